/*
 * Measures event posting from several threads followed by one drain on the calling thread. Setup
 * registers a counting listener and runs the benchmark method once, so the trigger and table are
 * already in use before measuring starts.
 */
using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using RuvoEvent;

namespace Ruvo.Bench.core;

/// <summary>Named events posted from 8 threads into the main-thread trigger, then drained on the main thread.
/// Goal: at least 1 million events per second, nothing allocated per event beyond its argument record.</summary>
[MemoryDiagnoser]
public class EventDispatchBench
{
    private const int Threads = 8;
    private const int Events = 1_000_000;
    private static readonly object?[] Args = [1];

    private Ruvo.Engine.Engine _engine = null!;
    private FakeClock _clock = null!;
    private EventTable _table = null!;
    /// <summary>
    /// Running total across calls, the one in Setup included, so a returned value is not the count
    /// of one run.
    /// </summary>
    private long _heard;

    [GlobalSetup]
    public void Setup()
    {
        var backend = new HeadlessBackend();
        _clock = backend.FakeClock!;
        _engine = new Ruvo.Engine.Engine(backend);
        _table = new EventTable();
        _table.AddListener("bench", _ => _heard++);
        _ = RuvoEventTrigger.Instance;
        PostAndDrain();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RuvoEventTrigger.Release();
        _engine.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Events)]
    public long PostAndDrain()
    {
        var workers = new Thread[Threads];
        for (var t = 0; t < Threads; t++)
        {
            workers[t] = new Thread(() =>
            {
                // Each thread posts 1,000,000 / 8 = 125,000 events; a thread count that does not
                // divide evenly would post fewer than OperationsPerInvoke claims.
                for (var i = 0; i < Events / Threads; i++)
                    _table.Dispatch("bench", Args);
            });
            workers[t].Start();
        }
        foreach (var worker in workers)
            worker.Join();
        _clock.Advance(0.02);
        RuvoEventTrigger.Instance.Dispatch();
        return _heard;
    }
}
