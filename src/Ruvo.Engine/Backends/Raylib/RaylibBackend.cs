using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ruvo.Engine;

/// <summary>
/// A real window through Raylib (also under Xvfb). Raylib keeps one window per process. Raylib reads input inside
/// <see cref="EndFrame"/>, so <see cref="PollEvents"/> only looks at the window state. Rendering, input and audio
/// members live in the partial files next to this one.
/// </summary>
public sealed partial class RaylibBackend : IBackend
{
    private bool _open;

    public RaylibBackend()
        : this(new SystemClock())
    {
    }

    public RaylibBackend(IClock clock) => Clock = clock ?? throw new ArgumentNullException(nameof(clock));

    public string Name => "raylib";

    public bool IsHeadless => false;

    public IClock Clock { get; }

    public bool IsWindowOpen => _open;

    public bool WindowShouldClose => _open && Raylib.WindowShouldClose();

    public int ScreenWidth => _open ? Raylib.GetRenderWidth() : 0;

    public int ScreenHeight => _open ? Raylib.GetRenderHeight() : 0;

    public int DisplayWidth => _open ? Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()) : 0;

    public int DisplayHeight => _open ? Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()) : 0;

    public bool IsFocused => !_open || Raylib.IsWindowFocused();

    public bool IsMinimized => _open && Raylib.IsWindowMinimized();

    /// <summary>True when a display can be reached (an X or Wayland display is named in the environment).</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public void OpenWindow(int width, int height, string title)
    {
        if (_open)
            return;
        if (!DisplayAvailable)
            throw new InvalidOperationException("No display to open a window on (DISPLAY is not set); use the headless backend.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindowWithRetry(width, height, title);
        // The game handles Escape itself (the exit dialog); closing goes through the window's close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        _open = true;
        OpenRendering();
        OpenAudio();
    }

    // Right after a window closed, the X server now and then refuses the next connection once; a moment later it
    // takes it. A display that is really gone still fails every attempt, within a fraction of a second.
    private const int OpenAttempts = 4;

    private static void InitWindowWithRetry(int width, int height, string title)
    {
        // Raylib does not survive a display it cannot reach (it goes on into OpenGL and takes the process down), so
        // the X display is reached through Xlib first. That connection is held until the window is up, which also
        // keeps the server from resetting for want of clients while the window connects.
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        var display = string.IsNullOrEmpty(name) ? IntPtr.Zero : ReachDisplay(name);
        try
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            if (display != IntPtr.Zero)
                XCloseDisplay(display);
        }
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no usable display or OpenGL).");
    }

    /// <summary>A connection to the X display <paramref name="name"/>, tried a few times with a short growing
    /// pause and each miss logged; zero where Xlib itself is missing (the window library then reports).</summary>
    internal static IntPtr ReachDisplay(string name)
    {
        for (var attempt = 1; ; attempt++)
        {
            IntPtr display;
            try
            {
                display = XOpenDisplay(name);
            }
            catch (DllNotFoundException)
            {
                return IntPtr.Zero;
            }
            if (display != IntPtr.Zero)
                return display;
            if (attempt == OpenAttempts)
                throw new InvalidOperationException($"The display {name} could not be reached after {OpenAttempts} attempts; no window was opened.");
            var wait = TimeSpan.FromMilliseconds(50 << (attempt - 1));
            Debug.LogWarning($"The display {name} refused the window (attempt {attempt} of {OpenAttempts}); trying again in {wait.TotalMilliseconds:0} ms");
            Thread.Sleep(wait);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    internal static extern int XCloseDisplay(IntPtr display);

    public void CloseWindow()
    {
        if (!_open)
            return;
        CloseAudio();
        CloseRendering();
        CloseInput();
        Raylib.CloseWindow();
        _open = false;
    }

    public void PollEvents()
    {
        PollInput();
    }

    public void BeginFrame()
    {
        if (!_open)
            return;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    public void EndFrame()
    {
        if (!_open)
            return;
        Raylib.EndDrawing();
    }

    public void SetWindowSize(int width, int height)
    {
        if (_open)
            Raylib.SetWindowSize(width, height);
    }

    public void SetWindowTitle(string title)
    {
        if (_open)
            Raylib.SetWindowTitle(title);
    }

    public void Dispose() => CloseWindow();

    // Hooks for the input, rendering and audio parts of this backend, one per part so each part owns its own.
    partial void PollInput();

    partial void CloseInput();

    partial void OpenRendering();

    partial void CloseRendering();

    partial void OpenAudio();

    partial void CloseAudio();
}
