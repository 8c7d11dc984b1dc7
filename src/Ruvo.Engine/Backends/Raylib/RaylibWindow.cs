using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ruvo.Engine;

/// <summary>
/// The real window through Raylib (also under Xvfb). Raylib keeps one window per process and reads input inside
/// <see cref="EndFrame"/>, so <see cref="PollEvents"/> has nothing to collect. The backend hears the window open and
/// close, to open and close what lives in it.
/// </summary>
public sealed class RaylibWindow : IWindow
{
    // Right after a window closed, the X server now and then refuses the next connection once; a moment later it
    // takes it. A display that is really gone still fails every attempt, within a fraction of a second.
    private const int OpenAttempts = 4;

    private readonly Action _opened;
    private readonly Action _closing;
    private bool _open;

    internal RaylibWindow(IClock clock, Action opened, Action closing)
    {
        Clock = clock;
        _opened = opened;
        _closing = closing;
    }

    public IClock Clock { get; }

    public bool IsWindowOpen => _open;

    public bool WindowShouldClose => _open && Raylib.WindowShouldClose();

    public int ScreenWidth => _open ? Raylib.GetRenderWidth() : 0;

    public int ScreenHeight => _open ? Raylib.GetRenderHeight() : 0;

    public int DisplayWidth => _open ? Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()) : 0;

    public int DisplayHeight => _open ? Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()) : 0;

    public bool IsFocused => !_open || Raylib.IsWindowFocused();

    public bool IsMinimized => _open && Raylib.IsWindowMinimized();

    public void OpenWindow(int width, int height, string title)
    {
        if (_open)
            return;
        if (!RaylibBackend.DisplayAvailable)
            throw new InvalidOperationException("No display to open a window on (DISPLAY is not set); use the headless backend.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(width, height, title);
        // The game handles Escape itself (the exit dialog); closing goes through the window's close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        _open = true;
        _opened();
    }

    public void CloseWindow()
    {
        if (!_open)
            return;
        _closing();
        Raylib.CloseWindow();
        _open = false;
    }

    public void PollEvents()
    {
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

    // The window library owns the X selection once it set it, and answers its own text from there; another program's
    // text is converted from the selection. Nothing on the clipboard reads as an empty text.
    public string? GetClipboardText() => Raylib.GetClipboardText_() is { Length: > 0 } text ? text : null;

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    private static void InitWindow(int width, int height, string title)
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
    private static extern int XCloseDisplay(IntPtr display);
}
