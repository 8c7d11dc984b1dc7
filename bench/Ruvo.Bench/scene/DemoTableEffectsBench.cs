using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace Ruvo.Bench.scene;

/// <summary>
/// One frame of the demo's dealt table with its camera effects (the projected shadow following the dice, bloom on the
/// board camera, the tray's planar reflection) switched on, against the same frame with all three off, in one run.
/// Goals: the effects add at most 12 draw calls (printed at set-up as "draw calls: off N, on N, blits N") and at most
/// 1 ms of engine work per frame headless (where the headless device keeps no CPU pixels and no UI vertex copies, so
/// only the engine's own work is timed). "raylib" runs the same frame in a window (run it under xvfb-run: software GL
/// there, so its wall time includes rasterising); its figures are reported, not held to a goal.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 20, invocationCount: 30)]
[MemoryDiagnoser]
public class DemoTableEffectsBench
{
    private DemoTableHost _host = null!;
    private Ruvo.Engine.Engine _engine = null!;

    [Params("headless", "raylib")]
    public string Backend { get; set; } = "headless";

    [Params("off", "on")]
    public string Effects { get; set; } = "off";

    [GlobalSetup]
    public void Setup()
    {
        IBackend backend;
        if (Backend == "raylib")
        {
            backend = new RaylibBackend(new FakeClock());
        }
        else
        {
            var headless = new HeadlessBackend(new FakeClock(), 1280, 720);
            headless.Render.RecordUIDraws = false;
            headless.Render.KeepPixels = false;
            backend = headless;
        }
        _host = new DemoTableHost(backend, "ruvo-effectsbench-");
        _engine = _host.Engine;
        // The count-down's gray moment would come and go while the benchmark runs: the frames stay alike without it.
        Lua("require('game.camera').onCountDown = function() end");
        var off = Switch(false);
        var on = Switch(true);
        Console.WriteLine($"// {Backend}: draw calls: off {off.DrawCalls}, on {on.DrawCalls} (+{on.DrawCalls - off.DrawCalls}); blits: off {off.Blits}, on {on.Blits}; cameras: off {off.Cameras}, on {on.Cameras}");
        Switch(Effects == "on");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        _engine.Step(1 / 30.0);
        return RenderModule.Current.LastFrameStats.DrawCalls + UISystem.Current.LastDrawCalls;
    }

    /// <summary>Switches the shadow, bloom and the reflection of the demo's table on or off; off, the shadow's rig is
    /// switched off as a whole (the script's switch only changes what it draws).</summary>
    internal static void SwitchEffects(bool on)
    {
        var flag = on ? "true" : "false";
        Lua($"local c = require('game.camera') c.set('shadow', {flag}) c.set('bloom', {flag}) c.set('reflection', {flag}) " +
            $"Ruvo.Engine.SceneObject.Find('Shadow', true):SetActive({flag})");
    }

    private RenderStats Switch(bool on)
    {
        SwitchEffects(on);
        _engine.Step(1 / 30.0, 3);
        var stats = RenderModule.Current.LastFrameStats;
        return stats with { DrawCalls = stats.DrawCalls + UISystem.Current.LastDrawCalls };
    }

    private static object? Lua(string chunk) => DemoTableHost.Lua(chunk);
}
