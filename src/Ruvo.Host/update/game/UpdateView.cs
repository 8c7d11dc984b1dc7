using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;

namespace RuvoUpdate;

/// <summary>
/// A small progress view for the in-game updater, made from the engine resource "platform/ui/update": a fill bar, a
/// tip and a percentage. Its refresh calls match the updater listener's events; without its object they do nothing.
/// </summary>
/// <remarks>Without the template the view is empty: it is logged once, and every call does nothing.</remarks>
public sealed class UpdateView
{
    public const string TemplatePath = "platform/ui/update";

    private static readonly HostSlot<UpdateView> Slot = new();

    private SceneObject? _root;
    private Image? _fill;
    private Text? _tips;
    private Text? _percent;

    private UpdateView()
    {
    }

    public SceneObject? Root => _root;

    /// <summary>The view, made on first use.</summary>
    public static UpdateView Create()
    {
        if (Slot.Peek is { } made)
            return made;
        var view = new UpdateView();
        Slot.Set(view);
        var template = Resources.Load<SceneObject>(TemplatePath);
        if (template is null)
        {
            Debug.LogError($"UpdateView: the template {TemplatePath} is not among the engine's resources; the view shows nothing");
            return view;
        }
        view._root = EngineObject.Instantiate(template);
        view._root.transform.localPosition = System.Numerics.Vector3.Zero;
        var root = view._root.transform;
        view._fill = root.Find("Loading/Slider/Fill Area/Fill1")?.GetComponent<Image>();
        view._tips = root.Find("Loading/Slider/Tips")?.GetComponent<Text>();
        view._percent = root.Find("Loading/Slider/percentageLbl")?.GetComponent<Text>();
        if (view._fill)
            view._fill!.fillAmount = 0;
        if (view._percent)
            view._percent!.text = "0%";
        return view;
    }

    public void RefreshUI(string tip)
    {
        if (!_root)
            return;
        if (_tips)
            _tips!.text = tip;
    }

    public void RefreshUI(string tip, float progress)
    {
        if (!_root)
            return;
        RefreshUI(tip);
        if (_fill)
            _fill!.fillAmount = progress;
        if (_percent)
            _percent!.text = string.Format("{0}%", (int)(progress * 100));
    }

    /// <summary>As <see cref="RefreshUI(string, float)"/>; the code is not shown.</summary>
    public void RefreshUI(string tip, int code, float progress) => RefreshUI(tip, progress);

    public void RefreshStartVersion(string from, string to)
    {
    }

    public void RefreshUpdateVersion(string from, string to)
    {
    }

    public void RefreshCurVersion(string version)
    {
    }

    public void RefreshError(int code, Action? action)
    {
    }

    public void Active(bool show)
    {
        if (_root)
            _root!.SetActive(show);
    }

    /// <summary>Destroys the view's object; the emptied view stays, so a later <see cref="Create"/> gives it back and its
    /// calls do nothing.</summary>
    public void Dispose()
    {
        _fill = null;
        _tips = null;
        _percent = null;
        if (_root)
        {
            _root!.SetActive(false);
            EngineObject.Destroy(_root);
        }
        _root = null;
    }
}
