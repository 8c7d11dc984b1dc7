namespace RuvoCommon.HTTP;

/// <summary>The launcher's one-shot GET and POST requests. Each call returns at once; the callback runs once on the
/// main thread. The time-out, in seconds, bounds the whole request.</summary>
public static class HttpRequestUtil
{
    public static void HttpReq(string url, HttpResultCallback callback, double timeout) =>
        HttpRequestSender.Send(HttpSide.Launcher, url, HttpMethod.Get, null, null, Invoke(callback), TimeSpan.FromSeconds(timeout));

    public static void HttpPosReq(string url, HttpResultCallback callback, double timeout) =>
        HttpRequestSender.Send(HttpSide.Launcher, url, HttpMethod.Post, null, null, Invoke(callback), TimeSpan.FromSeconds(timeout));

    /// <summary>POSTs the UTF-8 bytes of <paramref name="data"/> as the raw body, with no content type.</summary>
    public static void HttpPosReq(string url, string data, HttpResultCallback callback, double timeout) =>
        HttpRequestSender.Send(HttpSide.Launcher, url, HttpMethod.Post, HttpRequestSender.Utf8(data), null, Invoke(callback), TimeSpan.FromSeconds(timeout));

    /// <summary>The text with its backslash-u escapes turned into characters (those of a quote, a backslash or a
    /// control character, and escaped backslashes, stay as they are).</summary>
    public static string Unicode2String(string text) => UnicodeEscapes.Decode(text);

    private static Action<bool, int, string> Invoke(HttpResultCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return callback.Invoke;
    }
}
