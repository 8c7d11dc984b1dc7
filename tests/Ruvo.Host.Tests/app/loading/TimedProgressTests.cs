/*
 * Drives a TimedProgress through simulated frames on a component host and checks what its step and
 * completion callbacks receive, first over a full run and then when it is disposed midway.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoApp;

namespace Ruvo.Host.Tests.app.loading;

public sealed class TimedProgressTests : CoreEngineTest
{
    private SceneObject App => SceneObject.Find("host") ?? new SceneObject("host");

    [Fact]
    public void Progress_steps_once_a_frame_to_one_and_then_completes_once()
    {
        var host = App.AddComponent<ProgressHost>();
        Frame(100);
        var seen = new List<float>();
        int completions = 0;
        var progress = new TimedProgress();
        progress.Start(host, 0.3f, () => completions++, seen.Add);
        Run(1000, 100);
        // A 0.3 second progress over 100 ms frames gives exactly four ascending values ending at
        // 1, although Run continues to 1000 ms, so nothing may be reported after the end.
        Assert.Equal(4, seen.Count);
        Assert.Equal(1f, seen[^1], 4);
        Assert.True(seen.SequenceEqual(seen.Order()));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Dispose_stops_the_steps_and_drops_the_callbacks()
    {
        var host = App.AddComponent<ProgressHost>();
        Frame(100);
        var seen = new List<float>();
        var progress = new TimedProgress();
        progress.Start(host, 1f, null, seen.Add);
        Frame(100);
        Frame(100);
        progress.Dispose();
        // The count is taken after Dispose, so a later step would show as a difference.
        int before = seen.Count;
        Run(1000, 100);
        Assert.Equal(before, seen.Count);
    }

    /// <summary>Stands for the running game, on which the simulated progress steps.</summary>
    private sealed class ProgressHost : Behaviour
    {
    }
}
