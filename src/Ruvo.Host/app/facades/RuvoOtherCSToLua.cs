using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;
using RuvoApp.UserConfig;
using RuvoEvent;
using RuvoInput;
using RuvoJson;
using RuvoLua;
using RuvoScene;
using RuvoTimer;
using RuvoUtilsCS;

namespace RuvoApp.Facades;

/// <summary>The scripts' road to the host's general services: events, timers, clocks, configuration values,
/// logging, settings files and text helpers. Each operation forwards to the service that owns the work;
/// errors of that service reach the calling script.</summary>
[LuaExport(Path = "RuvoOtherCSToLua")]
public sealed class RuvoOtherCSToLua
{
    // ---------------------------------------------------------------- configuration values

    public static string DevelopTag => AppSetting.Instance.developTag;

    public static bool IsDevelop => AppSetting.Instance.isdevelop;

    public static string LoginUrl => AppSetting.Instance.login_url;

    public static string ServerRoot => AppSetting.Instance.server_root;

    public static string SigninUrl => AppSetting.Instance.signin_url;

    public static string UpLogUrl => AppSetting.Instance.uplog_url;

    public static string NoticeUrl => AppSetting.Instance.notice_url;

    public static string VerifyUrl => AppSetting.Instance.verify_url;

    public static string ChannelCommonUrl => AppSetting.Instance.channelCommon_url;

    public static string Version => AppSetting.Instance.clientVersion ?? "";

    public static string resVersion => AppSetting.Instance.resVersion ?? "";

    public static string ServerUrl => AppSetting.Instance.server_url;

    public static string LocalServerLst => AppSetting.Instance.localServerLst;

    public static string Language => AppSetting.Instance.language ?? "";

    public static string BuildFrom => CoreCfg.BuildFrom;

    public static string ConfigPath => AppPaths.ConfigPath;

    // ---------------------------------------------------------------- logging

    public static void Log(params object?[] msg) => Logger.Log(msg);

    public static void LogWarnning(params object?[] msg) => Logger.LogWarnning(msg);

    public static void LogError(params object?[] msg) => Logger.LogError(msg);

    public static void WirteFile(string absPath, string context) => Logger.WirteFile(absPath, context);

    /// <summary>The elements' texts joined by "  ,  "; one array argument, not a variable list.</summary>
    public static string Obj2String(object?[]? msg) => FacadeTexts.Obj2String(msg);

    // ---------------------------------------------------------------- timers

    public static int SetDeadLine(double deadLine, TimerCompleteHandler? cHandle, TimerTickHandler? eHandle = null) =>
        TimerMgr.SetDeadLine(deadLine, cHandle, eHandle);

    public static int SetCountDown(double sec, TimerCompleteHandler? cHandle, TimerTickHandler? eHandle = null) =>
        TimerMgr.SetCountDown(sec, cHandle, eHandle);

    public static int SetCountDownbyStep(double sec, double step, TimerCompleteHandler? cHandle, TimerTickHandler? eHandle = null) =>
        TimerMgr.SetCountDownbyStep(sec, step, cHandle, eHandle);

    public static int SetEveryMillSecond(TimerTickHandler? eHandle, int t = 1) => TimerMgr.SetEveryMillSecond(eHandle, t);

    public static int SetEverySecond(TimerTickHandler? eHandle, int t = 1) => TimerMgr.SetEverySecond(eHandle, t);

    public static int SetEveryMinute(TimerTickHandler? eHandle, int t = 1) => TimerMgr.SetEveryMinute(eHandle, t);

    public static int SetFixTimer(FixTimerHandler? handle) => TimerMgr.SetFixTimer(handle);

    public static void Remove(int id) => TimerMgr.Remove(id);

    public static void RemoveFixTimer(FixTimerHandler? handle) => TimerMgr.RemoveFixTimer(handle);

    public static double GetNowTime() => TimerMgr.GetNowTime();

    public static double GetTime(DateTime t) => TimerMgr.GetTime(t);

    // ---------------------------------------------------------------- server time

    public static void SetInitServerTime(long time) => ServerClock.InitilizeServerTime(time);

    public static long GetTime() => ServerClock.GetTime();

    /// <summary>Always 0; the server time is read with <see cref="GetTime()"/>.</summary>
    public static double GetServerTime() => 0.0;

    // ---------------------------------------------------------------- scenes and display

    /// <summary>Loads the 3D scene; the scripts hear the end as message 910.</summary>
    public static void LoadSceneByName(string name) => LevelLoader.Instance.LoadLevel(name);

    /// <summary>The three-second scene-change mark on the main camera; <paramref name="onComplete"/> is called by it.</summary>
    public static void LoadSceneAni(Action? onComplete) => SceneTransitionWidget.Transition(onComplete);

    public static void SetQuality(int q) => ScreenSetting.modifyScreen(q);

