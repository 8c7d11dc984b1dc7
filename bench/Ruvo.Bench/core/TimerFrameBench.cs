using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using RuvoTimer;

namespace Ruvo.Bench.core;

/// <summary>One engine frame with 10,000 live timers in the timer manager. Goal: under 0.5 ms per frame.
/// "mixed": a quarter each of count-downs with ticks, every-100-ms handles, every-second handles and frame timers;
/// "tickEveryFrame": 10,000 every-millisecond handles that all fire in every frame.</summary>
[MemoryDiagnoser]
public class TimerFrameBench
{
    private const int Timers = 10_000;
    private static readonly DateTime Start = new(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);

    private Ruvo.Engine.Engine _engine = null!;
    private long _calls;

    [Params("mixed", "tickEveryFrame")]
    public string Mix { get; set; } = "mixed";

    [GlobalSetup]
    public void Setup()
    {
        var backend = new HeadlessBackend();
        var clock = backend.FakeClock!;
        _engine = new Ruvo.Engine.Engine(backend);
        TimerClock.LocalNow = () => Start + TimeSpan.FromSeconds(clock.Seconds);
        TimerTickHandler tick = (_, _) => _calls++;
        if (Mix == "mixed")
        {
            for (var i = 0; i < Timers / 4; i++)
            {
                TimerMgr.SetCountDown(86_400 + i, _ => _calls++, tick);
                TimerMgr.SetEveryMillSecond(tick, 100);
                TimerMgr.SetEverySecond(tick);
                TimerMgr.SetFixTimer(_ => _calls++);
            }
        }
        else
        {
            for (var i = 0; i < Timers; i++)
                TimerMgr.SetEveryMillSecond(tick);
        }
        _engine.Step(1 / 60.0, 120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        TimerMgr.Release();
        _engine.Dispose();
        TimerClock.LocalNow = () => DateTime.Now;
    }

    [Benchmark]
    public long Frame()
    {
        _engine.Step(1 / 60.0);
        return _calls;
    }
}
