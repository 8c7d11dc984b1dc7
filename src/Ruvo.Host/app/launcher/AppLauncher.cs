using System.Collections;
using System.Reflection;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;
using RuvoApp;
using RuvoAppLancher.Loading;
using RuvoAppLancher.SDK;
using RuvoAppLancher.Setting;
using RuvoAppLancher.Version;
using RuvoCommon.HTTP;
using RuvoCommon.Platform;
using RuvoCommon.UI.Interface;
using RuvoCommon.Update;
using RuvoCommon.Update.Interface;
using RuvoPlatform;
using RuvoUI;
using CoreCfg = RuvoAppLancher.Setting.CoreCfg;
using PlatformSetting = RuvoAppLancher.Setting.PlatformSetting;
using LoadingPanel = RuvoAppLancher.Loading.LoadingPanel;
using RuvoDevTools;

namespace RuvoAppLancher;

/// <summary>
/// The app's first own component, on the object of the scene "launcher": it reads the launcher's settings, finishes
/// a patch that a kill cut off, shows the loading view, runs the version check and the patch chain while a simulated
/// progress fills the bar, and when the check reports its final versions saves them, lets go of the view and hands
/// the app over to the game, whose <see cref="AppMain"/> then runs on this very object, "_App".
/// </summary>
/// <remarks>It is the version checker's only partner (<see cref="IAppInfo"/>, <see cref="IUpdateListener"/>). It sits
/// above the update folder because it is where the launcher and the game meet.</remarks>
public sealed class AppLauncher : Behaviour, IAppInfo, IUpdateListener
{
    /// <summary>The scene whose object carries the launcher; the splash loads it.</summary>
    public const string SceneName = "launcher";

    public const string SimulationTip = "Loading resources, please wait!";

    /// <summary>Seconds the simulated progress takes from 0 to 1.</summary>
    public const float SimulationSeconds = 1.0f;

    /// <summary>The type and the static method a code module's hand-over calls.</summary>
    public const string EntryTypeName = "RuvoGameLaucher";

    public const string EntryMethodName = "Run";

    private static readonly HostSlot<State> Slot = new(static () => new State());

    private SceneObject? _obj;
    private SimulatedProgress? _simulation;

    /// <summary>The launcher, once its component was made.</summary>
    public static AppLauncher? Instance => Slot.Peek?.Launcher;

    /// <summary>Without an update server (the desktop's --offline): the version check is not asked, and the game starts
    /// at once with the versions installed.</summary>
    public static bool Offline
    {
        get => Slot.Value.Offline;
        set => Slot.Value.Offline = value;
    }

    /// <summary>Whether the launcher has handed over to the game.</summary>
    public bool HandedOver { get; private set; }

    protected override void Awake()
    {
        Slot.Value.Launcher = this;
        _obj = sceneObject;
        DontDestroyOnLoad(_obj);
        _InitEnviron();
    }

    protected override void Start()
    {
        if (UpdateSetting.Isdevelop || AppSetting.ForceDevelop)
        {
            DebugTool.CreateInstance();
            DebugTool.SetDebug(true);
            if (!_obj!.GetComponent<TraceFrame>())
                _obj.AddComponent<TraceFrame>();
        }
        if (!CoreCfg.IsLoaded)
        {
            // Without its folders the app can do nothing: the view says so and the launcher stays.
            LoadingPanel.ShowTips(CoreCfg.NotFoundTip);
            return;
        }
        _StartCheck();
    }

    private void _InitEnviron()
    {
        CoreCfg.Initilize();
        _obj!.name = AppConst.GameObj_Name;
        UpdateSetting.Initilize();
        PlatformSetting.initilize();
        if (CoreCfg.IsLoaded)
            new PatchApply(CoreCfg.RootPath, CoreCfg.PatchTargets).Recover(SavePatchedVersion);
        if (!EventSystem.current && !transform.Find("EventSystem"))
            new SceneObject("EventSystem", typeof(EventSystem)).transform.SetParent(transform, false);
        LoadingPanel.Initilize(LoadingPanel.ObjectName, CoreCfg.AppTag, PlatformSetting.Channel);
    }

    private static void SavePatchedVersion(string? client, string res) => UpdateSetting.ChangeUpdateSetting(client ?? UpdateSetting.CurClientVer, res);

