using Ext.Monitor.Log;
using Ext.Monitor.UI;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;
using Ruvo.Host;
using RuvoApp.Facades;
using RuvoBundle;
using RuvoChess;
using RuvoCommon.SDKAgent;
using RuvoDevTools;
using RuvoEvent;
using RuvoFile;
using RuvoInput;
using RuvoLua;
using RuvoScene;
using RuvoTimer;
using RuvoUI;
using RuvoUtilsCS;

namespace RuvoApp;

/// <summary>
/// Owns the game side from the launch to the quit: when made it sets up what needs no files, before its first frame
/// it starts the chain (entry configuration, logging, the script archive, the file and bundle systems, the data tables,
/// then the scripts' <c>main</c>), it watches the back key and the focus, and at quit it releases every service in a
/// fixed order, the file system last.
/// </summary>
public sealed class AppMain : Behaviour
{
    public const string FileSystemFailedText = "<color=#e20003ff>初始化文件系统失败,请重启哦~~</color>";
    public const string ResourcesFailedText = "<color=#e20003ff>初始化游戏资源失败,请重启哦~~</color>";
    public const string ScriptsFailedText = "<color=#e20003ff>初始化游戏脚本失败,请重启哦~~</color>";
    public const int TargetFrameRate = 30;

    private static readonly HostSlot<AppMain> Slot = new();

    private static AppMain? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private float _lastFocusLoss;
    private bool _quitDone;

    public static AppMain? Instance => Live ? Live : null;

    /// <summary>The archive path the chain checks and opens.</summary>
    public static string ArchivePath => Path.Combine(AppPaths.ScriptPath, CoreCfg.PkgFile);

    /// <summary>Raised with each step name as the chain reaches it (the boot's own trace, read by tests).</summary>
    public static event Action<string>? Step
    {
        add => Steps.Set((Action<string>?)Delegate.Combine(Steps.Peek, value));
        remove => Steps.Set((Action<string>?)Delegate.Remove(Steps.Peek, value));
    }

    private static readonly HostSlot<Action<string>> Steps = new();

    protected override void Awake()
    {
        Live = this;
        _InitEnviron();
        RuvoOtherCSToLua.Dispatch(LoadingEventNames.Loading_Progress, 0, "");
    }

    protected override void Start() => FristStartCheck();

    public void _InitEnviron()
    {
        Report("environ");
        CoreCfg.initilize();
        PlatformSetting.initilize();
        LuaCall.Register(new LuaCallImpl());
        LoadingProgress.Register(LoadingStageProgress.Listener);
        RuvoSDKCSToLua.Initialize(new SDKCallbackHost());
        RuvoYVReVoiceCSToLua.init();
        LoadingPanel.initilize();
        CoreCfg.SetFrameRate(TargetFrameRate);
        DontDestroyOnLoad(sceneObject);
    }

    public void FristStartCheck()
    {
        Report("first start check");
        AppSetting.initilize();
        ScreenSetting.initilize();
        var setting = AppSetting.Instance;
        var version = string.Format("{0}.{1}_{2}", setting.clientVersion, setting.resVersion, CoreCfg.BuildFrom);
        LogPlugin.Initialize(setting.clientlog_url, RuvoSDKCSToLua.GetAppTag(), version, setting.isdevelop, setting.log, AppPaths.ClientTrace);
        Logger.Register(LogPlugin.GetLogPlugin());
        if (setting.isdevelop)
        {
            UIMonitor.CreateInstance();
            DebugTool.CreateInstance();
            DebugTool.SetDebug(true);
            var trace = sceneObject.GetComponent<TraceFrame>() ?? sceneObject.AddComponent<TraceFrame>();
            Logger.RegisterLogListener(trace.LogCallback);
        }
        InternalResMgr.Instance.Check(ArchivePath, AppPaths.RootPath, CoreCfg.InternalRes, onInitRDFS);
    }

