using System.Globalization;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoApp.Facades;
using RuvoUI;

namespace RuvoApp;

/// <summary>The loading view over the persistent object "LoadingScene": a slider with a percentage and a tips
/// line, an optional back image and a warning box with one button. Without a root every operation does nothing.</summary>
public sealed class LoadingView
{
    public const string RootName = AppConst.LoadingUI_Name;
    public const float Minimum = 0.024f;

    private SceneObject? _root;
    private Slider? _slider;
    private Text? _tips;
    private Text? _percent;
    private RuvoImage? _backImage;
    private SceneObject? _warning;
    private Text? _warningText;
    private Action? _warningCallback;

    public SceneObject? Root => _root;

    public Slider? Slider => _slider;

    public Text? Tips => _tips;

    public Text? Percent => _percent;

    public SceneObject? Warning => _warning;

    public Text? WarningText => _warningText;

    /// <summary>Takes over the launcher's view object, or builds one from the first template found.</summary>
    public void init()
    {
        _root = SceneObject.Find(RootName);
        if (_root is null && Template("update") is SceneObject template)
        {
            _root = EngineObject.Instantiate(template);
            _root.name = RootName;
        }
        if (_root is null)
            return;
        EngineObject.DontDestroyOnLoad(_root);
        buildUI();
    }

    public void buildUI()
    {
        var root = _root!.transform;
        _slider = root.Find("Loading/Slider")?.GetComponent<Slider>();
        _tips = root.Find("Loading/Slider/Tips")?.GetComponent<Text>();
        _percent = root.Find("Loading/Slider/percentageLbl")?.GetComponent<Text>();
        if (root.Find("Loading/BackImage") is { } back)
            _backImage = back.GetComponent<RuvoImage>() ?? RuvoImage.Create(back.sceneObject);
        _warning = root.Find("Loading/warning")?.sceneObject;
        _warningText = _warning?.transform.Find("bg/wTips")?.GetComponent<Text>();
        if (_warning?.transform.Find("bg/btnGrid/wBtn") is { } button)
            EventListener.Get(button.sceneObject).onClick = onWBtnClick;
        ResetFill();
        actionWaring(false);
    }

    public void Active(bool show)
    {
        if (!_root)
            return;
        _root!.SetActive(show);
        ResetFill();
    }

    public bool IsActive() => _root && _root!.activeSelf;

    public void RefreshUI(string text)
    {
        if (!_root)
            return;
        if (_warning && _warning!.activeSelf)
            actionWaring(false);
        if (!_root!.activeSelf)
            Active(true);
        SetText(_tips, text);
    }

    public void RefreshUI(float progress, string text)
    {
        if (!_root)
            return;
        if (!_root!.activeSelf)
            Active(true);
        if (!string.IsNullOrEmpty(text))
            RefreshUI(text);
        if (_slider)
            _slider!.value = Math.Max(Minimum, progress);
        SetText(_percent, string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(progress * 100)));
    }

    public void SetTips(string text)
    {
        if (_root)
            SetText(_tips, text);
    }

    public void RefreshBackImg(string? name)
    {
        if (_root && !string.IsNullOrEmpty(name) && _backImage)
            _backImage!.setImageByName(name);
    }

    public void warning(string text, Action? callback)
    {
        if (!_root)
            return;
        actionWaring(true);
        SetText(_warningText, text);
        _warningCallback = callback;
    }

    public void onWBtnClick(EventListener? listener)
    {
        var callback = _warningCallback;
        _warningCallback = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            RuvoUtilsCS.Logger.LogError("loading warning callback failed: " + e);
        }
        actionWaring(false);
    }

    public void actionWaring(bool show)
    {
        if (_root && _warning)
            _warning!.SetActive(show);
    }

    public void Dispose()
    {
        Active(false);
        _tips = null;
        _percent = null;
        _slider = null;
        _warning = null;
        _warningText = null;
        _warningCallback = null;
        if (_backImage)
            EngineObject.Destroy(_backImage!);
        _backImage = null;
        if (_root)
            EngineObject.Destroy(_root!);
        _root = null;
    }

    /// <summary>A sprite of the view by the same lookup as the template; nothing of the host asks for one.</summary>
    public Sprite? getSprite(string name) => Lookup<Sprite>(name);

    private static SceneObject? Template(string name) => Lookup<SceneObject>(name);

    /// <summary>The first of games/APP/CHANNEL/NAME, games/APP/NAME and games/default/NAME among the resources.</summary>
    private static T? Lookup<T>(string name) where T : EngineObject
    {
        foreach (var path in RuvoAppLancher.Loading.LoadingView.LookupPaths(RuvoSDKCSToLua.GetAppTag(), RuvoSDKCSToLua.GetRealChannelId(), name))
        {
            if (Resources.Load<T>(path) is { } found)
                return found;
        }
        return null;
    }

    private void ResetFill()
    {
        if (_slider)
            _slider!.value = Minimum;
        SetText(_percent, "0%");
        SetText(_tips, "");
    }

    private static void SetText(Text? label, string text)
    {
        if (label)
            label!.text = text;
    }
}