    private void _StartCheck()
    {
        _simulation = new SimulatedProgress();
        _simulation.Start(this, SimulationSeconds, null, onSimulationProgress);
        if (Offline)
        {
            Debug.Log($"AppLauncher: offline, so the update server is not asked; the game starts at {UpdateSetting.Version}");
            onFinish(UpdateSetting.CurClientVer, UpdateSetting.CurResVer);
            return;
        }
        VersionCheck.CheckVersion(this, this);
    }

    public void onSimulationProgress(float p) => LoadingPanel.ShowProgress(p, SimulationTip);

    public void closeSimulationLoading() => StopSimulation();

    private void StopSimulation()
    {
        _simulation?.Dispose();
        _simulation = null;
    }

    /// <summary>The normal hand-over: the UI plug-in factory and the share and pay utilities go to the game's launch
    /// entry with this object, which then carries <see cref="AppMain"/>.</summary>
    public void LaunchGame()
    {
        HandedOver = true;
        RuvoGameLaucher.Run(_obj, UIExtensionFactory.Instance, RuvoShareScript.Instance, RuvoPayUtilScript.Instance);
    }

    // IAppInfo

    public string getAppTag() => CoreCfg.AppTag;

    public string getChannelId() => PlatformSetting.Channel;

    public string getDeviceID() => PlatformSetting.DeviceId;

    public string getStoragePath() => CoreCfg.RootPath;

    public string getCurVersionUrl() => UpdateSetting.CurUpdateUrl;

    public string getCurClientVersion() => UpdateSetting.CurClientVer;

    public string getCurResVersion() => UpdateSetting.CurResVer;

    public string getInsideVersionUr() => UpdateSetting.InsideUpdateUrl;

    public string getInsideClientVersion() => UpdateSetting.InsideClientVer;

    public string getInsideResVersion() => UpdateSetting.InsideResVer;

    public string getInstallFile() => CoreCfg.InstallFlagFile;

    public bool IsNeedUpdate() => UpdateSetting.NeedUpdate;

    // IUpdateListener

    public void onPatchedProgresss(float progress, string text)
    {
        StopSimulation();
        LoadingPanel.ShowProgress(progress, text);
    }

    public void onPatchedTips(string text) => LoadingPanel.ShowTips(text);

    public void onPatchedWarning(string text, Action onConfirm) => LoadingPanel.ShowWarring(text, onConfirm);

    public void onPatched(string clientVersion, string resVersion) => UpdateSetting.ChangeUpdateSetting(clientVersion, resVersion);

    /// <summary>The hand-over: both versions saved, the simulation stopped, the view let go (its object stays for the
    /// game's loading screen), then <see cref="LaunchGame"/>.</summary>
    public void onFinish(string clientVersion, string resVersion)
    {
        UpdateSetting.ChangeUpdateSetting(clientVersion, resVersion);
        StopSimulation();
        LoadingPanel.Release();
        LaunchGame();
    }

    public void installApk(string path) => new AndroidAppBridge().installApkInAndroid(path);

    public void onClearAppCache()
    {
        CoreCfg.Instance.ClearCacheData();
        reload();
    }

    public void reload()
    {
        UpdateSetting.Reload();
        PlatformSetting.Reload();
    }

    public void getWWWData(string url, HttpResultCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        StartCoroutine(Fetch(url, callback));
    }

    private static IEnumerator Fetch(string url, HttpResultCallback callback)
    {
        using var request = WebRequest.Get(url);
        yield return request.SendWebRequest();
        if (request.result == WebRequestResult.Success)
            callback(true, 3, request.text);
        else
            callback(false, 4, request.error ?? "");
    }

    // The hand-over through a code module

