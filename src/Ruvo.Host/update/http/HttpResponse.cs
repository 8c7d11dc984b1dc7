using System.Buffers;
using System.Text;

namespace RuvoCommon.HTTP;

/// <summary>The server's reply to one <see cref="HttpRequest"/>: status, headers and the body, whole for a request in
/// one piece, or as fragments that the main thread takes over while a streamed body is still arriving.</summary>
public sealed class HttpResponse
{
    /// <summary>At most this many fragments wait for the main thread; the network side waits when they are all taken,
    /// so a slow frame never lets a large download pile up in memory.</summary>
    internal const int MaxWaitingFragments = 32;

    private readonly Dictionary<string, List<string>> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Queue<(byte[] Buffer, int Length)> _fragments = new();
    private readonly SemaphoreSlim _free = new(MaxWaitingFragments, MaxWaitingFragments);
    private readonly Lock _lock = new();

    internal HttpResponse(HttpResponseMessage message)
    {
        StatusCode = (int)message.StatusCode;
        ReasonPhrase = message.ReasonPhrase ?? "";
        foreach (var header in message.Headers)
            _headers[header.Key] = [.. header.Value];
        foreach (var header in message.Content.Headers)
            _headers[header.Key] = [.. header.Value];
        ContentLength = message.Content.Headers.ContentLength ?? -1;
    }

    public int StatusCode { get; }

    public string ReasonPhrase { get; }

    /// <summary>The reply's declared body length in bytes, or -1 when it declared none (or its body is decoded from
    /// a content encoding, whose length says nothing of the decoded one).</summary>
    public long ContentLength { get; private set; }

    /// <summary>The body is read through a decoder of its content encoding: from then on the reply looks like one
    /// sent without encoding and without a declared length.</summary>
    internal void MarkDecoded()
    {
        ContentLength = -1;
        _headers.Remove("content-length");
        _headers.Remove("content-encoding");
    }

    /// <summary>2xx, or 304 (the cached copy is current).</summary>
    public bool IsSuccess => StatusCode is >= 200 and < 300 or 304;

    /// <summary>The whole body of a request in one piece; empty for streamed requests and bodies never read.</summary>
    public byte[] Data { get; internal set; } = [];

    public string DataAsText => Encoding.UTF8.GetString(Data);

    /// <summary>Whether the body was read at all: a reply whose status makes it useless is left unread.</summary>
    public bool BodyAccepted { get; internal set; }

    /// <summary>The first value of the header, or null when the reply has none (names in any case).</summary>
    public string? GetFirstHeaderValue(string name) =>
        _headers.TryGetValue(name, out var values) && values.Count > 0 ? values[0] : null;

    public bool HasHeaderWithValue(string name, string value) =>
        _headers.TryGetValue(name, out var values) && values.Exists(v => string.Equals(v.Trim(), value, StringComparison.OrdinalIgnoreCase));

    /// <summary>Appends every fragment that arrived since the last call to <paramref name="target"/>, oldest first,
    /// and gives the number of bytes written. Main thread only.</summary>
    public int DrainFragments(Stream target)
    {
        int written = 0;
        while (TakeFragment(out var buffer, out var length))
        {
            try
            {
                target.Write(buffer, 0, length);
                written += length;
            }
            finally
            {
                Return(buffer);
            }
        }
        return written;
    }

    /// <summary>Whether streamed fragments are waiting.</summary>
    public bool HasFragments
    {
        get
        {
            lock (_lock)
                return _fragments.Count > 0;
        }
    }

    internal async ValueTask WaitForRoomAsync(CancellationToken token) => await _free.WaitAsync(token).ConfigureAwait(false);

    internal void ReleaseRoom() => _free.Release();

    internal void AddFragment(byte[] buffer, int length)
    {
        lock (_lock)
            _fragments.Enqueue((buffer, length));
    }

    /// <summary>Gives back fragments nobody took (the request ended without wanting them).</summary>
    internal void DiscardFragments()
    {
        while (TakeFragment(out var buffer, out _))
            Return(buffer);
    }

    private bool TakeFragment(out byte[] buffer, out int length)
    {
        lock (_lock)
        {
            if (_fragments.TryDequeue(out var fragment))
            {
                (buffer, length) = fragment;
                return true;
            }
        }
        buffer = [];
        length = 0;
        return false;
    }

    private void Return(byte[] buffer)
    {
        ArrayPool<byte>.Shared.Return(buffer);
        _free.Release();
    }
}
