namespace Ruvo.Engine.UI;

/// <summary>
/// A TrueType font whose glyphs are rasterised on demand, per pixel size and style, into one shared
/// <see cref="GlyphAtlas"/>. Bold is synthesised by widening each stroke by one pixel; italic is a shear applied
/// by the text layout. Characters the font lacks come from its fallback faces, in the order they were added (the
/// CJK font carries no Latin letters, so the app gives it a Latin face). Main thread only.
/// </summary>
public sealed class Font : EngineObject
{
    private readonly List<(byte[] Data, TrueTypeInfo Info)> _faces = new();
    private readonly TrueTypeInfo _info;
    private readonly Dictionary<(int CodePoint, int Size, FontStyle Bold), CharacterInfo> _glyphs = new();
    private readonly List<int> _scratch = new();
    private int _atlasWidth;
    private int _atlasHeight;

    /// <summary>Reads a font from TrueType bytes; throws <see cref="InvalidDataException"/> when they are no usable font.</summary>
    public Font(string name, byte[] trueTypeData)
        : base(name ?? throw new ArgumentNullException(nameof(name)))
    {
        ArgumentNullException.ThrowIfNull(trueTypeData);
        _info = TrueTypeInfo.Read(trueTypeData);
        _faces.Add((trueTypeData, _info));
        Atlas = new GlyphAtlas();
        _atlasWidth = Atlas.Width;
        _atlasHeight = Atlas.Height;
    }

    /// <summary>Loads a font file; the font is named after the file without its extension.</summary>
    public static Font Load(string path) => new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>Adds a face that supplies the characters that the faces before it lack. Throws <see cref="InvalidDataException"/> for bytes that are no font.</summary>
    public void AddFallback(byte[] trueTypeData)
    {
        ArgumentNullException.ThrowIfNull(trueTypeData);
        _faces.Add((trueTypeData, TrueTypeInfo.Read(trueTypeData)));
    }

    /// <summary>Adds the font file at <paramref name="path"/> as a fallback face.</summary>
    public void AddFallback(string path) => AddFallback(File.ReadAllBytes(path));

    public GlyphAtlas Atlas { get; }

    /// <summary>
    /// Raised after the atlas grew or was cleared: glyph rectangles (clear) or texture coordinates (growth) handed out
    /// before are stale, so every text using this font must lay out again.
    /// </summary>
    public event Action<Font>? textureRebuilt;

    /// <summary>Whether the font has a glyph of its own (not the missing-glyph box) for the code point.</summary>
    public bool HasCharacter(int codePoint) => FaceOf(codePoint) >= 0;

    /// <summary>Distance from the top of a line to the baseline, in pixels at <paramref name="size"/>.</summary>
    public float Ascent(int size) => size * (float)_info.Ascender / (_info.Ascender - _info.Descender);

    /// <summary>Height of one line (ascender to descender plus the font's line gap) in pixels at <paramref name="size"/>.</summary>
    public float LineHeight(int size) => size * (float)(_info.Ascender - _info.Descender + _info.LineGap) / (_info.Ascender - _info.Descender);

    /// <summary>Makes sure every character of <paramref name="characters"/> has a glyph in the atlas at that size and style.</summary>
    public void RequestCharactersInTexture(string characters, int size = 0, FontStyle style = FontStyle.Normal)
    {
        if (string.IsNullOrEmpty(characters))
            return;
        size = NormaliseSize(size);
        var bold = BoldPart(style);
        _scratch.Clear();
        for (var i = 0; i < characters.Length; i++)
        {
            var cp = CodePointAt(characters, i);
            if (cp > 0xFFFF)
                i++;
            if (!_glyphs.ContainsKey((cp, size, bold)) && !_scratch.Contains(cp))
                _scratch.Add(cp);
        }
        if (_scratch.Count > 0)
            Rasterise(_scratch, size, bold, true);
    }

    /// <summary>The glyph of a character at a size and style, rasterising it when needed. False for characters that are not in the font.</summary>
    public bool GetCharacterInfo(char ch, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal) =>
        GetCharacterInfo((int)ch, out info, size, style);

