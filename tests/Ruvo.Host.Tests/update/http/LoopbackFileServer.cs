/*
 * Accepts connections in a background loop and handles each one on its own task: read one request,
 * record it, look up the path's Rule, write one reply, close. Files and rules sit in concurrent
 * dictionaries keyed by the path with a leading slash, so a test can change them while the server
 * runs, but a rule has to be set before the request it is meant for. Answer picks the status and
 * content, and Reply applies drops and holds to whatever content it is given, error bodies
 * included. Dispose cancels the shared token, which wakes the accept loop and the hanging
 * handlers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ruvo.Host.Tests.update.http;

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 for download tests: serves files by path with "Range: bytes=N-" support and
/// has switches for the faults a download must survive (error statuses, ranges refused or ignored, connections
/// dropped after a number of body bytes, servers that never answer). Every request is recorded.
/// </summary>
public sealed class LoopbackFileServer : IDisposable
{
    public sealed record Request(string Method, string Path, Dictionary<string, string> Headers, byte[] Body)
    {
        /// <summary>
        /// ReadRequest stores the names in lower case, so lowering the asked name makes the lookup
        /// ignore case; a missing header gives null.
        /// </summary>
        public string? Header(string name) => Headers.GetValueOrDefault(name.ToLowerInvariant());

        public string BodyText => Encoding.UTF8.GetString(Body);
    }

    /// <summary>How the server treats one file.</summary>
    public sealed class Rule
    {
        /// <summary>Answer this status with <see cref="ErrorBody"/> instead of the file.</summary>
        public int? Status { get; set; }

        public string ErrorBody { get; set; } = "<html>server error page</html>";

        /// <summary>Answer a range request with the whole file and status 200.</summary>
        public bool IgnoreRange { get; set; }

        /// <summary>Answer 206 for a plain request too, with "Accept-Ranges: none".</summary>
        public bool RefuseRanges { get; set; }

        /// <summary>For the next requests (as many as <see cref="DropTimes"/>), close the connection after this many body bytes.</summary>
        public int? DropAfter { get; set; }

        /// <summary>
        /// Counted down by Reply under the rule's lock. At 0 replies are complete again, which lets
        /// a retry succeed; set it higher to make several attempts in a row fail.
        /// </summary>
        public int DropTimes { get; set; } = 1;

        /// <summary>Send this many body bytes, then wait for <see cref="Go"/> before the rest.</summary>
        public int? HoldAfter { get; set; }

        /// <summary>
        /// Starts at 0, so a held reply waits until the test releases it; one release lets one held
        /// reply go on.
        /// </summary>
        public SemaphoreSlim Go { get; } = new(0);

        /// <summary>Accept the connection and read the request, but never answer.</summary>
        public bool Hang { get; set; }

        /// <summary>Extra text of the reply (a one-shot request's answer), used instead of the file.</summary>
        public Dictionary<string, string> ExtraHeaders { get; } = new(StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, so servers of tests running side by side do not
    /// collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, byte[]> _files = new();
    private readonly ConcurrentDictionary<string, Rule> _rules = new();
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Guarded by locking the list itself, as the accept loop adds to it while Dispose walks it.
    /// Clients stay listed after their handler has closed them; disposing them again does nothing.
    /// </summary>
    private readonly List<TcpClient> _open = [];

    public LoopbackFileServer()
    {
        _listener.Start();
        // The chosen port is known only after Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}/";

    /// <summary>
    /// Take waits for the oldest request and removes it, whereas Received copies what is there and
    /// removes nothing.
    /// </summary>
    public BlockingCollection<Request> Requests { get; } = new();

    /// <summary>
    /// The leading slash is normalised so that "v" and "/v" name the same file, matching the path
    /// form in a request line. Serving a path again replaces its content.
    /// </summary>
    public void Serve(string path, byte[] content) => _files["/" + path.TrimStart('/')] = content;

    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Returns the same Rule on each call for a path, so switches can be set one after another.
    /// </summary>
    public Rule RuleFor(string path) => _rules.GetOrAdd("/" + path.TrimStart('/'), _ => new Rule());

    /// <summary>The requests that reached the server so far.</summary>
    public List<Request> Received() => [.. Requests];

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancellation and a stopped listener both surface as exceptions here, and either
                // one ends the loop.
                return;
            }
            lock (_open)
                _open.Add(client);
            // Not awaited, so a hanging or held reply does not keep further connections from being
            // accepted.
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        try
        {
            using (client)
            {
                client.NoDelay = true;
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                if (request is null)
                    return;
                // Recorded before the rule is applied, so requests that hang or are dropped can be
                // seen by the test as well.
                Requests.Add(request);
                // The path is the request target as sent, query string included, so an address
                // with a query matches neither a file nor a rule registered without it.
                var rule = _rules.GetValueOrDefault(request.Path) ?? new Rule();
                if (rule.Hang)
                {
                    try
                    {
                        // Keeps the connection open and silent until Dispose cancels the token;
                        // returning earlier would close it, and the client would see a broken
                        // connection instead of a wait.
                        await Task.Delay(Timeout.Infinite, _stop.Token);
                    }
                    catch (OperationCanceledException)
                    {
                    }
                    return;
                }
                await Answer(stream, request, rule);
            }
        }
        catch (IOException)
        {
        }
        catch (SocketException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task Answer(NetworkStream stream, Request request, Rule rule)
    {
        // A set status wins over the file and any range, and applies even to a path that serves
        // nothing.
        if (rule.Status is { } status)
        {
            await Reply(stream, status, rule, Encoding.UTF8.GetBytes(rule.ErrorBody), 0, null);
            return;
        }
        if (!_files.TryGetValue(request.Path, out var content))
        {
            await Reply(stream, 404, rule, Encoding.UTF8.GetBytes("not found"), 0, null);
            return;
        }
        var range = request.Header("range");
        // Just the open-ended form is honoured. A range with an end, such as bytes=0-4, falls
        // through and gets the whole file.
        if (range is not null && !rule.IgnoreRange && range.StartsWith("bytes=", StringComparison.Ordinal) && range.EndsWith('-'))
        {
            // Cuts the number out between "bytes=" and the final dash. For a 10-byte file,
            // bytes=5- gives 5, and the reply is a 206 with 5 bytes and the range 5-9/10.
            long from = long.Parse(range[6..^1]);
            // A start at the very end counts as unsatisfiable: a client that already holds all 10
            // of 10 bytes gets 416 with the total size. An empty file answers 416 to any start.
            if (from >= content.Length)
            {
                await Reply(stream, 416, rule, [], 0, $"bytes */{content.Length}");
                return;
            }
            await Reply(stream, 206, rule, content, (int)from, $"bytes {from}-{content.Length - 1}/{content.Length}");
            return;
        }
        await Reply(stream, rule.RefuseRanges ? 206 : 200, rule, content, 0, null);
    }

    private static async Task Reply(NetworkStream stream, int status, Rule rule, byte[] content, int from, string? contentRange)
    {
        int length = content.Length - from;
        var head = new StringBuilder();
        head.Append($"HTTP/1.1 {status} {Reason(status)}\r\n");
        // Declares the full length even when the reply will be cut short, which is how a client
        // can tell that a dropped body is incomplete.
        head.Append($"Content-Length: {length}\r\n");
        head.Append("Connection: close\r\n");
        if (contentRange is not null)
            head.Append($"Content-Range: {contentRange}\r\n");
        if (rule.RefuseRanges)
            head.Append("Accept-Ranges: none\r\n");
        else
            head.Append("Accept-Ranges: bytes\r\n");
        // Sent as further header lines; the body is unaffected.
        foreach (var (name, value) in rule.ExtraHeaders)
            head.Append($"{name}: {value}\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
        int send = length;
        bool drop = false;
        // Replies to the same path share one Rule and may run at once, so testing and lowering the
        // count must be one step, or one drop could be spent twice.
        lock (rule)
        {
            if (rule.DropAfter is { } after && rule.DropTimes > 0)
            {
                rule.DropTimes--;
                send = Math.Min(after, length);
                drop = true;
            }
        }
        const int Chunk = 1 << 20;
        // Bytes to send before any pause. With 100 bytes, DropAfter 60 and HoldAfter 20, send is
        // 60 and held is 20: 20 go out, then after Go another 40, then the connection is shut. A
        // hold at or past send causes no pause.
        int held = rule.HoldAfter is { } hold && hold < send ? hold : send;
        for (int offset = 0; offset < held; offset += Chunk)
            await stream.WriteAsync(content.AsMemory(from + offset, Math.Min(Chunk, held - offset)));
        await stream.FlushAsync();
        if (held < send)
        {
            // The wait is bounded; if it runs out, the rest is sent all the same.
            await rule.Go.WaitAsync(Patience.Bound);
            await stream.WriteAsync(content.AsMemory(from + held, send - held));
            await stream.FlushAsync();
        }
        if (drop)
            stream.Socket.Shutdown(SocketShutdown.Both);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        206 => "Partial Content",
        304 => "Not Modified",
        404 => "Not Found",
        416 => "Range Not Satisfiable",
        500 => "Internal Server Error",
        _ => "Status",
    };

    /// <summary>
    /// Returns null when the client closes before its header is complete; Handle then records
    /// nothing.
    /// </summary>
    private static async Task<Request?> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (true)
        {
            // Reading byte by byte stops exactly at the blank line, so no byte of the body is
            // swallowed with the header.
            if (await stream.ReadAsync(one) == 0)
                return null;
            head.Add(one[0]);
            int n = head.Count;
            if (n >= 4 && head[n - 4] == '\r' && head[n - 3] == '\n' && head[n - 2] == '\r' && head[n - 1] == '\n')
                break;
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var parts = lines[0].Split(' ');
        var headers = new Dictionary<string, string>();
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0)
                headers[line[..colon].Trim().ToLowerInvariant()] = line[(colon + 1)..].Trim();
        }
        var body = Array.Empty<byte>();
        // A body is read only for a declared length above 0; otherwise it stays empty.
        if (headers.TryGetValue("content-length", out var declared) && int.Parse(declared) is > 0 and var length)
        {
            body = new byte[length];
            await stream.ReadExactlyAsync(body);
        }
        return new Request(parts[0], parts[1], headers, body);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_open)
            foreach (var client in _open)
                client.Dispose();
    }
}
