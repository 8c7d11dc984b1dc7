using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace Ruvo.Bench.scene;

/// <summary>
/// The demo's table as its scripts build it, headless, on the repository's content: the game boots, its loading view
/// fills, the table opens and is dealt. "Build" then has the scripts build the table again (desk, two dice, 136
/// tiles through the board-scene facade) with every model already pooled, and runs frames until the last entity's
/// creation callback; goals: at most 3 frames, at most 8 ms over them (printed at set-up as "frames to the last
/// creation callback: N, N ms"). "Frame" is one frame of the dealt table with its screen; goals: at most 10 draw
/// calls with the UI's batches (printed as "draw calls per frame: N") and at most 2 ms of engine work.
/// </summary>
/// <remarks>A build's code reaches the runtime's optimised tier only after a dozen builds or so (the first ones run
/// 40 % slower), so the warm-up is long enough to measure the table as a player builds it again, not the JIT.</remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 20, iterationCount: 15)]
[MemoryDiagnoser]
public class DemoTableBench
{
    private DemoTableHost _host = null!;
    private Ruvo.Engine.Engine _engine = null!;
    private int _seed = 7;

    [GlobalSetup]
    public void Setup()
    {
        var backend = new HeadlessBackend(new FakeClock(), 1280, 720);
        backend.Render.RecordUIDraws = false;
        backend.Render.KeepPixels = false;
        _host = new DemoTableHost(backend, "ruvo-tablebench-");
        _engine = _host.Engine;
        // The table itself: its camera effects are measured with and without in DemoTableEffectsBench.
        DemoTableEffectsBench.SwitchEffects(false);
        _engine.Step(1 / 30.0, 3);
        var meshes = RenderModule.Current.LastFrameStats.DrawCalls;
        var ui = UISystem.Current.LastDrawCalls;
        Console.WriteLine($"// draw calls per frame: {meshes + ui} ({meshes} meshes, {ui} UI), objects drawn: {RenderModule.Current.LastFrameStats.Instances}");

        Clear();
        var watch = Stopwatch.StartNew();
        var frames = Build();
        Console.WriteLine($"// frames to the last creation callback: {frames}, {watch.Elapsed.TotalMilliseconds:F2} ms");
        Clear();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Target = nameof(Build))]
    public void Clear()
    {
        Lua("require('game.table').clear()");
        _engine.Step(1 / 30.0, 2);
    }

    /// <summary>The scripts build the table; the frames until the last creation callback.</summary>
    [Benchmark]
    public int Build()
    {
        Lua($"require('game.table').build({_seed++}, false)");
        var frames = 0;
        while (Lua("local t = require('game.table') return t.made == t.total") is not true)
        {
            _engine.Step(1 / 30.0);
            if (++frames > 100)
                throw new InvalidOperationException("the table was not made in 100 frames");
        }
        return frames;
    }

    [Benchmark]
    public int Frame()
    {
        _engine.Step(1 / 30.0);
        return RenderModule.Current.LastFrameStats.DrawCalls + UISystem.Current.LastDrawCalls;
    }

    private static object? Lua(string chunk) => DemoTableHost.Lua(chunk);
}
