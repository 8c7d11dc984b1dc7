/*
 * Plays a user at the voice test panel: clicks are sent as mouse input at the buttons' rectangles,
 * and the outcome is read from the panel's fields, the calls the fake service kept and the
 * engine's log. A click travels from the input backend through the panel's drawing to the service,
 * whose reply comes on a later frame and lands in StatusText as a Chinese prefix followed by the
 * reply's JSON. The constructor makes the panel and lets it start, so each test begins with an
 * idle panel and an empty call list.
 */
using Ruvo.Engine;
using RuvoJson;
using YVoice;

namespace Ruvo.Host.Tests.platform.voice;

/// <summary>The test panel driven by scripted mouse and keyboard input over the in-process voice service.</summary>
public sealed class TestVoiceTests : VoiceTest
{
    private readonly TestVoice _panel;

    public TestVoiceTests()
    {
        _panel = new SceneObject("TestVoice").AddComponent<TestVoice>();
        Frame(20);
        // Drops the calls made while the panel started, so that index 0 is the first call a test
        // causes.
        Fake.Calls.Clear();
    }

    // GUI rectangles run from the top-left; the mouse reports from the bottom-left. The frame after the release
    // brings the reply.
    private void Click(float x, float y, float width, float height)
    {
        // Aims at the middle of the rectangle: for Click(20, 200, 200, 100) that is x 120 and y
        // ScreenHeight - 250.
        Backend.Input.MoveMouse(x + width / 2, Backend.ScreenHeight - (y + height / 2));
        Frame(20);
        Backend.Input.PressMouse();
        Frame(20);
        Backend.Input.ReleaseMouse();
        Frame(20);
        Frame(20);
    }

    /// <summary>
    /// These rectangles repeat the panel's own layout; a button moved there has to be moved here
    /// too, or the click misses it.
    /// </summary>
    private void Initialise() => Click(20, 200, 200, 100);

    private void Login() => Click(230, 200, 200, 100);

    private void MicUp() => Click(20, 310, 200, 100);

    private void Send() => Click(440, 310, 200, 100);

    private void StartRecording() => Click(20, 530, 100, 100);

    private void StopRecording() => Click(130, 530, 100, 100);

    /// <summary>
    /// Checks the prefix first, so that the slice which follows removes exactly that text and
    /// leaves the service's reply.
    /// </summary>
    private static string Reply(string status, string prefix)
    {
        Assert.StartsWith(prefix, status);
        return status[prefix.Length..];
    }

    [Fact]
    public void It_starts_with_its_texts_and_listens_to_the_room_and_stops_listening_when_destroyed()
    {
        Assert.Equal(("初始化", "显示json", "消息类型:1文字消息，2语音url，3语音url+文字"), (_panel.TitleText, _panel.StatusText, _panel.InputText));
        Assert.Equal((true, true, 3), (_panel.MicrophoneOn, _panel.PlaybackPaused, _panel.MessageKind));
        Assert.Equal(1, Fake.ListenerCount(YVCloudNotify.TextMessageNotify));
        Assert.Equal(1, Fake.ListenerCount(YVCloudNotify.LoginNotify));
        EngineObject.Destroy(_panel.sceneObject);
        Frame(20);
        // A listener left behind would go on calling a destroyed panel, so both counts must fall
        // back to zero.
        Assert.Equal(0, Fake.ListenerCount(YVCloudNotify.TextMessageNotify));
        Assert.Equal(0, Fake.ListenerCount(YVCloudNotify.LoginNotify));
    }

    [Fact]
    public void Initialise_log_in_and_log_out_show_their_replies()
    {
        Initialise();
        Assert.Equal("初始化完成", _panel.TitleText);
        Assert.Equal("Initialise 0 1000168 1", Fake.Calls[0]);

        Login();
        // The user number is matched by pattern because only its being digits matters; the room
        // number is fixed.
        Assert.Matches("^LoginRoom [0-9]+ 10010$", Fake.Calls[1]);
        Assert.Equal(FakeVoiceService.SuccessReply, Reply(_panel.StatusText, "登录队伍"));
        Assert.Equal("10010", Fake.Room);

        Click(440, 200, 200, 100);
        Assert.Equal(FakeVoiceService.SuccessReply, Reply(_panel.StatusText, "登出队伍"));
        Assert.Null(Fake.Room);
    }

