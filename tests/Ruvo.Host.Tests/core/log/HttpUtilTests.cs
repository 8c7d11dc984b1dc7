/*
 * Checks the HTTP helper's POST and GET calls against a loopback server: what goes out on the
 * wire, and which text comes back on success and on failure. HttpUtil.Timeout is static, so the
 * constructor swaps in Patience.Bound and Dispose puts the earlier value back after each test. The
 * named collection keeps these tests from running in parallel with others in that collection.
 */
using Ext.Monitor.Utils;
using Ruvo.Host.Tests.core.support;

namespace Ruvo.Host.Tests.core.log;

[Collection(ConsoleCollection.Name)]
public sealed class HttpUtilTests : IDisposable
{
    // The helper's one second is too short for a loopback reply on a busy machine.
    private readonly TimeSpan _timeout = HttpUtil.Timeout;

    /// <summary>
    /// The field initializer has already read the old timeout when this body runs, so the value
    /// Dispose restores is the one from before the test.
    /// </summary>
    public HttpUtilTests() => HttpUtil.Timeout = Patience.Bound;

    public void Dispose() => HttpUtil.Timeout = _timeout;

    [Fact]
    public void A_post_sends_the_body_as_a_form_with_the_fixed_user_agent()
    {
        using var server = new LoopbackHttpServer(reply: "答复");
        Assert.Equal("答复", HttpUtil.HttpPosReq(server.Url + "log", "a=1"));
        var request = server.Next();
        Assert.Equal(("POST", "/log", "a=1"), (request.Method, request.Path, request.Body));
        Assert.Equal("application/x-www-form-urlencoded", request.Headers["Content-Type"]);
        Assert.Equal(HttpUtil.UserAgent, request.Headers["User-Agent"]);
        // With an Expect header the client could hold the body back until the server sends an
        // interim reply.
        Assert.Null(request.Headers["Expect"]);
    }

    [Fact]
    public void A_post_with_an_empty_body_sends_no_body()
    {
        using var server = new LoopbackHttpServer();
        HttpUtil.HttpPosReq(server.Url, "");
        var request = server.Next();
        Assert.Equal("", request.Body);
        // A client may send a length of 0 or leave the header out; both count as no body.
        Assert.Equal("0", request.Headers["Content-Length"] ?? "0");
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(302)]
    public void An_error_or_redirect_status_gives_the_empty_text(int status)
    {
        // The server replies with a text, so the empty result comes from the status and not from
        // an empty reply.
        using var server = new LoopbackHttpServer(status, "body");
        Assert.Equal("", HttpUtil.HttpPosReq(server.Url, "x"));
        Assert.Equal("", HttpUtil.HttpReq(server.Url));
    }

    [Fact]
    public void An_unreachable_server_gives_the_empty_text()
    {
        using var server = new LoopbackHttpServer();
        var url = server.Url;
        // Closing the server frees its port, so nothing listens at the address read before. The
        // second Dispose at the end of the using scope returns at once.
        server.Dispose();
        Assert.Equal("", HttpUtil.HttpPosReq(url, "x"));
        Assert.Equal("", HttpUtil.HttpReq(url, [new("a", "1")]));
        Assert.Equal("", HttpUtil.HttpReq("not a url"));
    }

    [Fact]
    public void A_get_appends_the_parameters_and_a_cookie()
    {
        using var server = new LoopbackHttpServer(reply: "r");
        Assert.Equal("r", HttpUtil.HttpReq(server.Url + "q", [new("a", "1"), new("b", "2")], new System.Net.Cookie("sid", "7")));
        var request = server.Next();
        Assert.Equal(("GET", "/q?a=1&b=2", "sid=7"), (request.Method, request.Path, request.Headers["Cookie"]));
    }

    [Fact]
    public void Parameters_join_without_encoding()
    {
        Assert.Equal("a=1&b=2", HttpUtil.GetParam([new("a", "1"), new("b", "2")]));
        Assert.Equal("", HttpUtil.GetParam(null));
        Assert.Equal("", HttpUtil.GetParam([]));
        Assert.Equal("k=a b", HttpUtil.GetParam([new("k", "a b")]));
    }
}
