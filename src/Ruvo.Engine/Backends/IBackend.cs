namespace Ruvo.Engine;

/// <summary>
/// Everything platform-bound: window, frame, events, time. This file holds the window and frame members; the
/// rendering, input and audio members live in their own partial files next to it (IBackend.Render.cs,
/// IBackend.Input.cs, IBackend.Audio.cs), each implemented by both backends in matching partial files.
/// </summary>
public partial interface IBackend : IDisposable
{
    /// <summary>"raylib" or "headless".</summary>
    string Name { get; }

    /// <summary>True when nothing is shown on a screen.</summary>
    bool IsHeadless { get; }

    IClock Clock { get; }

    /// <summary>Opens the window (a no-op for a backend without one). Called once by the engine.</summary>
    void OpenWindow(int width, int height, string title);

    void CloseWindow();

    bool IsWindowOpen { get; }

    /// <summary>True once the user asked to close the window; the engine then quits.</summary>
    bool WindowShouldClose { get; }

    /// <summary>Collects window and input events for the frame that starts.</summary>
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
}
