using System.Buffers;

namespace RuvoCommon.HTTP;

/// <summary>One send of a <see cref="HttpRequest"/>, run on the thread pool. Everything it learns is posted to the
/// main thread in the order it happened: progress and fragments, then the end.</summary>
internal sealed class HttpTransfer
{
    /// <summary>Form values longer than this go out as a multipart form instead of URL-encoded.</summary>
    private const int LongFormValue = 8192;

    private readonly HttpRequest _request;
    private readonly CancellationTokenSource _abort = new();
    private readonly CancellationTokenSource _timeout = new();
    private readonly CancellationTokenSource _stall = new();
    private volatile bool _aborted;
    private int _notifyPending;
    private long _received;
    private HttpResponse? _reply;
    private Ruvo.Engine.Engine? _engine;

    public HttpTransfer(HttpRequest request) => _request = request;

    public void Start()
    {
        // Build the message here, so a request the client cannot send fails in the caller's hands.
        var message = BuildMessage();
        // Deliver to the engine whose frame sent the request: one that has been shut down meanwhile gets nothing.
        _engine = Ruvo.Engine.Engine.TryGetCurrent(out var engine) ? engine : null;
        if (_request.Timeout is { } timeout)
            _timeout.CancelAfter(timeout);
        ArmStall();
        _ = Task.Run(() => RunAsync(message));
    }

