/*
 * Chooses one channel agent at start and routes the program's SDK calls to it. Agents are
 * registered by tag first; Initialize then looks up the tag, prepares the agent folder, falls back
 * to DebugAgent and hands over the handler. From then on the static forwarders pass their
 * arguments straight to the current agent, and do nothing or return a default when there is none.
 * Release and Reload end that agent's turn, while the registry, the folder path and the device-id
 * flag live on in the shared State.
 */
using Ruvo.Engine;
using Ruvo.Host;
using RuvoApp;
using RuvoCommon.SDKAgent.Agent;
using RuvoCommon.SDKAgent.Enum;
using RuvoCommon.SDKAgent.Interface;

namespace RuvoCommon.SDKAgent;

/// <summary>Picks the channel SDK agent for the installation's tag, keeps it as the one current agent and
/// forwards to it; without a current agent every forwarder answers a fixed default. Main thread only.</summary>
public static class SDKAgentMgr
{
    /// <summary>
    /// The channel answered both here without a current agent and by BaseAgent, so the two cases
    /// look the same to callers.
    /// </summary>
    public const string DefaultChannelId = "999999";
    /// <summary>
    /// Ends in "/" because it is appended to the base path as plain text.
    /// </summary>
    public const string FolderName = "sdkagent/";
    public const string DeviceFileName = "device.txt";

    /// <summary>
    /// Holds all mutable state of this class in one object, created by the factory and read through
    /// S.
    /// </summary>
    private static readonly HostSlot<State> Slot = new(static () => new State());

    /// <summary>The agent folder, set by the first initialisation.</summary>
    public static string SavePath => S.SavePath;

