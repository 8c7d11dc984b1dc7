/*
 * Performs one transfer and reports it through a WebRequestAsyncOperation. SendWebRequest starts
 * Perform on a worker thread, which picks ReadFile or SendHttp by the address; both pass the body
 * to Receive. Whatever happens there is packed into an Outcome and posted to the engine, where
 * Finish copies it into the public properties and completes the operation. Only the two byte
 * counters are shared with the worker while it runs, so they go through Interlocked. Address,
 * method, headers and body are read by the worker and must be set before sending.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Ruvo.Engine;

/// <summary>
/// One HTTP(S) request, or a read of a file:// address or a plain path. The work runs on worker threads; the result
/// (status, body, error) appears and <see cref="SendWebRequest"/>'s operation completes on the main thread, at the
/// start of a frame. With <see cref="downloadToFile"/> the body streams into that path plus ".tmp" and is moved into
/// place only when the transfer succeeded.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>
    /// One client for all requests, so they share its connection pool. Its own timeout is off
    /// because SendHttp times each request itself; otherwise the client's default limit would also
    /// apply to requests whose timeout is 0. Pooled connections are replaced after five minutes, so
    /// a changed DNS entry is noticed.
    /// </summary>
    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = System.Net.DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// A list, so a name may be added twice; the entries are applied in the order they were added.
    /// </summary>
    private readonly List<(string Name, string Value)> _headers = new();
    private readonly CancellationTokenSource _cancel = new();
    private Dictionary<string, string>? _responseHeaders;
    private WebRequestAsyncOperation? _operation;
    private long _downloaded;
    /// <summary>
    /// Body length in bytes, or -1 while it is unknown.
    /// </summary>
    private long _expected = -1;
    private bool _wantsBundle;

    public WebRequest(string url, string method = "GET")
    {
        this.url = url ?? throw new ArgumentNullException(nameof(url));
        this.method = method ?? throw new ArgumentNullException(nameof(method));
    }

    public string url { get; set; }

    public string method { get; set; }

    /// <summary>Seconds before the request gives up; 0 waits for ever.</summary>
    public int timeout { get; set; }

    /// <summary>The body to send, or null.</summary>
    public byte[]? uploadData { get; set; }

    public string? contentType { get; set; }

    /// <summary>Streams the body into this file instead of memory.</summary>
    public string? downloadToFile { get; set; }

    /// <summary>
    /// Set near the end of Finish, after the result properties, so they are final once this is
    /// true. Until then result holds the enum's default value and says nothing about the outcome.
    /// </summary>
    public bool isDone { get; private set; }

    public WebRequestResult result { get; private set; }

    /// <summary>Null on success; else a readable reason ("HTTP/1.1 404 Not Found", "Request timeout", ...).</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status (200 for a file that was read), or 0 when nothing answered.</summary>
    public long responseCode { get; private set; }

    /// <summary>The body (null when it went to a file or nothing arrived).</summary>
    public byte[]? bytes { get; private set; }

    /// <summary>
    /// Decoded again on each call, so keep the string when it is needed often. Empty also when the
    /// body went to a file.
    /// </summary>
    public string text => bytes is null ? string.Empty : TextAsset.DecodeUtf8(bytes);

    public ulong downloadedBytes => (ulong)Math.Max(0, Interlocked.Read(ref _downloaded));

    public float downloadProgress
    {
        get
        {
            if (isDone)
                return 1f;
            var expected = Interlocked.Read(ref _expected);
            // With 50 of 200 bytes received this gives 0.25. An unknown (-1) or zero length gives
            // 0 until the request is done, then 1, whether it succeeded or failed.
            return expected > 0 ? Math.Clamp((float)Interlocked.Read(ref _downloaded) / expected, 0f, 1f) : 0f;
        }
    }

    /// <summary>
    /// Has no values in between: 1 once the request is done, or as soon as it is started without a
    /// body; 0 otherwise, also during the whole of an upload.
    /// </summary>
    public float uploadProgress => isDone || _operation is not null && uploadData is null ? 1f : 0f;

    /// <summary>For <see cref="GetAssetBundle"/>: the loaded bundle, or null when the transfer or the bundle failed.</summary>
    public AssetBundle? assetBundle { get; private set; }

    public static WebRequest Get(string url) => new(url);

    public static WebRequest Head(string url) => new(url, "HEAD");

    /// <summary>
    /// A null body is sent as an empty one, so the content type still goes out. The byte array
    /// overload below keeps null, and then neither a body nor its contentType is sent.
    /// </summary>
    public static WebRequest Post(string url, string body, string contentType = "application/x-www-form-urlencoded") =>
        new(url, "POST") { uploadData = Encoding.UTF8.GetBytes(body ?? string.Empty), contentType = contentType };

    public static WebRequest Post(string url, byte[] body, string contentType) =>
        new(url, "POST") { uploadData = body, contentType = contentType };

    /// <summary>A form post: the fields URL-escaped as "a=1&amp;b=2".</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form)
    {
        // Names and values are escaped separately, so only the separators stay bare: the field "a
        // b" with value "c&d" becomes "a%20b=c%26d". An empty form gives an empty body.
        var body = string.Join("&", form.Select(kv => Uri.EscapeDataString(kv.Key) + "=" + Uri.EscapeDataString(kv.Value)));
        return Post(url, body);
    }

    /// <summary>Downloads a bundle file and loads it on completion (<see cref="assetBundle"/>).</summary>
    public static WebRequest GetAssetBundle(string url) => new(url) { _wantsBundle = true };

    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // A line break would end the header line and begin another one. The check is made here
        // because SendHttp adds the headers without validation.
        if (name.Contains('\r') || name.Contains('\n') || value.Contains('\r') || value.Contains('\n'))
            throw new ArgumentException("A header name or value must not contain line breaks.");
        _headers.Add((name, value));
    }

    /// <summary>
    /// Names match without regard to case. Null before the request is done, and afterwards for file
    /// reads and failed connections, which have no headers.
    /// </summary>
    public string? GetResponseHeader(string name) =>
        _responseHeaders is not null && _responseHeaders.TryGetValue(name, out var v) ? v : null;

    public IReadOnlyDictionary<string, string>? GetResponseHeaders() => _responseHeaders;

    /// <summary>Starts the request (once). The returned operation completes on the main thread.</summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        // A second call, even after completion, returns the same operation; a new transfer needs a
        // new object.
        if (_operation is not null)
            return _operation;
        // Taken on the calling thread, so the result goes back to the engine that started the
        // request.
        var engine = Engine.Current;
        _operation = new WebRequestAsyncOperation(this);
        var op = _operation;
        // The task is not awaited, so an exception leaving Perform would be seen by nobody and the
        // operation would not complete. Perform therefore has to turn failures into an Outcome.
        _ = Task.Run(async () =>
        {
            var outcome = await Perform().ConfigureAwait(false);
            engine.Post(() => Finish(outcome, op));
        });
        return op;
    }

    /// <summary>Stops a running request; it finishes with "Request aborted".</summary>
    public void Abort() => _cancel.Cancel();

    public void Dispose()
    {
        // Cancelled before it is disposed, so a running HTTP transfer is told to stop; its
        // operation still completes through Finish. Results already stored stay readable.
        _cancel.Cancel();
        _cancel.Dispose();
    }

    /// <summary>
    /// Carries the worker's result to the main thread, so the worker itself does not touch the
    /// public result properties.
    /// </summary>
    private readonly record struct Outcome(WebRequestResult Result, long Code, string? Error, byte[]? Body, Dictionary<string, string>? Headers);

    private async Task<Outcome> Perform()
    {
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.IsFile)
                return await ReadFile(uri?.IsFile == true ? uri.LocalPath : url).ConfigureAwait(false);
            if (uri.Scheme is not ("http" or "https"))
                return new Outcome(WebRequestResult.ConnectionError, 0, $"Unsupported protocol '{uri.Scheme}'", null, null);
            return await SendHttp(uri).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Abort and the timer both surface as a cancellation; the flag on _cancel tells them
            // apart. If both fired, the abort is reported.
            return new Outcome(WebRequestResult.ConnectionError, 0, _cancel.IsCancellationRequested ? "Request aborted" : "Request timeout", null, null);
        }
        catch (HttpRequestException e)
        {
            return new Outcome(WebRequestResult.ConnectionError, 0, "Cannot connect to destination host: " + e.Message, null, null);
        }
        catch (IOException e)
        {
            return new Outcome(WebRequestResult.ConnectionError, 0, e.Message, null, null);
        }
        catch (UnauthorizedAccessException e)
        {
            return new Outcome(WebRequestResult.ConnectionError, 0, e.Message, null, null);
        }
        catch (Exception e) when (e is ObjectDisposedException or InvalidOperationException or FormatException or ArgumentException)
        {
            // A request disposed while running, or a header or address the client refuses, still finishes.
            return new Outcome(WebRequestResult.ConnectionError, 0, e.Message, null, null);
        }
    }

    private async Task<Outcome> ReadFile(string path)
    {
        if (!File.Exists(path))
            return new Outcome(WebRequestResult.ConnectionError, 0, $"Cannot read file: '{path}' does not exist", null, null);
        // Set before reading so that downloadProgress has a length to divide by.
        Interlocked.Exchange(ref _expected, new FileInfo(path).Length);
        using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true);
        var body = await Receive(source).ConfigureAwait(false);
        return new Outcome(WebRequestResult.Success, 200, null, body, null);
    }

    private async Task<Outcome> SendHttp(Uri uri)
    {
        // The clock starts here and its token goes into each network step, so the limit covers
        // connecting, headers and body together. With 0 or less the source has no timer and does
        // not fire.
        using var timeoutSource = timeout > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeout)) : new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token, timeoutSource.Token);
        using var message = new HttpRequestMessage(new HttpMethod(method), uri);
        if (uploadData is not null)
        {
            message.Content = new ByteArrayContent(uploadData);
            if (contentType is not null)
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        }
        foreach (var (name, value) in _headers)
        {
            // The request's own collection refuses content headers such as Content-Type, which
            // belong to the body. They go on the content instead, creating an empty one if there
            // is no body, and replace an earlier value, including the one from contentType.
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content ??= new ByteArrayContent([]);
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }
        // Returns once the headers are in, so Receive can stream the body and count it rather than
        // have the client buffer it first.
        using var response = await s_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
        // The library splits response headers into general and content ones; both are merged here,
        // with repeated values joined by a comma.
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in response.Headers)
            headers[h.Key] = string.Join(", ", h.Value);
        foreach (var h in response.Content.Headers)
            headers[h.Key] = string.Join(", ", h.Value);
        // No length is known for a chunked body, or for one the client decompresses, since it then
        // drops the header.
        Interlocked.Exchange(ref _expected, response.Content.Headers.ContentLength ?? -1);
        var code = (long)response.StatusCode;
        // An error body is kept in memory even when downloadToFile is set, so an error page does
        // not replace the target file. Codes below 400, such as 304, count as success.
        if (code >= 400)
        {
            var errorBody = await response.Content.ReadAsByteArrayAsync(linked.Token).ConfigureAwait(false);
            return new Outcome(WebRequestResult.ProtocolError, code,
                $"HTTP/{response.Version} {code} {response.ReasonPhrase}", errorBody, headers);
        }
        await using var stream = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
        var body = await Receive(stream, linked.Token).ConfigureAwait(false);
        return new Outcome(WebRequestResult.Success, code, null, body, headers);
    }

    // Reads the body into memory, or into downloadToFile through a temporary file.
    private async Task<byte[]?> Receive(Stream source, CancellationToken token = default)
    {
        var buffer = new byte[81920];
        if (downloadToFile is null)
        {
            var memory = new MemoryStream();
            int n;
            while ((n = await source.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                memory.Write(buffer, 0, n);
                Interlocked.Add(ref _downloaded, n);
            }
            // An empty body gives an empty array, not null.
            return memory.ToArray();
        }
        var target = Path.GetFullPath(downloadToFile);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var temp = target + ".tmp";
        try
        {
            // The inner block closes the file before the move, because Windows does not move a
            // file that is held open without sharing. Create overwrites a temporary file left from
            // before.
            await using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 81920, useAsync: true))
            {
                int n;
                while ((n = await source.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
                {
                    await file.WriteAsync(buffer.AsMemory(0, n), token).ConfigureAwait(false);
                    Interlocked.Add(ref _downloaded, n);
                }
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            // Runs for a cancellation too; the exception then goes on to Perform, which words the
            // error. The move is the last step, so an earlier failure leaves an existing target
            // untouched.
            TryDelete(temp);
            throw;
        }
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            // A missing file is no error here, and an IOException is swallowed so that the failure
            // that led here is the one reported.
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }

    private void Finish(Outcome outcome, WebRequestAsyncOperation op)
    {
        result = outcome.Result;
        responseCode = outcome.Code;
        error = outcome.Error;
        bytes = outcome.Body;
        _responseHeaders = outcome.Headers;
        // The bundle is loaded from memory on the main thread. If a server answers 200 with a web
        // page that does not load as a bundle, responseCode stays 200 but result becomes
        // DataProcessingError. A body streamed to a file leaves bytes null and ends the same way.
        if (_wantsBundle && result == WebRequestResult.Success)
        {
            assetBundle = bytes is null ? null : AssetBundle.LoadFromMemory(bytes);
            if (assetBundle is null)
            {
                result = WebRequestResult.DataProcessingError;
                error = "The downloaded data is not a loadable asset bundle";
            }
        }
        // Set before the operation completes, so code that the completion wakes finds a finished
        // request.
        isDone = true;
        op.Finish();
    }
}
