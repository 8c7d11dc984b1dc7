/*
 * Checks how an Engine treats its backend from construction to disposal, and what remains when
 * construction fails. The first case reads the counters of a HeadlessBackend, and the second makes
 * a RaylibBackend fail by hiding the display.
 */
namespace Ruvo.Engine.Tests.Backends;

/// <summary>
/// Environment variables belong to the whole process, so sharing the collection keeps window tests
/// from running while the display is hidden.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HeadlessBackendTests : ScopedTest
{
    [Fact]
    public void The_engine_opens_the_window_and_wraps_each_frame_in_begin_and_end()
    {
        var backend = new HeadlessBackend();
        using (var engine = new Engine(backend, new EngineOptions { WindowWidth = 640, WindowHeight = 480, WindowTitle = "t" }))
        {
            Assert.True(backend.IsWindowOpen);
            Assert.Equal((640, 480), (backend.ScreenWidth, backend.ScreenHeight));
            engine.Step(0.1, 2);
            Assert.Equal(2, backend.FramesBegun);
            Assert.Equal(2, backend.FramesEnded);
            Assert.Equal(2, backend.EventPolls);
        }
        // Leaving the using block disposes the engine, which must close the window and stop being
        // the current engine.
        Assert.False(backend.IsWindowOpen);
        Assert.False(Engine.TryGetCurrent(out _));
    }

    [Fact]
    public void An_engine_whose_window_cannot_open_does_not_stay_current()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Setting null removes the variable; the finally block puts the old values back even when
        // an assertion fails.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var error = Assert.Throws<InvalidOperationException>(() => new Engine(new RaylibBackend()));
            Assert.Contains("headless", error.Message);
            Assert.False(Engine.TryGetCurrent(out _));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
