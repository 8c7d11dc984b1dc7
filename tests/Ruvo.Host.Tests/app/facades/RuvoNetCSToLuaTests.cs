/*
 * Checks the network facade from Lua against a loopback HTTP server that records requests and
 * returns a set status and reply. Post runs a script call whose callback stores its outcome in the
 * global result, then pumps frames until that global is filled. Other tests cover JSON that cannot
 * be posted, the separation of net events from general events, and the lookup of the machine's own
 * address.
 */
using Ruvo.Host.Tests.core.support;
using Ruvo.Lua;
using RuvoApp.Facades;

namespace Ruvo.Host.Tests.app.facades;

public sealed class RuvoNetCSToLuaTests : FacadeLuaTest
{
    private readonly LoopbackHttpServer _server = new();

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Clears result first so that an earlier reply cannot end the wait. Success, code and text are
    /// joined with bars, as in "true|100003|ok", and each turn of the wait runs a frame so that the
    /// callback can be delivered.
    /// </summary>
    private string Post(string call)
    {
        Lua.SetGlobal("url", _server.Url + "p");
        Run("result = nil cb = function(ok, code, text) result = tostring(ok) .. '|' .. code .. '|' .. text end " + call);
        Patience.Until(() => Run("return result") is not null, () =>
        {
            Frame(20);
            Thread.Yield();
        }, "the reply");
        return (string)Run("return result")!;
    }

    /// <summary>
    /// The characters &amp;, = and % are escaped in keys and values, so "1&amp;admin=1" stays a
    /// single value, 1%26admin%3D1. Spaces and Chinese characters go out unchanged, true becomes
    /// True and null becomes the word null.
    /// </summary>
    [Theory]
    [InlineData("""{"a":1,"b":"x y"}""", "a=1&b=x y")]
    [InlineData("""{"a":true}""", "a=True")]
    [InlineData("""{"n":null,"s":"中"}""", "n=null&s=中")]
    [InlineData("""{"q":"1&admin=1","k=":"50%"}""", "q=1%26admin%3D1&k%3D=50%25")]
    public void HttpPosReqData_sends_key_value_pairs_with_separators_escaped(string json, string body)
    {
        _server.Reply = "ok";
        Lua.SetGlobal("json", json);
        Assert.Equal("true|100003|ok", Post("RuvoNetCSToLua.HttpPosReqData(url, json, cb)"));
        Assert.Equal(body, _server.Next().Body);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("[1,2]")]
    [InlineData("not json")]
    public void A_post_of_no_object_with_members_sends_nothing_and_fails_in_the_script(string json)
    {
        Lua.SetGlobal("json", json);
        Lua.SetGlobal("url", _server.Url);
        Assert.Throws<LuaException>(() => Run("RuvoNetCSToLua.HttpPosReqData(url, json, function() end)"));
        Assert.Throws<LuaException>(() => Run("RuvoNetCSToLua.HttpPosReqDataToPHP(url, json, function() end)"));
        // Waits 200 ms for a request, because one sent by mistake could reach the server after the
        // script has already failed.
        Assert.False(_server.Requests.TryTake(out _, TimeSpan.FromMilliseconds(200)));
    }

    [Fact]
    public void A_reply_is_trimmed_and_its_unicode_escapes_decoded()
    {
        _server.Reply = "  {\"n\":\"\\u4e2d\"}\n";
        Assert.Equal("true|100003|{\"n\":\"中\"}", Post("RuvoNetCSToLua.HttpPosReq(url, cb)"));
        Assert.Equal("POST", _server.Next().Method);
    }

    [Fact]
    public void A_reply_with_an_error_status_calls_back_failure_with_an_empty_text()
    {
        _server.Status = 500;
        _server.Reply = "server error";
        // The code is the same as on success; only the flag and the empty text tell the failure,
        // and the server's own text is dropped.
        Assert.Equal("false|100003|", Post("RuvoNetCSToLua.HttpPosReq(url, cb)"));
    }

    [Fact]
    public void A_form_post_sends_one_field_per_member()
    {
        Lua.SetGlobal("json", """{"n":5,"s":"a b"}""");
        Assert.Equal("true|100003|ok", Post("RuvoNetCSToLua.HttpPosReqDataToPHP(url, json, cb)"));
        // Form encoding turns the space into a plus, unlike HttpPosReqData, which leaves it as it
        // is.
        Assert.Equal("n=5&s=a+b", _server.Next().Body);
    }

    [Fact]
    public void Net_events_are_apart_from_the_general_events()
    {
        // The 'E' listener is registered with the general events, so a net dispatch of 'E' must
        // leave got untouched.
        Run("""
            got = ''
            RuvoOtherCSToLua.AddListener('E', function(e) got = got .. 'general;' end)
            RuvoNetCSToLua.DispatchNetEvent('E', 1)
            RuvoNetCSToLua.AddNetListener('N', function(e) got = got .. 'net' .. e:GetData(0) .. ';' end)
            RuvoNetCSToLua.DispatchNetEvent('N', 2)
            RuvoNetCSToLua.Disconnect()
            """);
        Frame(20);
        Assert.Equal("net2;", Run("return got"));
        Run("RuvoNetCSToLua.RemoveAllNetListener('N') RuvoNetCSToLua.DispatchNetEvent('N', 3)");
        Frame(20);
        Assert.Equal("net2;", Run("return got"));
    }

    [Fact]
    public void The_own_address_is_an_ipv4_text_or_empty()
    {
        var text = (string)Run("return RuvoNetCSToLua.GetMyIpAddress()")!;
        // Empty text is accepted; otherwise the text must parse as an IPv4 address.
        Assert.True(text.Length == 0 || System.Net.IPAddress.TryParse(text, out var ip) && ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork);
        // GetIP is absent from the Lua table, so it is called from C# instead.
        Assert.Equal(true, Run("return RuvoNetCSToLua.GetIP == nil"));
        Assert.NotNull(RuvoNetCSToLua.GetIP(RuvoNetCSToLua.ADDRESSFAM.IPv4));
    }
}