    public void Abort()
    {
        _aborted = true;
        try
        {
            _abort.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(_request.Method, _request.Uri);
        foreach (var (name, value) in _request.Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content ??= new ByteArrayContent([]);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }
        if (_request.FormFields is { } fields)
            message.Content = FormContent(fields);
        else if (_request.RawData is { } data)
            message.Content = new ByteArrayContent(data);
        return message;
    }

    private static HttpContent FormContent(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        if (!fields.Any(f => f.Value.Length > LongFormValue))
            return new FormUrlEncodedContent(fields);
        var multipart = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
            multipart.Add(new StringContent(value), name);
        return multipart;
    }

    private async Task RunAsync(HttpRequestMessage message)
    {
        var state = HttpRequestState.Finished;
        Exception? error = null;
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, _timeout.Token, _stall.Token);
        var token = linked.Token;
        try
        {
            using (message)
            using (var response = await _request.Side.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false))
            {
                ArmStall();
                var reply = new HttpResponse(response);
                _reply = reply;
                if (_request.AcceptBody?.Invoke(reply) ?? true)
                {
                    reply.BodyAccepted = true;
                    var body = Decoded(await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false), response, reply);
                    await using (body.ConfigureAwait(false))
                    {
                        if (_request.UseStreaming)
                            await StreamAsync(body, reply, token).ConfigureAwait(false);
                        else
                            reply.Data = await ReadWholeAsync(body, reply, token).ConfigureAwait(false);
                    }
                }
            }
        }
        catch (Exception e)
        {
            error = e;
            state = EndStateOf(e);
        }
        finally
        {
            _stall.CancelAfter(Timeout.InfiniteTimeSpan);
        }
        var end = state;
        var endReply = _reply;
        Post(() =>
        {
            try
            {
                _request.ReportEnd(this, end, endReply, error);
            }
            finally
            {
                _abort.Dispose();
                _timeout.Dispose();
                _stall.Dispose();
            }
        });
    }

    /// <summary>The body as the server meant it. The client asks for no content encoding (a range of an encoded
    /// body could not continue a file), so a reply that comes encoded anyway is decoded here rather than stored as
    /// it came; one that names an encoding this client cannot decode fails the request. A request that asked for an
    /// encoding itself gets the body as it came.</summary>
    private Stream Decoded(Stream body, HttpResponseMessage response, HttpResponse reply)
    {
        var encodings = response.Content.Headers.ContentEncoding.Where(e => !e.Equals("identity", StringComparison.OrdinalIgnoreCase)).ToList();
        if (encodings.Count == 0 || _request.HasHeader("Accept-Encoding"))
            return body;
        // Encodings are listed in the order they were applied: undo the last first.
        for (int i = encodings.Count - 1; i >= 0; i--)
        {
            body = encodings[i].ToLowerInvariant() switch
            {
                "gzip" or "x-gzip" => new System.IO.Compression.GZipStream(body, System.IO.Compression.CompressionMode.Decompress),
                "deflate" => new System.IO.Compression.ZLibStream(body, System.IO.Compression.CompressionMode.Decompress),
                "br" => new System.IO.Compression.BrotliStream(body, System.IO.Compression.CompressionMode.Decompress),
                _ => throw new InvalidDataException($"the reply of {_request.Uri} is in the content encoding \"{encodings[i]}\", which this client did not ask for and cannot decode"),
            };
        }
        reply.MarkDecoded();
        return body;
    }

    private HttpRequestState EndStateOf(Exception e)
    {
        if (_aborted)
            return HttpRequestState.Aborted;
        if (_timeout.IsCancellationRequested || _stall.IsCancellationRequested)
            return HttpRequestState.TimedOut;
        if (e is OperationCanceledException && HasInner<TimeoutException>(e))
            return HttpRequestState.ConnectionTimedOut;
        return HttpRequestState.Error;
    }

    private static bool HasInner<T>(Exception e) where T : Exception
    {
        for (Exception? x = e; x is not null; x = x.InnerException)
            if (x is T)
                return true;
        return false;
    }

    private async Task StreamAsync(Stream body, HttpResponse reply, CancellationToken token)
    {
        int size = Math.Max(1, _request.StreamFragmentSize);
        while (true)
        {
            // Waiting for the main thread to take fragments is no stall of the server.
            _stall.CancelAfter(Timeout.InfiniteTimeSpan);
            await reply.WaitForRoomAsync(token).ConfigureAwait(false);
            ArmStall();
            var buffer = ArrayPool<byte>.Shared.Rent(size);
            int filled = 0;
            try
            {
                while (filled < size)
                {
                    int read = await body.ReadAsync(buffer.AsMemory(filled, size - filled), token).ConfigureAwait(false);
                    if (read == 0)
                        break;
                    filled += read;
                    Interlocked.Add(ref _received, read);
                    ArmStall();
                    // A fragment fills only after many reads on a slow line: the bar follows the bytes, not the fragments.
                    Notify(reply);
                }
            }
            catch
            {
                Keep(reply, buffer, filled);
                throw;
            }
            Keep(reply, buffer, filled);
            if (filled < size)
                return;
        }
    }

    /// <summary>Hands a fragment to the main thread; bytes that arrived before a failure are kept too, so a resumed
    /// download does not fetch them again.</summary>
    private void Keep(HttpResponse reply, byte[] buffer, int length)
    {
        if (length == 0)
        {
            ArrayPool<byte>.Shared.Return(buffer);
            reply.ReleaseRoom();
            return;
        }
        reply.AddFragment(buffer, length);
        Notify(reply);
    }

    private async Task<byte[]> ReadWholeAsync(Stream body, HttpResponse reply, CancellationToken token)
    {
        var output = reply.ContentLength is > 0 and < int.MaxValue ? new MemoryStream((int)reply.ContentLength) : new MemoryStream();
        var buffer = ArrayPool<byte>.Shared.Rent(81920);
        try
        {
            int read;
            while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                output.Write(buffer, 0, read);
                Interlocked.Add(ref _received, read);
                ArmStall();
                Notify(reply);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return output.Length == output.Capacity ? output.GetBuffer() : output.ToArray();
    }

    private void Notify(HttpResponse reply)
    {
        if (Interlocked.Exchange(ref _notifyPending, 1) == 1)
            return;
        Post(() =>
        {
            Volatile.Write(ref _notifyPending, 0);
            _request.ReportProgress(this, reply, Interlocked.Read(ref _received), reply.ContentLength);
        });
    }

    private void Post(Action action)
    {
        if (_engine is { } engine)
            engine.Post(action);
        else
            HttpLog.Error($"HTTP ({_request.Side.Name}): no engine runs, the reply of {_request.Uri} is dropped");
    }

    private void ArmStall()
    {
        if (_request.StallTimeout is { } stall)
            _stall.CancelAfter(stall);
    }
}