    /// <summary>Registers <paramref name="agent"/> under <paramref name="tag"/>; the first registration of a tag stays.</summary>
    public static void Register(string tag, ISDKAgent agent)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(agent);
        // TryAdd ignores a second agent for the same tag without an error, so the order of
        // registration decides which one is used.
        S.Agents.TryAdd(tag, agent);
    }

    /// <summary>
    /// True says only that the tag is registered; Initialize still uses DebugAgent on platforms
    /// other than Android and iOS. A null tag gives false here, whereas Register throws on it.
    /// </summary>
    public static bool IsSupportSDKAgent(string tag) => tag is not null && S.Agents.ContainsKey(tag);

    /// <summary>Makes the agent current: on Android and iOS the one registered under <paramref name="tag"/>,
    /// otherwise (or without one) a <see cref="DebugAgent"/>, and hands it <paramref name="handler"/>. An agent
    /// already current is kept and returned as it is.</summary>
    public static ISDKAgent Initialize(string tag, ISDKHandler? handler)
    {
        // The handler passed in is ignored on this path; SetSDKAgentHandler is the way to change
        // it on a running agent.
        if (S.CurrentAgent is { } current)
            return current;
        var env = AppEnvironment.Current;
        bool mobile = env.Platform is HostPlatform.Android or HostPlatform.IOS;
        // Mobile platforms use the persistent data folder; elsewhere the agent folder sits beside
        // the data folder. A data path of "C:/Games/App_Data" gives "C:/Games/" here and
        // "C:/Games/sdkagent/" as SavePath.
        string basePath = mobile ? env.PersistentDataPath + "/" : ParentOf(env.DataPath);
        S.SavePath = basePath + FolderName;
        // The folder must exist before GetDeviceID writes into it, since opening a file does not
        // create its directory.
        if (!Directory.Exists(S.SavePath))
            Directory.CreateDirectory(S.SavePath);
        // The null test comes before the lookup because a dictionary throws on a null key.
        if (mobile && tag is not null && S.Agents.TryGetValue(tag, out var registered))
            S.CurrentAgent = registered;
        // Covers desktop platforms, a null tag and an unregistered tag alike.
        S.CurrentAgent ??= new DebugAgent();
        // The agent is already current at this point, so an init that calls back into this class
        // reaches the same agent instead of starting another.
        S.CurrentAgent.init(handler);
        return S.CurrentAgent;
    }

    /// <summary>Forgets the current agent (without releasing it), then <see cref="Initialize"/>.</summary>
    public static ISDKAgent Reload(string tag, ISDKHandler? handler)
    {
        // Clearing the field first is what lets Initialize get past its early return.
        S.CurrentAgent = null;
        return Initialize(tag, handler);
    }

    /// <summary>
    /// Starts an agent on demand with a null handler, so a DebugAgent made here uses the base
    /// answers and drops share results until a handler is set.
    /// </summary>
    public static ISDKAgent GetAgent() => S.CurrentAgent ?? Initialize(SDKTag.DEBUG, null);

    /// <summary>
    /// Without a current agent the handler is not remembered; it has to be passed to the next
    /// Initialize.
    /// </summary>
    public static void SetSDKAgentHandler(ISDKHandler? handler) => S.CurrentAgent?.setSDKHandler(handler);

    /// <summary>Releases the current agent and forgets it; the registry stays.</summary>
    public static void Release()
    {
        S.CurrentAgent?.release();
        // The released instance stays registered, so a later Initialize with its tag calls init on
        // it again.
        S.CurrentAgent = null;
    }

    /// <summary>The engine's device identifier, written once per run into "device.txt" of the agent folder;
    /// "" while no agent is current.</summary>
    public static string GetDeviceID()
    {
        // A current agent also implies that Initialize has set SavePath and made the folder.
        if (S.CurrentAgent is null)
            return "";
        // Comes from the engine; the current agent's own getDeviceID is not asked.
        string id = SystemInfo.deviceUniqueIdentifier;
        if (!S.DeviceIdSaved)
        {
            // Set before the attempt, so a failed write is logged once and not repeated on later
            // calls.
            S.DeviceIdSaved = true;
            try
            {
                WirteFile(Path.Combine(S.SavePath, DeviceFileName), id, FileMode.Create);
            }
            catch (Exception e)
            {
                // A write error stays here; the caller still gets the id.
                AppEnvironment.Current.LogError("deviceID=" + id + " save error" + e.StackTrace);
            }
        }
        return id;
    }

    /// <summary>
    /// The mode decides what happens to an existing file: Create, as used above, replaces its
    /// content. The content is followed by a line break, and I/O errors go to the caller.
    /// </summary>
    public static void WirteFile(string path, string content, FileMode mode)
    {
        using var stream = new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite);
        // Declared after the stream, so it is disposed first and can still write out its buffer.
        using var writer = new StreamWriter(stream);
        writer.WriteLine(content);
        writer.Flush();
    }

    // The parent folder with its "/" kept; the whole path when it has no "/".
    private static string ParentOf(string path)
    {
        int slash = path.LastIndexOf('/');
        // The +1 keeps the slash: in "/app/Data" the last slash is at index 4, and the first 5
        // characters are "/app/".
        return slash < 0 ? path : path[..(slash + 1)];
    }


    /// <summary>
    /// Unlike Initialize and GetAgent, the forwarders from here on never start an agent.
    /// </summary>
    public static string GetChannelId() => S.CurrentAgent?.getChannelId() ?? DefaultChannelId;

    public static string GetSubChannelId() => S.CurrentAgent?.getSubChannelId() ?? "";

    public static string GetCpuInfo() => S.CurrentAgent?.getCpuInfo() ?? "";

    public static string GetCustomParam() => S.CurrentAgent?.getCustomParam() ?? "";

    public static bool SDKExit() => S.CurrentAgent?.SDKExit() ?? false;

    public static void OnAppPause() => S.CurrentAgent?.onAppPuase();

    public static void OnAppResume() => S.CurrentAgent?.onAppResume();

    public static void Login(string info) => S.CurrentAgent?.login(info);

    public static void Logout() => S.CurrentAgent?.logout();

    /// <summary>
    /// False without an agent, although BaseAgent answers true; so the result can change as soon as
    /// Initialize has run.
    /// </summary>
    public static bool IsLogined() => S.CurrentAgent?.isLogined() ?? false;

    public static string GetUserID() => S.CurrentAgent?.getUserID() ?? "";

    public static void EnterPlatform() => S.CurrentAgent?.enterPlatform();

    public static void ShowToolBar(int align) => S.CurrentAgent?.showToolBar(align);

    public static void HideToolBar() => S.CurrentAgent?.hideToolBar();

    public static void AccountSwitch() => S.CurrentAgent?.accountSwitch();

    public static void AntiAddictionQuery() => S.CurrentAgent?.antiAddictionQuery();

    public static void RealNameRegister() => S.CurrentAgent?.realNameRegister();

    public static void SubmitLoginGameRole(string info) => S.CurrentAgent?.submitLoginGameRole(info);

    public static string GetOrderId() => S.CurrentAgent?.getOrderId() ?? "";

    public static void PayForProduct(string info) => S.CurrentAgent?.payForProduct(info);

    public static void StartSession() => S.CurrentAgent?.startSession();

    public static void StopSession() => S.CurrentAgent?.stopSession();

    public static void LogError(string name, string text) => S.CurrentAgent?.logError(name, text);

    public static void LogEvent(string name, string text) => S.CurrentAgent?.logEvent(name, text);

    public static void SetSessionContinueMillis(long millis) => S.CurrentAgent?.setSessionContinueMillis(millis);

    public static void SetCaptureUncaughtException(bool capture) => S.CurrentAgent?.setCaptureUncaughtException(capture);

    public static void LogTimedEventBegin(string name) => S.CurrentAgent?.logTimedEventBegin(name);

    public static void LogTimedEventEnd(string name) => S.CurrentAgent?.logTimedEventEnd(name);

    public static void SetAccount(string info) => S.CurrentAgent?.setAccount(info);

    public static void OnChargeRequest(string info) => S.CurrentAgent?.onChargeRequest(info);

    public static void OnChargeOnlySuccess(string info) => S.CurrentAgent?.onChargeOnlySuccess(info);

    public static void OnChargeSuccess(string info) => S.CurrentAgent?.onChargeSuccess(info);

    public static void OnChargeFail(string info) => S.CurrentAgent?.onChargeFail(info);

    public static void OnPurchase(string info) => S.CurrentAgent?.onPurchase(info);

    public static void OnUse(string info) => S.CurrentAgent?.onUse(info);

    public static void OnReward(string info) => S.CurrentAgent?.onReward(info);

    public static void StartLevel(string info) => S.CurrentAgent?.startLevel(info);

    public static void FinishLevel(string info) => S.CurrentAgent?.finishLevel(info);

    public static void FailLevel(string info) => S.CurrentAgent?.failLevel(info);

    public static void StartTask(string info) => S.CurrentAgent?.startTask(info);

    public static void FinishTask(string info) => S.CurrentAgent?.finishTask(info);

    public static void FailTask(string info) => S.CurrentAgent?.failTask(info);

    public static void AdRegister(string info) => S.CurrentAgent?.adRegister(info);

    public static void AdLogin(string info) => S.CurrentAgent?.adLogin(info);

    public static void AdCreateRole(string info) => S.CurrentAgent?.adCreateRole(info);

    public static void StartPush() => S.CurrentAgent?.startPush();

    public static void ClosePush() => S.CurrentAgent?.closePush();

    public static void SetAlias(string alias) => S.CurrentAgent?.setAlias(alias);

    public static void DelAlias(string alias) => S.CurrentAgent?.delAlias(alias);

    public static void SetTags(string info) => S.CurrentAgent?.setTags(info);

    public static void DelTags(string info) => S.CurrentAgent?.delTags(info);

    public static void Share(string info) => S.CurrentAgent?.share(info);

    public static void InstallAPK(string path) => S.CurrentAgent?.installApk(path);

    /// <summary>
    /// Uses the same fallback of 1 as DeviceInfoMgr.
    /// </summary>
    public static float GetCurBatteryPercent() => S.CurrentAgent?.getCurBatteryPercent() ?? 1f;

    private static State S => Slot.Value;

    private sealed class State
    {
        /// <summary>
        /// Ordinal comparison makes tags case-sensitive: "U8SDK" does not find an agent registered
        /// as "u8sdk".
        /// </summary>
        public readonly Dictionary<string, ISDKAgent> Agents = new(StringComparer.Ordinal);
        public ISDKAgent? CurrentAgent;
        /// <summary>
        /// Survives Release and Reload, so switching agents does not write the file again.
        /// </summary>
        public bool DeviceIdSaved;
        /// <summary>
        /// Stays "" until Initialize has first chosen a folder.
        /// </summary>
        public string SavePath = "";
    }
}
