/*
 * Forwards label calls to the rich-text plug-in that init fetches from the registry for this
 * object; without one, getters answer an empty text or 0 and setters do nothing. Link clicks come
 * back through OnLink, which passes them to the handler set by the scripts.
 */
using Ruvo.Engine;
using Ruvo.Lua;
using RuvoCommon.UI.Interface;

namespace RuvoUI;

/// <summary>Script face of a rich-text label, through the rich-text plug-in of its own object.</summary>
[LuaExport]
public sealed class RuvoRichTextTool : Behaviour
{
    private Action<string>? _linkHandler;
    private IRichTextPlugin? _plugin;
    /// <summary>
    /// Kept once made, so that repeated init calls register the same delegate instead of a new one
    /// each time.
    /// </summary>
    private Action<string>? _receiver;

    public IRichTextPlugin? plugin => _plugin;

    public static RuvoRichTextTool create(SceneObject node)
    {
        var tool = node.GetComponent<RuvoRichTextTool>() ?? node.AddComponent<RuvoRichTextTool>();
        tool.init();
        return tool;
    }

    public void init()
    {
        _plugin = UIPluginRegistry.GetRichText(sceneObject);
        _plugin?.RegisterLinkHandle(_receiver ??= OnLink);
    }

    public string text
    {
        get => _plugin?.Text ?? "";
        set
        {
            if (_plugin is { } p)
                p.Text = value ?? "";
        }
    }

    public float getPreferredHeight() => _plugin?.GetPreferredHeight() ?? 0;

    public float getPreferredWidth() => _plugin?.GetPreferredWidth() ?? 0;

    public float getWidth() => _plugin?.GetWidth() ?? 0;

    public float getHeight() => _plugin?.GetHeight() ?? 0;

    public void setSize(float width, float height) => _plugin?.SetSize(width, height);

    public void setAlignment(int anchor) => _plugin?.SetAlignment(anchor);

    public void setIsFaceMat(bool on) => _plugin?.SetIsFaceMat(on);

    public void setIsStaticeMat(bool on) => _plugin?.SetIsStaticeMat(on);

    public void SetHorizontalWrapMode(int mode) => _plugin?.SetHorizontalWrapMode(mode);

    public void SetVerticalWrapMode(int mode) => _plugin?.SetVerticalWrapMode(mode);

    /// <summary>Replaces the scripts' link handler.</summary>
    public void registerLinkHandle(Action<string>? handler) => _linkHandler = handler;

    /// <summary>
    /// The plug-in is released before the reference is dropped, so a second call does nothing more.
    /// A later init fetches a plug-in again, but the link handler must then be set anew.
    /// </summary>
    public void release()
    {
        _plugin?.Release();
        _linkHandler = null;
        _plugin = null;
    }

    protected override void OnDestroy() => release();

    private void OnLink(string name) => RichTextPlugin.CallLinkHandler(_linkHandler, name);
}
