using Ruvo.Engine;
using RuvoApp;
using RuvoCommon.SDKAgent.Agent;
using RuvoCommon.SDKAgent.Enum;
using RuvoCommon.SDKAgent.Interface;

namespace RuvoCommon.SDKAgent;

/// <summary>Picks the channel SDK agent for the installation's tag, keeps it as the one current agent and
/// forwards to it; without a current agent every forwarder answers a fixed default. Main thread only.</summary>
public static class SDKAgentMgr
{
    public const string DefaultChannelId = "999999";
    public const string FolderName = "sdkagent/";
    public const string DeviceFileName = "device.txt";

    private static readonly Dictionary<string, ISDKAgent> _agents = new(StringComparer.Ordinal);
    private static ISDKAgent? _currentAgent;
    private static bool _deviceIdSaved;
    private static string _savePath = "";

    /// <summary>The agent folder, set by the first initialisation.</summary>
    public static string SavePath => _savePath;

    /// <summary>Registers <paramref name="agent"/> under <paramref name="tag"/>; the first registration of a tag stays.</summary>
    public static void Register(string tag, ISDKAgent agent)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(agent);
        _agents.TryAdd(tag, agent);
    }

    public static bool IsSupportSDKAgent(string tag) => tag is not null && _agents.ContainsKey(tag);

    /// <summary>Makes the agent current: on Android and iOS the one registered under <paramref name="tag"/>,
    /// otherwise (or without one) a <see cref="DebugAgent"/>, and hands it <paramref name="handler"/>. An agent
    /// already current is kept and returned as it is.</summary>
    public static ISDKAgent Initialize(string tag, ISDKHandler? handler)
    {
        if (_currentAgent is { } current)
            return current;
        var env = AppEnvironment.Current;
        bool mobile = env.Platform is HostPlatform.Android or HostPlatform.IOS;
        string basePath = mobile ? env.PersistentDataPath + "/" : ParentOf(env.DataPath);
        _savePath = basePath + FolderName;
        if (!Directory.Exists(_savePath))
            Directory.CreateDirectory(_savePath);
        if (mobile && tag is not null && _agents.TryGetValue(tag, out var registered))
            _currentAgent = registered;
        _currentAgent ??= new DebugAgent();
        _currentAgent.init(handler);
        return _currentAgent;
    }

    /// <summary>Forgets the current agent (without releasing it), then <see cref="Initialize"/>.</summary>
    public static ISDKAgent Reload(string tag, ISDKHandler? handler)
    {
        _currentAgent = null;
        return Initialize(tag, handler);
    }

    public static ISDKAgent GetAgent() => _currentAgent ?? Initialize(SDKTag.DEBUG, null);

    public static void SetSDKAgentHandler(ISDKHandler? handler) => _currentAgent?.setSDKHandler(handler);

    /// <summary>Releases the current agent and forgets it; the registry stays.</summary>
    public static void Release()
    {
        _currentAgent?.release();
        _currentAgent = null;
    }

    /// <summary>The engine's device identifier, written once per run into "device.txt" of the agent folder;
    /// "" while no agent is current.</summary>
    public static string GetDeviceID()
    {
        if (_currentAgent is null)
            return "";
        string id = SystemInfo.deviceUniqueIdentifier;
        if (!_deviceIdSaved)
        {
            _deviceIdSaved = true;
            try
            {
                WirteFile(Path.Combine(_savePath, DeviceFileName), id, FileMode.Create);
            }
            catch (Exception e)
            {
                AppEnvironment.Current.LogError("deviceID=" + id + " save error" + e.StackTrace);
            }
        }
        return id;
    }

    public static void WirteFile(string path, string content, FileMode mode)
    {
        using var stream = new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite);
        using var writer = new StreamWriter(stream);
        writer.WriteLine(content);
        writer.Flush();
    }

    // The parent folder with its "/" kept; the whole path when it has no "/".
    private static string ParentOf(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[..(slash + 1)];
    }

    /// <summary>Back to the start of a run: no agents, no device file written (tests).</summary>
    internal static void Reset()
    {
        _agents.Clear();
        _currentAgent = null;
        _deviceIdSaved = false;
        _savePath = "";
    }

    public static string GetChannelId() => _currentAgent?.getChannelId() ?? DefaultChannelId;

    public static string GetSubChannelId() => _currentAgent?.getSubChannelId() ?? "";

    public static string GetCpuInfo() => _currentAgent?.getCpuInfo() ?? "";

    public static string GetCustomParam() => _currentAgent?.getCustomParam() ?? "";

    public static bool SDKExit() => _currentAgent?.SDKExit() ?? false;

    public static void OnAppPause() => _currentAgent?.onAppPuase();

    public static void OnAppResume() => _currentAgent?.onAppResume();

    public static void Login(string info) => _currentAgent?.login(info);

    public static void Logout() => _currentAgent?.logout();

    public static bool IsLogined() => _currentAgent?.isLogined() ?? false;

    public static string GetUserID() => _currentAgent?.getUserID() ?? "";

    public static void EnterPlatform() => _currentAgent?.enterPlatform();

    public static void ShowToolBar(int align) => _currentAgent?.showToolBar(align);

    public static void HideToolBar() => _currentAgent?.hideToolBar();

    public static void AccountSwitch() => _currentAgent?.accountSwitch();

    public static void AntiAddictionQuery() => _currentAgent?.antiAddictionQuery();

    public static void RealNameRegister() => _currentAgent?.realNameRegister();

    public static void SubmitLoginGameRole(string info) => _currentAgent?.submitLoginGameRole(info);

    public static string GetOrderId() => _currentAgent?.getOrderId() ?? "";

    public static void PayForProduct(string info) => _currentAgent?.payForProduct(info);

    public static void StartSession() => _currentAgent?.startSession();

    public static void StopSession() => _currentAgent?.stopSession();

    public static void LogError(string name, string text) => _currentAgent?.logError(name, text);

    public static void LogEvent(string name, string text) => _currentAgent?.logEvent(name, text);

    public static void SetSessionContinueMillis(long millis) => _currentAgent?.setSessionContinueMillis(millis);

    public static void SetCaptureUncaughtException(bool capture) => _currentAgent?.setCaptureUncaughtException(capture);

    public static void LogTimedEventBegin(string name) => _currentAgent?.logTimedEventBegin(name);

    public static void LogTimedEventEnd(string name) => _currentAgent?.logTimedEventEnd(name);

    public static void SetAccount(string info) => _currentAgent?.setAccount(info);

    public static void OnChargeRequest(string info) => _currentAgent?.onChargeRequest(info);

    public static void OnChargeOnlySuccess(string info) => _currentAgent?.onChargeOnlySuccess(info);

    public static void OnChargeSuccess(string info) => _currentAgent?.onChargeSuccess(info);

    public static void OnChargeFail(string info) => _currentAgent?.onChargeFail(info);

    public static void OnPurchase(string info) => _currentAgent?.onPurchase(info);

    public static void OnUse(string info) => _currentAgent?.onUse(info);

    public static void OnReward(string info) => _currentAgent?.onReward(info);

    public static void StartLevel(string info) => _currentAgent?.startLevel(info);

    public static void FinishLevel(string info) => _currentAgent?.finishLevel(info);

    public static void FailLevel(string info) => _currentAgent?.failLevel(info);

    public static void StartTask(string info) => _currentAgent?.startTask(info);

    public static void FinishTask(string info) => _currentAgent?.finishTask(info);

    public static void FailTask(string info) => _currentAgent?.failTask(info);

    public static void AdRegister(string info) => _currentAgent?.adRegister(info);

    public static void AdLogin(string info) => _currentAgent?.adLogin(info);

    public static void AdCreateRole(string info) => _currentAgent?.adCreateRole(info);

    public static void StartPush() => _currentAgent?.startPush();

    public static void ClosePush() => _currentAgent?.closePush();

    public static void SetAlias(string alias) => _currentAgent?.setAlias(alias);

    public static void DelAlias(string alias) => _currentAgent?.delAlias(alias);

    public static void SetTags(string info) => _currentAgent?.setTags(info);

    public static void DelTags(string info) => _currentAgent?.delTags(info);

    public static void Share(string info) => _currentAgent?.share(info);

    public static void InstallAPK(string path) => _currentAgent?.installApk(path);

    public static float GetCurBatteryPercent() => _currentAgent?.getCurBatteryPercent() ?? 1f;
}
