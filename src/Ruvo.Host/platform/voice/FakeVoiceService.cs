using System.Globalization;
using RuvoJson;

namespace YVoice;

/// <summary>
/// An in-process voice service behind both voice SDKs, for tests and develop mode. Messages work as on the desktop
/// (local clips, playback through the engine's audio) unless a result is scripted to fail. Rooms are the service's
/// own: joining, leaving and the microphone succeed in the right state, other users (<see cref="Crowd"/>) enter after
/// the player, and a test can script the next reply of any call (<see cref="ScriptReply"/>) or send notifications of
/// its own. Every call is written to <see cref="Calls"/>. Replies and notifications come on the main thread, room ones
/// after <see cref="ReplyDelay"/>.
/// </summary>
public sealed class FakeVoiceService : IYVoiceSdk, IYVCloudVoiceSdk
{
    public const string SuccessReply = "{\"result \":0,\"msg \":\"\"}";

    private readonly DesktopYVoiceSdk _messages = new();
    private readonly Dictionary<string, Queue<string>> _scripted = [];
    private readonly Dictionary<int, List<Action<string>>> _listeners = [];
    private readonly List<Action<YVRecordVolumeNotify>> _volumeListeners = [];
    private RoomRecording? _roomRecording;
    private int _roomFiles;
    private int _visit;

    /// <summary>Every SDK call in order: the operation's name and its arguments, blank-separated.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Seconds before a room reply or notification arrives; 0 for the next frame.</summary>
    public double ReplyDelay { get; set; }

    // ---------------------------------------------------------------- scripted message results

    /// <summary>What the message SDK's start answers.</summary>
    public int InitialiseResult { get; set; }

    /// <summary>A non-zero value fails every upload with that result and no address.</summary>
    public int UploadResult { get; set; }

    /// <summary>A non-zero value fails every download with that result.</summary>
    public int DownloadResult { get; set; }

    /// <summary>A non-zero value fails every playback with that result, playing nothing.</summary>
    public int PlayResult { get; set; }

    /// <summary>The files and addresses of the messages.</summary>
    public LocalVoiceClips Clips => _messages.Clips;

    public uint AppId => _messages.AppId;

    /// <summary>The last login text, or null while logged out.</summary>
    public string? LoginText { get; private set; }

    // ---------------------------------------------------------------- the room

    /// <summary>Whether the microphone may be used.</summary>
    public bool MicPermission { get; set; } = true;

    /// <summary>Users who enter the room after the player joins it, one every <see cref="CrowdDelay"/> seconds.</summary>
    public List<string> Crowd { get; } = [];

    public double CrowdDelay { get; set; } = 1;

    /// <summary>Seconds after which the last user of the crowd leaves again; 0 to stay.</summary>
    public double CrowdStay { get; set; }

    /// <summary>The player's user id and room while in a room, else null.</summary>
    public string? RoomUser { get; private set; }

    public string? Room { get; private set; }

    public bool MicOn { get; private set; }

    /// <summary>Whether the room's playback is paused as a whole.</summary>
    public bool PlaybackPaused { get; private set; }

    /// <summary>Users whose playback is paused.</summary>
    public HashSet<string> PausedUsers { get; } = [];

    /// <summary>The other users in the room, in the order they entered.</summary>
    public List<string> Present { get; } = [];

    /// <summary>The service as develop mode runs it: two users join the player's room, the second leaves again, and
    /// replies take a moment as over a network.</summary>
    public static FakeVoiceService ForDevelopMode()
    {
        var fake = new FakeVoiceService { ReplyDelay = 0.2, CrowdDelay = 1.5, CrowdStay = 8 };
        fake.Crowd.AddRange(["20001", "20002"]);
        return fake;
    }

    /// <summary>The next call of <paramref name="operation"/> (a member name of <see cref="IYVCloudVoiceSdk"/>)
    /// answers <paramref name="reply"/> as it stands, and the room does not change for it.</summary>
    public void ScriptReply(string operation, string reply)
    {
        if (!_scripted.TryGetValue(operation, out var queue))
            _scripted[operation] = queue = new Queue<string>();
        queue.Enqueue(reply);
    }

