using System.Text;

namespace RuvoApp.UserConfig;

/// <summary>The escapes of the settings files. The login file separates entries with "," and key from value
/// with ":", so those two and the escape sign itself are written as %2C, %3A and %25; a text without them is
/// written as it is, so files of older builds read the same. Names that become parts of a file path get the
/// same treatment for separators and dot names, so no setting can reach outside the user folder.</summary>
internal static class UserConfigText
{
    public static string Escape(string text)
    {
        if (text.AsSpan().IndexOfAny('%', ':', ',') < 0)
            return text;
        var output = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            output.Append(c switch
            {
                '%' => "%25",
                ':' => "%3A",
                ',' => "%2C",
                _ => c.ToString(),
            });
        }
        return output.ToString();
    }

    /// <summary>Undoes <see cref="Escape"/>; any other "%" sequence stays as it is.</summary>
    public static string Unescape(string text)
    {
        int first = text.IndexOf('%');
        if (first < 0)
            return text;
        var output = new StringBuilder(text.Length);
        output.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            if (text[i] == '%' && i + 2 < text.Length && Decode(text[i + 1], text[i + 2]) is { } c)
            {
                output.Append(c);
                i += 2;
            }
            else
                output.Append(text[i]);
        }
        return output.ToString();
    }

    private static char? Decode(char a, char b) => (a, char.ToUpperInvariant(b)) switch
    {
        ('2', '5') => '%',
        ('3', 'A') => ':',
        ('2', 'C') => ',',
        _ => null,
    };

    /// <summary>A name safe as one path segment: "%", "/", "\", ":" and control characters become %XX, and a
    /// name made only of dots has its dots escaped, so "..", "a/b" or "/etc" stay inside their folder. A name
    /// without those characters is unchanged.</summary>
    public static string PathSegment(string name)
    {
        bool onlyDots = name.Length > 0 && name.AsSpan().IndexOfAnyExcept('.') < 0;
        bool plain = !onlyDots;
        foreach (char c in name)
        {
            if (c is '%' or '/' or '\\' or ':' || char.IsControl(c))
            {
                plain = false;
                break;
            }
        }
        if (plain)
            return name;
        var output = new StringBuilder(name.Length + 8);
        foreach (char c in name)
        {
            if (c is '%' or '/' or '\\' or ':' || char.IsControl(c) || (onlyDots && c == '.'))
                output.Append('%').Append(((int)c).ToString("X2"));
            else
                output.Append(c);
        }
        return output.ToString();
    }
}
