using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;
using RuvoUtilsCS;

namespace RuvoUI;

/// <summary>
/// Script face of a drop-down: it fills the choices from texts, keeps the texts it was first given for its caption,
/// and reports the chosen index (from 0, as the drop-down counts) to one script handler through
/// <see cref="dorpvaluechange"/>, which the screen binds to the drop-down's value-changed event.
/// </summary>
[LuaExport]
public sealed class Dropdownscript : Behaviour
{
    /// <summary>Gets the chosen index, from 0.</summary>
    public delegate void IndexHandler(int index);

    private Dropdown? _dropdown;

    /// <summary>The choices given to <see cref="initlization"/>; the caption texts of <see cref="changeDropValue"/>.</summary>
    public string[]? contentText;

    public IndexHandler? handle;

    public static Dropdownscript Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var widget = node.GetComponent<Dropdownscript>() ?? node.AddComponent<Dropdownscript>();
        widget._dropdown = widget.GetComponent<Dropdown>();
        return widget;
    }

    /// <summary>Keeps the texts and the handler and fills the drop-down from the texts. An empty list clears the
    /// choices and the caption and keeps the handler.</summary>
    public void initlization(string[]? texts, IndexHandler? handler)
    {
        contentText = texts;
        handle = handler;
        _dropdown = GetComponent<Dropdown>();
        Fill(texts);
    }

    /// <summary>Fills the drop-down from new texts; the caption texts stay those of <see cref="initlization"/>.</summary>
    public void changeContent(string[]? texts) => Fill(texts);

    /// <summary>Chooses <paramref name="index"/> (the drop-down raises its event) and captions it from
    /// <see cref="contentText"/>. An index outside the choices or the caption texts changes nothing and is logged.</summary>
    public void changeDropValue(int index)
    {
        if (Dropdown is not { } dropdown)
            return;
        if (index < 0 || index >= dropdown.options.Count || contentText is null || index >= contentText.Length)
        {
            Logger.W($"Dropdownscript on {name}: no choice {index} among {dropdown.options.Count} (caption texts: {contentText?.Length ?? 0})");
            return;
        }
        dropdown.value = index;
        SetCaption(contentText[index]);
    }

    /// <summary>Calls the handler with the drop-down's current index; nothing without a handler or a drop-down.</summary>
    public void dorpvaluechange()
    {
        if (Dropdown is { } dropdown)
            handle?.Invoke(dropdown.value);
    }

    public void Dispose() => _dropdown = null;

    protected override void OnDestroy() => Dispose();

    private void Fill(string[]? texts)
    {
        if (Dropdown is not { } dropdown)
            return;
        dropdown.ClearOptions();
        if (texts is { Length: > 0 })
            dropdown.AddOptions(new List<string>(texts));
        SetCaption(texts is { Length: > 0 } ? texts[0] : "");
    }

    private void SetCaption(string? text)
    {
        if (Dropdown?.captionText is { IsAlive: true } caption)
            caption.text = text ?? "";
    }

    private Dropdown? Dropdown => _dropdown is { IsAlive: true } d ? d : null;
}