    /// <summary>The reference resolution of the canvas scaler on the UI camera's parent; zero without one.</summary>
    public static Vector2 getSceneSize()
    {
        var camera = RuvoUICSToLua.getUiCamera();
        var scaler = camera?.transform.parent?.sceneObject.GetComponent<CanvasScaler>();
        return scaler?.referenceResolution ?? Vector2.Zero;
    }

    public static Camera? getUICamera() => RuvoUICSToLua.getUICamera();

    /// <summary>The names of the 2D colliders overlapping the rectangle of corners <paramref name="va"/> and
    /// <paramref name="vb"/>, each followed by ",".</summary>
    public static string getUIHit(Vector2 va, Vector2 vb) => UiHits.Names(va, vb);

    // ---------------------------------------------------------------- user settings

    public static string GetUserConfigByKey(string key) => AuthConfig.Instance.GetValue(key);

    public static void SetUserConfig(string key, string value) => AuthConfig.Instance.SetConfig(key, value);

    /// <summary>Saves the login settings, then moves every open per-user set to the (maybe new) player's file.</summary>
    public static void SaveUserConfig()
    {
        AuthConfig.Instance.Save();
        UserConfigMgr.Instance.refreshAll();
    }

    public static void DelChatConfig(string key, int num) => AuthConfig.Instance.DelChatConfig(key, num);

    public static void RefreshAll() => UserConfigMgr.Instance.refreshAll();

    public static void Refresh(string mid) => UserConfigMgr.Instance.refresh(mid);

    public static void SaveUserSocialityConfig(string mid) => UserConfigMgr.Instance.Save(mid);

    public static void SetUserSocialityConfig(string mid, string key, string value) => UserConfigMgr.Instance.SetConfig(mid, key, value);

    public static string GetUserSocialityConfig(string mid, string key) => UserConfigMgr.Instance.GetValue(mid, key);

    // ---------------------------------------------------------------- named events

    public static void AddListener(string eventName, RuvoEvent.EventHandler? handler) => GlobalEventDispatcher.Instance.AddListener(eventName, handler);

    public static void RemoveListener(string eventName, RuvoEvent.EventHandler? handler) => GlobalEventDispatcher.Instance.RemoveListener(eventName, handler);

    public static void RemoveAllListener(string eventName) => GlobalEventDispatcher.Instance.Remove(eventName);

    public static void Remove(string eventName) => GlobalEventDispatcher.Instance.Remove(eventName);

    /// <summary>Queues the event for the listeners the name has now; they run in the trigger's next drain.</summary>
    public static void Dispatch(string eventName, params object?[]? args) => GlobalEventDispatcher.Instance.Dispatch(eventName, args);

    // ---------------------------------------------------------------- texts, files and JSON

    public static void TextLocalize(string key, Transform? transform) => LuaCall.call(LuaMsgId.onLocalization, key, transform);

    public static string GetFormat(string key, params object[] values) => TextParams.GetParams(key, values);

    public static string LoadAppCfgFile(string absfile) => FileUtil.LoadFile(Path.Combine(AppPaths.UserCfgPath, absfile));

    public static string LoadFile(string file) => FileUtil.LoadFile(file);

    /// <summary>The file of the share image <paramref name="absfile"/>, written once from its engine resource;
    /// the empty text when there is no such image.</summary>
    public static string LoadShareFile(string absfile)
    {
        if (Resources.Load("share/" + absfile) is not Texture2D texture)
            return "";
        string path = Path.Combine(AppPaths.ResPath, "share/" + absfile + ".jpg");
        if (!File.Exists(path))
            FileUtil.SaveFileByByte(path, texture.EncodeToJPG(75));
        return path;
    }

    public static JsonData? ParseStrToJson(string str) => Json.ToObject(str);

    // ---------------------------------------------------------------- input

    public static void AddKeyUpListener(InputMgr.KeyHandler? handle) => InputMgr.AddKeyUpListener(handle);

    public static void AddKeyHoldListener(InputMgr.KeyHoldHandler? handle) => InputMgr.AddKeyHoldListener(handle);

    public static void AddKeyDownListener(InputMgr.KeyHandler? handle) => InputMgr.AddKeyDownListener(handle);

    public static void RemoveKeyUpListener(InputMgr.KeyHandler? handle) => InputMgr.RemoveKeyUpListener(handle);

    public static void RemoveKeyHoldListener(InputMgr.KeyHoldHandler? handle) => InputMgr.RemoveKeyHoldListener(handle);

    public static void RemoveKeyDownListener(InputMgr.KeyHandler? handle) => InputMgr.RemoveKeyDownListener(handle);

    public static void AddClickListener(InputMgr.TouchHandler? handle) => InputMgr.AddClickListener(handle);

