/*
 * Drives HttpRequest against real loopback sockets to check how a run ends and when Send may be
 * called again. Request builds a request whose callback collects end states in _ends, and the
 * tests step frames with RunUntil until the expected number has arrived. The states are then
 * compared as a whole list, so a surplus report fails the test too.
 */
using System.Net;
using System.Net.Sockets;
using RuvoCommon.HTTP;

namespace Ruvo.Host.Tests.update.http;

public sealed class HttpRequestTests : HttpTestBase
{
    private readonly List<HttpRequestState> _ends = [];

    /// <summary>
    /// Reports made while the state is still Processing are skipped, so _ends gains entries for
    /// ended runs and its count tells how many have ended.
    /// </summary>
    private HttpRequest Request(HttpSide side, string url) => new(side, new Uri(url), HttpMethod.Get, (request, _) =>
    {
        if (request.State != HttpRequestState.Processing)
            _ends.Add(request.State);
    });

    [Fact]
    public void A_server_whose_connection_queue_is_full_ends_in_a_connect_time_out()
    {
        // A listener that never accepts, with its queue filled, leaves further connection attempts unanswered.
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(0);
        var endpoint = (IPEndPoint)listener.LocalEndPoint!;
        var fillers = new List<Socket>();
        try
        {
            for (int i = 0; i < 4; i++)
            {
                var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
                try
                {
                    // A non-blocking Connect throws at once while the attempt goes on in the
                    // system, so the exception is expected and the socket must stay open to keep
                    // its place in the queue.
                    filler.Connect(endpoint);
                }
                catch (SocketException)
                {
                }
                fillers.Add(filler);
            }
            var side = new HttpSide("test", nullReplyFails: false, logsUnpackFailure: false) { ConnectTimeout = TimeSpan.FromMilliseconds(300) };
            Request(side, $"http://127.0.0.1:{endpoint.Port}/x").Send();
            RunUntil(() => _ends.Count > 0);
            Assert.Equal([HttpRequestState.ConnectionTimedOut], _ends);
        }
        finally
        {
            foreach (var filler in fillers)
                filler.Dispose();
        }
    }

    [Fact]
    public void A_request_may_be_sent_again_after_it_ended_but_not_while_it_runs()
    {
        Server.Serve("again", "x");
        var request = Request(HttpSide.Game, Server.Url + "again");
        request.Send();
        // No frame has been stepped since the first Send, so the request cannot have delivered its
        // end yet and the second Send must throw.
        Assert.Throws<InvalidOperationException>(request.Send);
        RunUntil(() => _ends.Count == 1);
        request.Send();
        RunUntil(() => _ends.Count == 2);
        Assert.Equal([HttpRequestState.Finished, HttpRequestState.Finished], _ends);
    }
}
