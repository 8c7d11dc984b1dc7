/*
 * Tests the share utility from the Lua side: clipboard, battery, status queries, web shares,
 * native links, the picture pick and the built-in positioning. A test puts its fakes in the static
 * DeviceTools or LocationService, calls HandOver, and then runs Lua calls on RuvoSDKCSToLua.
 * Results come back as Lua values, as calls recorded by the fake, or as numbered messages at the
 * listener. What takes time, such as positioning, needs frames to run before its result is
 * checked.
 */
using System.Globalization;
using Ruvo.Engine;
using Ruvo.Host.Tests.platform.support;
using RuvoPlatform;

namespace Ruvo.Host.Tests.platform.share;

public sealed class RuvoShareScriptTests : PlatformScriptTest
{
    /// <summary>
    /// tostring on the Lua side gives numbers and strings one form to compare, and a nil would show
    /// as the word nil.
    /// </summary>
    private string Text(string call) => Convert.ToString(Run("return tostring(RuvoSDKCSToLua." + call + ")"), CultureInfo.InvariantCulture)!;

    [Fact]
    public void The_clipboard_goes_through_the_window_and_holding_nothing_reads_as_default()
    {
        HandOver();
        Assert.Equal("default", Text("CopyFromLocal()"));
        Run("RuvoSDKCSToLua.Copy2Local('房间 802431')");
        Assert.Equal("房间 802431", Text("CopyFromLocal()"));
        Assert.Equal("房间 802431", Clipboard.GetText());
    }

    /// <summary>
    /// The percent is divided by 100, so 57 becomes 0.57. A null makes the device throw, and the
    /// scripts see -1 instead of an error.
    /// </summary>
    [Theory]
    [InlineData(57f, "0.57")]
    [InlineData(100f, "1.0")]
    [InlineData(0f, "0.0")]
    [InlineData(null, "-1.0")]
    public void The_battery_reaches_the_scripts_as_a_fraction_and_a_failed_reading_as_minus_one(float? percent, string expected)
    {
        RuvoShareScript.DeviceTools = new RecordingDeviceTools { BatteryPercent = percent };
        HandOver();
        var value = Convert.ToDouble(Run("return RuvoSDKCSToLua.getBattery()"), CultureInfo.InvariantCulture);
        Assert.Equal(double.Parse(expected, CultureInfo.InvariantCulture), value, 5);
    }

    [Fact]
    public void Status_queries_pass_the_device_s_numbers_through_and_the_rest_answer_the_defaults()
    {
        RuvoShareScript.DeviceTools = new RecordingDeviceTools { LocationStatus = 3, VoiceStatus = 4 };
        HandOver();
        Assert.Equal(("3", "4", "0", "0", ""), (Text("LocationStatus()"), Text("CheckVoiceStatus()"), Text("NotificationStatus()"),
            Text("AudioStatus()"), Text("GetRegistrationId()")));
        // No results are compared for these calls.
        Run("""
            RuvoSDKCSToLua.IOSLog('x') RuvoSDKCSToLua.WechatImageShare(1, 'p') RuvoSDKCSToLua.WechatScreenShare()
            RuvoSDKCSToLua.WechatMonScreenShare() RuvoSDKCSToLua.WeChatTextShare(1, 't', 'x') RuvoSDKCSToLua.ShareScreenByNameWect('f', 'n', 1)
            RuvoSDKCSToLua.ShareScreenByNameMom('f', 'n') RuvoSDKCSToLua.GetURLString() RuvoSDKCSToLua.ClearUrl() RuvoSDKCSToLua.SkipSetting()
            RuvoSDKCSToLua.ShareInit()
            """);
    }

    /// <summary>
    /// Type 4 goes by e-mail, 9 by messenger, and another number such as 2 shares nothing. The
    /// title and the image are left out of both.
    /// </summary>
    [Theory]
    [InlineData(4, "email https://ruvo.example/r Room 802431")]
    [InlineData(9, "messenger https://ruvo.example/r Room 802431")]
    [InlineData(2, null)]
    public void Web_shares_go_by_e_mail_or_messenger_with_the_link_and_the_text_only(int platformType, string? expected)
    {
        var tools = new RecordingDeviceTools();
        RuvoShareScript.DeviceTools = tools;
        HandOver();
        Run($"RuvoSDKCSToLua.WeChatWebShare({platformType}, 'title', 'Room 802431', 'https://ruvo.example/r', 'image.png')");
        Assert.Equal(expected is null ? [] : [expected], tools.Shares);
    }

    [Fact]
    public void A_link_from_native_code_reaches_the_scripts_as_933_once_the_callback_is_registered()
    {
        // Creates the receiving object first, so the early link below has somewhere to go; it is
        // dropped, not held until the hand-over.
        var share = RuvoShareScript.Instance!;
        ListenFromLua();
        NativeMessages.Send("SDKobj", "onSkip", "ruvo://room/1");
        Frame(20);
        Assert.Empty(Messages());

        HandOver();
        NativeMessages.Send("SDKobj", "onSkip", "ruvo://room/802431");
        Frame(20);
        Assert.Equal(["933|ruvo://room/802431"], Messages());
        Assert.Same(share, RuvoShareScript.Instance);
    }

