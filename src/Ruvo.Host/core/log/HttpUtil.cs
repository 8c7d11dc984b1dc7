using System.Net;
using System.Text;

namespace Ext.Monitor.Utils;

/// <summary>Small synchronous HTTP on the calling thread: form-encoded, one-second timeout, no redirects, no
/// 100-continue. Never throws: every failure gives the empty text.</summary>
public static class HttpUtil
{
    public const string UserAgent = "Mozilla/4.0 (compatible; MSIE 6.0; Windows NT 5.2; SV1; .NET CLR 1.1.4322; .NET CLR 2.0.50727)";
    private const string FormType = "application/x-www-form-urlencoded";

    // The timeout is the request's own, not the client's, which is fixed once it has sent a request.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>How long a request may take; the tests of the replies raise it on a busy machine.</summary>
    internal static TimeSpan Timeout { get; set; } = TimeSpan.FromMilliseconds(1000);

    /// <summary>POSTs <paramref name="body"/> (sent only when not empty) and gives the reply as UTF-8 text; an https
    /// address is asked over HTTP/1.0.</summary>
    public static string HttpPosReq(string address, string body, Encoding? encoding = null, Cookie? cookie = null)
    {
        try
        {
            using var request = Request(HttpMethod.Post, address, body.Length == 0 ? [] : (encoding ?? Encoding.UTF8).GetBytes(body), cookie);
            if (address.StartsWith("https", StringComparison.OrdinalIgnoreCase))
                request.Version = HttpVersion.Version10;
            return Send(request);
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            return string.Empty;
        }
    }

    /// <summary>GETs the address; a failure is written to the console and gives the empty text.</summary>
    public static string HttpReq(string address, Cookie? cookie = null)
    {
        try
        {
            using var request = Request(HttpMethod.Get, address, [], cookie);
            return Send(request);
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            Console.WriteLine(string.Format("Exception: {0} , {1}", e.StackTrace, e.Message));
            return string.Empty;
        }
    }

    /// <summary>GETs the address with "?" and the parameters appended when there are any.</summary>
    public static string HttpReq(string address, IEnumerable<KeyValuePair<string, string>>? parameters, Cookie? cookie = null)
    {
        try
        {
            var query = GetParam(parameters);
            using var request = Request(HttpMethod.Get, query.Length == 0 ? address : string.Format("{0}?{1}", address, query), [], cookie);
            return Send(request);
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            return string.Empty;
        }
    }

    /// <summary>"a=1&amp;b=2" in the pairs' order, without percent-encoding; empty for no pairs.</summary>
    public static string GetParam(IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        if (parameters is null)
            return string.Empty;
        var text = new StringBuilder();
        foreach (var (key, value) in parameters)
            text.Append(text.Length == 0 ? "" : "&").Append(key).Append('=').Append(value);
        return text.ToString();
    }

    private static HttpRequestMessage Request(HttpMethod method, string address, byte[] body, Cookie? cookie)
    {
        var request = new HttpRequestMessage(method, address) { Content = new ByteArrayContent(body) };
        request.Content.Headers.TryAddWithoutValidation("Content-Type", FormType);
        request.Headers.TryAddWithoutValidation("User-Agent", UserAgent);
        request.Headers.ExpectContinue = false;
        if (cookie is not null)
            request.Headers.TryAddWithoutValidation("Cookie", cookie.ToString());
        return request;
    }

    private static string Send(HttpRequestMessage request)
    {
        using var timeout = new CancellationTokenSource(Timeout);
        using var response = Client.Send(request, timeout.Token);
        if (!response.IsSuccessStatusCode)
            return string.Empty;
        using var reader = new StreamReader(response.Content.ReadAsStream(), Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static bool IsRequestFailure(Exception e) =>
        e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException
            or InvalidOperationException or UriFormatException or NotSupportedException or ArgumentException;
}
