namespace Ruvo.Engine.UI;

/// <summary>The tints of a control's target graphic in its states; multiplied into the graphic's own colour.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color selectedColor, Color disabledColor, float colorMultiplier = 1, float fadeDuration = 0.1f)
{
    public static ColorBlock defaultColorBlock { get; } = new(
        new Color(1, 1, 1, 1),
        new Color(0.9607843f, 0.9607843f, 0.9607843f, 1),
        new Color(0.78431374f, 0.78431374f, 0.78431374f, 1),
        new Color(0.9607843f, 0.9607843f, 0.9607843f, 1),
        new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f));
}
