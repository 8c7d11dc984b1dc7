/*
 * Keeps a native and a real screen size in one host slot. initilize fills both from the
 * environment, and modifyScreen then derives the real size from the native one and applies it on
 * Android. Mode switches leave the native size alone, because SceneUtil divides by it.
 */
using Ruvo.Host;

namespace RuvoApp;

/// <summary>The start-up screen set-up and the low-resolution switch of Android devices.</summary>
public static class ScreenSetting
{
    private static readonly HostSlot<State> Slot = new(static () => new State());

    public static int NativeWidth => S.NativeWidth;

    public static int NativeHeight => S.NativeHeight;

    public static void initilize()
    {
        var env = AppEnvironment.Current;
        env.SetPortraitWithLandscapeRotation();
        S.NativeWidth = S.RealWidth = env.ScreenWidth;
        S.NativeHeight = S.RealHeight = env.ScreenHeight;
        env.Log("SCREEN_WIDTH - " + S.NativeWidth + " SCREEN_HEIGHT - " + S.NativeHeight);
    }

    /// <summary>Mode 1 lowers the rendering resolution of two bands of Android screens; any other mode
    /// restores the native size. Other platforms only remember the mode.</summary>
    public static void modifyScreen(int mode)
    {
        // Mode starts at 0, so a first call with 0 ends here.
        if (mode == S.Mode)
            return;
        S.Mode = mode;
        var env = AppEnvironment.Current;
        if (env.Platform != HostPlatform.Android)
            return;
        if (mode == 1)
        {
            // Bounds are exclusive: a width of 1800 misses this band. A native size outside both
            // bands keeps the current real size, which is still sent to SetResolution.
            if (S.NativeWidth is > 1800 and < 2000 && S.NativeHeight is > 1000 and < 1200)
                (S.RealWidth, S.RealHeight) = (720, 1280);
            else if (S.NativeWidth is > 1000 and < 1400 && S.NativeHeight is > 600 and < 900)
                (S.RealWidth, S.RealHeight) = (540, 960);
        }
        else
        {
            (S.RealWidth, S.RealHeight) = (S.NativeWidth, S.NativeHeight);
        }
        RuvoScene.SceneUtil.RefreshScenePrefix();
        env.SetResolution(S.RealWidth, S.RealHeight, true);
    }

    public static int GetRealWidth() => S.RealWidth;

    public static int GetRealHeight() => S.RealHeight;


    private static State S => Slot.Value;

    private sealed class State
    {
        public int Mode;
        /// <summary>
        /// Until initilize runs, these defaults give SceneUtil a nonzero divisor.
        /// </summary>
        public int NativeWidth = 720;
        public int NativeHeight = 1280;
        public int RealWidth = 720;
        public int RealHeight = 1280;
    }
}
