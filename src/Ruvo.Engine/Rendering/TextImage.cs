namespace Ruvo.Engine;

/// <summary>
/// Draws text into a texture on the CPU from the backend's glyph rasteriser. The font is the engine's CJK-capable
/// TrueType font, with a Latin font for the letters it lacks; only the glyphs a text uses are rasterised.
/// </summary>
internal static class TextImage
{
    public const string FontFileName = "DroidSansFallbackFull.ttf";
    public const string SystemFontPath = "/usr/share/fonts/truetype/droid/" + FontFileName;

    /// <summary>Fonts asked after the main one for the characters it lacks (it has no Latin letters).</summary>
    public static readonly string[] FallbackFontPaths = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];

    // The font files as the scope's resources give them (the bytes are read once per process).
    private static readonly EngineSlot<List<byte[]>> FontSlot = new(static () => FindFonts());

    /// <summary>The white text on transparent pixels, one line per '\n', lines <paramref name="fontSize"/> pixels
    /// high; null when no font file exists.</summary>
    public static Texture2D? Draw(ITextRasterizer rasterizer, string text, int fontSize)
    {
        var fonts = Fonts();
        if (fonts.Count == 0)
            return null;
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        var missing = text.EnumerateRunes().Select(r => r.Value).Where(v => v >= 32).Distinct().ToList();
        var byCodepoint = new Dictionary<int, RasterisedGlyph>();
        foreach (var font in fonts)
        {
            if (missing.Count == 0)
                break;
            RasterisedGlyph[] glyphs;
            try
            {
                glyphs = rasterizer.Rasterise(font, fontSize, missing.ToArray());
            }
            catch (InvalidDataException)
            {
                continue;
            }
            foreach (var glyph in glyphs)
            {
                // A font without the character answers an empty glyph with no advance.
                if (glyph.Advance > 0 || glyph.Width > 0)
                    byCodepoint[glyph.CodePoint] = glyph;
            }
            missing.RemoveAll(byCodepoint.ContainsKey);
        }
        return Compose(lines, fontSize, byCodepoint, text);
    }

    private static Texture2D Compose(string[] lines, int fontSize, Dictionary<int, RasterisedGlyph> glyphs, string text)
    {
        var width = 1;
        foreach (var line in lines)
            width = Math.Max(width, LineWidth(line, glyphs));
        var height = Math.Max(1, fontSize * lines.Length);
        var texture = new Texture2D(width, height) { name = text };
        var pixels = new Color32[width * height];
        for (var l = 0; l < lines.Length; l++)
        {
            var penX = 0;
            foreach (var rune in lines[l].EnumerateRunes())
            {
                if (!glyphs.TryGetValue(rune.Value, out var glyph))
                    continue;
                var coverage = glyph.Coverage;
                for (var y = 0; y < glyph.Height; y++)
                {
                    var top = l * fontSize + glyph.TopOffset + y;   // from the top of the texture
                    var row = height - 1 - top;                    // stored bottom row first
                    if ((uint)row >= (uint)height)
                        continue;
                    for (var x = 0; x < glyph.Width; x++)
                    {
                        var px = penX + glyph.LeftOffset + x;
                        if ((uint)px >= (uint)width)
                            continue;
                        var alpha = coverage[y * glyph.Width + x];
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

    private static int LineWidth(string line, Dictionary<int, RasterisedGlyph> glyphs)
    {
        var width = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            if (glyphs.TryGetValue(rune.Value, out var g))
                width += Advance(g);
        }
        return width;
    }

    private static int Advance(RasterisedGlyph glyph) => glyph.Advance > 0 ? glyph.Advance : glyph.Width;

    private static List<byte[]> Fonts() => FontSlot.Value;

    private static List<byte[]> FindFonts()
    {
        var fonts = new List<byte[]>();
        var main = ShaderLibrary.Shared.ResourceFolders.Select(f => Path.Combine(f, "fonts", FontFileName)).Append(SystemFontPath)
            .FirstOrDefault(File.Exists);
        if (main is null)
            RenderLog.Warning($"no font file {FontFileName} among the resources or at {SystemFontPath}: CJK text stays empty");
        foreach (var path in FallbackFontPaths.Prepend(main))
        {
            if (path is not null && File.Exists(path))
                fonts.Add(Ruvo.Engine.UI.DefaultFonts.ReadFile(path));
        }
        return fonts;
    }

    /// <summary>Forgets the font so the next text looks for it again (after resource folders change).</summary>
    public static void Reset() => FontSlot.Set(null);
}
