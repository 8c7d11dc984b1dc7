/*
 * Measures, tests, cleans and fills short texts with static functions that keep no state between
 * calls. The generated patterns drive the name test, the markup removal and the two placeholder
 * fillers; the rest work on plain strings. Null is accepted by the length, the name test, the
 * plain replacement, the markup removal and the join, while the containment test and both
 * placeholder fillers throw on a null text.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace RuvoApp.Facades;

/// <summary>The text operations the scripts use for names, chat input and placeholders.</summary>
internal static partial class FacadeTexts
{
    [GeneratedRegex(@"^[A-Za-z0-9_\-\u4e00-\u9fa5]{1,16}$")]
    private static partial Regex LegalName();

    [GeneratedRegex("<[^>]+>")]
    private static partial Regex HtmlTag();

    [GeneratedRegex("&[^;]+;")]
    private static partial Regex HtmlEntity();

    [GeneratedRegex(@"{([0-9]|[\n])+}", RegexOptions.IgnoreCase)]
    private static partial Regex NumberedPlaceholder();

    [GeneratedRegex(@"{\w+\}", RegexOptions.IgnoreCase)]
    private static partial Regex WordPlaceholder();

    /// <summary>A display length: a character below U+0100 counts 1, every other UTF-16 unit 2.</summary>
    public static int GetStrLen(string str)
    {
        int length = 0;
        byte[] bytes = Encoding.Unicode.GetBytes(str ?? "");
        for (int i = 0; i < bytes.Length; i++)
        {
            // Little-endian UTF-16 puts the low byte at even indexes, which counts even when 0;
            // the high byte counts only when set, so "a中" gives 1 + 2 = 3.
            if (i % 2 == 0 || bytes[i] != 0)
                length++;
        }
        return length;
    }

    public static bool CheckStrIsLegal(string str) => str is not null && LegalName().IsMatch(str);

    public static string StrReplace(string str, string key, string newKey) =>
        string.IsNullOrEmpty(str) ? "" : str.Replace(key, newKey, StringComparison.Ordinal);

    public static bool StrContain(string str, string key) => str.Contains(key, StringComparison.Ordinal);

    public static string ReplaceHtmlTag(string html)
    {
        if (string.IsNullOrEmpty(html))
            return "";
        // Entities are removed, not decoded: "<b>a&amp;b</b>" gives "ab".
        return HtmlEntity().Replace(HtmlTag().Replace(html, ""), "");
    }

    public static string PropStrReplace(string str, string key, string propStrReplace)
    {
        var matches = NumberedPlaceholder().Matches(str);
        if (matches.Count == 0)
            return str;
        // Only the first placeholder is compared with the key; a key matching a later one leaves
        // the text unchanged.
        string first = matches[0].Value;
        if (first == key)
            return str.Replace(first, propStrReplace, StringComparison.Ordinal);
        // A line feed inside the braces moves in front of the value: with key "{1}", "{\n1}"
        // becomes a line feed and the value.
        if (first.Replace("\n", "", StringComparison.Ordinal) == key)
            return str.Replace(first, "\n" + propStrReplace, StringComparison.Ordinal);
        return str;
    }

    public static string StrFullReplace(string str, string newKey, int limint)
    {
        var matches = WordPlaceholder().Matches(str);
        if (matches.Count == 0)
            return str + newKey;
        string text = str;
        for (int i = 0; i < matches.Count; i++)
        {
            // Placeholders past the limit are blanked by their text: "{a}{b}{c}" with limit 2
            // becomes "{a}{b}", then "X{b}" for newKey "X"; with limit 4 it ends as "{a}{b}{c}X".
            if (i + 1 > limint)
                text = text.Replace(matches[i].Value, "", StringComparison.Ordinal);
        }
        return matches.Count >= limint
            ? text.Replace(matches[0].Value, newKey, StringComparison.Ordinal)
            : text + newKey;
    }

    /// <summary>The values' texts ("null" for a missing one) joined by "  ,  ".</summary>
    public static string Obj2String(object?[]? msg)
    {
        if (msg is null || msg.Length == 0)
            return "";
        var text = new StringBuilder();
        for (int i = 0; i < msg.Length; i++)
        {
            if (i > 0)
                text.Append("  ,  ");
            text.Append(msg[i] is { } value ? Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) : "null");
        }
        return text.ToString();
    }
}
