using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// Lays text out into glyph quads: rich-text markup, wrapping at word boundaries (any boundary next to a CJK
/// character counts as one, a word longer than the line is cut), hard line breaks, line spacing, the nine
/// alignments, vertical truncation and best fit. Also answers preferred sizes. One generator holds the result of
/// its last <see cref="Populate"/>; main thread only.
/// </summary>
public sealed class TextGenerator
{
    // Italic slant: how far the top of a glyph leans right per unit of height above the baseline.
    private const float ItalicSlant = 0.2f;

    private readonly List<StyledChar> _chars = new();
    private readonly List<LineSpan> _lines = new();
    private readonly List<TextGlyph> _glyphs = new();
    private readonly List<TextLine> _lineInfo = new();
    private readonly List<UICharInfo> _characters = new();

    /// <summary>The quads of the last <see cref="Populate"/>, in text order.</summary>
    public IReadOnlyList<TextGlyph> glyphs => _glyphs;

    /// <summary>Every shown character of the last <see cref="Populate"/> (spaces included), in text order.</summary>
    public IReadOnlyList<UICharInfo> characters => _characters;

    /// <summary>The lines shown by the last <see cref="Populate"/> (truncated lines are not listed).</summary>
    public IReadOnlyList<TextLine> lines => _lineInfo;

    /// <summary>The base font size the last layout used (the chosen size under best fit).</summary>
    public int fontSizeUsedForBestFit { get; private set; }

    /// <summary>Number of visible characters (markup excluded) of the last layout, including those truncated away.</summary>
    public int characterCount => _chars.Count;

