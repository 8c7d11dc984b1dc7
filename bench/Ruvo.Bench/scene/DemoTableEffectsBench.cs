using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;
using Ruvo.Tools.Content;
using RuvoApp;
using RuvoLua;
using RuvoPlatform;
using RuvoTimer;
using RuvoUI;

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
    private string _install = "";
    private HostContext _context = null!;
    private Ruvo.Engine.Engine _engine = null!;

    [Params("headless", "raylib")]
    public string Backend { get; set; } = "headless";

    [Params("off", "on")]
    public string Effects { get; set; } = "off";

    [GlobalSetup]
    public void Setup()
    {
        _install = Directory.CreateTempSubdirectory("ruvo-effectsbench-").FullName;
        ContentBuilder.Build(ContentBuilder.FindContentAbove(AppContext.BaseDirectory), _install, TextWriter.Null);
        Application.SetDataDirectory(_install);
        _context = HostContext.Begin();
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
        _engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        var start = DateTime.Now;
        var clock = (FakeClock)backend.Window.Clock;
        TimerClock.LocalNow = () => start + TimeSpan.FromSeconds(clock.Seconds);
        var app = new SceneObject(AppConst.GameObj_Name);
        EngineObject.DontDestroyOnLoad(app);
        RuvoGameLaucher.Run(app, UIExtensionFactory.Instance, RuvoShareScript.Instance, RuvoPayUtilScript.Instance);
        StepUntil(() => Lua("return require('game.table').ready") is true, "the table was not dealt");
        StepUntil(() => SceneObject.Find("LoadingScene") is not { activeInHierarchy: true }, "the loading view stayed");
        // The count-down's gray moment would come and go while the benchmark runs: the frames stay alike without it.
        Lua("require('game.camera').onCountDown = function() end");
        var off = Switch(false);
        var on = Switch(true);
        Console.WriteLine($"// {Backend}: draw calls: off {off.DrawCalls}, on {on.DrawCalls} (+{on.DrawCalls - off.DrawCalls}); blits: off {off.Blits}, on {on.Blits}; cameras: off {off.Cameras}, on {on.Cameras}");
        Switch(Effects == "on");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Quit();
        _engine.Step(1 / 30.0);
        _engine.Dispose();
        _context.Dispose();
        Directory.Delete(_install, recursive: true);
    }

    [Benchmark]
    public int Frame()
    {
        _engine.Step(1 / 30.0);
        return RenderModule.Current.LastFrameStats.DrawCalls + UISystem.Current.LastDrawCalls;
    }

    private RenderStats Switch(bool on)
    {
        var flag = on ? "true" : "false";
        // Off, the shadow's rig is switched off as a whole (the script's switch only changes what it draws).
        Lua($"local c = require('game.camera') c.set('shadow', {flag}) c.set('bloom', {flag}) c.set('reflection', {flag}) " +
            $"Ruvo.Engine.SceneObject.Find('Shadow', true):SetActive({flag})");
        _engine.Step(1 / 30.0, 3);
        var stats = RenderModule.Current.LastFrameStats;
        return stats with { DrawCalls = stats.DrawCalls + UISystem.Current.LastDrawCalls };
    }

    private static object? Lua(string chunk) => LuaEnvMgr.Env?.DoString(chunk, "bench") is { Length: > 0 } r ? r[0] : null;

    private void StepUntil(Func<bool> done, string failure)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (frame > 3000)
                throw new InvalidOperationException(failure);
            _engine.Step(1 / 30.0);
        }
    }
}
