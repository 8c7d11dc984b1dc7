using Ruvo.Host;
using RuvoCommon.Utils;

namespace RuvoApp;

/// <summary>The core configuration: the built-in resource "Cfg/CoreCfg" read once at start, turned into
/// absolute folders (published in <see cref="AppPaths"/> and created) and file names.</summary>
/// <remarks>When the resource is missing or unreadable the error is logged and the defaults stand, so
/// the folders and every getter still exist. The getters read the defaults before
/// <see cref="initilize"/> and after <see cref="Release"/>.</remarks>
public sealed class CoreCfg
{
    public const string ResourceName = "Cfg/CoreCfg";

    public static readonly float SCREEN_RATIO = 1.7777778f;
    public static readonly int CAM_FOV = 60;

    private static readonly CoreCfgData _defaults = new();
    private static readonly HostSlot<CoreCfg> Slot = new(static () => new CoreCfg());

    private readonly CoreCfgData _data;
    private readonly string _internalAppCfg;
    private readonly string _internalPlatformCfg;
    private readonly string _internalSdkCfg;

    private CoreCfg()
    {
        var env = AppEnvironment.Current;
        env.KeepScreenOn();
        _data = Read(env);

        var root = Path.Combine(BaseFolder(env), _data.absRootPath);
        AppPaths.RootPath = root;
        AppPaths.ScriptPath = Path.Combine(root, _data.absScriptPath);
        AppPaths.LogPath = Path.Combine(root, _data.absLogPath);
        AppPaths.ResPath = Path.Combine(root, _data.absResourcePath);
        AppPaths.UserCfgPath = Path.Combine(root, _data.absCfgPath);
        AppPaths.ClientTrace = Path.Combine(root, _data.absClientTrace);
        AppPaths.ConfigPath = Path.Combine(AppPaths.ScriptPath, _data.absConfigPath);
        AppPaths.MapNavConfigPath = Path.Combine(AppPaths.ScriptPath, _data.mapCfgPah);
        AppPaths.MapAreaConfigPath = Path.Combine(AppPaths.ScriptPath, _data.mapAreaCfgPath);

        _internalAppCfg = BuiltInName(_data, _data.entryCfg);
        _internalPlatformCfg = BuiltInName(_data, _data.platformCfg);
        _internalSdkCfg = string.Format("{0}_{1}", BuiltInName(_data, _data.sdkCfg), _data.appTag);

        try
        {
            FileUtilBase.CheckDirection(AppPaths.RootPath);
            FileUtilBase.CheckDirection(AppPaths.ScriptPath);
            FileUtilBase.CheckDirection(AppPaths.LogPath);
            FileUtilBase.CheckDirection(AppPaths.ResPath);
            FileUtilBase.CheckDirection(AppPaths.UserCfgPath);
        }
        catch (Exception e)
        {
            env.LogError("初始化失败 " + e.StackTrace);
        }
        // Writes that a crash cut off left their temporary files here; nothing else ever removes them. Only the app's
        // own folders are looked at, and below the per-user settings folder only its server folders: a root folder
        // configured as "/" must not send the sweep through the whole disk.
        AtomicFile.SweepLeftovers(AppPaths.RootPath);
        AtomicFile.SweepLeftovers(AppPaths.ScriptPath);
        AtomicFile.SweepLeftovers(AppPaths.LogPath);
        AtomicFile.SweepLeftovers(AppPaths.ResPath);
        AtomicFile.SweepLeftovers(AppPaths.UserCfgPath);
        AtomicFile.SweepLeftovers(Path.Combine(AppPaths.UserCfgPath, "User"), depth: 1);
    }

    /// <summary>Whether the core configuration has been read.</summary>
    public static bool IsInitialized => Slot.Peek is not null;

    public static void initilize() => _ = Slot.Value;

    public static void Release() => Slot.Clear();

    public static void SetFrameRate(int rate) => AppEnvironment.Current.SetTargetFrameRate(rate);

    public static void InstallApp(string text) => RuvoUtilsCS.FileUtil.SaveFile(Path.Combine(AppPaths.UserCfgPath, Data.installCfg), text);

    private static CoreCfgData Data => Slot.Peek?._data ?? _defaults;

    public static string BuildFrom => Data.buildFrom;

    public static string AppTag => Data.appTag;

    public static string SdkTag => Data.sdkTag;

    public static string PlatformCfg => Data.platformCfg;

    public static string ServerLstCfg => Data.absServerLstPath;

    public static string AppServerLst => Data.absServerLstPath;

    public static string AppCfg => Data.entryCfg;

    public static string InstallFile => Data.installCfg;

    public static string AbsCfgPath => Data.absCfgPath;

    public static string AbsUserPath => Data.absCfgPath;

    public static string InternalRes => Data.zipFile;

    public static string ResMainfest => Data.mainfest;

    public static string AbsConfigPath => Data.absConfigPath;

    public static string AbsLogPath => Data.absRootPath + Data.absLogPath;

    public static string EntryFile => Data.entryFile;

    public static string PkgFile => Data.pkgFile;

    public static string AltasConfFile => Data.altasConfFile;

    public static string InternalAppCfg => Slot.Peek?._internalAppCfg ?? BuiltInName(_defaults, _defaults.entryCfg);

    public static string InternalPlatformCfg => Slot.Peek?._internalPlatformCfg ?? BuiltInName(_defaults, _defaults.platformCfg);

    public static string InternalSDKCfg => Slot.Peek?._internalSdkCfg ?? string.Format("{0}_{1}", BuiltInName(_defaults, _defaults.sdkCfg), _defaults.appTag);

    /// <summary>The engine-resource name of a built-in copy: the configuration folder joined with the
    /// file name, "/"-separated, without extension.</summary>
    internal static string BuiltInName(string fileName) => BuiltInName(Data, fileName);

    private static string BuiltInName(CoreCfgData data, string fileName) => BuiltInName(data.absCfgPath, fileName);

    /// <summary>The engine-resource name of a built-in copy in the configuration folder <paramref name="cfgFolder"/>.
    /// The launcher's copy of the core configuration names its built-in copies the same way.</summary>
    internal static string BuiltInName(string cfgFolder, string fileName) =>
        FileUtilBase.RemoveExName(Path.Combine(cfgFolder, fileName).Replace('\\', '/'));

    private static CoreCfgData Read(IAppEnvironment env)
    {
        var text = env.LoadResourceText(ResourceName);
        if (text is null)
        {
            env.LogError("CoreCfg is not find");
            return new CoreCfgData();
        }
        try
        {
            if (RuvoJson.Json.ToObject<CoreCfgData>(text) is { } data)
                return data;
        }
        catch (Exception e)
        {
            env.LogError("CoreCfg is not find: " + e.Message);
            return new CoreCfgData();
        }
        env.LogError("CoreCfg is not find: the text is no JSON object");
        return new CoreCfgData();
    }

    /// <summary>Phones keep everything under the persistent folder; other platforms beside the data folder. The
    /// launcher's copy of the core configuration builds its folders on the same base.</summary>
    internal static string BaseFolder(IAppEnvironment env)
    {
        if (env.Platform is HostPlatform.Android or HostPlatform.IOS)
            return env.PersistentDataPath + "/";
        var data = env.DataPath;
        int slash = data.LastIndexOf('/');
        return slash < 0 ? data : data[..(slash + 1)];
    }
}
