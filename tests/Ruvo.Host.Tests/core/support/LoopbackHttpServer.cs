/*
 * Gives tests a real HTTP endpoint on a free local port. The constructor starts listening and then
 * a background thread, which takes one request at a time, records it in a queue and sends the set
 * reply. The test thread makes its client call and then takes the record with Next. Dispose closes
 * the listener, and that is also what ends the thread.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ruvo.Host.Tests.core.support;

/// <summary>A one-thread HTTP server on 127.0.0.1 that records every request and answers with a fixed reply.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    public sealed record Request(string Method, string Path, Version Version, string Body, WebHeaderCollection Headers);

    private readonly HttpListener _listener = new();
    private readonly Thread _thread;
    /// <summary>
    /// Lets a test close the server early while its using declaration closes it again later.
    /// </summary>
    private bool _disposed;

    public LoopbackHttpServer(int status = 200, string reply = "ok")
    {
        Status = status;
        Reply = reply;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _thread = new Thread(Serve) { IsBackground = true };
        _thread.Start();
    }

    public int Port { get; }

    /// <summary>
    /// Read when each answer is written, so a change affects requests answered after it. The same
    /// holds for Reply.
    /// </summary>
    public int Status { get; set; }

    public string Reply { get; set; }

    public string Url => $"http://127.0.0.1:{Port}/";

    public BlockingCollection<Request> Requests { get; } = new();

    /// <summary>The next request, waiting at most <see cref="Patience.Bound"/>; fails the test when none comes.</summary>
    public Request Next()
    {
        // Requests come out in the order they arrived, one for each call, so a test that makes two
        // calls has to take two. Assert throws on a timeout, so the value is not null in the next
        // line.
        Assert.True(Requests.TryTake(out var request, Patience.Bound), "no request reached the server in time");
        return request!;
    }

    private void Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Blocks until a request comes in. Closing the listener makes the waiting call
                // throw, and the catch below then ends the thread.
                context = _listener.GetContext();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            try
            {
                using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
                {
                    // Copied into a collection of its own, because the test reads the headers
                    // after this request has been answered.
                    var headers = new WebHeaderCollection { context.Request.Headers };
                    // Recorded before the reply is written, so a client that has its answer can
                    // count on finding its request in the queue. RawUrl keeps the query, as in
                    // "/q?a=1&b=2".
                    Requests.Add(new Request(context.Request.HttpMethod, context.Request.RawUrl ?? "", context.Request.ProtocolVersion, reader.ReadToEnd(), headers));
                }
                context.Response.StatusCode = Status;
                var bytes = Encoding.UTF8.GetBytes(Reply);
                context.Response.OutputStream.Write(bytes);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
            {
                // The client gave up (a timeout) or the server is closing: nothing to answer.
            }
        }
    }

    /// <summary>
    /// Binding to port 0 lets the system pick an unused port. The probe has to be stopped before
    /// the listener can take that port for its prefix.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _listener.Close();
    }
}
