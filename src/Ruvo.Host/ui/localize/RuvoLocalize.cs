using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;
using RuvoEvent;
using RuvoLua;

namespace RuvoUI;

/// <summary>
/// Marks a label whose words come from the scripts' language tables: on its first start, on every later enable and
/// on each language change it hands its key and its object to the scripts, which write the translation back.
/// </summary>
[LuaExport]
public sealed class RuvoLocalize : Behaviour
{
    public string key = "";

    private bool _started;
    private RuvoEvent.EventHandler? _onLanguageChange;

    public static RuvoLocalize Get(SceneObject node) => node.GetComponent<RuvoLocalize>() ?? node.AddComponent<RuvoLocalize>();

    public void SetKey(string? value) => key = value ?? "";

    /// <summary>Shows a translated text: in the input field whose label this is, else in the label itself.</summary>
    public string value
    {
        set
        {
            if (string.IsNullOrEmpty(value) || GetComponent<Graphic>() is not Text label)
                return;
            if (UIHost.FindInParents<InputField>(label.sceneObject) is { } input && input.textComponent == label)
                input.text = value;
            else
                label.text = value;
        }
    }

    protected override void Start()
    {
        _started = true;
        OnLocalize();
        GlobalEventDispatcher.Instance.AddListener(AppEventIds.App_LanguageChange, _onLanguageChange ??= OnLanguageChange);
    }

    protected override void OnEnable()
    {
        if (_started)
            OnLocalize();
    }

    protected override void OnDestroy()
    {
        // Only this label's own listener goes; the other labels keep following language changes.
        if (_onLanguageChange is not null)
            GlobalEventDispatcher.Instance.RemoveListener(AppEventIds.App_LanguageChange, _onLanguageChange);
    }

    private void OnLanguageChange(TriggerEventArgs args) => OnLocalize();

    private void OnLocalize()
    {
        if (string.IsNullOrEmpty(key) && GetComponent<Text>() is { } label)
            key = label.text;
        if (string.IsNullOrEmpty(key))
            return;
        UIHost.TextLocalize(key, sceneObject);
    }
}
