/*
 * Runs the launcher's and the game's HttpRequestUtil against the loopback server and compares what
 * their callbacks report: a success flag, a code and a text. A test registers a reply or a fault,
 * starts a request with Record as its callback, and calls Single, which steps frames until a
 * result is there. In these cases an answered request carries 100003 whatever its status, a
 * refused connection 100004 and a time-out 100007. The text helper Unicode2String is also tested
 * directly, without a server.
 */
using System.Net;
using System.Net.Sockets;
using Launcher = RuvoCommon.HTTP.HttpRequestUtil;
using Game = RuvoNet.HttpRequestUtil;

namespace Ruvo.Host.Tests.update.http;

public sealed class HttpRequestUtilTests : HttpTestBase
{
    private readonly List<(bool Ok, int Code, string Text)> _results = [];

    private void Record(bool ok, int code, string text) => _results.Add((ok, code, text));

    /// <summary>
    /// Waits for the first result, then steps two more frames so that a callback wrongly fired
    /// twice would show up and fail Assert.Single.
    /// </summary>
    private (bool Ok, int Code, string Text) Single()
    {
        RunUntil(() => _results.Count > 0);
        Frame();
        Frame();
        return Assert.Single(_results);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reply_is_trimmed_and_its_escapes_decoded(bool launcher)
    {
        // The body holds the six characters of the escape, not the decoded letter, with two spaces
        // before it and a line feed after it.
        Server.Serve("v", "  {\"name\":\"\\u4e2d\"}\n");
        if (launcher)
            Launcher.HttpReq(Server.Url + "v", Record, 5);
        else
            Game.HttpReq(Server.Url + "v", Record);
        Assert.Equal((true, 100003, "{\"name\":\"\u4e2d\"}"), Single());
    }

    [Fact]
    public void A_null_reply_fails_in_the_launcher_and_succeeds_in_the_game()
    {
        Server.Serve("n", "null");
        Launcher.HttpPosReq(Server.Url + "n", Record, 5);
        Assert.Equal((false, 100003, "null"), Single());
        // Single demands exactly one result, so the launcher's must go before the game's request
        // is made.
        _results.Clear();
        Game.HttpPosReq(Server.Url + "n", Record);
        Assert.Equal((true, 100003, "null"), Single());
    }

    [Theory]
    [InlineData(404, false)]
    [InlineData(500, false)]
    [InlineData(304, true)]
    public void A_status_decides_success_and_a_failure_has_no_text(int status, bool ok)
    {
        Server.Serve("s", "body");
        Server.RuleFor("s").Status = status;
        // HTTP allows no body on a 304, so its reply is sent with length 0.
        Server.RuleFor("s").ErrorBody = status == 304 ? "" : "error page";
        Launcher.HttpReq(Server.Url + "s", Record, 5);
        Assert.Equal((ok, 100003, ""), Single());
    }

    [Fact]
    public void A_server_that_never_answers_times_out_once()
    {
        Server.RuleFor("slow").Hang = true;
        Launcher.HttpReq(Server.Url + "slow", Record, 0.3);
        Assert.Equal((false, 100007, ""), Single());
    }

    [Fact]
    public void A_refused_connection_is_an_error()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        // Stopping the listener frees a port that was just in use, so nothing listens there and
        // the connection is refused.
        probe.Stop();
        Game.HttpReq($"http://127.0.0.1:{port}/x", Record);
        Assert.Equal((false, 100004, ""), Single());
    }

    [Fact]
    public void A_post_sends_the_data_as_raw_body_without_content_type()
    {
        Server.Serve("p", "ok");
        Launcher.HttpPosReq(Server.Url + "p", "{\"os\":\"中\"}", Record, 5);
        Assert.True(Single().Ok);
        var request = Server.Requests.Take();
        Assert.Equal("POST", request.Method);
        Assert.Equal("{\"os\":\"中\"}", request.BodyText);
        Assert.Null(request.Header("content-type"));
    }

    [Fact]
    public void A_form_post_sends_one_field_per_key_in_key_order()
    {
        Server.Serve("php", "ok");
        Game.HttpPosReqToPHP(Server.Url + "php", "{\"zeta\":12,\"alpha\":\"a b&c\"}", Record);
        Assert.True(Single().Ok);
        var request = Server.Requests.Take();
        Assert.Equal("application/x-www-form-urlencoded", request.Header("content-type"));
        // The order is that of the keys in the JSON text, not alphabetical: zeta comes before
        // alpha. The space becomes a plus and the ampersand %26, so the value cannot split into
        // another field.
        Assert.Equal("zeta=12&alpha=a+b%26c", request.BodyText);
    }

    [Fact]
    public void A_malformed_address_fails_in_the_callers_hands_and_sends_nothing()
    {
        // The exception comes out of the call itself; the frame afterwards shows that no callback
        // follows it.
        Assert.ThrowsAny<UriFormatException>(() => Game.HttpReq("not an address", Record));
        Frame();
        Assert.Empty(_results);
    }

    /// <summary>
    /// Quote (0022), backslash (005c) and control characters (000a, 001f) stay escaped, while 0020,
    /// the first code past the controls, is decoded. A doubled backslash before u4e2d is an escaped
    /// backslash rather than an escape, and incomplete or non-hex digits are left alone.
    /// </summary>
    [Theory]
    [InlineData("\\u4e2d\\u6587", "\u4e2d\u6587")]
    [InlineData("\\U4E2D and \\u4E2d", "\u4e2d and \u4e2d")]
    [InlineData("{\"q\":\"say \\u0022hi\\u0022\"}", "{\"q\":\"say \\u0022hi\\u0022\"}")]
    [InlineData("{\"p\":\"a\\u005cb\"}", "{\"p\":\"a\\u005cb\"}")]
    [InlineData("{\"t\":\"a\\u000ab\\u001f\"}", "{\"t\":\"a\\u000ab\\u001f\"}")]
    [InlineData("{\"path\":\"c:\\\\u4e2d\"}", "{\"path\":\"c:\\\\u4e2d\"}")]
    [InlineData("\\n \\t \\u12 \\uzzzz", "\\n \\t \\u12 \\uzzzz")]
    [InlineData("\\u0041\\u0020", "A ")]
    public void Escapes_are_decoded_except_those_that_would_break_json(string text, string expected)
    {
        Assert.Equal(expected, Launcher.Unicode2String(text));
        Assert.Equal(expected, Game.Unicode2String(text));
    }

    [Fact]
    public void A_decoded_json_reply_still_parses()
    {
        var decoded = Game.Unicode2String("{\"a\":\"x\\u0022y\\u005c\\u000a\\u4e2d\"}");
        // The helper decodes just the 4e2d escape here; the other three are left for the JSON
        // parser, which would otherwise meet a bare quote or line feed inside the string.
        Assert.Equal("x\"y\\\n\u4e2d", RuvoJson.Json.ToObject(decoded)!["a"]!.ToString());
    }
}
