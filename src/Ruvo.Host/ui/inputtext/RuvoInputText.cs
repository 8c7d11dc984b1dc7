using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// Script face of a text field: its text, content type, limits and focus, the scripts' listeners of its edits and
/// of the end of editing, and one validator of typed characters. Without a field every getter answers its default
/// and everything else does nothing.
/// </summary>
[LuaExport]
public sealed class RuvoInputText : Behaviour
{
    private InputField? _field;

    public static RuvoInputText Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var widget = node.GetComponent<RuvoInputText>() ?? node.AddComponent<RuvoInputText>();
        widget.init();
        return widget;
    }

    public void init() => _field = GetComponent<InputField>();

    public string getText() => Field?.text ?? "";

    public void setText(string? text)
    {
        if (Field is { } f)
            f.text = text ?? "";
    }

    /// <summary>The content type by number: 0 standard, 1 autocorrected, 2 integer, 3 decimal, 4 alphanumeric, 5 name,
    /// 6 e-mail, 7 password, 8 PIN, 9 custom; other numbers change nothing.</summary>
    public void setContentType(int type)
    {
        if (Field is { } f && type is >= 0 and <= 9)
            f.contentType = (InputField.ContentType)type;
    }

    public int getContentType() => Field is { } f ? (int)f.contentType : 0;

    public bool readOnly
    {
        get => Field?.readOnly ?? false;
        set
        {
            if (Field is { } f)
                f.readOnly = value;
        }
    }

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int characterLimit
    {
        get => Field?.characterLimit ?? 0;
        set
        {
            if (Field is { } f)
                f.characterLimit = Math.Max(0, value);
        }
    }

    public bool isFocused => Field?.isFocused ?? false;

    /// <summary>Gives the field the input focus.</summary>
    public void Select() => Field?.ActivateInputField();

    public void interactable(bool on)
    {
        if (Field is { } f)
            f.interactable = on;
    }

    /// <summary>Adds a listener of the end of editing (focus lost, Enter, Escape); it gets the text.</summary>
    public void addEndEdit(Action<string> listener)
    {
        if (Field is { } f && listener is not null)
            f.onEndEdit.AddListener(listener);
    }

    /// <summary>Adds a listener of every change of the text; it gets the text.</summary>
    public void addValueChange(Action<string> listener)
    {
        if (Field is { } f && listener is not null)
            f.onValueChanged.AddListener(listener);
    }

    /// <summary>Replaces the validator: it gets (text, insert position, typed character) and returns the character
    /// to insert, or 0 to refuse it.</summary>
    public void setValidateInput(InputField.OnValidateInput? validator)
    {
        if (Field is { } f)
            f.onValidateInput = validator;
    }

    public InputField? getTextComponent() => Field;

    /// <summary>Takes the validator and every listener of the edits and of the end of editing off the field, then forgets it.</summary>
    public void Dispose()
    {
        if (Field is { } f)
        {
            f.onValidateInput = null;
            f.onEndEdit.RemoveAllListeners();
            f.onValueChanged.RemoveAllListeners();
        }
        _field = null;
    }

    protected override void OnDestroy() => Dispose();

    private InputField? Field => _field is { IsAlive: true } f ? f : null;
}
