using System.Security.Cryptography;
using System.Text;
using Ruvo.Engine;
using Ruvo.Host;
using Ruvo.Lua;
using RuvoCommon.HTTP;
using RuvoCommon.Platform;
using RuvoCommon.SDKAgent;
using RuvoCommon.SDKAgent.Interface;
using RuvoUtilsCS;
using HttpResultCallback = RuvoNet.HttpResultCallback;

namespace RuvoApp.Facades;

/// <summary>The scripts' and the boot's road to the platform services: the channel SDK agent, the share and pay
/// utilities, and a few self-contained helpers (MD5, URL escaping, Base64, tags, reachability, plain requests).</summary>
[LuaExport(Path = "RuvoSDKCSToLua")]
public sealed class RuvoSDKCSToLua
{
    private static readonly HostSlot<State> Slot = new(static () => new State());

    [LuaHide]
    public static IPlatformUtil? RuvoShareScript => S.ShareUtil;

    [LuaHide]
    public static IPlatformUtil? RuvoPayUtilScript => S.PayUtil;

    // ---------------------------------------------------------------- set-up and life cycle

    /// <summary>Keeps both utilities and registers one script callback on each that is present (the share utility
    /// also hands it to the screenshots); the callback is class-wide, so every utility reports through it.</summary>
    public static void RegisterPlugin(IPlatformUtil? shareUtil, IPlatformUtil? payUtil)
    {
        S.ShareUtil = shareUtil;
        S.PayUtil = payUtil;
        var callback = new LuaPluginCallback();
        shareUtil?.Register(callback);
        payUtil?.Register(callback);
    }

    public static void Initialize(ISDKHandler? handler) => SDKAgentMgr.Reload(GetSDKTag(), handler);

    public static void Release() => SDKAgentMgr.Release();

    public static void OnAppPause() => SDKAgentMgr.OnAppPause();

    public static void OnAppResume() => SDKAgentMgr.OnAppResume();

    public static void SDKExit() => SDKAgentMgr.SDKExit();

    public static void InstallAPK(string path) => SDKAgentMgr.InstallAPK(path);

    // ---------------------------------------------------------------- tags and platform

    public static string GetSDKTag() => PlatformSetting.SDKTag is { Length: > 0 } tag ? tag : CoreCfg.SdkTag;

    public static string GetAppTag() => PlatformSetting.AppTag is { Length: > 0 } tag ? tag : CoreCfg.AppTag;

    public static string GetPlatformlicence() => PlatformSetting.Licence;

    public static bool IsSupportSDKAgent(string tag) => SDKAgentMgr.IsSupportSDKAgent(tag);

    public static string GetMobilePlatformTag() => AppEnvironment.Current.Platform switch
    {
        HostPlatform.IOS => "ios",
        HostPlatform.Android => "android",
        _ => "pc",
    };

    public static bool isMobilePlatform() => AppEnvironment.Current.Platform is HostPlatform.Android or HostPlatform.IOS;

    /// <summary>0 no network, 1 the mobile data network, 2 a local network.</summary>
    public static int GetNetWorkStatus() => (int)Application.internetReachability;

    // ---------------------------------------------------------------- channel and device

    public static string GetChannelId() => SDKAgentMgr.GetSubChannelId() is { Length: > 0 } sub ? sub : SDKAgentMgr.GetChannelId();

    public static string GetRealChannelId() => SDKAgentMgr.GetChannelId();

    public static string GetCustomParam() => SDKAgentMgr.GetCustomParam();

    public static string GetDeviceID() => SDKAgentMgr.GetDeviceID();

    public static float GetCurBatteryPercent() => SDKAgentMgr.GetCurBatteryPercent();

    public static string GetUserID() => SDKAgentMgr.GetUserID();

    public static bool IsLogined() => SDKAgentMgr.IsLogined();

    public static void Login(string info) => SDKAgentMgr.Login(info);

    public static void Logout() => SDKAgentMgr.Logout();

    public static void EnterPlatform() => SDKAgentMgr.EnterPlatform();

    public static void ShowToolBar(int align) => SDKAgentMgr.ShowToolBar(align);

    public static void StartPush() => SDKAgentMgr.StartPush();

    public static void ClosePush() => SDKAgentMgr.ClosePush();

    public static void SetAlias(string alias) => SDKAgentMgr.SetAlias(alias);

    public static void DelAlias(string alias) => SDKAgentMgr.DelAlias(alias);

    public static void SetTags(string info) => SDKAgentMgr.SetTags(info);

    public static void DelTags(string info) => SDKAgentMgr.DelTags(info);

    public static void Share(string info) => SDKAgentMgr.Share(info);

    // ---------------------------------------------------------------- share and pay utilities

    private static IPlatformUtil ShareUtil => S.ShareUtil ?? throw new InvalidOperationException("no share utility is registered");

    private static IPlatformUtil PayUtil => S.PayUtil ?? throw new InvalidOperationException("no pay utility is registered");

