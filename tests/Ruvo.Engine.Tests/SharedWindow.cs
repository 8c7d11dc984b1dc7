namespace Ruvo.Engine.Tests;

/// <summary>
/// One real window for every case of a test class (a class fixture): each case makes its engine on
/// <see cref="Backend"/>, whose window stays open when that engine is disposed, and the window closes with the class.
/// The window runs on a fake clock, so cases step frames as they do headless.
/// </summary>
public class SharedWindow : IBackendSource, IDisposable
{
    private readonly int _width;
    private readonly int _height;
    private RaylibBackend? _backend;

    public SharedWindow()
        : this(Rendering.RenderScene.Width, Rendering.RenderScene.Height)
    {
    }

    protected SharedWindow(int width, int height)
    {
        _width = width;
        _height = height;
    }

    public int Width => _width;

    public int Height => _height;

    /// <summary>The shared window's backend for one engine, opening the window on first use.</summary>
    public IBackend Backend()
    {
        if (_backend is null)
        {
            var backend = new RaylibBackend(new FakeClock());
            backend.Window.OpenWindow(_width, _height, "Ruvo tests");
            _backend = backend;
        }
        return new LentBackend(_backend);
    }

    public void Dispose()
    {
        _backend?.Dispose();
        _backend = null;
        GC.SuppressFinalize(this);
    }

    private sealed class LentBackend(IBackend backend) : IBackend
    {
        private readonly KeptOpenWindow _window = new(backend.Window);

        public string Name => backend.Name;

        public bool IsHeadless => backend.IsHeadless;

        public IWindow Window => _window;

        public IRenderDevice Render => backend.Render;

        public IInputDevice Input => backend.Input;

        public IAudioDevice Audio => backend.Audio;

        public ITextRasterizer Text => backend.Text;

        public void Dispose()
        {
        }
    }

    /// <summary>The window, except that an engine closing it leaves it open for the next case.</summary>
    private sealed class KeptOpenWindow(IWindow window) : IWindow
    {
        public IClock Clock => window.Clock;

        public bool IsWindowOpen => window.IsWindowOpen;

        public bool WindowShouldClose => window.WindowShouldClose;

        public int ScreenWidth => window.ScreenWidth;

        public int ScreenHeight => window.ScreenHeight;

        public int DisplayWidth => window.DisplayWidth;

        public int DisplayHeight => window.DisplayHeight;

        public bool IsFocused => window.IsFocused;

        public bool IsMinimized => window.IsMinimized;

        public void OpenWindow(int width, int height, string title) => window.OpenWindow(width, height, title);

        public void CloseWindow()
        {
        }

        public void PollEvents() => window.PollEvents();

        public void BeginFrame() => window.BeginFrame();

        public void EndFrame() => window.EndFrame();

        public void SetWindowSize(int width, int height) => window.SetWindowSize(width, height);

        public void SetWindowTitle(string title) => window.SetWindowTitle(title);

        public string? GetClipboardText() => window.GetClipboardText();

        public void SetClipboardText(string text) => window.SetClipboardText(text);
    }
}
