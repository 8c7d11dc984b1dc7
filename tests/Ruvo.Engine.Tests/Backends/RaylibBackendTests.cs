/*
 * Takes a real Raylib window through opening, three frames and closing, with the window's state
 * read from the backend itself.
 */
namespace Ruvo.Engine.Tests.Backends;

public sealed class RaylibBackendTests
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
            Assert.True(backend.IsWindowOpen);
            Assert.Equal(320, backend.ScreenWidth);
            var counter = new SceneObject("c").AddComponent<Counter>();
            engine.TargetFrameRate = 0;
            // The frame limit ends the loop without anyone closing the window, so the counter must
            // show exactly three updates and HasQuit must be true.
            engine.Run(maxFrames: 3);
            Assert.Equal(3, counter.Updates);
            Assert.True(engine.HasQuit);
        }
        Assert.False(backend.IsWindowOpen);
    }
}
