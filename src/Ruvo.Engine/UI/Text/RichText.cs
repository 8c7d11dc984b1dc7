/*
 * Turns a marked-up string into a flat list of styled characters in one left-to-right pass. Parse
 * offers each bracketed span to TryTag, which updates depth counters for bold, italic and material
 * and stacks for size and colour; a shown character takes whatever those hold when it is reached.
 * Each kind is tracked on its own, so tags may overlap, as in "<b><i></b></i>". TextGenerator
 * measures and lays out from this list, while Strip runs the same pass and keeps only the code
 * points.
 */
using System.Globalization;

namespace Ruvo.Engine.UI;

/// <summary>One visible character of a text after markup is taken out: its code point, where it stands in the source text, and the style the tags around it give.</summary>
internal readonly record struct StyledChar(int CodePoint, int CharIndex, int Size, FontStyle Style, TextColor Color);

/// <summary>
/// Takes the markup out of a text: &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt;, &lt;color=#rrggbb[aa]|name&gt; and
/// &lt;material=...&gt; (accepted and ignored), each closed by its end tag. A closing tag that matches no open tag
/// of its kind, and anything else between angle brackets, is shown as written.
/// </summary>
internal static class RichText
{
    /// <summary>
    /// Keys match regardless of case; values starting with '#' never get this far.
    /// </summary>
    private static readonly Dictionary<string, TextColor> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0, 0, 0, 255), ["white"] = new(255, 255, 255, 255), ["red"] = new(255, 0, 0, 255),
        ["green"] = new(0, 128, 0, 255), ["lime"] = new(0, 255, 0, 255), ["blue"] = new(0, 0, 255, 255),
        ["yellow"] = new(255, 255, 0, 255), ["cyan"] = new(0, 255, 255, 255), ["aqua"] = new(0, 255, 255, 255),
        ["magenta"] = new(255, 0, 255, 255), ["grey"] = new(128, 128, 128, 255), ["gray"] = new(128, 128, 128, 255),
        ["orange"] = new(255, 165, 0, 255), ["purple"] = new(128, 0, 128, 255), ["brown"] = new(165, 42, 42, 255),
        ["navy"] = new(0, 0, 128, 255), ["maroon"] = new(128, 0, 0, 255), ["olive"] = new(128, 128, 0, 255),
        ["teal"] = new(0, 128, 128, 255), ["silver"] = new(192, 192, 192, 255),
    };

    /// <summary>Splits <paramref name="text"/> into styled characters (surrogate pairs become one code point).</summary>
    [ThreadStatic] private static List<int>? t_sizes;
    /// <summary>
    /// Both stacks are reused between calls and start out null on each thread, so Parse creates
    /// them on demand.
    /// </summary>
    [ThreadStatic] private static List<TextColor>? t_colors;

    /// <summary>
    /// CharIndex counts positions in the source with its markup, so layout results map back to the
    /// original string. Tags still open at the end simply lapse.
    /// </summary>
    public static void Parse(string text, bool richText, int size, FontStyle style, TextColor color, List<StyledChar> output)
    {
        output.Clear();
        var bold = 0;
        var italic = 0;
        var sizes = t_sizes ??= new List<int>();
        var colors = t_colors ??= new List<TextColor>();
        // An earlier text may have left tags unclosed; without clearing, their sizes and colours
        // would leak into this one.
        sizes.Clear();
        colors.Clear();
        var materials = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (richText && text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // A rejected span costs only its '<': in "<b<i>x" the span "b<i" fails, '<' and
                // 'b' are shown, and "<i>" is then accepted.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), ref bold, ref italic, sizes, colors, ref materials))
                {
                    // The loop's own increment steps past the '>'.
                    i = close;
                    continue;
                }
            }
            var cp = Font.CodePointAt(text, i);
            var current = style;
            if (bold > 0)
                current |= FontStyle.Bold;
            if (italic > 0)
                current |= FontStyle.Italic;
            // The innermost open tag wins. A tagged size replaces the base size, so best fit,
            // which varies only the base, leaves tagged runs unchanged.
            output.Add(new StyledChar(cp, i, sizes.Count > 0 ? sizes[^1] : size, current, colors.Count > 0 ? colors[^1] : color));
            // The code point used two chars, so the low surrogate is skipped.
            if (cp > 0xFFFF)
                i++;
        }
    }

    /// <summary>The text as it shows, with the markup taken out.</summary>
    public static string Strip(string text)
    {
        var chars = new List<StyledChar>();
        Parse(text, true, 14, FontStyle.Normal, default, chars);
        var sb = new System.Text.StringBuilder(chars.Count);
        foreach (var c in chars)
            sb.Append(char.ConvertFromUtf32(c.CodePoint));
        return sb.ToString();
    }

    /// <summary>
    /// False means no state was changed and the caller shows the brackets as text. Names match
    /// exactly, so "&lt;B&gt;" is not a tag.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, ref int bold, ref int italic, List<int> sizes, List<TextColor> colors, ref int materials)
    {
        switch (tag)
        {
            case "b": bold++; return true;
            case "i": italic++; return true;
            case "/b": return Pop(ref bold);
            case "/i": return Pop(ref italic);
            case "/size":
                if (sizes.Count == 0)
                    return false;
                sizes.RemoveAt(sizes.Count - 1);
                return true;
            case "/color":
                if (colors.Count == 0)
                    return false;
                colors.RemoveAt(colors.Count - 1);
                return true;
            case "/material": return Pop(ref materials);
        }
        if (tag.StartsWith("size="))
        {
            // Zero, negative and fractional sizes are refused, which leaves the tag visible.
            if (!int.TryParse(Unquote(tag[5..]), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) || s <= 0)
                return false;
            sizes.Add(s);
            return true;
        }
        if (tag.StartsWith("color="))
        {
            if (!TryColor(Unquote(tag[6..]), out var c))
                return false;
            colors.Add(c);
            return true;
        }
        if (tag.StartsWith("material="))
        {
            // Counted only so that a matching end tag is swallowed while a stray one is shown.
            materials++;
            return true;
        }
        return false;
    }

    private static bool Pop(ref int depth)
    {
        if (depth == 0)
            return false;
        depth--;
        return true;
    }

    /// <summary>
    /// The length check stops a lone quote from counting as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb", "#rrggbbaa" or a colour name.</summary>
    public static bool TryColor(ReadOnlySpan<char> value, out TextColor color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is 3 or 4)
            {
                // Alpha starts at 15 for the three-digit form. Multiplying by 17 repeats the hex
                // digit: A is 10, giving 170, or AA.
                Span<byte> parts = stackalloc byte[4] { 0, 0, 0, 15 };
                for (var k = 0; k < hex.Length; k++)
                    if (!byte.TryParse(hex.Slice(k, 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out parts[k]))
                        return false;
                color = new TextColor((byte)(parts[0] * 17), (byte)(parts[1] * 17), (byte)(parts[2] * 17), (byte)(parts[3] * 17));
                return true;
            }
            if (hex.Length is 6 or 8 && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                // Six digits gain an opaque alpha byte: FF8000 becomes FF8000FF, the same layout
                // as eight digits.
                if (hex.Length == 6)
                    v = (v << 8) | 0xFF;
                color = new TextColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            }
            return false;
        }
        return Named.TryGetValue(value.ToString(), out color);
    }
}
