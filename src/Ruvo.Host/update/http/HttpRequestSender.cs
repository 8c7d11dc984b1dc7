using System.Text;

namespace RuvoCommon.HTTP;

/// <summary>The one-shot requests of both copies: one send, one result on the main thread, no retry.</summary>
internal static class HttpRequestSender
{
    public const int CodeBase = 100000;

    public static void Send(HttpSide side, string url, HttpMethod method, byte[]? body, IReadOnlyList<KeyValuePair<string, string>>? form,
        Action<bool, int, string> callback, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(callback);
        var request = new HttpRequest(side, new Uri(url, UriKind.Absolute), method, (request, reply) => Complete(side, request, reply, callback))
        {
            RawData = body,
            FormFields = form,
            Timeout = timeout,
        };
        request.Send();
    }

    private static void Complete(HttpSide side, HttpRequest request, HttpResponse? reply, Action<bool, int, string> callback)
    {
        int code = CodeBase + (int)request.State;
        if (request.State != HttpRequestState.Finished || reply is null)
        {
            callback(false, code, "");
            return;
        }
        if (!reply.IsSuccess)
        {
            callback(false, code, "");
            return;
        }
        var text = UnicodeEscapes.Decode(Encoding.UTF8.GetString(reply.Data).Trim());
        bool ok = !(side.NullReplyFails && text == "null");
        callback(ok, code, text);
    }

    public static byte[] Utf8(string data) => Encoding.UTF8.GetBytes(data);
}
