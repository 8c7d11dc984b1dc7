/*
 * Answers HTTP requests on a loopback socket with the whole of one file. The constructor starts
 * listening, fixes the URL and launches the accept loop in the background, which hands each
 * connection to its own Serve task. Serve reads the request head, sends a fixed header and the
 * file, then closes. Dispose ends the accept loop but does not wait for connections still being
 * served.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ruvo.Bench.http;

/// <summary>Serves one file on 127.0.0.1 to any GET, one connection per request, so both clients of a comparison
/// meet the same server.</summary>
internal sealed class StaticFileServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string _file;
    /// <summary>
    /// Read once and sent as Content-Length in each reply, so the file must keep its size while the
    /// server lives.
    /// </summary>
    private readonly long _length;
    private readonly CancellationTokenSource _stop = new();

    public StaticFileServer(string file)
    {
        _file = file;
        _length = new FileInfo(file).Length;
        // Port 0 lets the system choose a free port, which is known only after Start, so the URL
        // is built afterwards.
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/file.bin";
        _ = Task.Run(Accept);
    }

    public string Url { get; }

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                // Cancelling the token or stopping the listener makes this throw, and the catch
                // below ends the loop.
                socket = await _listener.AcceptSocketAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            _ = Task.Run(() => Serve(socket));
        }
    }

    private async Task Serve(Socket socket)
    {
        using (socket)
        {
            try
            {
                var head = new byte[8192];
                int got = 0;
                // The head may arrive in several pieces, so reading goes on until the blank line
                // that ends it. Its content is not examined.
                while (got < 4 || Encoding.ASCII.GetString(head, 0, got).IndexOf("\r\n\r\n", StringComparison.Ordinal) < 0)
                {
                    int read = await socket.ReceiveAsync(head.AsMemory(got), SocketFlags.None);
                    if (read == 0)
                        return;
                    got += read;
                }
                var reply = $"HTTP/1.1 200 OK\r\nContent-Length: {_length}\r\nAccept-Ranges: bytes\r\nConnection: close\r\n\r\n";
                await socket.SendAsync(Encoding.ASCII.GetBytes(reply), SocketFlags.None);
                await socket.SendFileAsync(_file);
                socket.Shutdown(SocketShutdown.Both);
            }
            catch (Exception e) when (e is SocketException or IOException)
            {
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