    /// <summary>Lays <paramref name="text"/> out. False when there is no font (then there are no glyphs).</summary>
    public bool Populate(string? text, TextGenerationSettings settings)
    {
        _glyphs.Clear();
        _lineInfo.Clear();
        _characters.Clear();
        fontSizeUsedForBestFit = settings.fontSize;
        var font = settings.font;
        if (font == null)
            return false;
        text ??= "";
        var extents = settings.generationExtents;
        var wrapWidth = settings.horizontalOverflow == HorizontalWrapMode.Wrap ? extents.X : float.PositiveInfinity;
        var size = settings.fontSize;
        if (settings.resizeTextForBestFit)
            size = BestFitSize(text, settings, wrapWidth);
        fontSizeUsedForBestFit = size;
        // A glyph request may clear or grow the atlas and so spoil rectangles of earlier glyphs; lay out again then.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var generation = font.Atlas.Generation;
            var (w, h) = (font.Atlas.Width, font.Atlas.Height);
            _glyphs.Clear();
            _lineInfo.Clear();
            _characters.Clear();
            RichText.Parse(text, settings.richText, size, settings.fontStyle, settings.color, _chars);
            BreakLines(font, settings.scaleFactor, wrapWidth, settings.lineSpacing);
            Emit(font, settings);
            if (generation == font.Atlas.Generation && w == font.Atlas.Width && h == font.Atlas.Height)
                break;
        }
        return true;
    }

    /// <summary>Width of the widest line when nothing wraps, in local units.</summary>
    public float GetPreferredWidth(string? text, TextGenerationSettings settings)
    {
        if (settings.font == null || string.IsNullOrEmpty(text))
            return 0;
        RichText.Parse(text, settings.richText, settings.fontSize, settings.fontStyle, settings.color, _chars);
        BreakLines(settings.font, settings.scaleFactor, float.PositiveInfinity, settings.lineSpacing);
        var widest = 0f;
        foreach (var line in _lines)
            widest = Math.Max(widest, line.Width);
        return widest;
    }

    /// <summary>Height of all lines when the text wraps at the settings' width (when it wraps at all), in local units.</summary>
    public float GetPreferredHeight(string? text, TextGenerationSettings settings)
    {
        if (settings.font == null || string.IsNullOrEmpty(text))
            return 0;
        var wrapWidth = settings.horizontalOverflow == HorizontalWrapMode.Wrap ? settings.generationExtents.X : float.PositiveInfinity;
        RichText.Parse(text, settings.richText, settings.fontSize, settings.fontStyle, settings.color, _chars);
        BreakLines(settings.font, settings.scaleFactor, wrapWidth, settings.lineSpacing);
        var height = 0f;
        foreach (var line in _lines)
            height += line.Height;
        return height;
    }

    private int BestFitSize(string text, TextGenerationSettings settings, float wrapWidth)
    {
        int low = Math.Max(1, settings.resizeTextMinSize), high = Math.Max(low, settings.resizeTextMaxSize);
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            RichText.Parse(text, settings.richText, mid, settings.fontStyle, settings.color, _chars);
            BreakLines(settings.font!, settings.scaleFactor, wrapWidth, settings.lineSpacing);
            float height = 0, widest = 0;
            foreach (var line in _lines)
            {
                height += line.Height;
                widest = Math.Max(widest, line.Width);
            }
            if (height <= settings.generationExtents.Y + 0.01f && widest <= settings.generationExtents.X + 0.01f)
            {
                best = mid;
                low = mid + 1;
            }
            else
                high = mid - 1;
        }
        return best;
    }

    private static int PixelSize(int size, float scale) => Math.Max(1, (int)MathF.Round(size * (scale > 0 ? scale : 1)));

    private static float Scale(float scale) => scale > 0 ? scale : 1;

    private float Advance(Font font, StyledChar c, float scale)
    {
        var cp = c.CodePoint == '\t' ? ' ' : c.CodePoint;
        font.GetCharacterInfo(cp, out var info, PixelSize(c.Size, scale), c.Style);
        var advance = info.advance / Scale(scale);
        return c.CodePoint == '\t' ? advance * 4 : advance;
    }

    private static bool IsBreakingSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    internal static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    /// <summary>Fills <see cref="_lines"/>: per line the range of <see cref="_chars"/>, its drawn width (trailing spaces excluded), height and ascent.</summary>
    private void BreakLines(Font font, float scale, float wrapWidth, float lineSpacing)
    {
        _lines.Clear();
        var start = 0;
        var i = 0;
        float x = 0;
        var lastBreak = -1; // index of the first character after the last break opportunity on this line
        var limit = wrapWidth + 0.01f;
        while (i < _chars.Count)
        {
            var c = _chars[i];
            if (c.CodePoint == '\n')
            {
                AddLine(font, start, i, i + 1, scale, lineSpacing);
                start = i + 1;
                i++;
                x = 0;
                lastBreak = -1;
                continue;
            }
            var advance = Advance(font, c, scale);
            if (IsBreakingSpace(c.CodePoint))
            {
                x += advance;
                i++;
                lastBreak = i;
                continue;
            }
            if (i > start && IsCjk(c.CodePoint))
                lastBreak = i;
            if (x + advance > limit && i > start)
            {
                // Break at the last opportunity on this line, or cut the word here when there is none.
                var cut = lastBreak > start ? lastBreak : i;
                AddLine(font, start, cut, cut, scale, lineSpacing);
                start = cut;
                i = cut;
                x = 0;
                lastBreak = -1;
                continue;
            }
            x += advance;
            i++;
            if (IsCjk(c.CodePoint))
                lastBreak = i;
        }
        if (start < _chars.Count || _chars.Count == 0 || _chars[^1].CodePoint == '\n')
            AddLine(font, start, _chars.Count, _chars.Count, scale, lineSpacing);
    }

    private void AddLine(Font font, int start, int end, int next, float scale, float lineSpacing)
    {
        float width = 0, drawn = 0, height = 0, ascent = 0;
        var anySize = false;
        for (var k = start; k < end; k++)
        {
            var c = _chars[k];
            width += Advance(font, c, scale);
            if (!IsBreakingSpace(c.CodePoint))
                drawn = width;
            var px = PixelSize(c.Size, scale);
            height = Math.Max(height, font.LineHeight(px) / Scale(scale));
            ascent = Math.Max(ascent, font.Ascent(px) / Scale(scale));
            anySize = true;
        }
        if (!anySize)
        {
            // An empty line is as tall as the text's base size.
            var baseSize = _chars.Count > 0 ? _chars[Math.Min(start, _chars.Count - 1)].Size : 14;
            var px = PixelSize(baseSize, scale);
            height = font.LineHeight(px) / Scale(scale);
            ascent = font.Ascent(px) / Scale(scale);
        }
        _lines.Add(new LineSpan(start, end, next, drawn, height * lineSpacing, ascent));
    }

    private void Emit(Font font, TextGenerationSettings settings)
    {
        var extents = settings.generationExtents;
        var xMin = -settings.pivot.X * extents.X;
        var yMin = -settings.pivot.Y * extents.Y;
        var yMax = yMin + extents.Y;
        var shown = _lines.Count;
        if (settings.verticalOverflow == VerticalWrapMode.Truncate)
        {
            var total = 0f;
            shown = 0;
            foreach (var line in _lines)
            {
                if (total + line.Height > extents.Y + 0.5f)
                    break;
                total += line.Height;
                shown++;
            }
        }
        var blockHeight = 0f;
        for (var l = 0; l < shown; l++)
            blockHeight += _lines[l].Height;
        var anchor = (int)settings.textAnchor;
        var row = anchor / 3;
        var column = anchor % 3;
        var top = row switch
        {
            0 => yMax,
            1 => yMax - (extents.Y - blockHeight) / 2,
            _ => yMin + blockHeight,
        };
        var scale = Scale(settings.scaleFactor);
        var atlasW = (float)font.Atlas.Width;
        var atlasH = (float)font.Atlas.Height;
        for (var l = 0; l < shown; l++)
        {
            var line = _lines[l];
            var x = column switch
            {
                0 => xMin,
                1 => xMin + (extents.X - line.Width) / 2,
                _ => xMin + extents.X - line.Width,
            };
            var baseline = top - line.Ascent;
            _lineInfo.Add(new TextLine(line.Start < _chars.Count ? _chars[line.Start].CharIndex : 0, line.Height, top, line.Width));
            for (var k = line.Start; k < line.End; k++)
            {
                var c = _chars[k];
                var cp = c.CodePoint == '\t' ? ' ' : c.CodePoint;
                var known = font.GetCharacterInfo(cp, out var info, PixelSize(c.Size, settings.scaleFactor), c.Style);
                if (known && info.glyphWidth > 0 && info.glyphHeight > 0)
                {
                    var left = x + info.minX / scale;
                    var right = x + info.maxX / scale;
                    var bottom = baseline + info.minY / scale;
                    var upper = baseline + info.maxY / scale;
                    var slantTop = (c.Style & FontStyle.Italic) != 0 ? (upper - baseline) * ItalicSlant : 0;
                    var slantBottom = (c.Style & FontStyle.Italic) != 0 ? (bottom - baseline) * ItalicSlant : 0;
                    var uv0 = new Vector2(info.atlasX / atlasW, info.atlasY / atlasH);
                    var uv1 = new Vector2((info.atlasX + info.glyphWidth) / atlasW, (info.atlasY + info.glyphHeight) / atlasH);
                    _glyphs.Add(new TextGlyph(c.CodePoint, c.CharIndex,
                        new Vector2(left + slantTop, upper), new Vector2(right + slantTop, upper),
                        new Vector2(right + slantBottom, bottom), new Vector2(left + slantBottom, bottom),
                        uv0, uv1, c.Color));
                }
                var advance = c.CodePoint == '\t' ? info.advance / scale * 4 : info.advance / scale;
                _characters.Add(new UICharInfo(c.CharIndex, new Vector2(x, top), advance, l));
                x += advance;
            }
            top -= line.Height;
        }
    }

    private readonly record struct LineSpan(int Start, int End, int Next, float Width, float Height, float Ascent);
}
