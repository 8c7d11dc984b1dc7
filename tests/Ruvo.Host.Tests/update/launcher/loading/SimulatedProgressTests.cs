/*
 * Checks the timer that fakes progress on a host behaviour by stepping engine frames of a chosen
 * length and collecting the values it reports. The number of steps is settled at the start from
 * the duration and the frame time, so tests run a frame beforehand or set the target rate to fix
 * that number.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoAppLancher.Loading;

namespace Ruvo.Host.Tests.update.launcher.loading;

public sealed class SimulatedProgressTests : CoreEngineTest
{
    private readonly Behaviour _host;

    public SimulatedProgressTests() => _host = new SceneObject("launcher").AddComponent<ProgressHost>();

    [Fact]
    public void One_second_at_30_frames_a_second_is_31_steps_of_a_31st_then_the_completion()
    {
        // Gives the engine a frame time of 1/30 s before Start: 1 s makes 30 frames, and one more
        // gives 31 steps of 1/31.
        Frame(1000.0 / 30);
        var seen = new List<float>();
        int completions = 0;
        var progress = new SimulatedProgress();
        progress.Start(_host, 1.0f, () => completions++, seen.Add);
        Run(2000, 1000.0 / 30);
        Assert.Equal(31, seen.Count);
        Assert.Equal(1f / 31, seen[0], 5);
        Assert.Equal(1f, seen[^1], 4);
        Assert.True(seen.SequenceEqual(seen.Order()));
        Assert.Equal(1, completions);
        Assert.False(progress.IsRunning);
    }

    [Fact]
    public void Disposed_halfway_it_calls_neither_progress_nor_completion_again()
    {
        Frame(100);
        var seen = new List<float>();
        int completions = 0;
        var progress = new SimulatedProgress();
        progress.Start(_host, 1f, () => completions++, seen.Add);
        Run(500, 100);
        progress.Dispose();
        int before = seen.Count;
        // Half of the second has passed, so some of the 11 steps have been reported but not the
        // last.
        Assert.InRange(before, 1, 10);
        Run(2000, 100);
        Assert.Equal(before, seen.Count);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_first_frame_without_frame_time_counts_a_frame_of_the_target_rate()
    {
        // No frame has run yet, so the target rate stands in: 10 frames and one more make 11
        // steps.
        Application.targetFrameRate = 10;
        var seen = new List<float>();
        new SimulatedProgress().Start(_host, 1f, null, seen.Add);
        Run(3000, 100);
        Assert.Equal(11, seen.Count);
    }

    [Fact]
    public void Without_a_host_nothing_runs()
    {
        var progress = new SimulatedProgress();
        // Both callbacks throw, so any call to them would fail the test.
        progress.Start(null, 1f, () => throw new InvalidOperationException(), _ => throw new InvalidOperationException());
        Run(2000, 100);
        Assert.Equal(0f, progress.Value);
    }

    private sealed class ProgressHost : Behaviour
    {
    }
}
