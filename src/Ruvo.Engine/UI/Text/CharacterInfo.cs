namespace Ruvo.Engine.UI;

/// <summary>
/// Placement of one rasterised glyph: advance and the glyph box relative to the pen on the baseline, in pixels with
/// y up, and the box's pixel rectangle in the font's <see cref="GlyphAtlas"/> (top-left origin).
/// </summary>
public readonly record struct CharacterInfo(
    int index,
    int size,
    FontStyle style,
    int advance,
    int minX,
    int maxX,
    int minY,
    int maxY,
    int atlasX,
    int atlasY)
{
    public int glyphWidth => maxX - minX;

    public int glyphHeight => maxY - minY;
}
