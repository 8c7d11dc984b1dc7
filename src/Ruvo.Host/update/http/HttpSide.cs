using System.Net;
using Ruvo.Host;

namespace RuvoCommon.HTTP;

/// <summary>One copy of the HTTP layer: the launcher's or the game's. Each owns its HTTP client, its download
/// manager (and so its worker thread) and its loader object; the two never share an object. Both belong to the host
/// context, which stops the worker and drops the client when it ends.</summary>
internal sealed class HttpSide
{
    private static readonly HostSlot<HttpSide> LauncherSlot =
        new(static () => new HttpSide("launcher", nullReplyFails: true, logsUnpackFailure: true), static side => side.Close());

    private static readonly HostSlot<HttpSide> GameSlot =
        new(static () => new HttpSide("game", nullReplyFails: false, logsUnpackFailure: false), static side => side.Close());

    /// <summary>The launcher's copy in the host context.</summary>
    public static HttpSide Launcher => LauncherSlot.Value;

    /// <summary>The game's copy in the host context.</summary>
    public static HttpSide Game => GameSlot.Value;

    private readonly Lock _lock = new();
    private HttpClient? _client;
    private DownloadMgr? _manager;

    internal HttpSide(string name, bool nullReplyFails, bool logsUnpackFailure)
    {
        Name = name;
        NullReplyFails = nullReplyFails;
        LogsUnpackFailure = logsUnpackFailure;
    }

    public string Name { get; }

    /// <summary>The launcher reads a reply of exactly "null" as a failed request.</summary>
    public bool NullReplyFails { get; }

    /// <summary>The launcher logs why an unpacking failed; the game's copy only reports it.</summary>
    public bool LogsUnpackFailure { get; }

    /// <summary>How long connecting may take before the request ends as "connection timed out".</summary>
    public TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>The whole-request bound of one-shot requests that name none (the game's copy).</summary>
    public TimeSpan DefaultRequestTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>How long a download may wait for its next bytes before it ends as "timed out". Downloads have no
    /// bound on their whole length: a large patch on a slow line must be able to finish.</summary>
    public TimeSpan DownloadStallTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>The loader component of this copy while one exists.</summary>
    public HttpLoaderBehaviour? Loader { get; set; }

    public HttpClient Client
    {
        get
        {
            lock (_lock)
                return _client ??= new HttpClient(new SocketsHttpHandler
                {
                    ConnectTimeout = ConnectTimeout,
                    AutomaticDecompression = DecompressionMethods.None,
                    UseCookies = false,
                    MaxConnectionsPerServer = 16,
                })
                {
                    Timeout = Timeout.InfiniteTimeSpan,
                };
        }
    }

    public DownloadMgr Manager
    {
        get
        {
            lock (_lock)
                return _manager ??= new DownloadMgr(this);
        }
    }

    /// <summary>Stops the worker thread and closes the client; requests in flight end as the client drops them.</summary>
    internal void Close()
    {
        DownloadMgr? manager;
        HttpClient? client;
        lock (_lock)
        {
            (manager, _manager) = (_manager, null);
            (client, _client) = (_client, null);
        }
        manager?.OnQuit();
        client?.Dispose();
    }
}