    /// <summary>Sends a notification of <paramref name="kind"/> with the JSON text <paramref name="notification"/>
    /// to every handler of that kind.</summary>
    public void Notify(int kind, string notification)
    {
        if (!_listeners.TryGetValue(kind, out var handlers))
            return;
        foreach (var handler in handlers.ToArray())
            VoiceReplyQueue.Post(() => handler(notification), ReplyDelay);
    }

    /// <summary>Another user enters the player's room (or <paramref name="roomId"/>).</summary>
    public void UserEnters(string userId, string? roomId = null)
    {
        if (!Present.Contains(userId))
            Present.Add(userId);
        Notify(YVCloudNotify.LoginNotify, Json(("userId", userId), ("roomId", roomId ?? Room ?? "")));
    }

    public void UserLeaves(string userId, string? roomId = null)
    {
        Present.Remove(userId);
        Notify(YVCloudNotify.LogoutNotify, Json(("userId", userId), ("roomId", roomId ?? Room ?? "")));
    }

    /// <summary>A room message from <paramref name="userId"/> arrives.</summary>
    public void ReceiveMessage(int msgType, string textMsg, string voiceUrl, string userId) =>
        Notify(YVCloudNotify.TextMessageNotify, Json(("msgType", msgType), ("textMsg", textMsg), ("voiceUrl", voiceUrl), ("userId", userId)));

    /// <summary>The microphone level reaches the message SDK's listeners.</summary>
    public void RecordVolume(int volume)
    {
        foreach (var handler in _volumeListeners.ToArray())
            VoiceReplyQueue.Post(() => handler(new YVRecordVolumeNotify(volume)));
    }

    // ---------------------------------------------------------------- the message SDK

    public int Initialise(int context, uint appId, string rootFolder, bool test, bool oversea)
    {
        Record(nameof(IYVoiceSdk.Initialise), context, appId, rootFolder, test, oversea);
        _messages.Initialise(context, appId, rootFolder, test, oversea);
        return InitialiseResult;
    }

    public void Login(string loginText, string serverId, string[] wildcards, int readStatus)
    {
        Record(nameof(Login), loginText, serverId, string.Join(",", wildcards), readStatus);
        LoginText = loginText;
    }

    public void Logout()
    {
        Record(nameof(Logout));
        LoginText = null;
    }

    public void StartRecord(string filePath, int mode, string extension)
    {
        Record(nameof(StartRecord), filePath, mode, extension);
        _messages.StartRecord(filePath, mode, extension);
    }

    public void StopRecord(Action<YVRecordStopResponse>? stopped, Action<YVUploadResponse>? uploaded)
    {
        Record(nameof(StopRecord), stopped is not null, uploaded is not null);
        var result = UploadResult;
        _messages.StopRecord(stopped, uploaded is null || result == 0 ? uploaded : _ => uploaded(new YVUploadResponse(result, "")));
    }

    public void StartPlay(string filePath, string url, string extension, Action<YVPlayFinishResponse> finished)
    {
        Record(nameof(StartPlay), filePath, url, extension);
        var result = PlayResult;
        if (result != 0)
            VoiceReplyQueue.Post(() => finished(new YVPlayFinishResponse(result)));
        else
            _messages.StartPlay(filePath, url, extension, finished);
    }

    public void StopPlay()
    {
        Record(nameof(StopPlay));
        _messages.StopPlay();
    }

    public void DownloadFile(string url, string filePath, string fileId, Action<YVDownloadResponse> downloaded)
    {
        Record(nameof(DownloadFile), url, filePath, fileId);
        var result = DownloadResult;
        if (result != 0)
            VoiceReplyQueue.Post(() => downloaded(new YVDownloadResponse(result, "")));
        else
            _messages.DownloadFile(url, filePath, fileId, downloaded);
    }

    public void AddRecordVolumeListener(Action<YVRecordVolumeNotify> handler)
    {
        Record(nameof(AddRecordVolumeListener));
        _volumeListeners.Add(handler);
    }