    /// <inheritdoc cref="GetCharacterInfo(char, out CharacterInfo, int, FontStyle)"/>
    public bool GetCharacterInfo(int codePoint, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal)
    {
        size = NormaliseSize(size);
        var bold = BoldPart(style);
        if (!_glyphs.TryGetValue((codePoint, size, bold), out info))
        {
            _scratch.Clear();
            _scratch.Add(codePoint);
            Rasterise(_scratch, size, bold, true);
            _glyphs.TryGetValue((codePoint, size, bold), out info);
        }
        info = info with { style = style };
        return FaceOf(codePoint) >= 0 || codePoint == ' ' || codePoint == '\t';
    }

    internal static int CodePointAt(string text, int i) =>
        char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
            ? char.ConvertToUtf32(text[i], text[i + 1])
            : text[i];

    private static int NormaliseSize(int size) => size <= 0 ? 14 : Math.Min(size, 512);

    private static FontStyle BoldPart(FontStyle style) => (style & FontStyle.Bold) != 0 ? FontStyle.Bold : FontStyle.Normal;

    private int FaceOf(int codePoint)
    {
        for (var i = 0; i < _faces.Count; i++)
            if (_faces[i].Info.HasGlyph(codePoint))
                return i;
        return -1;
    }

    private void Rasterise(List<int> codePoints, int size, FontStyle bold, bool mayClear)
    {
        var cleared = false;
        for (var face = 0; face < _faces.Count && !cleared; face++)
        {
            var points = new List<int>();
            foreach (var cp in codePoints)
                if (Math.Max(FaceOf(cp), 0) == face)
                    points.Add(cp);
            if (points.Count == 0)
                continue;
            var (data, info) = _faces[face];
            var faceAscent = (int)(size * (float)info.Ascender / (info.Ascender - info.Descender));
            foreach (var glyph in TextRasterizing.Current.Rasterise(data, size, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points)))
            {
                var g = bold == FontStyle.Bold ? Embolden(glyph) : glyph;
                if (char.IsWhiteSpace((char)Math.Min(g.CodePoint, 0xFFFF)))
                    g = g with { Width = 0, Height = 0, Coverage = [] }; // the loader hands out a blank box for spaces
                if (!Atlas.TryAdd(g.Width, g.Height, g.Coverage, out var x, out var y))
                {
                    if (!mayClear)
                        continue; // more glyphs in one request than the largest atlas holds: the rest stay blank
                    // Full at its largest: start over with only this request's glyphs.
                    Atlas.Clear();
                    _glyphs.Clear();
                    cleared = true;
                    Rasterise(codePoints, size, bold, false);
                    break;
                }
                _glyphs[(g.CodePoint, size, bold)] = new CharacterInfo(
                    g.CodePoint, size, bold, g.Advance,
                    g.LeftOffset, g.LeftOffset + g.Width,
                    faceAscent - g.TopOffset - g.Height, faceAscent - g.TopOffset,
                    x, y);
            }
        }
        if (cleared || Atlas.Width != _atlasWidth || Atlas.Height != _atlasHeight)
        {
            _atlasWidth = Atlas.Width;
            _atlasHeight = Atlas.Height;
            textureRebuilt?.Invoke(this);
        }
    }

    private static RasterisedGlyph Embolden(RasterisedGlyph g)
    {
        if (g.Width == 0 || g.Height == 0)
            return g with { Advance = g.Advance + 1 };
        var width = g.Width + 1;
        var coverage = new byte[width * g.Height];
        for (var row = 0; row < g.Height; row++)
        for (var col = 0; col < width; col++)
        {
            var left = col > 0 ? g.Coverage[row * g.Width + col - 1] : (byte)0;
            var here = col < g.Width ? g.Coverage[row * g.Width + col] : (byte)0;
            coverage[row * width + col] = Math.Max(left, here);
        }
        return g with { Width = width, Advance = g.Advance + 1, Coverage = coverage };
    }
}
