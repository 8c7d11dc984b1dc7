namespace RuvoApp;

/// <summary>The start-up screen set-up and the low-resolution switch of Android devices.</summary>
public static class ScreenSetting
{
    private static int _mode;
    private static int _nativeWidth = 720;
    private static int _nativeHeight = 1280;
    private static int _realWidth = 720;
    private static int _realHeight = 1280;

    public static int NativeWidth => _nativeWidth;

    public static int NativeHeight => _nativeHeight;

    public static void initilize()
    {
        var env = AppEnvironment.Current;
        env.SetPortraitWithLandscapeRotation();
        _nativeWidth = _realWidth = env.ScreenWidth;
        _nativeHeight = _realHeight = env.ScreenHeight;
        env.Log("SCREEN_WIDTH - " + _nativeWidth + " SCREEN_HEIGHT - " + _nativeHeight);
    }

    /// <summary>Mode 1 lowers the rendering resolution of two bands of Android screens; any other mode
    /// restores the native size. Other platforms only remember the mode.</summary>
    public static void modifyScreen(int mode)
    {
        if (mode == _mode)
            return;
        _mode = mode;
        var env = AppEnvironment.Current;
        if (env.Platform != HostPlatform.Android)
            return;
        if (mode == 1)
        {
            if (_nativeWidth is > 1800 and < 2000 && _nativeHeight is > 1000 and < 1200)
                (_realWidth, _realHeight) = (720, 1280);
            else if (_nativeWidth is > 1000 and < 1400 && _nativeHeight is > 600 and < 900)
                (_realWidth, _realHeight) = (540, 960);
        }
        else
        {
            (_realWidth, _realHeight) = (_nativeWidth, _nativeHeight);
        }
        RuvoScene.SceneUtil.RefreshScenePrefix();
        env.SetResolution(_realWidth, _realHeight, true);
    }

    public static int GetRealWidth() => _realWidth;

    public static int GetRealHeight() => _realHeight;

    /// <summary>Back to the start values (tests run the set-up more than once per process).</summary>
    internal static void Reset()
    {
        _mode = 0;
        _nativeWidth = _realWidth = 720;
        _nativeHeight = _realHeight = 1280;
    }
}
