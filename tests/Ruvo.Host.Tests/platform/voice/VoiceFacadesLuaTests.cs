/*
 * Calls the two voice facades from Lua, as the game's scripts do, over the in-process voice
 * service. The constructor installs the fake, exports the facades to Lua and registers a handler
 * that turns each message into one line of the calls table. A test runs a script, lets time pass
 * with Run(milliseconds) so that replies arrive, then reads Lua globals or Calls().
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.app.facades;
using RuvoApp.Facades;
using RuvoLua;
using YVoice;

namespace Ruvo.Host.Tests.platform.voice;

/// <summary>The voice facades as the scripts call them, with the messages arriving at the scripts' handler.</summary>
public sealed class VoiceFacadesLuaTests : FacadeLuaTest
{
    private readonly FakeVoiceService _fake = new();

    public VoiceFacadesLuaTests()
    {
        Application.SetDataDirectory(Temp["data"]);
        VoiceServices.Use(_fake);
        Lua.Export<RuvoYVReVoiceCSToLua>();
        Lua.Export<RuvoYVVoiceCSToLua>();
        LuaCall.Register(new LuaCallImpl());
        // Keeps five values per message, with a missing one written as nil. Code 11 of message
        // 2333 carries a host list, which tostring could not show usefully, so it is spelled out
        // as count and first two entries, for example 2:me,you. Its indexes start at 0, unlike
        // those of a Lua table.
        Run("""
            calls = {}
            LuaCallMgr.RegisterHandle(function(id, code, value, a, b)
                if id == 2333 and code == 11 then
                    value = value.Count .. ':' .. tostring(value[0]) .. ',' .. tostring(value[1])
                end
                calls[#calls + 1] = table.concat({ id, code, tostring(value), tostring(a), tostring(b) }, ' ')
            end)
            """);
    }

    private string Calls() => (string)Run("return table.concat(calls, ';')")!;

    /// <summary>
    /// An upload result of 0 is success; 4 makes the upload fail, and the callback still comes,
    /// with "" and -1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void A_script_records_and_sends_a_message_and_a_failed_upload_gives_it_the_empty_address_and_minus_one(int upload, bool sent)
    {
        _fake.UploadResult = upload;
        Run("RuvoYVReVoiceCSToLua.init() RuvoYVReVoiceCSToLua.login('p', 7) RuvoYVReVoiceCSToLua.recordStart()");
        Run(400);
        Run("RuvoYVReVoiceCSToLua.endRecord(function(url, duration) got = { url, duration } end)");
        Run(60);
        var url = (string)Run("return got[1]")!;
        // Lua integers reach C# as long, so unboxing to int would throw.
        var duration = (long)Run("return got[2]")!;
        if (sent)
        {
            Assert.StartsWith("file:///", url);
            Assert.InRange(duration, 380, 420);
        }
        else
            Assert.Equal(("", -1L), (url, duration));
    }

    [Fact]
    public void A_script_downloads_plays_and_hears_the_end_of_a_message()
    {
        Run("RuvoYVReVoiceCSToLua.init() RuvoYVReVoiceCSToLua.recordStart()");
        Run(300);
        Run("RuvoYVReVoiceCSToLua.endRecord(function(url) sent = url end)");
        Run(60);
        // Two playbacks start from one script: playFile, begun inside the download callback at
        // position 3, and play at position 9.
        Run("""
            RuvoYVReVoiceCSToLua.donwload(sent, 3, function(fileid, url, pos, ok)
                got = { fileid, pos, ok }
                RuvoYVReVoiceCSToLua.playFile(fileid, url, pos, function(p, played) ended = { p, played } end)
            end)
            RuvoYVReVoiceCSToLua.play(sent, 9)
            """);
        Run(600);
        Assert.Equal("3,true", Run("return got[2] .. ',' .. tostring(got[3])"));
        Assert.Equal("3,true", Run("return ended[1] .. ',' .. tostring(ended[2])"));
        // Only position 9 appears: play reports its start and end as messages, while playFile
        // tells its callback alone.
        Assert.Equal("2001 4 9 false nil;2001 5 9 false nil", Calls());
    }

    [Fact]
    public void A_script_joins_takes_the_microphone_lists_the_holders_and_leaves()
    {
        Run("RuvoYVVoiceCSToLua.init()");
        // Each step is given time to be answered before the next, which also fixes the order of
        // the messages compared at the end.
        Run(40);
        Run("RuvoYVVoiceCSToLua.JoinRoom('me', 'desk1')");
        Run(40);
        _fake.UserEnters("you");
        Run("RuvoYVVoiceCSToLua.ChatMic(true)");
        Run(40);
        Run("RuvoYVVoiceCSToLua.MicQueryList()");
        Run(40);
        Run("RuvoYVVoiceCSToLua.ExitRoom()");
        Run(40);
        Assert.Equal("true,false", Run("return tostring(RuvoYVVoiceCSToLua.CheckInit()) .. ',' .. tostring(RuvoYVVoiceCSToLua.CheckInRoom())"));
        // In order: joined, "you" entered desk1, microphone taken, holders listed, room left.
        // Leaving ends the stay in the room but not the initialisation, hence "true,false" above.
        Assert.Equal("2333 1 true 0 0;2333 5 true you desk1;2333 3 true 0 0;2333 11 2:me,you 0 0;2333 2 true 0 0", Calls());
    }
}
