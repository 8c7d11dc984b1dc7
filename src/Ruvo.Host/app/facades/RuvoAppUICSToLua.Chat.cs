using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoApp.Facades;

public sealed partial class RuvoAppUICSToLua
{
    /// <summary>What a face begins with in rendered rich text.</summary>
    public const string FaceMarker = "<quad class=\"face_";

    /// <summary>What a voice message begins with in rendered rich text.</summary>
    public const string VoiceMarker = "<quad class=\"voice";

    /// <summary>The line break of a chat text before it is wrapped.</summary>
    public const string BreakTag = "<br>";

    [GeneratedRegex(FaceMarker, RegexOptions.IgnoreCase)]
    private static partial Regex Face();

    [GeneratedRegex(VoiceMarker, RegexOptions.IgnoreCase)]
    private static partial Regex Voice();

    [GeneratedRegex(@"JoinTeam\w+|AddFriend\w+|JoinCrossRoom\w+", RegexOptions.IgnoreCase)]
    private static partial Regex UILink();

    [GeneratedRegex(@"RedPacketId\w+", RegexOptions.IgnoreCase)]
    private static partial Regex RedPacket();

    [GeneratedRegex(@"{([\u4e00-\u9fa5]|[\n]|[·])+}", RegexOptions.IgnoreCase)]
    private static partial Regex Props();

    [GeneratedRegex(@"Voice_\w+", RegexOptions.IgnoreCase)]
    private static partial Regex VoiceId();

    [GeneratedRegex(@"{\w+\}", RegexOptions.IgnoreCase)]
    private static partial Regex Placeholder();

    [ThreadStatic]
    private static StringBuilder? _lines;

    // ---------------------------------------------------------------- chat-text tests

    /// <summary>How many faces the rendered text holds.</summary>
    public static int hasFaceCount(string? str) => string.IsNullOrEmpty(str) ? 0 : Face().Count(str);

    public static bool IsHasFace(string? str) => !string.IsNullOrEmpty(str) && Face().IsMatch(str);

    public static bool IsHasVoice(string? str) => !string.IsNullOrEmpty(str) && Voice().IsMatch(str);

    /// <summary>Whether a team, friend or cross-room link (the word and at least one word character) occurs.</summary>
    public static bool IsHasUILink(string? str) => !string.IsNullOrEmpty(str) && UILink().IsMatch(str);

    public static bool isRedPacket(string? str) => !string.IsNullOrEmpty(str) && RedPacket().IsMatch(str);

    /// <summary>False for every text.</summary>
    public static bool IsFullFace(string? str) => false;

    /// <summary>Whether at least <paramref name="limit"/> brace groups of ideographs, line feeds or middle dots occur.</summary>
    public static bool IsFullPorps(string? str, int limit) => !string.IsNullOrEmpty(str) && Props().Count(str) >= limit;

    public static bool IsHasNewline(string? str) => !string.IsNullOrEmpty(str) && str.Contains('\n', StringComparison.Ordinal);

    /// <summary>The first voice id (Voice_ and word characters), or the empty text.</summary>
    public static string getVoiceStr(string? str) => string.IsNullOrEmpty(str) ? "" : VoiceId().Match(str) is { Success: true } m ? m.Value : "";

    /// <summary>The length in UTF-16 code units.</summary>
    public static int getStrLen(string? str) => str?.Length ?? 0;

    /// <summary><paramref name="length"/> code units from <paramref name="startIndex"/>; a range outside the text is an error.</summary>
    public static string getSubstring(string? str, int startIndex, int length) =>
        string.IsNullOrEmpty(str) ? "" : str.Substring(startIndex, length);

    // ---------------------------------------------------------------- placeholders

    /// <summary>
    /// Fills the k-th brace placeholder of <paramref name="str"/> with the k-th value of the array
    /// <paramref name="values"/>, replacing every occurrence of that placeholder's text; a missing value leaves its
    /// placeholder, placeholders past the array stay. The placeholders are those of the text before any replacement.
    /// </summary>
    public static string PropsReplace(string? str, LuaTable? values)
    {
        if (string.IsNullOrEmpty(str))
            return "";
        var matches = Placeholder().Matches(str);
        if (matches.Count == 0 || values is null)
            return str;
        int n = values.Length;
        string text = str;
        for (int k = 1; k <= matches.Count && k <= n; k++)
        {
            if (values[k] is { } value)
                text = text.Replace(matches[k - 1].Value, TextOf(value), StringComparison.Ordinal);
        }
        return text;
    }

    private static string TextOf(object value) => value switch
    {
        string s => s,
        bool b => b ? "True" : "False",
        double d => d.ToString(CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    // ---------------------------------------------------------------- wrapping

    /// <summary>
    /// Breaks a chat message into lines of at most <paramref name="lineWidth"/> pixels of the label's font at its
    /// size; a face code ("[" two ideographs "]") counts <paramref name="faceSize"/> and is never split. Lines are
    /// joined by line feeds. The empty text when the label or the message is missing.
    /// </summary>
    public static string insertTextReturnFlag(Text? text, int faceSize, int lineWidth, string? str)
    {
        if (text is null || !text || string.IsNullOrEmpty(str))
            return "";
        var lines = Lines();
        var font = text.font!;
        font.RequestCharactersInTexture(str, text.fontSize);
        ChatWrap.Append(lines, str, 0, str.Length, font, text.fontSize, faceSize, lineWidth);
        return lines.ToString();
    }

    /// <summary><see cref="insertTextReturnFlag"/> of the field's current text, measured with the field's label.</summary>
    public static string insertReturnFlag(InputField? input, int faceSize, int lineWidth) =>
        input is null || !input ? "" : insertTextReturnFlag(input.textComponent, faceSize, lineWidth, input.text);

    /// <summary>
    /// Splits <paramref name="str"/> at every "&lt;br&gt;" (empty pieces kept), wraps each piece as
    /// <see cref="insertTextReturnFlag"/> does and ends each with a line feed.
    /// </summary>
    public static string FormatText(Text? text, int faceSize, int lineWidth, string? str)
    {
        if (text is null || !text || string.IsNullOrEmpty(str))
            return "";
        var lines = Lines();
        var font = text.font!;
        font.RequestCharactersInTexture(str, text.fontSize);
        int start = 0;
        while (true)
        {
            int end = str.IndexOf(BreakTag, start, StringComparison.Ordinal);
            int pieceEnd = end < 0 ? str.Length : end;
            ChatWrap.Append(lines, str, start, pieceEnd, font, text.fontSize, faceSize, lineWidth);
            lines.Append('\n');
            if (end < 0)
                return lines.ToString();
            start = end + BreakTag.Length;
        }
    }

    private static StringBuilder Lines()
    {
        var lines = _lines ??= new StringBuilder(256);
        lines.Clear();
        return lines;
    }
}