    public static void IOSLog(string str) => ShareUtil.IOSLog(str);

    public static void Copy2Local(string str) => ShareUtil.CopyToDevlop(str);

    public static string CopyFromLocal() => ShareUtil.getTextFromClipboard();

    public static float getBattery() => ShareUtil.getBatteryValue();

    public static void StartScreen(string folderName, string retainFolder, string fileName) => ShareUtil.StartScreen(folderName, retainFolder, fileName);

    public static void StartBackScreen(string folderName, string retainFolder, string fileName) => ShareUtil.StartBackScreen(folderName, retainFolder, fileName);

    public static void StartBackScreenToCamera(string folderName, string retainFolder, string fileName) =>
        ShareUtil.StartBackScreenToCamera(folderName, retainFolder, fileName);

    public static void ShareInit() => ShareUtil.OnShareInit();

    public static void WechatLogin(int platformType) => ShareUtil.OnWeChatLogin(platformType);

    public static void WechatImageShare(int platformType, string ImagePath) => ShareUtil.OnWeChatImgShare(platformType, ImagePath);

    public static void WechatScreenShare() => ShareUtil.WechatScreenShare();

    public static void WechatMonScreenShare() => ShareUtil.MomScreenShare();

    public static void WeChatWebShare(int platformType, string title, string text, string url, string ImagePath) =>
        ShareUtil.OnWeChatWebShare(platformType, title, text, url, ImagePath);

    public static void WeChatTextShare(int platformType, string title, string text) => ShareUtil.OnWechatTextShare(platformType, title, text);

    public static void StartLocation() => ShareUtil.StartLocation();

    public static void ShareScreenByNameWect(string folderName, string fileName, int sharePlatform) =>
        ShareUtil.ShareScreenByNameWect(folderName, fileName, sharePlatform);

    public static void ShareScreenByNameMom(string folderName, string fileName) => ShareUtil.ShareScreenByNameMom(folderName, fileName);

    public static void GetURLString() => ShareUtil.GetURLString();

    public static void ClearUrl() => ShareUtil.ClearUrl();

    public static string GetRegistrationId() => ShareUtil.GetRegistrationId();

    public static int LocationStatus() => ShareUtil.LocationStatus();

    public static int CheckVoiceStatus() => ShareUtil.CheckVoiceStatus();

    public static void QuitGame() => ShareUtil.QuitGame();

    public static void SkipSetting() => ShareUtil.SkipSetting();

    public static int NotificationStatus() => ShareUtil.NotificationStatus();

    public static int AudioStatus() => ShareUtil.AudioStatus();

    public static void OpenAlbum(int maxSize, AlbumPickHandler? handler) => ShareUtil.OpenAlbum(maxSize, handler);

    public static void VibrateMobile() => ShareUtil.VibrateMobile();

    public static void BuyDiamondInApp(string url) => PayUtil.BuyDiamondInApp(url);

    public static void BuyDiamondByStore(string commodityID) => PayUtil.BuyDiamondByStore(commodityID);

    public static void OpenApp(string url) => PayUtil.OpenApp(url);

    public static void OpenApp(string scheme, string url) => PayUtil.OpenApp(scheme, url);

    // ---------------------------------------------------------------- HTTP

    public static void HttpGetReq(string url, HttpResultCallback resultCall) => RuvoNet.HttpRequestUtil.HttpReq(url, resultCall);

    public static void HttpPosReq(string url, string paramJson, HttpResultCallback resultCall) =>
        RuvoNet.HttpRequestUtil.HttpPosReq(url, paramJson, resultCall);

    // ---------------------------------------------------------------- utilities

    /// <summary>The MD5 digest of the UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string GetStrMd5(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(str)));
    }

    /// <summary>The text escaped for a URL: a space as "+", unsafe bytes as "%" and two lower-case hexadecimal digits.</summary>
    public static string GetUrlEncode(string str)
    {
        var output = new StringBuilder(str.Length * 2);
        foreach (byte b in Encoding.UTF8.GetBytes(str))
        {
            if (b == ' ')
                output.Append('+');
            else if (b < 0x20 || b > 0x7E || "&;:<>=?'/!#%+$,{}|^[]@\"\\`".IndexOf((char)b) >= 0)
                output.Append('%').Append(b.ToString("x2"));
            else
                output.Append((char)b);
        }
        return output.ToString();
    }

    public static string GetBase64Decode(string str) => Encoding.UTF8.GetString(Convert.FromBase64String(str));

    /// <summary>In develop mode, the values as one line of the debug overlay; otherwise nothing.</summary>
    public static void PrintToConsole(params object?[] msg)
    {
        if (RuvoOtherCSToLua.IsDevelop)
            RuvoDevTools.DebugTool.LogString(RuvoOtherCSToLua.Obj2String(msg));
    }

    private static State S => Slot.Value;

    private sealed class State
    {
        public IPlatformUtil? ShareUtil;
        public IPlatformUtil? PayUtil;
    }
}
