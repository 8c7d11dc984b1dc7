using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ruvo.Engine;

/// <summary>
/// Rasterises glyphs of a TrueType font on the CPU with the window library's font-data loader, which needs no window
/// or GPU: the headless backend rasterises with it too, so text looks the same on both. The top offsets are measured
/// from the top of a line box whose baseline lies at the scaled ascender.
/// </summary>
public sealed class RaylibTextRasterizer : ITextRasterizer
{
    private RaylibTextRasterizer()
    {
    }

    /// <summary>The one rasteriser; it keeps no state.</summary>
    public static RaylibTextRasterizer Shared { get; } = new();

    public RasterisedGlyph[] Rasterise(byte[] fontData, int pixelSize, ReadOnlySpan<int> codePoints)
    {
        if (codePoints.Length == 0)
            return [];
        lock (ImageCodec.CpuGate)
            return RasteriseCore(fontData, pixelSize, codePoints);
    }

    private unsafe RasterisedGlyph[] RasteriseCore(byte[] fontData, int pixelSize, ReadOnlySpan<int> codePoints)
    {
        var result = new RasterisedGlyph[codePoints.Length];
        fixed (byte* data = fontData)
        fixed (int* points = codePoints)
        {
            var glyphs = Raylib.LoadFontData(data, fontData.Length, pixelSize, points, codePoints.Length, FontType.Default);
            if (glyphs == null)
                throw new InvalidDataException($"the font could not be rasterised at size {pixelSize}");
            try
            {
                for (var i = 0; i < codePoints.Length; i++)
                {
                    var g = glyphs[i];
                    var image = g.Image;
                    var width = image.Data == null ? 0 : image.Width;
                    var height = image.Data == null ? 0 : image.Height;
                    var coverage = new byte[width * height];
                    if (width * height > 0)
                    {
                        // The loader returns 8-bit grey for outline fonts; anything else is unexpected and left blank.
                        if (image.Format == PixelFormat.UncompressedGrayscale)
                            Marshal.Copy((IntPtr)image.Data, coverage, 0, coverage.Length);
                    }
                    result[i] = new RasterisedGlyph(codePoints[i], width, height, g.OffsetX, g.OffsetY, g.AdvanceX, coverage);
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codePoints.Length);
            }
        }
        return result;
    }
}
