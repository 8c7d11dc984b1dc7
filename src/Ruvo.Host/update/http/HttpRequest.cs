namespace RuvoCommon.HTTP;

/// <summary>
/// One HTTP request of the layer. It runs on the HTTP client's threads, and everything it reports reaches the main
/// thread: progress, streamed fragments (the callback with <see cref="State"/> = Processing) and, once, the end
/// (the callback with a final state). A request that has ended may be sent again.
/// </summary>
public sealed class HttpRequest
{
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Action<HttpRequest, HttpResponse?> _callback;
    private HttpTransfer? _transfer;

    internal HttpRequest(HttpSide side, Uri uri, HttpMethod method, Action<HttpRequest, HttpResponse?> callback)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!uri.IsAbsoluteUri)
            throw new UriFormatException($"\"{uri}\" is no absolute address");
        Side = side;
        Uri = uri;
        Method = method;
        _callback = callback;
    }

    internal HttpSide Side { get; }

    public Uri Uri { get; }

    public HttpMethod Method { get; }

    public HttpRequestState State { get; private set; } = HttpRequestState.Initial;

    /// <summary>The reply of the last send, once its headers arrived.</summary>
    public HttpResponse? Response { get; private set; }

    /// <summary>Why the last send failed, when it did.</summary>
    public Exception? Exception { get; private set; }

    /// <summary>Whether the body arrives in fragments (see <see cref="StreamFragmentSize"/>) instead of whole.</summary>
    public bool UseStreaming { get; set; }

    /// <summary>Bytes per streamed fragment.</summary>
    public int StreamFragmentSize { get; set; } = 4096;

    /// <summary>The bound of the whole exchange, or none.</summary>
    public TimeSpan? Timeout { get; set; }

    /// <summary>How long the exchange may wait for the server's next bytes, or none.</summary>
    public TimeSpan? StallTimeout { get; set; }

    /// <summary>The raw request body, sent without a content type.</summary>
    public byte[]? RawData { get; set; }

    /// <summary>Form fields, sent URL-encoded (or as a multipart form when a value is long).</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? FormFields { get; set; }

    /// <summary>Called on the main thread as bytes arrive: (request, bytes received, bytes expected or -1).</summary>
    public Action<HttpRequest, long, long>? OnProgress { get; set; }

    /// <summary>Asked once the headers are in: false leaves the body unread, so a reply that is of no use is never
    /// taken over (its connection is dropped instead).</summary>
    internal Func<HttpResponse, bool>? AcceptBody { get; set; }

    /// <summary>True from <see cref="Send"/> until the end has been reported.</summary>
    public bool IsInProgress => _transfer is not null;

    public void SetHeader(string name, string value) => _headers[name] = value;

    public bool RemoveHeader(string name) => _headers.Remove(name);

    public string? GetHeader(string name) => _headers.GetValueOrDefault(name);

    public bool HasHeader(string name) => _headers.ContainsKey(name);

    internal IEnumerable<KeyValuePair<string, string>> Headers => _headers;

    /// <summary>Hands the request to the HTTP client and returns at once.</summary>
    public void Send()
    {
        if (_transfer is not null)
            throw new InvalidOperationException($"the request for {Uri} is still running; send it again after it ended");
        Response = null;
        Exception = null;
        State = HttpRequestState.Queued;
        _transfer = new HttpTransfer(this);
        _transfer.Start();
    }

    /// <summary>Stops the running exchange; its end is reported as Aborted.</summary>
    public void Abort() => _transfer?.Abort();

    internal bool IsCurrent(HttpTransfer transfer) => ReferenceEquals(_transfer, transfer);

    /// <summary>Main thread: bytes arrived.</summary>
    internal void ReportProgress(HttpTransfer transfer, HttpResponse? reply, long received, long expected)
    {
        if (!IsCurrent(transfer))
            return;
        OnProgress?.Invoke(this, received, expected);
        if (UseStreaming && reply is not null && reply.HasFragments)
        {
            State = HttpRequestState.Processing;
            Response = reply;
            _callback(this, reply);
        }
    }

    /// <summary>Main thread: the exchange reached its end state.</summary>
    internal void ReportEnd(HttpTransfer transfer, HttpRequestState state, HttpResponse? reply, Exception? error)
    {
        if (!IsCurrent(transfer))
            return;
        _transfer = null;
        State = state;
        Response = reply;
        Exception = error;
        try
        {
            _callback(this, reply);
        }
        finally
        {
            reply?.DiscardFragments();
        }
    }
}