    public void RemoveRecordVolumeListener(Action<YVRecordVolumeNotify> handler)
    {
        Record(nameof(RemoveRecordVolumeListener));
        _volumeListeners.Remove(handler);
    }

    // ---------------------------------------------------------------- the voice-room SDK

    public void SetLogLevel(int level) => Record(nameof(SetLogLevel), level);

    public void SetEngineLogLevel(int level) => Record(nameof(SetEngineLogLevel), level);

    public void Initialise(int context, string appId, int test, Action<string> reply)
    {
        Record(nameof(IYVCloudVoiceSdk.Initialise), context, appId, test);
        Answer(nameof(IYVCloudVoiceSdk.Initialise), reply, static () => SuccessReply);
    }

    public void Listen(int kind, Action<string> handler)
    {
        Record(nameof(Listen), kind);
        if (!_listeners.TryGetValue(kind, out var handlers))
            _listeners[kind] = handlers = [];
        handlers.Add(handler);
    }

    public void Unlisten(int kind, Action<string> handler)
    {
        Record(nameof(Unlisten), kind);
        if (_listeners.TryGetValue(kind, out var handlers))
            handlers.Remove(handler);
    }

    /// <summary>How many handlers listen to <paramref name="kind"/>.</summary>
    public int ListenerCount(int kind) => _listeners.TryGetValue(kind, out var handlers) ? handlers.Count : 0;

    public void LoginRoom(string userId, string roomId, Action<string> reply)
    {
        Record(nameof(LoginRoom), userId, roomId);
        Answer(nameof(LoginRoom), reply, () =>
        {
            if (Room is not null)
                return Failure("already in a room");
            RoomUser = userId;
            Room = roomId;
            MicOn = false;
            LetTheCrowdIn(++_visit, roomId);
            return SuccessReply;
        });
    }

    public void LogoutRoom(Action<string> reply)
    {
        Record(nameof(LogoutRoom));
        Answer(nameof(LogoutRoom), reply, () =>
        {
            if (Room is null)
                return Failure("not in a room");
            RoomUser = null;
            Room = null;
            MicOn = false;
            Present.Clear();
            _visit++;
            return SuccessReply;
        });
    }

    public void Mic(bool on, Action<string> reply)
    {
        Record(nameof(Mic), on);
        Answer(nameof(Mic), reply, () =>
        {
            if (Room is null)
                return Failure("not in a room");
            MicOn = on;
            return SuccessReply;
        });
    }

    public void PausePlayAudio(bool pause)
    {
        Record(nameof(PausePlayAudio), pause);
        PlaybackPaused = pause;
    }

    public void PausePlayAudioWithUserId(string userId)
    {
        Record(nameof(PausePlayAudioWithUserId), userId);
        PausedUsers.Add(userId);
    }

    public void StartPlayAudioWithUserId(string userId)
    {
        Record(nameof(StartPlayAudioWithUserId), userId);
        PausedUsers.Remove(userId);
    }

    public void MicQueryList(Action<string> reply)
    {
        Record(nameof(MicQueryList));
        Answer(nameof(MicQueryList), reply, () =>
        {
            var infos = new JsonData();
            var holders = new List<JsonData?>();
            if (MicOn && RoomUser is not null)
                holders.Add(Node(("userId", RoomUser)));
            foreach (var user in Present)
                holders.Add(Node(("userId", user)));
            infos.SetValue(holders);
            var node = Node(("result ", 0), ("msg ", ""));
            node.SetValue("userMicInfos", infos);
            return RuvoJson.Json.ToJson(node);
        });
    }

    public bool CheckPermission()
    {
        Record(nameof(CheckPermission));
        return MicPermission;
    }

    public void SendTextMessage(int kind, string text, string voiceUrl, string extension, Action<string> reply)
    {
        Record(nameof(SendTextMessage), kind, text, voiceUrl, extension);
        Answer(nameof(SendTextMessage), reply, () => Room is null ? Failure("not in a room") : SuccessReply);
    }

