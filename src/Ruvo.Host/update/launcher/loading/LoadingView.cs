using System.Globalization;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoAppLancher.Loading;

/// <summary>
/// The launcher's loading view: a template of the engine resources chosen by app tag and channel, with a progress
/// bar, its percentage and tip line, an optional background and a warning box with one button. Its object stays in
/// the scene after <see cref="Dispose"/>, for the game's loading screen to take over by name.
/// </summary>
/// <remarks>Every operation does nothing while the view has no object (no template was found).</remarks>
public sealed class LoadingView
{
    /// <summary>The bar never shows less, so an empty bar still shows a sliver.</summary>
    public const float LowestValue = 0.024f;

    private SceneObject? _root;
    private Text? _percent;
    private Slider? _slider;
    private Text? _tips;
    private Text? _warningText;
    private Button? _warningButton;
    private Action? _warningAction;
    private SceneObject? _warning;
    private string _appTag = "Pwrz";
    private string _channel = "999998";

    public SceneObject? Root => _root;

    public Slider? Slider => _slider;

    public Text? Tips => _tips;

    public Text? Percent => _percent;

    public SceneObject? Warning => _warning;

    public Text? WarningText => _warningText;

    public Button? WarningButton => _warningButton;

    /// <summary>The template paths tried for <paramref name="name"/>, in order: games/APP/CHANNEL/NAME,
    /// games/APP/NAME, games/default/NAME.</summary>
    public static string[] LookupPaths(string appTag, string channel, string name) =>
    [
        string.Format("{0}/{1}/{2}/{3}", "games", appTag, channel, name),
        string.Format("{0}/{1}/{2}", "games", appTag, name),
        string.Format("{0}/{1}/{2}", "games", "default", name),
    ];

    /// <summary>Builds the view from the "update" template under <paramref name="objectName"/>, kept across scene
    /// loads, and shows it. Without a template the view stays empty and the failure is logged.</summary>
    public void init(string objectName, string? appTag, string? channel)
    {
        _appTag = appTag ?? "";
        _channel = channel ?? "";
        var template = Lookup<SceneObject>("update");
        if (template is null)
        {
            Debug.LogError($"LoadingView: no loading view template under {string.Join(", ", LookupPaths(_appTag, _channel, "update"))}");
            return;
        }
        _root = EngineObject.Instantiate(template);
        _root.SetActive(false);
        _root.name = objectName;
        EngineObject.DontDestroyOnLoad(_root);
        buildUI();
        Active(true);
    }

    public void buildUI()
    {
        var root = _root!.transform;
        _slider = root.Find("Loading/Slider")?.GetComponent<Slider>();
        _tips = root.Find("Loading/Slider/Tips")?.GetComponent<Text>();
        _percent = root.Find("Loading/Slider/percentageLbl")?.GetComponent<Text>();
        if (root.Find("Loading/BackImage")?.GetComponent<Image>() is { } back)
            back.sprite = Lookup<Sprite>("loading");
        _warning = root.Find("Loading/warning")?.sceneObject;
        _warningText = _warning?.transform.Find("bg/wTips")?.GetComponent<Text>();
        _warningButton = _warning?.transform.Find("bg/btnGrid/wBtn")?.GetComponent<Button>();
        ResetFill();
        _warningButton?.onClick.AddListener(onWBtnClick);
        if (_warning)
            _warning!.SetActive(false);
    }

    /// <summary>Shows or hides the view; either way the bar, percentage and tip start over.</summary>
    public void Active(bool show)
    {
        if (!_root)
            return;
        _root!.SetActive(show);
        ResetFill();
    }

    public bool IsActive() => _root && _root!.activeSelf;

    /// <summary>Shows the tip (and the view, when hidden).</summary>
    public void RefreshUI(string tip)
    {
        if (!_root)
            return;
        if (!_root!.activeSelf)
            Active(true);
        SetText(_tips, tip);
    }

    /// <summary>Shows the progress (and the view, when hidden): the bar no lower than <see cref="LowestValue"/>, the
    /// percentage cut to an integer, and the tip unless it is empty.</summary>
    public void RefreshUI(float progress, string tip)
    {
        if (!_root)
            return;
        if (!_root!.activeSelf)
            Active(true);
        if (!string.IsNullOrEmpty(tip))
            RefreshUI(tip);
        if (_slider)
            _slider!.value = Math.Max(progress, LowestValue);
        SetText(_percent, string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(progress * 100)));
    }

    /// <summary>Shows the warning box with the text; a waiting action is replaced by <paramref name="action"/>.</summary>
    public void warning(string text, Action? action)
    {
        if (!_root)
            return;
        if (_warning)
            _warning!.SetActive(true);
        SetText(_warningText, text);
        _warningAction = action;
    }

    /// <summary>The button: closes the box and runs the waiting action once. The box is closed first, so a warning
    /// that the action itself raises stays on screen.</summary>
    public void onWBtnClick()
    {
        var action = _warningAction;
        _warningAction = null;
        if (_warning)
            _warning!.SetActive(false);
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("LoadingView: the warning's action failed: " + e);
        }
    }

    /// <summary>The tip without showing a hidden view.</summary>
    public void SetTips(string tip)
    {
        if (_root)
            SetText(_tips, tip);
    }

    /// <summary>Lets go of the view: the button's listeners go, every reference is dropped, the object stays.</summary>
    public void Dispose()
    {
        _warningButton?.onClick.RemoveAllListeners();
        _root = null;
        _percent = null;
        _slider = null;
        _tips = null;
        _warningText = null;
        _warningButton = null;
        _warningAction = null;
        _warning = null;
    }

    private T? Lookup<T>(string name) where T : EngineObject
    {
        foreach (var path in LookupPaths(_appTag, _channel, name))
        {
            if (Resources.Load<T>(path) is { } found)
                return found;
        }
        return null;
    }

    private void ResetFill()
    {
        if (_slider)
            _slider!.value = LowestValue;
        SetText(_percent, "0%");
        SetText(_tips, "");
    }

    private static void SetText(Text? label, string text)
    {
        if (label)
            label!.text = text;
    }
}
