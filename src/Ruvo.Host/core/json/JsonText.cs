using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace RuvoJson;

/// <summary>The string writer, the number writer and the text forms shared by the tree writer and the
/// plain-value serialiser.</summary>
internal static class JsonText
{
    private static readonly SearchValues<char> _plainBreaks = SearchValues.Create(MakeBreaks(escapeAll: false));
    private static readonly SearchValues<char> _escapedBreaks = SearchValues.Create(MakeBreaks(escapeAll: true));

    private static string MakeBreaks(bool escapeAll)
    {
        var chars = new StringBuilder("\"\\");
        for (char c = '\0'; c < ' '; c++)
            chars.Append(c);
        if (escapeAll)
        {
            for (int c = 127; c <= char.MaxValue; c++)
                chars.Append((char)c);
        }
        return chars.ToString();
    }

    /// <summary>Writes <paramref name="text"/> as a JSON string. Quote and backslash are escaped, control
    /// characters always (by name where JSON has one), and with <paramref name="escape"/> every character
    /// above 126 as a \u escape. "/" is never escaped.</summary>
    public static void WriteString(StringBuilder to, string text, bool escape)
    {
        to.Append('"');
        var rest = text.AsSpan();
        var breaks = escape ? _escapedBreaks : _plainBreaks;
        while (true)
        {
            int i = rest.IndexOfAny(breaks);
            if (i < 0)
            {
                to.Append(rest);
                break;
            }
            to.Append(rest[..i]);
            char c = rest[i];
            switch (c)
            {
                case '"': to.Append("\\\""); break;
                case '\\': to.Append("\\\\"); break;
                case '\b': to.Append("\\b"); break;
                case '\t': to.Append("\\t"); break;
                case '\n': to.Append("\\n"); break;
                case '\f': to.Append("\\f"); break;
                case '\r': to.Append("\\r"); break;
                default:
                    to.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
            rest = rest[(i + 1)..];
        }
        to.Append('"');
    }

    /// <summary>Writes a plain value as a JSON number: floats and doubles in the shortest general form
    /// of 7 (9) or 15 (17) digits that reads back, integers in decimal, anything else as the string of
    /// its text form.</summary>
    public static void WriteOther(StringBuilder to, object value, bool escape)
    {
        switch (value)
        {
            case float f:
                WriteFloat(to, f);
                break;
            case double d:
                WriteDouble(to, d);
                break;
            case decimal m:
                WriteDouble(to, (double)m);
                break;
            case sbyte or byte or short or ushort or int or uint or long or ulong:
                to.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                WriteString(to, PlainText(value), escape);
                break;
        }
    }

    public static void WriteLong(StringBuilder to, long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        to.Append(digits[..n]);
    }

    public static void WriteDouble(StringBuilder to, double value) => WriteShortest(to, value, "G15", "G17");

    private static void WriteFloat(StringBuilder to, float value) => WriteShortest(to, value, "G7", "G9");

    /// <summary>The general form with the fewer digits when it reads back as the same value, else with the more.</summary>
    private static void WriteShortest<T>(StringBuilder to, T value, string fewer, string more)
        where T : struct, IFloatingPoint<T>, ISpanFormattable, ISpanParsable<T>
    {
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out int n, fewer, CultureInfo.InvariantCulture);
        if (!T.TryParse(text[..n], CultureInfo.InvariantCulture, out T back) || (back != value && !T.IsNaN(value)))
            value.TryFormat(text, out n, more, CultureInfo.InvariantCulture);
        to.Append(text[..n]);
    }

    /// <summary>The text form of a plain value, culture-free: booleans True/False, doubles with 15
    /// significant digits, floats with 7.</summary>
    public static string PlainText(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "True" : "False",
        double d => d.ToString("G15", CultureInfo.InvariantCulture),
        float f => f.ToString("G7", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
