/*
 * Runs the engine in a real Raylib window, and checks what happens when the display cannot be
 * reached. The first case needs a display, while the second calls RaylibWindow.ReachDisplay
 * directly and needs none.
 */
namespace Ruvo.Engine.Tests.Backends;

[Collection(WindowCollection.Name)]
public sealed class RaylibBackendTests : ScopedTest
{
    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    [WindowFact]
    public void A_real_window_opens_runs_frames_and_closes()
    {
        var backend = new RaylibBackend();
        using (var engine = new Engine(backend, new EngineOptions { WindowWidth = 320, WindowHeight = 200, WindowTitle = "test" }))
        {
            Assert.True(backend.Window.IsWindowOpen);
            Assert.Equal(320, backend.Window.ScreenWidth);
            var counter = new SceneObject("c").AddComponent<Counter>();
            engine.TargetFrameRate = 0;
            // Run returns by itself after three frames and leaves the engine marked as quit; the
            // window is closed only by the disposal that follows.
            engine.Run(maxFrames: 3);
            Assert.Equal(3, counter.Updates);
            Assert.True(engine.HasQuit);
        }
        Assert.False(backend.Window.IsWindowOpen);
    }

    [Fact]
    public void An_unreachable_display_fails_with_a_clear_error_after_logged_retries_instead_of_crashing()
    {
        // The headless engine is there to receive the log entries that ReachDisplay writes.
        using var engine = new Engine(new HeadlessBackend());
        var error = Assert.Throws<InvalidOperationException>(() => RaylibWindow.ReachDisplay(":987"));
        Assert.Contains("The display :987 could not be reached after 4 attempts", error.Message);
        var misses = Array.FindAll(engine.Log.Recent, e => e.Type == LogType.Warning && e.Message.StartsWith("The display :987 refused"));
        // Four attempts give three warnings, since the last failure is reported by the exception.
        Assert.Equal(3, misses.Length);
    }
}
