using System.Text;

namespace RuvoCommon.HTTP;

/// <summary>Turns the backslash-u escapes of a reply into their characters, so callers can search and cut the text.
/// Escapes of a quote, a backslash or a control character stay as they are, and so does a backslash that is itself
/// escaped: decoding those would break the JSON text they stand in.</summary>
internal static class UnicodeEscapes
{
    public static string Decode(string text)
    {
        int first = text.IndexOf('\\');
        if (first < 0)
            return text;
        var output = new StringBuilder(text.Length);
        output.Append(text, 0, first);
        int i = first;
        while (i < text.Length)
        {
            char c = text[i];
            if (c != '\\' || i + 1 >= text.Length)
            {
                output.Append(c);
                i++;
                continue;
            }
            char next = text[i + 1];
            if (next == '\\')
            {
                output.Append("\\\\");
                i += 2;
                continue;
            }
            if ((next == 'u' || next == 'U') && i + 6 <= text.Length && TryHex(text.AsSpan(i + 2, 4), out int code))
            {
                if (code < 32 || code == '"' || code == '\\')
                    output.Append(text, i, 6);
                else
                    output.Append((char)code);
                i += 6;
                continue;
            }
            output.Append(c);
            i++;
        }
        return output.ToString();
    }

    private static bool TryHex(ReadOnlySpan<char> digits, out int code)
    {
        code = 0;
        foreach (char d in digits)
        {
            int v = d switch
            {
                >= '0' and <= '9' => d - '0',
                >= 'a' and <= 'f' => d - 'a' + 10,
                >= 'A' and <= 'F' => d - 'A' + 10,
                _ => -1,
            };
            if (v < 0)
                return false;
            code = code * 16 + v;
        }
        return true;
    }
}
