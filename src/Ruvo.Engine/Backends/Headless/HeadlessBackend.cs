namespace Ruvo.Engine;

/// <summary>
/// A backend without a window: it records what the engine asked of it, and tests script its window state (focus,
/// minimise, close). The clock is a <see cref="FakeClock"/> unless another one is given. Rendering, input and audio
/// members live in the partial files next to this one.
/// </summary>
public sealed partial class HeadlessBackend : IBackend
{
    private int _width;
    private int _height;

    /// <summary>A headless backend on a new <see cref="FakeClock"/>.</summary>
    public HeadlessBackend()
        : this(new FakeClock())
    {
    }

    public HeadlessBackend(IClock clock, int width = 1280, int height = 720)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _width = width;
        _height = height;
    }

    public string Name => "headless";

    public bool IsHeadless => true;

    public IClock Clock { get; }

    /// <summary>The clock as a fake clock, or null when the backend runs on real time.</summary>
    public FakeClock? FakeClock => Clock as FakeClock;

    public bool IsWindowOpen { get; private set; }

    public string WindowTitle { get; private set; } = string.Empty;

    public bool WindowShouldClose { get; private set; }

    public int FramesBegun { get; private set; }

    public int FramesEnded { get; private set; }

    public int EventPolls { get; private set; }

    public int ScreenWidth => _width;

    public int ScreenHeight => _height;

    public int DisplayWidth => _width;

    public int DisplayHeight => _height;

    public bool IsFocused { get; private set; } = true;

    public bool IsMinimized { get; private set; }

    /// <summary>True between BeginFrame and EndFrame.</summary>
    public bool InFrame { get; private set; }

    public void OpenWindow(int width, int height, string title)
    {
        _width = width;
        _height = height;
        WindowTitle = title;
        IsWindowOpen = true;
    }

    public void CloseWindow() => IsWindowOpen = false;

    public void PollEvents()
    {
        EventPolls++;
        PollInput();
    }

    public void BeginFrame()
    {
        FramesBegun++;
        InFrame = true;
        BeginFrameRecording();
    }

    public void EndFrame()
    {
        InFrame = false;
        FramesEnded++;
    }

    public void SetWindowSize(int width, int height)
    {
        _width = width;
        _height = height;
    }

    public void SetWindowTitle(string title) => WindowTitle = title;

    /// <summary>Scripts the window focus, seen by the engine at the next frame's poll.</summary>
    public void SetFocused(bool focused) => IsFocused = focused;

    public void SetMinimized(bool minimized) => IsMinimized = minimized;

    /// <summary>Scripts the user closing the window.</summary>
    public void RequestClose() => WindowShouldClose = true;

    public void Dispose() => IsWindowOpen = false;

    // Hooks for the input and rendering parts of this backend.
    partial void PollInput();

    partial void BeginFrameRecording();
}
