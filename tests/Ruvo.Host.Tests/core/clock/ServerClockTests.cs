using System.Diagnostics;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.clock;

public sealed class ServerClockTests : HostTest
{
    public ServerClockTests() => ServerClock.Initilize();

    private static long WaitUntilAtLeast(long value)
    {
        long now = 0;
        Patience.Until(() => (now = ServerClock.GetTime()) >= value, $"the server clock reaching {value}");
        return now;
    }

    /// <summary>A reading taken <paramref name="watch"/>'s time after the clock was set to <paramref name="set"/>: at
    /// least that, and at most one step more than the steps that real time allows (the stepping thread may be
    /// about to wake when the time is set).</summary>
    private static void AssertSetTo(long set, Stopwatch watch)
    {
        var now = ServerClock.GetTime();
        Assert.InRange(now, set, set + 100 + watch.ElapsedMilliseconds / 100 * 100);
    }

    [Fact]
    public void Before_a_server_time_the_clock_reads_zero() => Assert.Equal(0, ServerClock.GetTime());

    [Fact]
    public void The_clock_steps_by_100_and_never_runs_ahead_of_real_time()
    {
        var watch = Stopwatch.StartNew();
        ServerClock.InitilizeServerTime(1000);
        AssertSetTo(1000, watch);
        var reached = WaitUntilAtLeast(1300);
        Assert.Equal(0, reached % 100);
        Assert.True(ServerClock.GetTime() - 1000 <= watch.ElapsedMilliseconds + 1, "the clock ran ahead of real time");
    }

    [Fact]
    public void A_new_server_time_resets_the_value_without_a_second_thread()
    {
        ServerClock.InitilizeServerTime(1000);
        WaitUntilAtLeast(1200);
        var watch = Stopwatch.StartNew();
        ServerClock.InitilizeServerTime(5000);
        AssertSetTo(5000, watch);
        WaitUntilAtLeast(5400);
        Assert.True(ServerClock.GetTime() - 5000 <= watch.ElapsedMilliseconds + 100, "two threads step the clock");
    }

    [Fact]
    public void After_a_release_a_new_clock_starts_at_zero()
    {
        ServerClock.InitilizeServerTime(1000);
        ServerClock.Release();
        ServerClock.Initilize();
        Assert.Equal(0, ServerClock.GetTime());
        Assert.Throws<InvalidOperationException>(() => { ServerClock.Release(); ServerClock.GetTime(); });
    }
}
