using System.Globalization;
using RuvoCommon.Utils;

namespace RuvoAppLancher.Version.Utils;

/// <summary>Dotted version texts as numbers, the clock the update requests are stamped with, and the few file
/// operations of the version check.</summary>
/// <remarks>A version number is a signed 64-bit integer in which each dot-separated group is one base-1000 digit,
/// the last group the least significant: "1.2.3" is 1002003, "1.1500" is 2500, "" is 0.</remarks>
public static class VersionUtils
{
    /// <summary>The number of a dotted text. Each group is parsed as a 32-bit integer (surrounding blanks and a sign
    /// allowed); a group that is no integer, an empty group or one outside the 32-bit range throws the platform's
    /// <see cref="FormatException"/> or <see cref="OverflowException"/>. Null reads as the empty text.</summary>
    public static long strToVersion(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return 0;
        var groups = text.Split('.');
        double sum = 0;
        double power = 1;
        for (int i = groups.Length - 1; i >= 0; i--)
        {
            sum += int.Parse(groups[i], NumberStyles.Integer, CultureInfo.InvariantCulture) * power;
            power *= 1000;
        }
        return (long)sum;
    }

    /// <summary>The dotted text of a number: base-1000 digits from the most significant, without leading zero
    /// groups ("1.0.5" for 1000005); the empty text for 0 and below.</summary>
    public static string intToStrVersion(long version)
    {
        if (version <= 0)
            return "";
        int top = 0;
        while (top < 6 && Power(top + 1) <= version)
            top++;
        var text = new System.Text.StringBuilder();
        for (int p = top; p >= 0; p--)
        {
            long power = Power(p);
            long digit = version / power;
            text.Append(digit.ToString(CultureInfo.InvariantCulture));
            if (p != 0)
                text.Append('.');
            version -= digit * power;
        }
        return text.ToString();
    }

    /// <summary>The group at <paramref name="index"/> as a 32-bit integer; 0 at or past the end.</summary>
    public static int GetValue(string[] groups, int index) =>
        index >= groups.Length ? 0 : int.Parse(groups[index], NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Milliseconds from 1970-01-01 00:00 to now, both read as local clock time, with the fraction.</summary>
    public static double GetNowTime() => GetTime(DateTime.Now);

    /// <summary>Milliseconds from 1970-01-01 00:00 to <paramref name="date"/>, both read as clock time (no zone).</summary>
    public static double GetTime(DateTime date) => (date - new DateTime(1970, 1, 1)).TotalMilliseconds;

    public static bool IsFileExists(string path) => FileUtil.IsFileExists(path);

    /// <summary>The whole text of the file, or "" when there is none; read errors reach the caller.</summary>
    public static string LoadFile(string path) => FileUtil.LoadFile(path);

    public static void DelFile(string path) => FileUtil.DelFile(path);

    /// <summary>Replaces the file by the text and one line end (UTF-8), making its folder first when it is missing.</summary>
    public static void SaveFile(string path, string text) => FileUtil.SaveFile(path, text);

    public static void RecursionCreateFolder(string path) => FileUtil.RecursionCreateFolder(path);

    public static void CheckFileSavePath(string path) => FileUtil.CheckFileSavePath(path);

    // 1000^6 is the largest power below long.MaxValue; a seventh group never fits.
    private static long Power(int exponent)
    {
        long power = 1;
        for (int i = 0; i < exponent; i++)
            power *= 1000;
        return power;
    }
}
