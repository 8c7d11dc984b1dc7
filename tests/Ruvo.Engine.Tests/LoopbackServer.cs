/*
 * Serves HTTP requests one after another on a background thread. The constructor finds a port,
 * starts listening and only then starts the thread, so the address can be used as soon as the
 * object exists. Dispose stops the listener, which makes the waiting GetContext throw and so ends
 * the loop.
 */
using System.Net;

namespace Ruvo.Engine.Tests;

/// <summary>An HTTP server on a free loopback port that answers every request with <paramref name="handler"/>.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Thread _thread;

    public LoopbackServer(Action<HttpListenerContext> handler)
    {
        var port = FreePort();
        Url = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _thread = new Thread(() =>
        {
            while (_listener.IsListening)
            {
                HttpListenerContext ctx;
                try
                {
                    ctx = _listener.GetContext();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
                try
                {
                    handler(ctx);
                }
                finally
                {
                    // Closing sends the response, so a handler only has to fill it in.
                    ctx.Response.Close();
                }
            }
        }) { IsBackground = true };
        _thread.Start();
    }

    public string Url { get; }

    /// <summary>
    /// The listener's prefix needs a definite port number. Binding a socket to port 0 lets the
    /// system choose one, which can be read once the socket has started.
    /// </summary>
    private static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }
}
