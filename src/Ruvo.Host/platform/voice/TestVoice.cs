/*
 * Drives the voice-room SDK by hand: a button click in OnGUI's drawing pass makes one SDK call,
 * and the reply callback writes a status line that the labels at the end of a pass show. Awake
 * registers the notification handlers and OnDestroy takes the same ones off again. Recording feeds
 * the other buttons: its replies fill LocalVoiceFile and VoiceUrl, which local playback, address
 * playback and message sending then use. Incoming room messages take a separate path through
 * OnTextMessage, which may start playback on its own.
 */
using System.Globalization;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;
using RuvoUtilsCS;

namespace YVoice;

/// <summary>
/// The developers' voice-room test panel: a fixed grid of immediate-mode buttons, drawn every frame, that call the
/// voice-room SDK directly (not through the agent) and show each reply as text. Nothing in the app depends on it; the
/// demo opens it in develop mode. Rectangles are GUI points from the top-left corner of the screen.
/// </summary>
[LuaExport]
public sealed class TestVoice : Behaviour
{
    public const string MessageText = "hello world,i am a text message";
    public const string MessageExtension = "扩展字段";
    public const string TestRoom = "10010";
    public const string NoPermissionText = "语音权限未开启";

    /// <summary>Drawn with when set; the panel gives the previous skin back after drawing.</summary>
    public GuiSkin? guiSkin;

    /// <summary>A scene object the panel keeps and never uses.</summary>
    public SceneObject? cube;

    /// <summary>
    /// Null until Sdk is first read, which OnDestroy uses to tell whether there is anything to take
    /// off.
    /// </summary>
    private IYVCloudVoiceSdk? _sdk;
    /// <summary>
    /// The handlers are kept in fields so that Unlisten gets the very delegates Listen got; a
    /// lambda written again at the call would be a different delegate.
    /// </summary>
    private Action<string>? _onText;
    private Action<string>? _onEntered;
    private Action<string>? _onLeft;
    private Action<string>? _onLevel;

    /// <summary>The voice-room service's account id for the tests (a setting).</summary>
    public string TestAppId { get; set; } = "1000168";

    public string InputText { get; set; } = "消息类型:1文字消息，2语音url，3语音url+文字";

    public string TitleText { get; private set; } = "初始化";

    public string StatusText { get; private set; } = "显示json";

    public string TextMessage { get; } = "";

    /// <summary>
    /// Path from the last recording reply; "" before the first one and after a reply that carries
    /// no "filePath".
    /// </summary>
    public string LocalVoiceFile { get; private set; } = "";

    public string VoiceUrl { get; private set; } = "";

    public bool MicrophoneOn { get; private set; } = true;

    public bool PlaybackPaused { get; private set; } = true;

    /// <summary>
    /// At most one of the three switches is on after a pass, because DrawSwitches writes them
    /// together; all three off is allowed and makes MessageKind 0.
    /// </summary>
    public bool TextSwitch { get; private set; }

    public bool VoiceUrlSwitch { get; private set; }

    public bool VoiceUrlTextSwitch { get; private set; } = true;

    public int RecordedDuration { get; private set; }

    /// <summary>The kind of message "发送消息" sends: 1 text, 2 voice address, 3 voice address with text, 0 none.</summary>
    public int MessageKind => TextSwitch ? 1 : VoiceUrlSwitch ? 2 : VoiceUrlTextSwitch ? 3 : 0;

    /// <summary>
    /// Fetched once and then kept, so listening, calls and unlistening reach the same SDK even if
    /// VoiceServices.Rooms is replaced later.
    /// </summary>
    private IYVCloudVoiceSdk Sdk => _sdk ??= VoiceServices.Rooms;

    protected override void Awake()
    {
        _onText = OnTextMessage;
        _onEntered = n => Show(Text(n, "userId") + " 登录房间:" + Text(n, "roomId"));
        _onLeft = n => Show(Text(n, "userId") + " 登出房间:" + Text(n, "roomId"));
        // The panel shows no levels; it listens so the SDK has a taker for them, as the device panel does.
        _onLevel = static _ => { };
        Sdk.Listen(YVCloudNotify.TextMessageNotify, _onText);
        Sdk.Listen(YVCloudNotify.LoginNotify, _onEntered);
        Sdk.Listen(YVCloudNotify.LogoutNotify, _onLeft);
        Sdk.Listen(YVCloudNotify.RecordLevelNotify, _onLevel);
        // One delegate serves both level kinds, so each kind needs its own Unlisten.
        Sdk.Listen(YVCloudNotify.PlayLevelNotify, _onLevel);
    }

