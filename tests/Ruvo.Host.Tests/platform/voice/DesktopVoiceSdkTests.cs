/*
 * Runs the voice facades on the desktop SDKs instead of the in-process fake, which the constructor
 * replaces in VoiceServices after the base class has installed it. Voice messages work locally,
 * through files on disk, while voice rooms are refused. Run moves the engine on so that replies
 * arrive and playback ends.
 */
using RuvoApp;
using RuvoApp.Facades;
using RuvoLua;
using YVoice;

namespace Ruvo.Host.Tests.platform.voice;

/// <summary>The desktop's stand-ins behind the agents, as a player without develop mode meets them.</summary>
public sealed class DesktopVoiceSdkTests : VoiceTest
{
    public DesktopVoiceSdkTests()
    {
        VoiceServices.Messages = new DesktopYVoiceSdk();
        VoiceServices.Rooms = new DesktopYVCloudVoiceSdk();
    }

    [Fact]
    public void On_the_desktop_a_message_is_recorded_sent_to_the_players_own_disk_and_played()
    {
        RuvoYVReVoiceCSToLua.init();
        RuvoYVReVoiceCSToLua.login("me", 1);
        (string Url, int Ms)? sent = null;
        RuvoYVReVoiceCSToLua.recordStart();
        Run(500);
        RuvoYVReVoiceCSToLua.endRecord((url, ms) => sent = (url, ms));
        // The callback does not come inside endRecord, so frames have to pass before sent is read.
        Run(40);
        Assert.StartsWith("file:///", sent!.Value.Url);
        Assert.InRange(sent.Value.Ms, 480, 520);

        RuvoYVReVoiceCSToLua.play(sent.Value.Url, 2);
        Run(100);
        Assert.Equal(1, Backend.PlayingVoiceCount);
        Run(500);
        // The clip lasts about 500 ms, so it still plays after 100 ms and has ended after 600.
        // Codes 4 and 5 both carry the position 2 given to play.
        Assert.Equal([[4, 2, false], [5, 2, false]], Sent(LuaMsgId.onCallGVoiceMsg));
    }

    [Fact]
    public void On_the_desktop_no_voice_room_starts_so_every_room_call_is_refused()
    {
        RuvoYVVoiceCSToLua.init();
        Run(40);
        Assert.False(RuvoYVVoiceCSToLua.CheckInit());
        Assert.True(Logged("YVCloudVoiceAgent Init result:1,error:no voice-room service on the desktop"));
        RuvoYVVoiceCSToLua.JoinRoom("me", "r");
        Assert.Equal([[1, false, "0", "0"]], Sent(LuaMsgId.onCallRTVoiceMsg));
        Assert.False(VoiceServices.Rooms.CheckPermission());
    }
}
