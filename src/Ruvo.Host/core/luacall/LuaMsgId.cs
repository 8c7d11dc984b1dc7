namespace RuvoLua;

/// <summary>The message ids of host-to-Lua messages: the first value of every <see cref="LuaCall"/>.</summary>
public static class LuaMsgId
{
    public const int ReqMoveMsg = 91;
    public const int ReqSnycMsg = 92;
    public const int ReqStopMsg = 93;
    public const int ReqOnAttack = 94;
    public const int ReqOnAttackComplete = 95;
    public const int ReqOnDeathComplete = 96;
    public const int onPlayerTouchPoint = 97;
    public const int onPlayerTouchPointExit = 98;
    public const int NavigateReached = 99;

    /// <summary>A scene has loaded; no values.</summary>
    public const int OnLoadSceneComplete = 910;
    public const int ReqPing = 911;
    public const int MonsterPositionSyncMsg = 912;
    public const int onEntityEnterField = 913;
    public const int onEntityLeaveField = 914;
    public const int onMoveReached = 915;

    /// <summary>A scene-area trigger was entered; the area's tag (int32).</summary>
    public const int OnEnterSceneArea = 916;

    /// <summary>A board entity's model was reloaded; entity id (int64), success (bool).</summary>
    public const int onReloadRoleComplete = 917;

    /// <summary>A forwarded UI click; the clicked object's transform.</summary>
    public const int onBtnClick = 918;
    public const int UpLoadErrorLogMsg = 919;

    /// <summary>A board entity was destroyed; entity id (int64), entity type (int32, 0 without data).</summary>
    public const int onEntityDestroyComplete = 920;

    /// <summary>Scene-load progress; fraction (float), text.</summary>
    public const int onLoadSceneProcess = 921;
    public const int onPartLoadComplete = 922;
    public const int onBreakAttack = 923;
    public const int onIdle = 924;
    public const int loginCallBack = 925;
    public const int shareCallBack = 926;
    public const int locationCallBack = 927;
    public const int iosPayCallBack = 928;

    /// <summary>The table's count-down reached zero; no values.</summary>
    public const int IndicatorCutdown = 929;
    public const int shareScreenCallBack = 930;

    /// <summary>Focus changed: gained (true, seconds away as float) or lost (false, -1).</summary>
    public const int onAppRouseCallBack = 931;
    public const int onAppDormantCallBack = 932;
    public const int AppUrlSkip = 933;
    public const int loginAuthBack = 936;
    public const int xianLiaoShareBack = 937;
    public const int xianLiaoLoginBack = 938;

    /// <summary>Asks the scripts to localise a text; the text key, the target transform.</summary>
    public const int onLocalization = 939;

    /// <summary>A completed in-app purchase; the receipt text.</summary>
    public const int onPurchaseCallback = 940;

    /// <summary>Voice-message playback ended: 4 (always first), then 5 when it played or 6 when it did not; each with
    /// the message's position and false.</summary>
    public const int onCallGVoiceMsg = 2001;

    /// <summary>The voice-room agent: a sub-code (1 join, 2 leave, 3 and 4 microphone on and off, 5 and 6 a user
    /// entered or left, 7 and 8 the room paused or resumed, 9 and 10 one user paused or resumed, 11 the microphone
    /// holders), a value (success, or the list of holders indexed from 0) and two texts.</summary>
    public const int onCallRTVoiceMsg = 2333;
}
