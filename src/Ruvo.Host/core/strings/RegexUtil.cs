using System.Text;
using System.Text.RegularExpressions;

namespace RuvoUtilsCS;

/// <summary>Matching, splitting and filling texts with regular expressions.</summary>
public static class RegexUtil
{
    /// <summary>The first match, or null when there is none or it is empty.</summary>
    public static string? GetFirstMatch(string text, string pattern)
    {
        var match = Regex.Match(text, pattern);
        return match.Success && match.Length > 0 ? match.Value : null;
    }

    /// <summary>All matches in order, or null (not an empty array) when there is none.</summary>
    public static string[]? GetAllMatchs(string text, string pattern) => GetAllMatchs2(text, pattern)?.ToArray();

    public static List<string>? GetAllMatchs2(string text, string pattern)
    {
        var matches = Regex.Matches(text, pattern);
        if (matches.Count == 0)
            return null;
        var result = new List<string>(matches.Count);
        foreach (Match match in matches)
            result.Add(match.Value);
        return result;
    }

    /// <summary>Fills "{0}", "{1}", ... with the arguments. The number of placeholder occurrences, not the numbers
    /// in them, decides how many indices are tried, so "{1}" alone stays as it is.</summary>
    public static string Format(string text, params object[] args)
    {
        var count = Regex.Matches(text, @"\{[0-9]+\}").Count;
        for (var i = 0; i < count && i < args.Length; i++)
            text = text.Replace("{" + i + "}", args[i].ToString(), StringComparison.Ordinal);
        return text;
    }

    /// <summary>The pieces between the matches, empty pieces kept.</summary>
    public static string[] Split(string text, string pattern) => Regex.Split(text, pattern);

    public static List<string> Split2(string text, string pattern) => [.. Regex.Split(text, pattern)];

    public static string Replace(string text, string pattern, string replacement) => Regex.Replace(text, pattern, replacement);

    /// <summary>Every "\r\n", lone "\r" and lone "\n" removed.</summary>
    public static string RemoveReturn(string text) => Replace(text, "\r\n|\r|\n", string.Empty);

    /// <summary>The text after the last ".", or null when there is none.</summary>
    public static string? GetExName(string path) => GetFirstMatch(path, @"(?<=\.)[^\.]+$");

    /// <summary>Everything before the last "." of a one-line path; the path itself when nothing precedes a ".".</summary>
    public static string RemoveExName(string path) => GetFirstMatch(path, @".+(?=\.)") ?? path;

    /// <summary>The UTF-16 code unit of a one-character text.</summary>
    public static int String2Unicode(string text)
    {
        var bytes = Encoding.Unicode.GetBytes(text);
        int value = 0, weight = 1;
        foreach (var b in bytes)
        {
            value = unchecked(value + b * weight);
            weight = unchecked(weight * 256);
        }
        return value;
    }

    public static int[] String2Unicodes(string text)
    {
        var result = new int[text.Length];
        for (var i = 0; i < text.Length; i++)
            result[i] = String2Unicode(text[i].ToString());
        return result;
    }

    /// <summary>The pieces of <paramref name="text"/> between <paramref name="separator"/>s, each converted to
    /// <typeparamref name="T"/>; an empty array for no text. A piece that does not convert fails.</summary>
    public static T[] SplitToArr<T>(string? text, char separator = ',')
    {
        if (string.IsNullOrEmpty(text))
            return [];
        var pieces = text.Split(separator);
        var result = new T[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
            result[i] = ConvertUtil.ChangeType<T>(pieces[i]);
        return result;
    }
}
