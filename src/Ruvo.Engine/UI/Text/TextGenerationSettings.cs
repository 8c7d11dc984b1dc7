using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>Everything a text layout depends on. Sizes are in the text's local units; <see cref="scaleFactor"/> is the canvas scale, so glyphs are rasterised at size times scale and stay sharp.</summary>
public struct TextGenerationSettings
{
    public TextGenerationSettings()
    {
    }

    public Font? font = null;
    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public bool richText = true;
    public float lineSpacing = 1f;
    public TextAnchor textAnchor = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Width and height of the rectangle the text is laid out in.</summary>
    public Vector2 generationExtents = Vector2.Zero;

    /// <summary>The rectangle's pivot: (0, 0) puts the rectangle's lower-left corner at the origin.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The colour of text that no colour tag overrides, as 8-bit red, green, blue, alpha.</summary>
    public TextColor color = new(255, 255, 255, 255);

    public bool resizeTextForBestFit = false;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public float scaleFactor = 1f;
}
