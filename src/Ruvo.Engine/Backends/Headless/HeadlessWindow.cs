namespace Ruvo.Engine;

/// <summary>
/// A window that shows nothing: it counts frames and event polls, and tests script its state (focus, minimise,
/// close). The backend hears each frame's event poll, to start the frame's recording (so what cameras render on
/// demand in the frame's updates counts too), and each frame's drawing begin, to start its picture.
/// </summary>
public sealed class HeadlessWindow : IWindow
{
    private readonly Action _frameBegun;
    private readonly Action? _polled;
    private int _width;
    private int _height;

    internal HeadlessWindow(IClock clock, int width, int height, Action frameBegun, Action? polled = null)
    {
        _polled = polled;
        Clock = clock;
        _width = width;
        _height = height;
        _frameBegun = frameBegun;
    }

    public IClock Clock { get; }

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
        _polled?.Invoke();
    }

    public void BeginFrame()
    {
        FramesBegun++;
        InFrame = true;
        _frameBegun();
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

    // A headless machine has no clipboard of its own: the window keeps the text, as a clipboard only this app uses.
    private string? _clipboard;

    public string? GetClipboardText() => _clipboard;

    public void SetClipboardText(string text) => _clipboard = text;

    /// <summary>Scripts the window focus, seen by the engine at the next frame's poll.</summary>
    public void SetFocused(bool focused) => IsFocused = focused;

    public void SetMinimized(bool minimized) => IsMinimized = minimized;

    /// <summary>Scripts the user closing the window.</summary>
    public void RequestClose() => WindowShouldClose = true;
}
