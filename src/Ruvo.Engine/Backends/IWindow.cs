namespace Ruvo.Engine;

/// <summary>The window and the frame: open and close, events, the frame's begin and end, sizes, focus, the clock.</summary>
public interface IWindow
{
    IClock Clock { get; }

    /// <summary>Opens the window (nothing to show for a backend without one) and the render device and audio with
    /// it. Called once by the engine; again while open is harmless.</summary>
    void OpenWindow(int width, int height, string title);

    /// <summary>Closes audio, the render device and the window, in that order.</summary>
    void CloseWindow();

    bool IsWindowOpen { get; }

    /// <summary>True once the user asked to close the window; the engine then quits.</summary>
    bool WindowShouldClose { get; }

    /// <summary>Collects window events for the frame that starts.</summary>
    void PollEvents();

    /// <summary>Starts drawing the frame.</summary>
    void BeginFrame();

    /// <summary>Ends drawing and shows the frame.</summary>
    void EndFrame();

    /// <summary>The drawable size of the window in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>The size of the monitor (the window size for a headless backend).</summary>
    int DisplayWidth { get; }

    int DisplayHeight { get; }

    void SetWindowSize(int width, int height);

    void SetWindowTitle(string title);

    bool IsFocused { get; }

    /// <summary>True while the window is minimised: the engine reports the application as paused.</summary>
    bool IsMinimized { get; }

    /// <summary>The text on the system clipboard, or null when it holds none. Called only while the window is open.</summary>
    string? GetClipboardText();

    /// <summary>Puts <paramref name="text"/> on the system clipboard. Called only while the window is open.</summary>
    void SetClipboardText(string text);
}
