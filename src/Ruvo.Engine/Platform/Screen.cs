namespace Ruvo.Engine;

/// <summary>The window as the game sees its screen: size in pixels, orientation, sleep timeout.</summary>
public static class Screen
{
    private static ScreenOrientation s_orientation = ScreenOrientation.LandscapeLeft;

    public static int width => Engine.Current.Backend.Window.ScreenWidth;

    public static int height => Engine.Current.Backend.Window.ScreenHeight;

    /// <summary>Dots per inch; desktops report the common 96.</summary>
    public static float dpi { get; set; } = 96f;

    /// <summary>The desktop keeps whatever the game asks for; a landscape window never turns.</summary>
    public static ScreenOrientation orientation
    {
        get => s_orientation;
        set => s_orientation = value;
    }

    public static bool autorotateToPortrait { get; set; }

    public static bool autorotateToPortraitUpsideDown { get; set; }

    public static bool autorotateToLandscapeLeft { get; set; } = true;

    public static bool autorotateToLandscapeRight { get; set; } = true;

    /// <summary>Seconds of idleness before the screen dims, or <see cref="SleepTimeout.NeverSleep"/>.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    public static bool fullScreen { get; set; }

    public static (int width, int height) currentResolution =>
        (Engine.Current.Backend.Window.DisplayWidth, Engine.Current.Backend.Window.DisplayHeight);

    public static void SetResolution(int width, int height, bool fullscreen)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A resolution of {width}x{height} is not possible.");
        fullScreen = fullscreen;
        Engine.Current.Backend.Window.SetWindowSize(width, height);
    }
}
