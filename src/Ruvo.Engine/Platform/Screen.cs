/*
 * Reads the screen and display sizes live from the backend window and keeps the other settings as
 * plain values in one State object, reached through the engine slot. Setting such a property only
 * stores it for later reads; nothing is passed on to the window. SetResolution is the one member
 * that acts on the window, and it needs a current engine, as the size properties do.
 */
namespace Ruvo.Engine;

/// <summary>The window as the game sees its screen: size in pixels, orientation, sleep timeout.</summary>
public static class Screen
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    public static int width => Engine.Current.Backend.Window.ScreenWidth;

    public static int height => Engine.Current.Backend.Window.ScreenHeight;

    /// <summary>Dots per inch; desktops report the common 96.</summary>
    public static float dpi
    {
        get => S.Dpi;
        set => S.Dpi = value;
    }

    /// <summary>The desktop keeps whatever the game asks for; a landscape window never turns.</summary>
    public static ScreenOrientation orientation
    {
        get => S.Orientation;
        set => S.Orientation = value;
    }

    public static bool autorotateToPortrait
    {
        get => S.AutorotateToPortrait;
        set => S.AutorotateToPortrait = value;
    }

    public static bool autorotateToPortraitUpsideDown
    {
        get => S.AutorotateToPortraitUpsideDown;
        set => S.AutorotateToPortraitUpsideDown = value;
    }

    public static bool autorotateToLandscapeLeft
    {
        get => S.AutorotateToLandscapeLeft;
        set => S.AutorotateToLandscapeLeft = value;
    }

    public static bool autorotateToLandscapeRight
    {
        get => S.AutorotateToLandscapeRight;
        set => S.AutorotateToLandscapeRight = value;
    }

    /// <summary>Seconds of idleness before the screen dims, or <see cref="SleepTimeout.NeverSleep"/>.</summary>
    public static int sleepTimeout
    {
        get => S.SleepTimeout;
        set => S.SleepTimeout = value;
    }

    public static bool fullScreen
    {
        get => S.FullScreen;
        set => S.FullScreen = value;
    }

    /// <summary>
    /// Size of the display, not of the window, so it can differ from width and height.
    /// </summary>
    public static (int width, int height) currentResolution =>
        (Engine.Current.Backend.Window.DisplayWidth, Engine.Current.Backend.Window.DisplayHeight);

    /// <summary>
    /// Both sizes must be above zero: 0x720 throws before anything is stored, so fullScreen and the
    /// window stay as they were.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullscreen)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A resolution of {width}x{height} is not possible.");
        fullScreen = fullscreen;
        Engine.Current.Backend.Window.SetWindowSize(width, height);
    }

    private sealed class State
    {
        public float Dpi = 96f;
        public bool AutorotateToPortrait;
        public bool AutorotateToPortraitUpsideDown;
        public bool AutorotateToLandscapeLeft = true;
        public bool AutorotateToLandscapeRight = true;
        /// <summary>
        /// The full name is needed because the field hides the type of the same name inside this
        /// class.
        /// </summary>
        public int SleepTimeout = Ruvo.Engine.SleepTimeout.SystemSetting;
        public bool FullScreen;
        public ScreenOrientation Orientation = ScreenOrientation.LandscapeLeft;
    }
}
