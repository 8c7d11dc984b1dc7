namespace Ruvo.Engine;

/// <summary>Glyph bitmaps of a TrueType font, made on the CPU (no window needed).</summary>
public interface ITextRasterizer
{
    /// <summary>
    /// Rasterises <paramref name="codePoints"/> of the font in <paramref name="fontData"/> at a pixel size where
    /// ascender minus descender equals <paramref name="pixelSize"/>, one glyph per code point in order. A code point
    /// the font lacks gives an empty glyph with no advance. Throws <see cref="InvalidDataException"/> when the font
    /// cannot be read at that size.
    /// </summary>
    RasterisedGlyph[] Rasterise(byte[] fontData, int pixelSize, ReadOnlySpan<int> codePoints);
}
