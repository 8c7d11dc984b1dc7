using Ruvo.Host;
using RuvoLua;
using RuvoUtilsCS;

namespace YVoice;

/// <summary>
/// The voice-room agent: starts the voice-room SDK, joins and leaves a room, takes and leaves the microphone, pauses
/// and resumes the room's playback and lists the microphone holders. Every outcome reaches the scripts as message
/// 2333 (sub-code, value, text 1, text 2); a call in the wrong state is answered at once with a false value and
/// reaches no SDK. One agent per app, made on first use and never released. Main thread only.
/// </summary>
public sealed class YVCloudVoiceAgent
{
    /// <summary>Sub-codes of message 2333.</summary>
    public const int Joined = 1;
    public const int Exited = 2;
    public const int MicOn = 3;
    public const int MicOff = 4;
    public const int UserEntered = 5;
    public const int UserLeft = 6;
    public const int PlaybackPaused = 7;
    public const int PlaybackResumed = 8;
    public const int UserPaused = 9;
    public const int UserResumed = 10;
    public const int MicList = 11;

    private const string None = "0";

    private static readonly HostSlot<YVCloudVoiceAgent> Slot = new(static () => new YVCloudVoiceAgent());

    private static readonly HostSlot<Settings> Setting = new(static () => new Settings());

    private readonly Action<string> _onUserEntered;
    private readonly Action<string> _onUserLeft;
    private bool _initialised;
    private bool _inRoom;
    private IYVCloudVoiceSdk? _listeningOn;

    private YVCloudVoiceAgent()
    {
        _onUserEntered = reply => OnRoomNotify(UserEntered, reply);
        _onUserLeft = reply => OnRoomNotify(UserLeft, reply);
    }

    public static YVCloudVoiceAgent Instance => Slot.Value;

    /// <summary>The voice-room service's account id (a setting of the app).</summary>
    public static string AppId
    {
        get => Setting.Value.AppId;
        set => Setting.Value.AppId = value;
    }

    /// <summary>The SDK the agent talks to (see <see cref="VoiceServices"/>).</summary>
    public static IYVCloudVoiceSdk Sdk
    {
        get => VoiceServices.Rooms;
        set => VoiceServices.Rooms = value;
    }

    /// <summary>Set by the first successful start of the SDK; never cleared.</summary>
    public bool CheckInit() => _initialised;

    /// <summary>Set by a successful join, cleared by a successful leave.</summary>
    public bool CheckInRoom() => _inRoom;

    /// <summary>Starts the SDK and listens to users entering and leaving the room; a second call starts it again
    /// but keeps one pair of listeners, so each notification reaches the scripts once.</summary>
    public void init()
    {
        var sdk = Sdk;
        sdk.SetLogLevel(0);
        sdk.SetEngineLogLevel(0);
        sdk.Initialise(0, AppId, 0, reply =>
        {
            var node = YVCloudReply.Parse(reply);
            if (YVCloudReply.IsSuccess(node))
                _initialised = true;
            else
                LogFailure("Init", node);
        });
        if (ReferenceEquals(_listeningOn, sdk))
            return;
        if (_listeningOn is { } earlier)
        {
            earlier.Unlisten(YVCloudNotify.LoginNotify, _onUserEntered);
            earlier.Unlisten(YVCloudNotify.LogoutNotify, _onUserLeft);
        }
        sdk.Listen(YVCloudNotify.LoginNotify, _onUserEntered);
        sdk.Listen(YVCloudNotify.LogoutNotify, _onUserLeft);
        _listeningOn = sdk;
    }

    public void JoinRoom(string userid, string roomid)
    {
        if (!_initialised || _inRoom)
        {
            Send(Joined, false);
            return;
        }
        Sdk.LoginRoom(userid ?? "", roomid ?? "", reply =>
        {
            var node = YVCloudReply.Parse(reply);
            var ok = YVCloudReply.IsSuccess(node);
            if (ok)
                _inRoom = true;
            else
                LogFailure("JoinRoom", node);
            Send(Joined, ok);
        });
    }

    public void ExitRoom()
    {
        if (!_initialised || !_inRoom)
        {
            Send(Exited, false);
            return;
        }
        Sdk.LogoutRoom(reply =>
        {
            var node = YVCloudReply.Parse(reply);
            var ok = YVCloudReply.IsSuccess(node);
            if (ok)
                _inRoom = false;
            else
                LogFailure("ExitRoom", node);
            Send(Exited, ok);
        });
    }

    /// <summary>Takes (<paramref name="onOff"/>) or leaves the microphone; the agent keeps no microphone state.</summary>
    public void ChatMic(bool onOff)
    {
        var subCode = onOff ? MicOn : MicOff;
        if (!_initialised || !_inRoom)
        {
            Send(subCode, false);
            return;
        }
        Sdk.Mic(onOff, reply =>
        {
            var node = YVCloudReply.Parse(reply);
            var ok = YVCloudReply.IsSuccess(node);
            if (!ok)
                LogFailure("ChatMic", node);
            Send(subCode, ok);
        });
    }

    /// <summary>Pauses or resumes the whole room; answered at once, since the SDK gives no answer.</summary>
    public void PausePlayAudio(bool isPause)
    {
        var done = Ready;
        if (done)
            Sdk.PausePlayAudio(isPause);
        Send(isPause ? PlaybackPaused : PlaybackResumed, done);
    }

    public void PausePlayAudioWithUserId(string userId)
    {
        var done = Ready;
        if (done)
            Sdk.PausePlayAudioWithUserId(userId ?? "");
        Send(UserPaused, done, userId ?? "");
    }

    public void StartPlayAudioWithUserId(string userId)
    {
        var done = Ready;
        if (done)
            Sdk.StartPlayAudioWithUserId(userId ?? "");
        Send(UserResumed, done, userId ?? "");
    }

    /// <summary>Lists the microphone holders as (2333, 11, list, "0", "0"), the list indexed from 0 in reply order;
    /// outside a room nothing is sent.</summary>
    public void MicQueryList()
    {
        if (!Ready)
            return;
        Sdk.MicQueryList(reply =>
        {
            var holders = new List<string>();
            if (YVCloudReply.Parse(reply)?.Get("userMicInfos")?.GetList() is { } infos)
            {
                foreach (var info in infos)
                    holders.Add(YVCloudReply.Text(info, "userId"));
            }
            Send(MicList, holders);
        });
    }

    private bool Ready => _initialised && _inRoom;

    // Room notifications tell who came and went; the player's own flag follows only the join and leave replies.
    private static void OnRoomNotify(int subCode, string notification)
    {
        var node = YVCloudReply.Parse(notification);
        Send(subCode, true, YVCloudReply.Text(node, "userId"), YVCloudReply.Text(node, "roomId"));
    }

    private static void LogFailure(string operation, RuvoJson.JsonData? reply) =>
        Logger.LogError("YVCloudVoiceAgent " + operation + " " + YVCloudReply.Describe(reply));

    private static void Send(int subCode, object value, string text1 = None, string text2 = None) =>
        LuaCall.call(LuaMsgId.onCallRTVoiceMsg, subCode, value, text1, text2);

    private sealed class Settings
    {
        public string AppId = "1001172";
    }
}
