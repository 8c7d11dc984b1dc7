using System.Globalization;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoApp;
using RuvoJson;
using RuvoUtilsCS;

namespace YVoice;

/// <summary>The voice-message agent: its application id and folders, and the voice SDK's start and end. A component
/// singleton on "Singleton of YVoice.YVoiceAgent", kept across scene loads once started.</summary>
public sealed class YVoiceAgent : Behaviour
{
    public const string ObjectName = "Singleton of YVoice.YVoiceAgent";

    /// <summary>The application id used when the SDK configuration names none.</summary>
    public static string DefaultAppId
    {
        get => Settings.Value.DefaultAppId;
        set => Settings.Value.DefaultAppId = value;
    }

    /// <summary>The SDK the agent talks to; the desktop's stand-in unless a test puts another one.</summary>
    public static IYVoiceSdk Sdk
    {
        get => Settings.Value.Sdk;
        set => Settings.Value.Sdk = value;
    }

    private static readonly HostSlot<VoiceSettings> Settings = new(static () => new VoiceSettings());

    private static readonly HostSlot<YVoiceAgent> Slot = new();

    private string _appId = DefaultAppId;

    private static YVoiceAgent? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    public static YVoiceAgent? Instance => Live ? Live : null;

    public static YVoiceAgent GetOrMake()
    {
        if (!Live)
            Live = SceneObject.Find(ObjectName)?.GetComponent<YVoiceAgent>() ?? new SceneObject(ObjectName).AddComponent<YVoiceAgent>();
        return Live!;
    }

    public string AppId => _appId;

    public string VoiceRoot => Path.Combine(Application.persistentDataPath, "voice/");

    public string RecordFolder => Path.Combine(VoiceRoot, "record/");

    public string DownloadFolder => Path.Combine(VoiceRoot, "download/");

    /// <summary>Reads the application id, empties the folders of the last run and initialises the SDK.</summary>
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
        DontDestroyOnLoad(sceneObject);
        if (!uint.TryParse(_appId, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            id = uint.Parse(DefaultAppId, CultureInfo.InvariantCulture);
        if (Sdk.Initialise(0, id, VoiceRoot, false, false) != 0)
            Logger.LogError("语音初始化失败...");
        else
            Logger.Log("语音初始化成功...appId=" + id);
    }

    /// <summary>Ends the SDK and the agent's object.</summary>
    public void Dispose()
    {
        Sdk.Release();
        if (IsAlive)
            Destroy(sceneObject);
        Live = null;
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
        Directory.CreateDirectory(VoiceRoot);
        Directory.CreateDirectory(RecordFolder);
        Directory.CreateDirectory(DownloadFolder);
    }

    private sealed class VoiceSettings
    {
        public string DefaultAppId = "1000000";
        public IYVoiceSdk Sdk = new DesktopYVoiceSdk();
    }
}
