using System.Globalization;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoApp;
using RuvoJson;
using RuvoLua;
using RuvoUtilsCS;

namespace YVoice;

/// <summary>
/// The voice-message agent: records a message into the record folder and has it uploaded, downloads and plays
/// received messages from the download folder, and tells the scripts when a playback ends (message 2001). A component
/// singleton on "Singleton of YVoice.YVoiceAgent", kept across scene loads once started; both folders are emptied at
/// every start. Main thread only; the SDK's responses arrive on the main thread.
/// </summary>
public sealed class YVoiceAgent : Behaviour
{
    public const string ObjectName = "Singleton of YVoice.YVoiceAgent";
    public const string VoiceFolderName = "voice/";
    public const string RecordFolderName = "record/";
    public const string DownloadFolderName = "download/";
    public const string GameServerId = "100";
    public const int ReadStatus = 1;
    public const int RecordMode = 2;

    /// <summary>Sub-codes of message 2001: a playback ended (always first), then whether it played.</summary>
    public const int PlaybackEnded = 4;
    public const int PlaybackSucceeded = 5;
    public const int PlaybackFailed = 6;

    private static readonly string[] Wildcards = ["0x001", "0x002"];

    private static readonly HostSlot<VoiceSettings> Settings = new(static () => new VoiceSettings());

    private static readonly HostSlot<YVoiceAgent> Slot = new();

    private string _lastRecordFile = "";
    private string _appId = DefaultAppId;
    private long _lastFileTime;
    private IYVoiceSdk? _volumeListenedOn;

    /// <summary>The voice service's account id used when the SDK configuration names none (a setting of the app).</summary>
    public static string DefaultAppId
    {
        get => Settings.Value.DefaultAppId;
        set => Settings.Value.DefaultAppId = value;
    }

    /// <summary>The SDK the agent talks to (see <see cref="VoiceServices"/>).</summary>
    public static IYVoiceSdk Sdk
    {
        get => VoiceServices.Messages;
        set => VoiceServices.Messages = value;
    }

    /// <summary>The agent, found in the scene or made on first access; none once the app has begun to quit.</summary>
    public static YVoiceAgent? Instance
    {
        get
        {
            if (Existing is { } live)
                return live;
            if (Engine.Current is { IsQuitRequested: true } or { HasQuit: true })
                return null;
            var agent = SceneObject.Find(ObjectName)?.GetComponent<YVoiceAgent>() ?? new SceneObject(ObjectName).AddComponent<YVoiceAgent>();
            Slot.Set(agent);
            return agent;
        }
    }

    /// <summary>The agent when one lives; never makes one.</summary>
    public static YVoiceAgent? Existing => Slot.Peek is { } live && live ? live : null;

    /// <summary>The account id read at the last <see cref="init"/>.</summary>
    public string AppId => _appId;

    /// <summary>The file the SDK reported when the last recording stopped.</summary>
    public string LastRecordFile => _lastRecordFile;

    public string VoiceRoot => Folder(Application.persistentDataPath, VoiceFolderName);

    public string RecordFolder => Folder(VoiceRoot, RecordFolderName);

    public string DownloadFolder => Folder(VoiceRoot, DownloadFolderName);