    public void onInitRDFS(bool ok)
    {
        Report("archive " + (ok ? "ready" : "failed"));
        if (!ok)
        {
            StartFailed(FileSystemFailedText, $"the script archive could not be made ready in {AppPaths.RootPath}");
            return;
        }
        FileMgr.Initilize(ArchivePath);
        ResPool.initilizeAsyc(AppPaths.ResPath, CoreCfg.ResMainfest, onInitComplete);
    }

    public void onInitComplete(bool ok)
    {
        Report("manifest " + (ok ? "read" : "failed"));
        if (!ok)
        {
            StartFailed(ResourcesFailedText, $"the resource manifest {CoreCfg.ResMainfest} could not be read from {AppPaths.ResPath}");
            return;
        }
        ConfMgr.Instance.Create(onConfigComplete);
    }

    public void onConfigComplete()
    {
        Report("tables read");
        LayerDefine.InitPhysicsManager();
        GameModules.initilize();
        ServerClock.Initilize();
        ChessFactory.initilize();
        MahDice.RegisterTweens(new DiceSpiral());
        Report("lua");
        // A broken main (or a module it requires) is logged with its traceback by the Lua host; the player sees
        // the failure on the loading screen and the app stays up.
        if (LuaEnvMgr.initilize() is not null)
            StartFailed(ScriptsFailedText, "the scripts' main failed (its error is logged above)");
        Report("running");
    }

    // The player reads the failure on the loading screen; whoever started the app reads it in the log.
    private static void StartFailed(string screenText, string why)
    {
        Debug.LogError("The game cannot start: " + why);
        RuvoOtherCSToLua.Dispatch(LoadingEventNames.Loading_Progress, 1, screenText);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
            RuvoSDKCSToLua.SDKExit();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        float now = Time.realtimeSinceStartup;
        if (hasFocus)
        {
            RuvoSDKCSToLua.OnAppResume();
            GameModules.OnAppResume();
            LuaCall.call(LuaMsgId.onAppRouseCallBack, true, now - _lastFocusLoss);
            return;
        }
        LuaCall.call(LuaMsgId.onAppRouseCallBack, false, -1);
        _lastFocusLoss = now;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            return;
        RuvoSDKCSToLua.OnAppPause();
        GameModules.OnAppPause();
    }

    protected override void OnApplicationQuit() => onQuit();

    /// <summary>The quit order: the logger first, the Lua host after the event centres, the file system last, so
    /// nothing that could still read the script archive outlives it.</summary>
    private static readonly (string Name, Action Release)[] QuitOrder =
    [
        ("Logger", Logger.Release),
        ("tweens", () => Tweens.KillAll(complete: false)),
        ("LuaCall", LuaCall.Release),
        ("LuaCallMgr", LuaCallMgr.Release),
        ("CoreCfg", CoreCfg.Release),
        ("ConfMgr", ConfMgr.Release),
        ("ServerClock", ServerClock.Release),
        ("GameModules", GameModules.Release),
        ("ResPool", ResPool.Release),
        ("LoadingPanel", LoadingPanel.Release),
        ("RuvoSDKCSToLua", RuvoSDKCSToLua.Release),
        ("RuvoYVReVoiceCSToLua", RuvoYVReVoiceCSToLua.Release),
        ("TimerMgr", TimerMgr.Release),
        ("RuvoEventTrigger", RuvoEventTrigger.Release),
        ("InputMgr", InputMgr.Release),
        ("GlobalEventDispatcher", GlobalEventDispatcher.Release),
        ("LuaEnvMgr", LuaEnvMgr.Release),
        ("FileMgr", FileMgr.Release),
    ];

    /// <summary>Releases every service in the quit order; only the first call acts.</summary>
    public void onQuit()
    {
        if (_quitDone)
            return;
        _quitDone = true;
        Report("quit");
        foreach (var (name, release) in QuitOrder)
        {
            Report("release " + name);
            release();
        }
        if (Live == this)
            Live = null;
    }

    public void Release() => onQuit();

    public void CheckAppRes()
    {
    }

    private static void Report(string step) => Steps.Peek?.Invoke(step);
}
