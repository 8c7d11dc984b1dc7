namespace Ruvo.Engine;

/// <summary>
/// The desktop backend through Raylib: a real window (also under Xvfb) with GL drawing, the window's input and audio.
/// Opening the window opens the render device, then audio; closing closes them the other way round, then lets go of
/// the input's own display connection.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibWindow _window;
    private readonly RaylibRenderDevice _render;
    private readonly RaylibInput _input;
    private readonly RaylibAudio _audio;

    public RaylibBackend()
        : this(new SystemClock())
    {
    }

    public RaylibBackend(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _window = new RaylibWindow(clock, Opened, Closing);
        _render = new RaylibRenderDevice();
        _input = new RaylibInput(_window);
        _audio = new RaylibAudio(clock);
    }

    public string Name => "raylib";

    public bool IsHeadless => false;

    public IWindow Window => _window;

    public IRenderDevice Render => _render;

    public IInputDevice Input => _input;

    public IAudioDevice Audio => _audio;

    public ITextRasterizer Text => RaylibTextRasterizer.Shared;

    /// <summary>True when a display can be reached (an X or Wayland display is named in the environment).</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public void Dispose() => _window.CloseWindow();

    private void Opened()
    {
        _render.Open();
        _audio.Open();
    }

    private void Closing()
    {
        _audio.Close();
        _render.Close();
        _input.Close();
    }
}