    [Fact]
    public void Vibrating_and_quitting_reach_the_machine()
    {
        HandOver();
        // The counter is shared and keeps running, so the test compares with its value before the
        // call.
        var vibrations = Handheld.VibrationCount;
        Run("RuvoSDKCSToLua.VibrateMobile()");
        Assert.Equal(vibrations + 1, Handheld.VibrationCount);
        Assert.False(Engine.IsQuitRequested);
        Run("RuvoSDKCSToLua.QuitGame()");
        Assert.True(Engine.IsQuitRequested);
    }

    private string PickFolder => Path.Combine(Application.DataDirectory, FolderGalleryPicker.FolderName);

    private void DropPicture(string name, int width, int height, DateTime written, Color32 colour)
    {
        Directory.CreateDirectory(PickFolder);
        var path = Path.Combine(PickFolder, name);
        File.WriteAllBytes(path, Texture2D.Solid(width, height, colour).EncodeToPNG());
        // The pick goes by last write time, so it is set outright and does not depend on how fast
        // the files were written.
        File.SetLastWriteTimeUtc(path, written);
    }

    [Fact]
    public void A_pick_hands_the_scripts_the_newest_picture_of_the_pick_folder_as_png_no_larger_than_asked()
    {
        HandOver();
        DropPicture("old.png", 40, 40, new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc), new Color32(255, 0, 0, 255));
        DropPicture("new.png", 200, 100, new DateTime(2024, 1, 2, 0, 0, 0, DateTimeKind.Utc), new Color32(0, 0, 255, 255));
        // Written last and so the newest file in the folder; it must be passed over because it is
        // not a picture.
        File.WriteAllText(Path.Combine(PickFolder, "notes.txt"), "not a picture");

        Run("picked = nil RuvoSDKCSToLua.OpenAlbum(64, function(kind, data) picked = { kind, data } end)");

        Assert.Equal("png", Run("return picked[1]"));
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(Convert.FromBase64String((string)Run("return picked[2]")!)));
        // The longer side is brought down to 64 and the shape kept: 200 by 100 times 0.32 is 64 by
        // 32.
        Assert.Equal((64, 32), (picture.width, picture.height));
        // Blue is the newer picture; red would mean the older one was picked.
        Assert.Equal(new Color32(0, 0, 255, 255), picture.GetPixel32(10, 10));
    }

    [Fact]
    public void An_empty_pick_folder_an_unreadable_picture_or_no_handler_report_nothing()
    {
        HandOver();
        Run("calls = 0 handler = function() calls = calls + 1 end");
        // The picks go through four cases: before the test makes the folder, an empty folder, a
        // file that is no PNG, and a good picture with no handler.
        Run("RuvoSDKCSToLua.OpenAlbum(64, handler)");
        Directory.CreateDirectory(PickFolder);
        Run("RuvoSDKCSToLua.OpenAlbum(64, handler)");
        File.WriteAllText(Path.Combine(PickFolder, "broken.png"), "no png inside");
        Run("RuvoSDKCSToLua.OpenAlbum(64, handler)");
        DropPicture("fine.png", 8, 8, DateTime.UtcNow.AddDays(-1), new Color32(1, 2, 3, 255));
        Run("RuvoSDKCSToLua.OpenAlbum(64, nil)");

        Assert.Equal(0L, Run("return calls"));
        Assert.Contains(Logged(LogType.Warning), l => l.Contains("broken.png", StringComparison.Ordinal));
    }

    private FakeLocationService Location()
    {
        // The service and the listener are both in place before a test asks for a position.
        var location = new FakeLocationService();
        RuvoShareScript.LocationService = location;
        HandOver();
        ListenFromLua();
        return location;
    }

    [Fact]
    public void A_fix_found_after_three_seconds_reaches_the_scripts_once_as_927_and_stops_the_service()
    {
        var location = Location();
        Run("RuvoSDKCSToLua.StartLocation()");
        Assert.Equal([(10f, 10f)], location.Starts);
        // The fix comes after 2.5 seconds, the next 1.5 give the waiting code time to see it, and
        // the last 3 would show a second message if one were sent.
        Run(2500);
        location.Find(39.90875f, 116.39745f);
        Run(1500);
        Run(3000);

        // The coordinates are floats written with seven significant digits, so 116.39745 becomes
        // 116.3975 while 39.90875 fits as it is.
        Assert.Equal(["927|39.90875|116.3975"], Messages());
        Assert.Equal(1, location.Stops);
    }

    [Fact]
    public void Location_switched_off_a_failed_service_or_one_still_starting_after_twenty_seconds_send_nothing()
    {
        var location = Location();
        location.isEnabledByUser = false;
        Run("RuvoSDKCSToLua.StartLocation()");
        // With location switched off by the user the service is not even started.
        Assert.Empty(location.Starts);

        location.isEnabledByUser = true;
        Run("RuvoSDKCSToLua.StartLocation()");
        Run(1200);
        // The service fails while the scripts' request is still waiting, and the time after it
        // lets that wait end before the next start.
        location.Fail();
        Run(2000);

        Run("RuvoSDKCSToLua.StartLocation()");
        // Twenty-five seconds take the request past its twenty-second limit without a fix.
        Run(25000, 100);

        Assert.Empty(Messages());
    }

    [Fact]
    public void The_desktop_has_no_positioning_so_a_fix_never_starts()
    {
        HandOver();
        ListenFromLua();
        Run("RuvoSDKCSToLua.StartLocation()");
        // Longer than the twenty-second wait, so a late message would still be caught.
        Run(25000, 500);
        Assert.Empty(Messages());
    }
}
