/*
 * Wraps the Text component of a node for scripts, with enums passed as plain integers. Create
 * finds or adds the widget and runs init, which looks the label up once and stores it. The
 * properties go through the private Label property, which tests the stored reference on every
 * access, so they fall back to defaults after Dispose or once the label is gone.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>Script face of a plain label; without a label every getter gives its default and every setter does nothing.</summary>
[LuaExport]
public sealed class RuvoText : Behaviour
{
    private Text? _label;

    public static RuvoText Create(SceneObject node)
    {
        var widget = node.GetComponent<RuvoText>() ?? node.AddComponent<RuvoText>();
        widget.init();
        return widget;
    }

    public void init() => _label = GetComponent<Text>();

    /// <summary>
    /// Returns the stored reference as it is, without the test that Label makes.
    /// </summary>
    public Text? getTextComponent() => _label;

    /// <summary>
    /// Only the reference is dropped; the label itself stays as it was, and init can find it again.
    /// </summary>
    public void Dispose() => _label = null;

    public string text
    {
        get => Label?.text ?? "";
        set
        {
            if (Label is { } l)
                l.text = value ?? "";
        }
    }

    public int fontSize
    {
        get => Label?.fontSize ?? 0;
        set
        {
            if (Label is { } l)
                l.fontSize = value;
        }
    }

    public int fontStyle
    {
        get => Label is { } l ? (int)l.fontStyle : 0;
        set
        {
            // The number is cast with no range test, as in the two overflow setters; only
            // alignment ignores values outside its range.
            if (Label is { } l)
                l.fontStyle = (FontStyle)value;
        }
    }

    public bool supportRichText
    {
        get => Label?.supportRichText ?? false;
        set
        {
            if (Label is { } l)
                l.supportRichText = value;
        }
    }

    /// <summary>The nine anchors numbered 0 to 8 row by row from the upper left; 4 (middle centre) without a label.</summary>
    public int alignment
    {
        get => Label is { } l ? (int)l.alignment : 4;
        set
        {
            // A number outside 0 to 8 leaves the alignment unchanged. For example, 5 is row 1,
            // column 2, the middle right.
            if (Label is { } l && value is >= 0 and <= 8)
                l.alignment = (TextAnchor)value;
        }
    }

    public Font? font
    {
        get => Label?.font;
        set
        {
            if (Label is { } l)
                l.font = value;
        }
    }

    public int horizontalOverflow
    {
        get => Label is { } l ? (int)l.horizontalOverflow : 0;
        set
        {
            if (Label is { } l)
                l.horizontalOverflow = (HorizontalWrapMode)value;
        }
    }

    public int verticalOverflow
    {
        get => Label is { } l ? (int)l.verticalOverflow : 0;
        set
        {
            if (Label is { } l)
                l.verticalOverflow = (VerticalWrapMode)value;
        }
    }

    public Color color
    {
        get => Label?.color ?? Color.white;
        set
        {
            if (Label is { } l)
                l.color = value;
        }
    }

    public float preferredWidth => Label?.preferredWidth ?? 0;

    public float preferredHeight => Label?.preferredHeight ?? 0;

    protected override void OnDestroy() => Dispose();

    /// <summary>
    /// Uses the engine object's own truth test rather than a plain null check, and turns a failed
    /// test into a real null, which the ?. and pattern checks above rely on.
    /// </summary>
    private Text? Label => _label ? _label : null;
}
