/*
 * Turns a string into a texture holding white pixels whose alpha is the glyph coverage. Rasterize
 * gets the font bytes from Font, has the library rasterise each distinct character once, measures
 * the lines to size the texture, then copies the glyphs in at a moving pen. The font bytes and the
 * fact that a search took place are kept in static fields until Reset clears them.
 */
using System.Text;
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>
/// Draws text into a texture on the CPU with the window library's TrueType glyph rasteriser (no GL, so headless
/// runs draw text the same way). The font is the engine's CJK-capable TrueType font; only the glyphs a text
/// uses are rasterised.
/// </summary>
internal static unsafe class TextRasterizer
{
    public const string FontFileName = "DroidSansFallbackFull.ttf";
    public const string SystemFontPath = "/usr/share/fonts/truetype/droid/" + FontFileName;

    private static byte[]? s_font;
    /// <summary>
    /// Tells "not searched yet" from "searched and found nothing", as s_font is null in both cases.
    /// </summary>
    private static bool s_looked;

    /// <summary>The white text on transparent pixels, one line per '\n', lines <paramref name="fontSize"/> pixels
    /// high; null when no font file exists.</summary>
    public static Texture2D? Rasterize(string text, int fontSize)
    {
        var font = Font();
        if (font is null)
            return null;
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        // Values below 32 are control characters, including the line break, and get no glyph; the
        // loops below skip them because the lookup fails.
        var codepoints = text.EnumerateRunes().Select(r => r.Value).Where(v => v >= 32).Distinct().ToArray();
        // With nothing to rasterise the result is a transparent strip one pixel wide that keeps
        // the height of its lines.
        if (codepoints.Length == 0)
            return Texture2D.Solid(1, Math.Max(1, fontSize * lines.Length), new Color32(255, 255, 255, 0), text);
        Rl.GlyphInfo* glyphs;
        fixed (byte* data = font)
        fixed (int* cps = codepoints)
            glyphs = Rl.Raylib.LoadFontData(data, font.Length, fontSize, cps, codepoints.Length, Rl.FontType.Default);
        if (glyphs == null)
            return null;
        try
        {
            // Maps a character to its glyph's index, taken from the value each glyph reports.
            var byCodepoint = new Dictionary<int, int>();
            for (var i = 0; i < codepoints.Length; i++)
                byCodepoint[glyphs[i].Value] = i;
            var width = 1;
            // LineWidth skips and advances exactly as the drawing loop does; the two must stay in
            // step or text is cut off at the right.
            foreach (var line in lines)
                width = Math.Max(width, LineWidth(line, glyphs, byCodepoint));
            var height = Math.Max(1, fontSize * lines.Length);
            var texture = new Texture2D(width, height) { name = text };
            var pixels = new Color32[width * height];
            for (var l = 0; l < lines.Length; l++)
            {
                var penX = 0;
                foreach (var rune in lines[l].EnumerateRunes())
                {
                    if (!byCodepoint.TryGetValue(rune.Value, out var g))
                        continue;
                    var glyph = glyphs[g];
                    var image = glyph.Image;
                    var source = (byte*)image.Data;
                    for (var y = 0; y < image.Height && source != null; y++)
                    {
                        var top = l * fontSize + glyph.OffsetY + y;     // from the top of the texture
                        // With font size 16 and two lines the height is 32; the second line's
                        // glyph row at offset 3 has top 19 and is stored in row 12.
                        var row = height - 1 - top;                    // stored bottom row first
                        // The unsigned cast turns negative values into huge ones, so one
                        // comparison rejects both ends; glyph parts outside the texture are
                        // clipped.
                        if ((uint)row >= (uint)height)
                            continue;
                        for (var x = 0; x < image.Width; x++)
                        {
                            var px = penX + glyph.OffsetX + x;
                            if ((uint)px >= (uint)width)
                                continue;
                            var alpha = source[y * image.Width + x];
                            // Keeping the larger alpha stops a glyph's empty margin from erasing a
                            // neighbour it overlaps.
                            if (alpha > pixels[row * width + px].a)
                                pixels[row * width + px] = new Color32(255, 255, 255, alpha);
                        }
                    }
                    penX += Advance(glyph);
                }
            }
            texture.SetPixels32(pixels);
            texture.Apply();
            return texture;
        }
        finally
        {
            // Frees the native glyphs even when drawing throws; the count must be the one they
            // were loaded with.
            Rl.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static int LineWidth(string line, Rl.GlyphInfo* glyphs, Dictionary<int, int> byCodepoint)
    {
        var width = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            if (byCodepoint.TryGetValue(rune.Value, out var g))
                width += Advance(glyphs[g]);
        }
        return width;
    }

    /// <summary>
    /// Falls back to the bitmap's width when the font gives no positive advance, so the pen still
    /// moves past the glyph.
    /// </summary>
    private static int Advance(Rl.GlyphInfo glyph) => glyph.AdvanceX > 0 ? glyph.AdvanceX : glyph.Image.Width;

    private static byte[]? Font()
    {
        if (s_looked)
            return s_font;
        // Set before the search so that a miss is remembered too: the disk is not searched and the
        // warning not logged again until Reset.
        s_looked = true;
        // Resource folders come first, so a font shipped there wins over the system's.
        var candidates = ShaderLibrary.Shared.ResourceFolders.Select(f => Path.Combine(f, "fonts", FontFileName)).Append(SystemFontPath);
        foreach (var path in candidates)
        {
            if (File.Exists(path))
            {
                s_font = File.ReadAllBytes(path);
                return s_font;
            }
        }
        RenderLog.Warning($"no font file {FontFileName} among the resources or at {SystemFontPath}: text meshes stay empty");
        return null;
    }

    /// <summary>Forgets the font so the next text looks for it again (after resource folders change).</summary>
    public static void Reset()
    {
        s_looked = false;
        s_font = null;
    }
}
