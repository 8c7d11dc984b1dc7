using System.Diagnostics;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.clock;

public sealed class ServerClockTests : HostTest
{
    public ServerClockTests() => ServerClock.Initilize();

    private static long WaitUntilAtLeast(long value)
    {
        var watch = Stopwatch.StartNew();
        long now;
        while ((now = ServerClock.GetTime()) < value)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"the server clock stayed at {now}");
            Thread.Sleep(5);
        }
        return now;
    }

    [Fact]
    public void Before_a_server_time_the_clock_reads_zero() => Assert.Equal(0, ServerClock.GetTime());

    [Fact]
    public void The_clock_steps_by_100_and_never_runs_ahead_of_real_time()
    {
        var watch = Stopwatch.StartNew();
        ServerClock.InitilizeServerTime(1000);
        Assert.InRange(ServerClock.GetTime(), 1000, 1100);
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
        Assert.InRange(ServerClock.GetTime(), 5000, 5100);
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
