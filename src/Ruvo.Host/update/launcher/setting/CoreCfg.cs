using Ruvo.Host;
using RuvoApp;
using RuvoCommon.Update;
using RuvoCommon.Utils;

namespace RuvoAppLancher.Setting;

/// <summary>
/// The launcher's copy of the core configuration: the core file "Cfg/CoreCfg" read once, the folders of the
/// persistent data built from it and created, and the names of the built-in configuration copies.
/// </summary>
/// <remarks>When the core file is missing or unreadable, "CoreCfg is not find" is logged, <see cref="IsLoaded"/> stays
/// false and every path stays "": the launcher must then stop with <see cref="NotFoundTip"/> on its loading view, and
/// the other settings read their records from "{}".</remarks>
public sealed class CoreCfg
{
    public const string ResourceName = "Cfg/CoreCfg";

    public const string NotFoundLog = "CoreCfg is not find";

    /// <summary>The game's code module below the root folder.</summary>
    public const string ModuleFile = "dll/rzgame.bytes";

    /// <summary>What the loading view shows when the core file is missing: the app cannot find its folders.</summary>
    public const string NotFoundTip = "<color=#e20003ff>The app's core configuration (Cfg/CoreCfg) is missing. Please reinstall the app.</color>";

    private static readonly CoreCfgData _defaults = new();
    private static readonly HostSlot<CoreCfg> Slot = new(static () =>
    {
        var cfg = new CoreCfg();
        cfg.init();
        return cfg;
    });

    private CoreCfgData? _data;
    private string _rootPath = "";
    private string _scriptPath = "";
    private string _resPath = "";
    private string _dllPath = "";
    private string _userCfgPath = "";
    private string _internalAppCfg = "";
    private string _internalPlatformCfg = "";
    private string _internalServerLstCfg = "";
    private string _clientTrace = "";
    private string _installFlagFile = "";

    private CoreCfg()
    {
    }

    /// <summary>The configuration, read and its folders made on first use.</summary>
    public static CoreCfg Instance => Slot.Value;

    public static void Initilize() => _ = Slot.Value;

    /// <summary>Whether the core file was read; false before <see cref="Initilize"/> and when it is missing.</summary>
    public static bool IsLoaded => Slot.Peek?._data is not null;

    private static CoreCfg? Live => Slot.Peek;

    private static CoreCfgData Data => Live?._data ?? _defaults;

    public static string AppTag => Data.appTag;

    public static string SdkTag => Data.sdkTag;

    public static string AppCfg => Data.entryCfg;

    public static string PlatformCfg => Data.platformCfg;

    public static string ServerLstCfg => Data.absServerLstPath;

    public static string AbsCfgPath => Data.absCfgPath;

    public static string AbsUserPath => Data.absCfgPath;

    public static string RootPath => Live?._rootPath ?? "";

    public static string ScriptPath => Live?._scriptPath ?? "";

    public static string ResPath => Live?._resPath ?? "";

    /// <summary>The code module folder ("dll").</summary>
    public static string DllPath => Live?._dllPath ?? "";

    public static string UserCfgPath => Live?._userCfgPath ?? "";

    public static string ClientTrace => Live?._clientTrace ?? "";

    /// <summary>The installed script archive; "" without a core configuration.</summary>
    public static string ArchivePath => Live?._data is null ? "" : Path.Combine(ScriptPath, Data.pkgFile);

    /// <summary>The code module downloaded by patches ("dll/rzgame.bytes" below the root); "" without a core configuration.</summary>
    public static string ModulePath => Live?._data is null ? "" : Path.Combine(RootPath, ModuleFile);

    /// <summary>The files that get a record when a verified patch writes them: the script archive its digest, the
    /// code module its SHA-1.</summary>
    public static IReadOnlyList<PatchTarget> PatchTargets =>
        Live?._data is null ? [] : [new PatchTarget(ArchivePath, PatchTarget.ArchiveDigest), new PatchTarget(ModulePath, PatchTarget.ModuleSha1)];

    /// <summary>The full path of the install flag file.</summary>
    public static string InstallFlagFile => Live?._installFlagFile ?? "";

    /// <summary>The engine-resource name of the built-in entry file (without the desktop's "_debug").</summary>
    public static string InternalAppCfg => Live?._internalAppCfg ?? "";

    /// <summary>The engine-resource name of the built-in channel file, before its "_" and app tag.</summary>
    public static string InternalPlatformCfg => Live?._internalPlatformCfg ?? "";

    public static string InternalServerLstCfg => Live?._internalServerLstCfg ?? "";

    /// <summary>Screen kept on, core file read, folders built and created.</summary>
    public void init()
    {
        var env = AppEnvironment.Current;
        env.KeepScreenOn();
        initCfg(env);
        if (_data is not null)
            initPath(env, _data);
    }

    /// <summary>
    /// After a client update: deletes the downloaded scripts, resources and code module (sub-folders whose path holds
    /// "$" or "Boot" stay), the user entry and channel files, then makes the folders again. A failure is logged as
    /// "初始化失败 " with its stack trace and ends the clearing there.
    /// </summary>
    public void ClearCacheData()
    {
        if (_data is null)
        {
            AppEnvironment.Current.LogError("CoreCfg.ClearCacheData: no core configuration, so there are no folders to clear");
            return;
        }
        try
        {
            FileUtil.DeleteFiles(_scriptPath);
            FileUtil.DeleteFiles(_resPath);
            FileUtil.DeleteFiles(_dllPath);
            FileUtil.DelFile(Path.Combine(_userCfgPath, _data.entryCfg));
            FileUtil.DelFile(Path.Combine(_userCfgPath, _data.platformCfg));
            CreateFolders();
        }
        catch (Exception e)
        {
            AppEnvironment.Current.LogError("初始化失败 " + e.StackTrace);
        }
    }

    private void initCfg(IAppEnvironment env)
    {
        var text = env.LoadResourceText(ResourceName);
        if (text is null)
        {
            env.LogError(NotFoundLog);
            return;
        }
        _data = RuvoCommon.Json.Json.ToObject<CoreCfgData>(text);
        if (_data is null)
            env.LogError(NotFoundLog + ": the text is no JSON object");
    }

    private void initPath(IAppEnvironment env, CoreCfgData data)
    {
        _rootPath = Path.Combine(BaseFolder(env), data.absRootPath);
        _scriptPath = Path.Combine(_rootPath, data.absScriptPath);
        _resPath = Path.Combine(_rootPath, data.absResourcePath);
        _dllPath = Path.Combine(_rootPath, data.absDllPath);
        _userCfgPath = Path.Combine(_rootPath, data.absCfgPath);
        _clientTrace = Path.Combine(_rootPath, data.absClientTrace);
        _internalAppCfg = BuiltInName(data, data.entryCfg);
        _internalPlatformCfg = BuiltInName(data, data.platformCfg);
        _internalServerLstCfg = BuiltInName(data, data.absServerLstPath);
        _installFlagFile = Path.Combine(_userCfgPath, data.installCfg);
        CreateFolders();
    }

    private void CreateFolders()
    {
        FileUtil.CheckDirection(_rootPath);
        FileUtil.CheckDirection(_scriptPath);
        FileUtil.CheckDirection(_resPath);
        FileUtil.CheckDirection(_dllPath);
        FileUtil.CheckDirection(_userCfgPath);
    }

    private static string BuiltInName(CoreCfgData data, string fileName) => RuvoApp.CoreCfg.BuiltInName(data.absCfgPath, fileName);

    private static string BaseFolder(IAppEnvironment env) => RuvoApp.CoreCfg.BaseFolder(env);
}
