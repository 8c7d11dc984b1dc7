namespace Ruvo.Engine;

/// <summary>
/// A backend without a window: it records what the engine asked of it, scripts input and runs null audio; tests
/// script its window state (focus, minimise, close). The clock is a <see cref="FakeClock"/> unless another one is
/// given. The members below the roles are the roles' test surface, kept here so tests read short.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    /// <summary>A headless backend on a new <see cref="FakeClock"/>.</summary>
    public HeadlessBackend()
        : this(new FakeClock())
    {
    }

    public HeadlessBackend(IClock clock, int width = 1280, int height = 720)
    {
        ArgumentNullException.ThrowIfNull(clock);
        Window = new HeadlessWindow(clock, width, height, BeginFramePicture, BeginFrameRecording);
        Render = new HeadlessRenderDevice(Window);
        Audio = new HeadlessAudio(clock);
    }

    public string Name => "headless";

    public bool IsHeadless => true;

    public HeadlessWindow Window { get; }

    public HeadlessRenderDevice Render { get; }

    /// <summary>The input that the next frames will see; tests script it.</summary>
    public ScriptedInput Input { get; } = new();

    public HeadlessAudio Audio { get; }

    public ITextRasterizer Text => RaylibTextRasterizer.Shared;

    IWindow IBackend.Window => Window;

    IRenderDevice IBackend.Render => Render;

    IInputDevice IBackend.Input => Input;

    IAudioDevice IBackend.Audio => Audio;

    /// <summary>The clock as a fake clock, or null when the backend runs on real time.</summary>
    public FakeClock? FakeClock => Window.Clock as FakeClock;

    public bool IsWindowOpen => Window.IsWindowOpen;

    public int ScreenWidth => Window.ScreenWidth;

    public int ScreenHeight => Window.ScreenHeight;

    public int FramesBegun => Window.FramesBegun;

    public int FramesEnded => Window.FramesEnded;

    public int EventPolls => Window.EventPolls;

    /// <summary>Scripts the window focus, seen by the engine at the next frame's poll.</summary>
    public void SetFocused(bool focused) => Window.SetFocused(focused);

    public void SetMinimized(bool minimized) => Window.SetMinimized(minimized);

    /// <summary>Scripts the user closing the window.</summary>
    public void RequestClose() => Window.RequestClose();

    /// <summary>The draw calls of the current frame (since its BeginFrame), in order.</summary>
    public IReadOnlyList<RecordedDraw> DrawCalls => Render.DrawCalls;

    /// <summary>The blits of the current frame, in order.</summary>
    public IReadOnlyList<RecordedBlit> Blits => Render.Blits;

    /// <summary>The UI draw calls of the frame being drawn (or of the last frame once it ended).</summary>
    public IReadOnlyList<UI.RecordedUIDraw> UIDrawCalls => Render.UIDrawCalls;

    /// <summary>Voices started so far.</summary>
    public int VoicesStarted => Audio.VoicesStarted;

    /// <summary>Voices playing right now.</summary>
    public int PlayingVoiceCount => Audio.PlayingVoiceCount;

    /// <summary>The settings a voice was last given.</summary>
    public VoiceSettings VoiceSettingsOf(int voice) => Audio.VoiceSettingsOf(voice);

    public void Dispose() => Window.CloseWindow();

    private void BeginFrameRecording() => Render.BeginFrame();

    private void BeginFramePicture() => Render.BeginFramePicture();
}