    protected override void OnDestroy()
    {
        // Reads the field rather than Sdk, since the property would fetch an SDK just to unlisten
        // from it. Awake assigns all four handlers before it first reads Sdk, so a set _onText
        // means the others are set too.
        if (_sdk is null || _onText is null)
            return;
        _sdk.Unlisten(YVCloudNotify.TextMessageNotify, _onText);
        _sdk.Unlisten(YVCloudNotify.LoginNotify, _onEntered!);
        _sdk.Unlisten(YVCloudNotify.LogoutNotify, _onLeft!);
        _sdk.Unlisten(YVCloudNotify.RecordLevelNotify, _onLevel!);
        _sdk.Unlisten(YVCloudNotify.PlayLevelNotify, _onLevel!);
    }

    protected override void OnGUI()
    {
        var previous = Gui.skin;
        if (guiSkin is not null)
            Gui.skin = guiSkin;
        // The finally block restores the skin even when drawing throws; otherwise other GUI code
        // would go on with this panel's skin.
        try
        {
            Draw();
        }
        finally
        {
            Gui.skin = previous;
        }
    }

    private void Draw()
    {
        InputText = Gui.TextField(new Rect(20, 0, 400, 100), InputText);
        if (Gui.Button(new Rect(20, 200, 200, 100), "初始化"))
            Sdk.Initialise(0, TestAppId, 1, _ => TitleText = "初始化完成");
        // The user id is the current UTC file time in decimal digits, so a later click logs in
        // under a new id while the room stays TestRoom.
        if (Gui.Button(new Rect(230, 200, 200, 100), "登录房间"))
            Sdk.LoginRoom(DateTime.UtcNow.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture), TestRoom, r => StatusText = "登录队伍" + r);
        if (Gui.Button(new Rect(440, 200, 200, 100), "登出房间"))
            Sdk.LogoutRoom(r => StatusText = "登出队伍" + r);
        if (Gui.Button(new Rect(20, 310, 200, 100), "上麦"))
            MicUp();
        if (Gui.Button(new Rect(230, 310, 200, 100), "下麦"))
        {
            MicrophoneOn = false;
            Sdk.Mic(false, r => StatusText = "下麦" + r);
        }
        if (Gui.Button(new Rect(440, 310, 200, 100), "发送消息"))
            Sdk.SendTextMessage(MessageKind, MessageText, VoiceUrl, MessageExtension, r => StatusText = "发送声音：" + r);
        if (Gui.Button(new Rect(20, 420, 200, 100), "暂停实时播放"))
        {
            PlaybackPaused = true;
            Sdk.PausePlayAudio(true);
        }
        if (Gui.Button(new Rect(230, 420, 200, 100), "恢复实时播放"))
        {
            PlaybackPaused = false;
            Sdk.PausePlayAudio(false);
        }
        if (Gui.Button(new Rect(440, 420, 200, 100), "播放本地语音"))
            Sdk.PlayLocal(LocalVoiceFile, r => Show("播放本地完成:" + r));
        if (Gui.Button(new Rect(20, 530, 100, 100), "开始录音"))
            StartRecording();
        if (Gui.Button(new Rect(130, 530, 100, 100), "停止录音"))
            Sdk.StopRecord();
        if (Gui.Button(new Rect(430, 0, 100, 100), "播放url"))
            PlayUrl(VoiceUrl);
        if (Gui.Button(new Rect(540, 0, 100, 100), "上麦列表"))
            Sdk.MicQueryList(OnMicList);
        DrawSwitches();
        // Drawn after the buttons, so a text that a click sets directly, such as NoPermissionText,
        // already shows in this pass.
        Gui.Label(new Rect(100, 120, 800, 60), TitleText);
        Gui.Label(new Rect(100, 150, 800, 60), StatusText);
    }

    // Turning one switch on turns the other two off; turning one off leaves the others as they are.
    private void DrawSwitches()
    {
        // The locals hold the new states and the properties the old ones, so "on now, off before"
        // finds the switch just clicked. From the start state (off, off, on), clicking the first
        // gives text true, clears the other two and makes MessageKind 1. Clicking the third off
        // instead matches no branch and leaves kind 0. The properties must be written last, or the
        // comparison is lost.
        var text = Gui.Toggle(new Rect(250, 540, 100, 100), TextSwitch, "文字消息");
        var url = Gui.Toggle(new Rect(350, 540, 100, 100), VoiceUrlSwitch, "语音url");
        var urlText = Gui.Toggle(new Rect(450, 540, 100, 100), VoiceUrlTextSwitch, "语音url+文字");
        if (text && !TextSwitch)
            (url, urlText) = (false, false);
        else if (url && !VoiceUrlSwitch)
            (text, urlText) = (false, false);
        else if (urlText && !VoiceUrlTextSwitch)
            (text, url) = (false, false);
        (TextSwitch, VoiceUrlSwitch, VoiceUrlTextSwitch) = (text, url, urlText);
    }

    private void MicUp()
    {
        // Without permission the method ends here, so MicrophoneOn keeps its value and the SDK
        // gets no microphone call.
        if (!Sdk.CheckPermission())
        {
            StatusText = NoPermissionText;
            return;
        }
        MicrophoneOn = true;
        Sdk.Mic(true, r => StatusText = "上麦" + r);
    }

    /// <summary>
    /// Starts a recording with three callbacks: the first stores the file and its duration, the
    /// second the uploaded address, and the third plays the address in the recognition reply, not
    /// the stored VoiceUrl.
    /// </summary>
    private void StartRecording()
    {
        if (!Sdk.CheckPermission())
        {
            StatusText = NoPermissionText;
            return;
        }
        Sdk.StartRecord(2,
            recorded =>
            {
                Show("录音完成:" + recorded);
                // Parsed once for both reads; a reply that is no JSON object gives null, which
                // ends as path "" and duration 0.
                var node = YVCloudReply.Parse(recorded);
                LocalVoiceFile = YVCloudReply.Text(node, "filePath");
                RecordedDuration = YVCloudReply.TryInt(node, "voiceDuration", out var ms) ? ms : 0;
            },
            uploaded =>
            {
                Show("上传完成:" + uploaded);
                VoiceUrl = Text(uploaded, "voiceUrl");
            },
            recognised =>
            {
                Show("识别完成:" + recognised);
                PlayUrl(Text(recognised, "voiceUrl"));
            },
            "ext");
    }

    private void PlayUrl(string url) => Sdk.PlayUrl(url, r => Show("播放url完成:" + r));

    private void OnMicList(string reply)
    {
        StatusText = "上麦列表:" + reply;
        // A reply that is no object, or has no "userMicInfos" list, stops here with its raw text
        // already in the status line.
        if (YVCloudReply.Parse(reply)?.Get("userMicInfos")?.GetList() is not { } infos)
            return;
        foreach (var info in infos)
            Logger.Log("userMicInfo==" + string.Format("userId:{0}", YVCloudReply.Text(info, "userId")));
    }

    private void OnTextMessage(string notification)
    {
        var node = YVCloudReply.Parse(notification);
        // The returned flag can be ignored: on a missing or non-integer "msgType" kind is 0, which
        // the next check drops.
        YVCloudReply.TryInt(node, "msgType", out var kind);
        if (kind == 0)
            return;
        Show("收到消息:" + notification);
        // Kinds 2 and 3 carry a voice address and play at once; the playback reply later replaces
        // the message in the status line.
        if (kind is 2 or 3)
            PlayUrl(YVCloudReply.Text(node, "voiceUrl"));
    }

    private void Show(string text)
    {
        StatusText = text;
        Logger.Log(text);
    }

    /// <summary>
    /// Gives "" for unreadable JSON or a missing key, so callers need no null check; each call
    /// parses the whole text again.
    /// </summary>
    private static string Text(string json, string key) => YVCloudReply.Text(YVCloudReply.Parse(json), key);
}