    /// <summary>The hand-over through the game's code module "dll/rzgame.bytes": the root folder's copy when there is
    /// one, else the installation package's. A module of the root folder runs only when its SHA-1 is the one recorded
    /// when a verified patch wrote it; a module that is refused, missing or unreadable, or has no entry, is logged and
    /// <see cref="LaunchGame"/> is used instead.</summary>
    public void DllLaunchGame(IUIPluginFactory? factory, IPlatformUtil? shareUtil, IPlatformUtil? payUtil)
    {
        var rootPath = Path.Combine(CoreCfg.RootPath, CoreCfg.ModuleFile);
        var packagePath = Path.Combine(AppEnvironment.Current.StreamingAssetsPath, CoreCfg.ModuleFile);
        var (url, fromPackage) = ModuleAddress(Application.platform, rootPath, packagePath, File.Exists(rootPath));
        StartCoroutine(realLaunchGame(url, fromPackage ? null : rootPath, [_obj, factory, shareUtil, payUtil]));
    }

    /// <summary>Where the module is fetched from: the root folder's copy when it exists ("file://" + path on Windows,
    /// macOS, the iPhone and Android), else the installation package's ("file://" + path on Windows, macOS and the
    /// iPhone; on Android the streaming-assets location already is an address).</summary>
    public static (string Url, bool FromPackage) ModuleAddress(RuntimePlatform platform, string rootPath, string packagePath, bool inRoot)
    {
        bool desktopOrPhone = platform is RuntimePlatform.WindowsEditor or RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXEditor
            or RuntimePlatform.OSXPlayer or RuntimePlatform.IPhonePlayer;
        if (inRoot)
            return (desktopOrPhone || platform == RuntimePlatform.Android ? "file://" + rootPath : rootPath, false);
        return (desktopOrPhone ? "file://" + packagePath : packagePath, true);
    }

    private IEnumerator realLaunchGame(string url, string? rootModule, object?[] args)
    {
        byte[]? bytes = null;
        if (Application.platform is RuntimePlatform.WindowsEditor or RuntimePlatform.WindowsPlayer)
        {
            var path = url.StartsWith("file://", StringComparison.Ordinal) ? url["file://".Length..] : url;
            if (File.Exists(path))
            {
                bytes = File.ReadAllBytes(path);
                yield return new WaitForEndOfFrame();
            }
        }
        else
        {
            using var request = WebRequest.Get(url);
            yield return request.SendWebRequest();
            if (request.result == WebRequestResult.Success)
                bytes = request.bytes;
        }
        if (bytes is null)
        {
            Debug.LogError($"AppLauncher: the code module {url} cannot be read; the game starts from the app itself");
            LaunchGame();
            yield break;
        }
        if (rootModule is not null && !VerifiedModule.Matches(rootModule, bytes))
        {
            Debug.LogError($"AppLauncher: the code module {rootModule} was not written by a verified patch; it is not run, the game starts from the app itself");
            LaunchGame();
            yield break;
        }
        if (!LoadAndRun(bytes, args))
            LaunchGame();
    }

    private bool LoadAndRun(byte[] bytes, object?[] args)
    {
        try
        {
            var module = Assembly.Load(bytes);
            var type = module.GetTypes().FirstOrDefault(t => t.Name == EntryTypeName);
            if (_CallRun(type, EntryMethodName, args))
            {
                HandedOver = true;
                return true;
            }
            Debug.LogError($"AppLauncher: the code module has no static {EntryTypeName}.{EntryMethodName} of four arguments; the game starts from the app itself");
        }
        catch (Exception e) when (e is BadImageFormatException or FileLoadException or ReflectionTypeLoadException or TargetInvocationException
                                      or ArgumentException or MemberAccessException)
        {
            Debug.LogError($"AppLauncher: the code module failed ({e.GetType().Name}: {e.Message}); the game starts from the app itself");
        }
        return false;
    }

    /// <summary>Calls the static method <paramref name="methodName"/> of <paramref name="type"/> with the four
    /// arguments; false when there is no such type or method.</summary>
    private static bool _CallRun(Type? type, string methodName, object?[] args)
    {
        var method = type?.GetMethods(BindingFlags.Public | BindingFlags.Static)
            .FirstOrDefault(m => m.Name == methodName && m.GetParameters().Length == args.Length);
        if (method is null)
            return false;
        method.Invoke(null, args);
        return true;
    }

    protected override void OnDestroy()
    {
        StopSimulation();
        if (Slot.Peek is { } state && ReferenceEquals(state.Launcher, this))
            state.Launcher = null;
    }

    private sealed class State
    {
        public AppLauncher? Launcher;
        public bool Offline;
    }
}
