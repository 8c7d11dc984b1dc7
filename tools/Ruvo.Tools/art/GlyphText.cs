using Ruvo.Engine;

namespace Ruvo.Tools.Art;

/// <summary>Text painted from a TrueType font's glyphs, centred on the middle of its ink.</summary>
internal static class GlyphText
{
    /// <summary>
    /// Paints <paramref name="text"/> at <paramref name="pixelSize"/> with the middle of its ink at (cx, cy) of the
    /// picture (y up); <paramref name="bold"/> widens each stroke by that many pixels on either side. A character the
    /// font lacks fails with <see cref="InvalidDataException"/>.
    /// </summary>
    public static void Paint(Painter painter, ITextRasterizer rasterizer, byte[] font, string text, int pixelSize, float cx, float cy, Color colour, int bold = 0)
    {
        var codePoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
        var glyphs = rasterizer.Rasterise(font, pixelSize, codePoints);
        // Glyph boxes on a line whose pen starts at 0, rows counted down from the top of the line.
        var pen = 0;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        var placed = new List<(RasterisedGlyph Glyph, int X, int Y)>();
        foreach (var g in glyphs)
        {
            if (g.Width == 0 && g.Advance == 0)
                throw new InvalidDataException($"the font has no glyph for U+{g.CodePoint:X4}");
            placed.Add((g, pen + g.LeftOffset, g.TopOffset));
            if (g.Width > 0 && g.Height > 0)
            {
                minX = Math.Min(minX, pen + g.LeftOffset);
                minY = Math.Min(minY, g.TopOffset);
                maxX = Math.Max(maxX, pen + g.LeftOffset + g.Width);
                maxY = Math.Max(maxY, g.TopOffset + g.Height);
            }
            pen += g.Advance;
        }
        if (minX == int.MaxValue)
            return;
        var left = (int)MathF.Round(cx - (minX + maxX) * 0.5f);
        var top = (int)MathF.Round(cy + (minY + maxY) * 0.5f);
        foreach (var (g, gx, gy) in placed)
        {
            for (var row = 0; row < g.Height; row++)
            {
                var y = top - gy - row;
                if ((uint)y >= (uint)painter.Height)
                    continue;
                for (var column = 0; column < g.Width; column++)
                {
                    var coverage = g.Coverage[row * g.Width + column] / 255f;
                    if (coverage <= 0f)
                        continue;
                    for (var b = -bold; b <= bold; b++)
                    {
                        var x = left + gx + column + b;
                        if ((uint)x < (uint)painter.Width)
                            painter.Over(x, y, colour with { a = colour.a * coverage });
                    }
                }
            }
        }
    }
}
