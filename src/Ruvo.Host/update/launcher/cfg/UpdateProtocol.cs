using System.Globalization;
using RuvoApp;
using RuvoAppLancher.Version.Utils;

namespace RuvoAppLancher.Cfg;

/// <summary>The version check's side of the update server's protocol: the version request, the patch list's
/// address, and how the server's answers are cleaned, cut and read.</summary>
/// <remarks>The cleaning drops every backslash the server writes, so the server must write its answers without
/// escapes: no quote, backslash or control character inside a value.</remarks>
public static class UpdateProtocol
{
    /// <summary>A cleaned version answer of this many characters or fewer is unusable.</summary>
    public const int ShortestUnusableReply = 12;

    /// <summary>The version request's time-out in seconds, as the patch list's.</summary>
    public const double RequestTimeout = 20;

    /// <summary>The compact JSON body of the version request: "os" ("ios" on the iPhone, "android" elsewhere),
    /// "channelId" and "developTag" (the channel file's device id), in that order.</summary>
    public static string VersionRequestBody(HostPlatform platform, string? channelId, string? deviceId) =>
        RuvoCommon.Json.Json.Serialize(new VersionRequest
        {
            os = platform == HostPlatform.IOS ? "ios" : "android",
            channelId = channelId ?? "",
            developTag = deviceId ?? "",
        });

    /// <summary>The address the version request goes to: on the iPhone every "device_type=1" becomes "device_type=2".</summary>
    public static string VersionRequestUrl(string url, HostPlatform platform) =>
        platform == HostPlatform.IOS ? url.Replace("device_type=1", "device_type=2", StringComparison.Ordinal) : url;

    /// <summary>The patch list's address stamped with the local clock: <paramref name="updateListUrl"/> + "?time=" and
    /// the milliseconds of <see cref="VersionUtils.GetNowTime"/>.</summary>
    public static string PackageListUrl(string updateListUrl) =>
        updateListUrl + "?time=" + VersionUtils.GetNowTime().ToString(CultureInfo.InvariantCulture);

    /// <summary>Removes every escaped line break (backslash, "r", backslash, "n"), then every remaining backslash.
    /// Real line breaks stay.</summary>
    public static string CleanReply(string? text) =>
        (text ?? "").Replace("\\r\\n", "", StringComparison.Ordinal).Replace("\\", "", StringComparison.Ordinal);

    /// <summary>Whether a cleaned version answer is long enough to hold an "info" object.</summary>
    public static bool IsUsableReply(string cleaned) => cleaned.Length > ShortestUnusableReply;

    /// <summary>The "info" object's text of a cleaned version answer: from six characters after the first "info" (past
    /// the quote and the colon) up to the last "}", which closes the outer object.</summary>
    /// <exception cref="FormatException">The answer has no "info" or no "}" after it.</exception>
    public static string InfoText(string cleaned)
    {
        int start = cleaned.IndexOf("info", StringComparison.Ordinal);
        int end = cleaned.LastIndexOf('}');
        if (start < 0 || end < start + 6)
            throw new FormatException("the version answer has no \"info\" object closed by a \"}\"");
        return cleaned[(start + 6)..end];
    }

    /// <summary>The info text as a record; fields it lacks stay "".</summary>
    /// <exception cref="FormatException">The text is no JSON object.</exception>
    public static VersionInfo ReadVersionInfo(string infoText) => ReadObject<VersionInfo>(infoText, "the version answer's \"info\"");

    /// <summary>The patch list of a reply, cleaned as the version answer is.</summary>
    /// <exception cref="FormatException">The cleaned text is no JSON object.</exception>
    public static PackageListJson ReadPackageList(string? reply) => ReadObject<PackageListJson>(CleanReply(reply), "the patch list");

    // The codec maps any value onto a record; only an object is an answer (an empty one has no kind yet).
    private static T ReadObject<T>(string text, string what) where T : class
    {
        var node = RuvoCommon.Json.Json.ToObject(text);
        if (node is null || node.Type is not (RuvoCommon.Json.JsonTypeName.OBJECT or ""))
            throw new FormatException(what + " is no JSON object");
        return (T)RuvoCommon.Json.Json.GetObjT(typeof(T), node)!;
    }

    private sealed class VersionRequest
    {
        public string os = "";
        public string channelId = "";
        public string developTag = "";
    }
}