    public static void RemoveClickListener(InputMgr.TouchHandler? handle) => InputMgr.RemoveClickListener(handle);

    public static void AddTouchBeginListener(InputMgr.TouchHandler? handle) => InputMgr.AddTouchBeginListener(handle);

    public static void RemoveTouchBeginListener(InputMgr.TouchHandler? handle) => InputMgr.RemoveTouchBeginListener(handle);

    /// <summary>The scripts' name of the move registration; its removal is <see cref="RemoveTouchMoveListener"/>.</summary>
    public static void AddTouchMoveHandle(InputMgr.TouchHandler? handle) => InputMgr.AddTouchMoveListener(handle);

    public static void RemoveTouchMoveListener(InputMgr.TouchHandler? handle) => InputMgr.RemoveTouchMoveListener(handle);

    public static void AddTouchEndListener(InputMgr.TouchHandler? handle) => InputMgr.AddTouchEndListener(handle);

    public static void RemoveTouchEndListener(InputMgr.TouchHandler? handle) => InputMgr.RemoveTouchEndListener(handle);

    public static bool IsClickUI() => InputMgr.IsClickUI();

    public static void ActiveInput(bool isActive) => InputMgr.ActiveInput(isActive);

    // ---------------------------------------------------------------- numbers and identifiers

    public static int ByteToLeft(int num, int moveStep) => num << (moveStep & 31);

    public static int ByteToRight(int num, int moveStep) => num >> (moveStep & 31);

    public static int ByteOrByte(int lnum, int rnum) => lnum | rnum;

    public static int GetUniqueID() => ConvertUtil.UniqueID;

    public static string GetString(long num) => num.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- ground positions

    public static Vector3 GetSamplePoint2(Vector3 orgPosition, Vector3 dir, float len) => SceneUtil.GetSamplePoint2(orgPosition, dir, len);

    /// <summary>A ground point <paramref name="length"/> away in a random direction whose components are all non-negative.</summary>
    public static Vector3 GetRandomPos(Vector3 pos, float length)
    {
        var direction = Vector3.Normalize(new Vector3(Random.Shared.NextSingle(), Random.Shared.NextSingle(), Random.Shared.NextSingle()));
        if (float.IsNaN(direction.X))
            direction = Vector3.Zero;
        return SceneUtil.GetSamplePoint2(pos, direction, length);
    }

    /// <summary>A ground point <paramref name="length"/> away, <paramref name="forward"/> turned about the vertical axis
    /// by a random angle within ±<paramref name="angle"/>/2 degrees.</summary>
    public static Vector3 GetRandomPosByAngle(Vector3 pos, Vector3 forward, float angle, float length)
    {
        float degrees = (Random.Shared.NextSingle() - 0.5f) * angle;
        return SceneUtil.GetSamplePoint2(pos, AboutVertical(forward, degrees), length);
    }

    /// <summary>A ground point in a random whole-degree direction at a random distance between the two ranges.</summary>
    public static Vector3 GetPatrolPoint(Vector3 pos, float minRange, float maxRange)
    {
        int degrees = Random.Shared.Next(0, 360);
        float distance = minRange + Random.Shared.NextSingle() * (maxRange - minRange);
        return SceneUtil.GetSamplePoint2(pos, AboutVertical(Vector3.UnitZ, degrees), distance);
    }

    private static Vector3 AboutVertical(Vector3 v, float degrees) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

    public static bool Vector3Equal(Vector3 a, Vector3 b) => MathUtil.Vector3Equal(a, b);

    // ---------------------------------------------------------------- text operations

    public static bool ValidateStr(string text, string addedChar, int limitCount) => FacadeTexts.GetStrLen(text + addedChar) <= limitCount;

    public static int GetStrLen(string str) => FacadeTexts.GetStrLen(str);

    public static bool CheckStrIsLegal(string str) => FacadeTexts.CheckStrIsLegal(str);

    public static string StrReplace(string str, string key, string newKey) => FacadeTexts.StrReplace(str, key, newKey);

    public static string ReplaceHtmlTag(string html) => FacadeTexts.ReplaceHtmlTag(html);

    /// <summary>Fills the first numbered placeholder when it is <paramref name="key"/>; <paramref name="newKey"/> is not used.</summary>
    public static string PropStrReplace(string str, string key, string newKey, string propStrReplace) =>
        FacadeTexts.PropStrReplace(str, key, propStrReplace);

    public static bool StrContain(string str, string key) => FacadeTexts.StrContain(str, key);

    public static string StrFullReplace(string str, string newKey, int limint) => FacadeTexts.StrFullReplace(str, newKey, limint);

    // ---------------------------------------------------------------- application

    public static void QuitGame() => Application.Quit();

    public static void SkipUrl(string url) => Application.OpenURL(url);

    public static bool IsNull(EngineObject? o) => !o;
}