    [Fact]
    public void The_microphone_buttons_switch_it_and_a_refused_permission_is_shown()
    {
        Login();
        Click(230, 310, 200, 100);
        Assert.False(_panel.MicrophoneOn);
        Assert.Equal(FakeVoiceService.SuccessReply, Reply(_panel.StatusText, "下麦"));
        MicUp();
        Assert.True(_panel.MicrophoneOn);
        Assert.True(Fake.MicOn);
        Assert.Equal(FakeVoiceService.SuccessReply, Reply(_panel.StatusText, "上麦"));

        Fake.MicPermission = false;
        Click(230, 310, 200, 100);
        // Cleared so that the next check can show the permission query alone: after a refusal the
        // microphone is not asked to open.
        Fake.Calls.Clear();
        MicUp();
        Assert.False(_panel.MicrophoneOn);
        Assert.Equal(TestVoice.NoPermissionText, _panel.StatusText);
        Assert.Equal(["CheckPermission"], Fake.Calls);
        StartRecording();
        Assert.Equal(TestVoice.NoPermissionText, _panel.StatusText);
        Assert.Null(Fake.Clips.Recording);
    }

    [Fact]
    public void Pause_and_resume_switch_the_rooms_playback()
    {
        // The panel starts paused, so the resume button comes first and sends False.
        Click(230, 420, 200, 100);
        Assert.False(_panel.PlaybackPaused);
        Assert.False(Fake.PlaybackPaused);
        Click(20, 420, 200, 100);
        Assert.True(_panel.PlaybackPaused);
        Assert.Equal(["PausePlayAudio False", "PausePlayAudio True"], Fake.Calls);
    }

    /// <summary>
    /// Each click lands 50 to the right of the given x, at 300, 400 or 500. The panel starts with
    /// kind 3, so the last row turns that switch off instead of on, which leaves no switch set and
    /// sends kind 0.
    /// </summary>
    [Theory]
    [InlineData(250, 1, new[] { true, false, false })]
    [InlineData(350, 2, new[] { false, true, false })]
    [InlineData(450, 0, new[] { false, false, false })]
    public void A_switch_turned_on_turns_the_others_off_and_chooses_the_kind_of_message_sent(float x, int kind, bool[] switches)
    {
        Login();
        Click(x, 540, 100, 20);
        Assert.Equal(switches, new[] { _panel.TextSwitch, _panel.VoiceUrlSwitch, _panel.VoiceUrlTextSwitch });
        Send();
        Assert.Equal($"SendTextMessage {kind} {TestVoice.MessageText}  {TestVoice.MessageExtension}", Fake.Calls[^1]);
        Assert.Equal(FakeVoiceService.SuccessReply, Reply(_panel.StatusText, "发送声音："));
    }