    /// <summary>Reads the account id, empties the folders of the last run, listens to the microphone level and
    /// starts the SDK; a failed start is only logged.</summary>
    public void init()
    {
        _appId = DefaultAppId;
        try
        {
            var config = Json.ToObject(AppEnvironment.Current.LoadResourceText(CoreCfg.InternalSDKCfg))
                ?? throw new InvalidDataException("no SDK configuration " + CoreCfg.InternalSDKCfg);
            _appId = config.Get("yvoiceId")?.ToString() ?? throw new InvalidDataException("the SDK configuration has no yvoiceId");
        }
        catch (Exception e)
        {
            Logger.LogError(e.StackTrace ?? e.Message);
            _appId = DefaultAppId;
        }
        PrepareFolders();
        var sdk = Sdk;
        // A second start keeps one listener, so each level is logged once.
        if (!ReferenceEquals(_volumeListenedOn, sdk))
        {
            _volumeListenedOn?.RemoveRecordVolumeListener(ImRecordVolume);
            sdk.AddRecordVolumeListener(ImRecordVolume);
            _volumeListenedOn = sdk;
        }
        DontDestroyOnLoad(sceneObject);
        if (!uint.TryParse(_appId, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            id = uint.Parse(DefaultAppId, CultureInfo.InvariantCulture);
        if (sdk.Initialise(0, id, VoiceRoot, false, false) != 0)
            Logger.LogError("语音初始化失败...");
        else
            Logger.Log("语音初始化成功...appId=" + id);
    }

    /// <summary>Logs the player in under <paramref name="nike"/> and <paramref name="uid"/>.</summary>
    public void login(string nike, int uid)
    {
        var text = new JsonData();
        text.SetType(JsonTypeName.OBJECT);
        text.SetValue("nickname", Text(nike ?? ""));
        text.SetValue("uid", Text(uid.ToString(CultureInfo.InvariantCulture)));
        Sdk.Login(Json.ToJson(text), GameServerId, Wildcards, ReadStatus);
    }

    public void logout() => Sdk.Logout();

    /// <summary>Starts recording a message into a new file of the record folder.</summary>
    public void recordStart()
    {
        Logger.Log("正在录音中。。。。。。" + RecordFolder);
        var path = MessagePath(RecordFolder, NextFileTime().ToString(CultureInfo.InvariantCulture));
        Logger.Log("FilePath:" + path);
        Sdk.StartRecord(path, RecordMode, "");
    }

    /// <summary>Ends the recording and uploads it; <paramref name="handle"/> gets the message's address and
    /// duration, or the empty address and −1 when the upload failed.</summary>
    public void endRecord(YVRecordHandle? handle)
    {
        var duration = 0;
        Sdk.StopRecord(
            stopped =>
            {
                _lastRecordFile = stopped.strfilepath;
                duration = stopped.time;
                Logger.Log("停止录音返回:" + stopped.strfilepath);
            },
            uploaded =>
            {
                Logger.Log("上传返回:" + uploaded.fileurl);
                var sent = uploaded.result == 0 && !string.IsNullOrEmpty(uploaded.fileurl);
                handle?.Invoke(sent ? uploaded.fileurl : "", sent ? duration : -1);
            });
    }

    /// <summary>Ends the recording without uploading it.</summary>
    public void stop() => Sdk.StopRecord(static _ => { }, null);

    /// <summary>Plays the message at <paramref name="url"/>; its end reaches the scripts as (2001, 4, pos, false)
    /// followed by 5 when it played or 6 when it did not.</summary>
    public void play(string url, int pos)
    {
        var stamp = NextFileTime().ToString(CultureInfo.InvariantCulture);
        Sdk.StartPlay(MessagePath(DownloadFolder, stamp), url ?? "", stamp, finished =>
        {
            Notify(PlaybackEnded, pos);
            Notify(finished.result == 0 ? PlaybackSucceeded : PlaybackFailed, pos);
        });
    }

    /// <summary>Downloads the message at <paramref name="url"/> under a new file id; <paramref name="handle"/> gets
    /// the file id, the address, <paramref name="pos"/> and whether the file is in place.</summary>
    public void donwload(string url, int pos, YVDownloadHandle? handle)
    {
        var fileId = NextFileTime().ToString(CultureInfo.InvariantCulture);
        url ??= "";
        Sdk.DownloadFile(url, MessagePath(DownloadFolder, fileId), fileId, done => handle?.Invoke(fileId, url, pos, done.result == 0));
    }

    /// <summary>Plays the downloaded message <paramref name="fileid"/>; <paramref name="handle"/> gets
    /// <paramref name="pos"/> and whether it played. A file id that is not a plain file name is refused at once.</summary>
    public void playFile(string fileid, string url, int pos, YVPlayHandle? handle)
    {
        if (!IsPlainName(fileid))
        {
            Logger.LogWarnning("playFile refused the file id \"" + fileid + "\": it must name a file of the download folder");
            handle?.Invoke(pos, false);
            return;
        }
        Sdk.StartPlay(MessagePath(DownloadFolder, fileid), url ?? "", fileid, finished => handle?.Invoke(pos, finished.result == 0));
    }

    public void stopPlayFile() => Sdk.StopPlay();

    /// <summary>Logs the microphone level while recording.</summary>
    public void ImRecordVolume(YVRecordVolumeNotify notify) => Logger.Log("ImRecordVolumeNotify:v_volume=" + notify.v_volume);

    /// <summary>Stops listening, logs out and destroys the agent's object.</summary>
    public void dispose()
    {
        _volumeListenedOn?.RemoveRecordVolumeListener(ImRecordVolume);
        _volumeListenedOn = null;
        Sdk.Logout();
        if (IsAlive)
            Destroy(sceneObject);
        if (ReferenceEquals(Slot.Peek, this))
            Slot.Set(null);
    }

    /// <summary>Disposes the agent when one exists.</summary>
    public static void Release() => Existing?.dispose();

    /// <summary>"{0}/{1}.amr" of a folder (which ends in "/", so the path holds a double "/") and a name.</summary>
    public static string MessagePath(string folder, string name) => string.Format("{0}/{1}.amr", folder, name);

    // File times of one agent only grow, so two calls within one tick of the clock never share a file.
    private long NextFileTime()
    {
        var now = DateTime.UtcNow.ToFileTimeUtc();
        if (now <= _lastFileTime)
            now = _lastFileTime + 1;
        _lastFileTime = now;
        return now;
    }

    private static void Notify(int subCode, int pos)
    {
        try
        {
            LuaCall.call(LuaMsgId.onCallGVoiceMsg, subCode, pos, false);
        }
        catch (Exception e)
        {
            Logger.LogError("the scripts failed on voice message " + LuaMsgId.onCallGVoiceMsg + " " + subCode + ": " + e.Message);
        }
    }

    private static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name) && name is not ("." or "..") && name.IndexOfAny(['/', '\\', '\0']) < 0;

    private static string Folder(string parent, string name) => Path.Combine(parent, name).Replace('\\', '/');

    private static JsonData Text(string value)
    {
        var node = new JsonData();
        node.SetValue(value);
        return node;
    }

    private void PrepareFolders()
    {
        try
        {
            foreach (var folder in new[] { RecordFolder, DownloadFolder })
            {
                if (Directory.Exists(folder))
                    Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e)
        {
            Logger.LogError("清理声音文件目录失败 " + e.StackTrace);
        }
        try
        {
            Directory.CreateDirectory(VoiceRoot);
            Directory.CreateDirectory(RecordFolder);
            Directory.CreateDirectory(DownloadFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError("the voice folders could not be made under " + VoiceRoot + ": " + e.Message);
        }
    }

    private sealed class VoiceSettings
    {
        public string DefaultAppId = "1000000";
    }
}
