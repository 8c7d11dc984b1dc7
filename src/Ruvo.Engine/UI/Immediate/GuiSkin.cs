namespace Ruvo.Engine.UI;

/// <summary>How the immediate-mode GUI draws: its font and text size, and the shades of boxes and buttons.</summary>
public sealed class GuiSkin
{
    public Font? font { get; set; }

    public int fontSize { get; set; } = 14;

    public Color boxColor { get; set; } = new(0.1f, 0.1f, 0.1f, 0.75f);

    public Color buttonColor { get; set; } = new(0.3f, 0.3f, 0.3f, 0.9f);

    public Color buttonHoverColor { get; set; } = new(0.4f, 0.4f, 0.4f, 0.9f);

    public Color buttonActiveColor { get; set; } = new(0.2f, 0.2f, 0.2f, 0.9f);

    public Color fieldColor { get; set; } = new(0.05f, 0.05f, 0.05f, 0.9f);

    public Color textColor { get; set; } = new(0.9f, 0.9f, 0.9f, 1);

    /// <summary>Inner margin of boxes, buttons and fields, in pixels.</summary>
    public float padding { get; set; } = 4;

    public float windowTitleHeight { get; set; } = 18;
}
