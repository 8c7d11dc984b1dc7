/*
 * Converts markup to label text in a single pass over the link and image tags. Text between
 * matches is copied unchanged, link tags are dropped while their ranges are recorded, and each
 * image tag becomes a sized, transparent placeholder. Ranges and indexes are measured in the
 * output builder, so they already include the tags that remain for the label. Parse keeps no state
 * between calls and takes null as empty markup.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace RuvoUI;

/// <summary>
/// Splits the toolkit's rich-text markup into what the label draws and what the rich-text component handles itself:
/// link tags (&lt;a name=... class=...&gt;...&lt;/a&gt;) become plain runs whose source ranges are kept, and inline
/// images (&lt;quad class=... size=... width=...&gt;) become one transparent placeholder glyph that holds their
/// place. Colour, size, bold, italic and material tags are left for the label.
/// </summary>
public static partial class RichTextMarkup
{
    /// <summary>The character that reserves an inline image's place; drawn fully transparent.</summary>
    public const char Placeholder = 'M';

    /// <summary>
    /// Start is inclusive and End exclusive, both in the output text.
    /// </summary>
    public readonly record struct Link(string Name, string Class, int Start, int End);

    public readonly record struct Quad(string Class, float Size, float Width, int CharIndex);

    public sealed record Result(string Text, IReadOnlyList<Link> Links, IReadOnlyList<Quad> Quads);

    /// <summary>
    /// Group 1 holds a link's attributes and group 2 an image's. Whitespace is required before
    /// attributes, so a longer tag name that merely begins with the letter a does not match.
    /// </summary>
    [GeneratedRegex("""<a(\s[^>]*)?>|</a>|<quad(\s[^>]*)?/?>""", RegexOptions.IgnoreCase)]
    private static partial Regex Tags();

    /// <summary>
    /// The value lands in group 2, 3 or 4 for double-quoted, single-quoted or bare text.
    /// </summary>
    [GeneratedRegex("""(\w+)\s*=\s*(?:"([^"]*)"|'([^']*)'|([^\s"'>/]+))""")]
    private static partial Regex Attributes();

    public static Result Parse(string? markup, float defaultQuadSize)
    {
        var text = new StringBuilder();
        var links = new List<Link>();
        var quads = new List<Quad>();
        markup ??= "";
        // Null means no link is open; a link without a name gets an empty one and still counts as
        // open.
        var openName = (string?)null;
        var openClass = "";
        var openStart = 0;
        var last = 0;
        foreach (Match m in Tags().Matches(markup))
        {
            text.Append(markup, last, m.Index - last);
            last = m.Index + m.Length;
            var tag = m.Value;
            if (tag.StartsWith("</", StringComparison.Ordinal))
            {
                // A closing tag with no open link is dropped without adding a range.
                if (openName is not null)
                    links.Add(new Link(openName, openClass, openStart, text.Length));
                openName = null;
            }
            else if (!tag.StartsWith("<quad", StringComparison.OrdinalIgnoreCase))
            {
                var attrs = Read(m.Groups[1].Value);
                // Links do not nest: a new opening tag ends the previous link at this point.
                if (openName is not null)
                    links.Add(new Link(openName, openClass, openStart, text.Length));
                openName = attrs.GetValueOrDefault("name", "");
                openClass = attrs.GetValueOrDefault("class", "");
                openStart = text.Length;
            }
            else
            {
                var attrs = Read(m.Groups[2].Value);
                var size = Number(attrs.GetValueOrDefault("size"), defaultQuadSize);
                var width = Number(attrs.GetValueOrDefault("width"), 1f);
                // The invariant culture keeps a decimal point, so 20.5 is not written with a comma
                // that would break the tag.
                var sizeText = size.ToString("0.##", CultureInfo.InvariantCulture);
                text.Append("<size=").Append(sizeText).Append("><color=#00000000>");
                // Taken after the opening tags and before the placeholder: size 20 at the start of
                // the text gives 9 + 17 = 26.
                var index = text.Length;
                text.Append(Placeholder).Append("</color></size>");
                quads.Add(new Quad(attrs.GetValueOrDefault("class", ""), size, width, index));
            }
        }
        text.Append(markup, last, markup.Length - last);
        // A link left open runs to the end of the text.
        if (openName is not null)
            links.Add(new Link(openName, openClass, openStart, text.Length));
        return new Result(text.ToString(), links, quads);
    }

    private static Dictionary<string, string> Read(string attributes)
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (Match a in Attributes().Matches(attributes))
        {
            var value = a.Groups[2].Success ? a.Groups[2].Value : a.Groups[3].Success ? a.Groups[3].Value : a.Groups[4].Value;
            // The first of duplicate attributes wins, and names match without regard to case.
            map.TryAdd(a.Groups[1].Value, value);
        }
        return map;
    }

    /// <summary>
    /// Missing, unreadable, zero and negative numbers all give the fallback.
    /// </summary>
    private static float Number(string? text, float fallback) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}