    [Fact]
    public void A_recording_is_played_back_by_its_address_after_recognition_and_its_file_by_the_local_button()
    {
        StartRecording();
        Run(1000);
        StopRecording();
        // Upload, recognition and the start of playback follow one another, each begun by the
        // reply before it, so several frames are needed.
        Run(60);

        Assert.Equal("StartRecord 2 ext", Fake.Calls[1]);
        Assert.True(File.Exists(_panel.LocalVoiceFile));
        // The frames spent inside the stopping click are recorded too, which is why the length may
        // exceed the 1000 ms of Run.
        Assert.InRange(_panel.RecordedDuration, 1000, 1200);
        Assert.StartsWith("file:///", _panel.VoiceUrl);
        // The key is "result " with a space at its end; the text is compared whole, so the space
        // counts.
        Assert.True(Logged("上传完成:" + "{\"result \":0,\"voiceUrl\":\"" + _panel.VoiceUrl + "\"}"));
        Assert.True(LoggedStartingWith("识别完成:"));
        Assert.Equal(1, Backend.PlayingVoiceCount);
        // Longer than the 1200 ms allowed above for the recording, so playback has surely ended.
        Run(1300);
        Assert.Equal(0, Backend.PlayingVoiceCount);
        Assert.Equal("{\"result \":0,\"msg \":\"\"}", Reply(_panel.StatusText, "播放url完成:"));

        // Plays the recorded file from disk, whereas the button clicked at the end plays the
        // uploaded address.
        Click(440, 420, 200, 100);
        Assert.Equal(1, Backend.PlayingVoiceCount);
        Run(1300);
        Assert.Equal("{\"result \":0,\"msg \":\"\"}", Reply(_panel.StatusText, "播放本地完成:"));
        Assert.True(LoggedStartingWith("播放本地完成:"));

        Click(430, 0, 100, 100);
        Assert.Contains("PlayUrl " + _panel.VoiceUrl, Fake.Calls);
    }

    [Fact]
    public void The_microphone_list_is_shown_and_each_holder_logged()
    {
        Login();
        MicUp();
        Fake.UserEnters("u2");
        Click(540, 0, 100, 100);
        var reply = Json.ToObject(Reply(_panel.StatusText, "上麦列表:"))!;
        // The two holders are the panel's own user, who took the microphone, and u2, whom the fake
        // counts as a holder on entering.
        Assert.Equal(2, reply.Get("userMicInfos")!.GetList()!.Count);
        Assert.True(Logged("userMicInfo==userId:u2"));
        Assert.True(Logged("userMicInfo==userId:" + Fake.RoomUser));
    }

    [Fact]
    public void Room_notifications_are_shown_and_a_voice_message_received_is_played()
    {
        Login();
        Fake.UserEnters("u9");
        Frame(20);
        Assert.Equal("u9 登录房间:10010", _panel.StatusText);
        Fake.UserLeaves("u9");
        Frame(20);
        Assert.Equal("u9 登出房间:10010", _panel.StatusText);
        Assert.True(Logged("u9 登出房间:10010"));

        Fake.ReceiveMessage(0, "quiet", "", "u9");
        Frame(20);
        // A message of kind 0 changes nothing, so the earlier text is still shown.
        Assert.Equal("u9 登出房间:10010", _panel.StatusText);
        // Kind 2 carries an address, which the panel plays at once. The file does not exist, so
        // the next frame brings a playback reply with result 1 over the received text.
        Fake.ReceiveMessage(2, "", "file:///nowhere.amr", "u9");
        Frame(20);
        Assert.StartsWith("收到消息:", _panel.StatusText);
        Assert.Contains("PlayUrl file:///nowhere.amr", Fake.Calls);
        Frame(20);
        Assert.StartsWith("播放url完成:{\"result \":1", _panel.StatusText);
    }

    [Fact]
    public void The_text_field_takes_typed_text()
    {
        // The field needs the focus before it takes keys; the typed 2 is then added at the end of
        // its starting text.
        Click(20, 0, 400, 100);
        Backend.Input.Type("2");
        Frame(20);
        Assert.Equal("消息类型:1文字消息，2语音url，3语音url+文字2", _panel.InputText);
    }

    [Fact]
    public void A_skin_set_on_the_panel_is_used_for_drawing_and_the_previous_one_comes_back()
    {
        var previous = Ruvo.Engine.UI.Gui.skin;
        _panel.guiSkin = new Ruvo.Engine.UI.GuiSkin { fontSize = 30 };
        Frame(20);
        // The skin is global to the GUI, so the panel has to put the former object back after
        // drawing or everything drawn later would change.
        Assert.Same(previous, Ruvo.Engine.UI.Gui.skin);
    }
}
