using RuvoCommon.HTTP;
using RuvoJson;

namespace RuvoNet;

/// <summary>The game's one-shot GET and POST requests, with the client's default time-outs. Each call returns at
/// once; the callback runs once on the main thread.</summary>
public static class HttpRequestUtil
{
    public static void HttpReq(string url, HttpResultCallback callback) =>
        HttpRequestSender.Send(Side, url, HttpMethod.Get, null, null, Invoke(callback), Side.DefaultRequestTimeout);

    public static void HttpPosReq(string url, HttpResultCallback callback) =>
        HttpRequestSender.Send(Side, url, HttpMethod.Post, null, null, Invoke(callback), Side.DefaultRequestTimeout);

    /// <summary>POSTs the UTF-8 bytes of <paramref name="data"/> as the raw body, with no content type.</summary>
    public static void HttpPosReq(string url, string data, HttpResultCallback callback) =>
        HttpRequestSender.Send(Side, url, HttpMethod.Post, HttpRequestSender.Utf8(data), null, Invoke(callback), Side.DefaultRequestTimeout);

    /// <summary>POSTs a form with one field per member of the JSON object <paramref name="json"/>, in its key order,
    /// each valued by the member's text form. A text that is no JSON object fails in the caller's hands, as a malformed
    /// address does.</summary>
    public static void HttpPosReqToPHP(string url, string json, HttpResultCallback callback) =>
        HttpRequestSender.Send(Side, url, HttpMethod.Post, null, FormOf(json), Invoke(callback), Side.DefaultRequestTimeout);

    /// <summary>The text with its backslash-u escapes turned into characters (those of a quote, a backslash or a
    /// control character, and escaped backslashes, stay as they are).</summary>
    public static string Unicode2String(string text) => UnicodeEscapes.Decode(text);

    private static HttpSide Side => HttpSide.Game;

    internal static List<KeyValuePair<string, string>> FormOf(string json)
    {
        var root = Json.ToObject(json) ?? throw new FormatException("the form data is no JSON text");
        var fields = new List<KeyValuePair<string, string>>();
        foreach (var key in root.GetKeys() ?? throw new FormatException("the form data is no JSON object"))
            fields.Add(new(key, root[key]?.ToString() ?? ""));
        return fields;
    }

    private static Action<bool, int, string> Invoke(HttpResultCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return callback.Invoke;
    }
}
