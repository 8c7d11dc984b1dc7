namespace Ruvo.Engine;

/// <summary>
/// One glyph bitmap as the rasteriser gives it: 8-bit coverage rows, top row first, and the placement of the bitmap
/// relative to the pen position on the baseline (pixels, y down from the top of the line box at
/// <see cref="TopOffset"/>).
/// </summary>
public readonly record struct RasterisedGlyph(int CodePoint, int Width, int Height, int LeftOffset, int TopOffset, int Advance, byte[] Coverage);