    public void StartRecord(int mode, Action<string> recorded, Action<string> uploaded, Action<string> recognised, string extension)
    {
        Record(nameof(IYVCloudVoiceSdk.StartRecord), mode, extension);
        var path = RoomFile("record/");
        _roomRecording = new RoomRecording(recorded, uploaded, recognised);
        Clips.StartRecording(path);
    }

    public void StopRecord()
    {
        Record(nameof(IYVCloudVoiceSdk.StopRecord));
        if (_roomRecording is not { } handlers)
            return;
        _roomRecording = null;
        var (path, ms) = Clips.StopRecording();
        var url = UploadResult == 0 && path.Length > 0 ? Clips.AddressOf(path) : "";
        var ok = path.Length > 0 ? 0 : DesktopYVoiceSdk.NotAvailable;
        Deliver(handlers.Recorded, Json(("result ", ok), ("filePath", path), ("voiceDuration", ms)));
        Deliver(handlers.Uploaded, Json(("result ", url.Length > 0 ? 0 : Math.Max(1, UploadResult)), ("voiceUrl", url)));
        Deliver(handlers.Recognised, Json(("result ", ok), ("text", "你好"), ("voiceUrl", url)));
    }

    public void PlayLocal(string filePath, Action<string> reply)
    {
        Record(nameof(PlayLocal), filePath);
        PlayInRoom(File.Exists(filePath) ? filePath : null, reply);
    }

    public void PlayUrl(string url, Action<string> reply)
    {
        Record(nameof(PlayUrl), url);
        var path = RoomFile("download/");
        PlayInRoom(Clips.Fetch(url, path) ? path : null, reply);
    }

    // ---------------------------------------------------------------- helpers

    private void PlayInRoom(string? path, Action<string> reply)
    {
        if (PlayResult != 0 || path is null)
        {
            Deliver(reply, Failure("nothing to play", PlayResult != 0 ? PlayResult : DesktopYVoiceSdk.NotAvailable));
            return;
        }
        VoicePlayback.Current.Play(path, result => reply(Json(("result ", result), ("msg ", ""))));
    }

    private void LetTheCrowdIn(int visit, string roomId)
    {
        for (var i = 0; i < Crowd.Count; i++)
        {
            var user = Crowd[i];
            var last = i == Crowd.Count - 1;
            VoiceReplyQueue.Post(() =>
            {
                if (_visit != visit)
                    return;
                UserEnters(user, roomId);
                if (last && CrowdStay > 0)
                    VoiceReplyQueue.Post(() =>
                    {
                        if (_visit == visit)
                            UserLeaves(user, roomId);
                    }, CrowdStay);
            }, CrowdDelay * (i + 1));
        }
    }

    // The room's own files lie beside the messages' and go with them at the next start.
    private string RoomFile(string folder) =>
        Path.Combine(Clips.RootFolder, folder, "room-" + (++_roomFiles).ToString(CultureInfo.InvariantCulture) + ".amr");

    // A scripted reply stands for the whole answer: the room stays as it was.
    private void Answer(string operation, Action<string> reply, Func<string> answer)
    {
        var text = _scripted.TryGetValue(operation, out var queue) && queue.Count > 0 ? queue.Dequeue() : answer();
        Deliver(reply, text);
    }

    private void Deliver(Action<string> reply, string text) => VoiceReplyQueue.Post(() => reply(text), ReplyDelay);

    private void Record(string operation, params object?[] args) =>
        Calls.Add(args.Length == 0 ? operation : operation + " " + string.Join(" ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))));

    private static string Failure(string why, int result = 1) => Json(("result ", result), ("msg ", why));

    private static string Json(params (string Key, object Value)[] members) => RuvoJson.Json.ToJson(Node(members));

    private static JsonData Node(params (string Key, object Value)[] members)
    {
        var node = new JsonData();
        node.SetType(JsonTypeName.OBJECT);
        foreach (var (key, value) in members)
        {
            var child = new JsonData();
            child.SetValue(value);
            node.SetValue(key, child);
        }
        return node;
    }

    private sealed record RoomRecording(Action<string> Recorded, Action<string> Uploaded, Action<string> Recognised);
}
