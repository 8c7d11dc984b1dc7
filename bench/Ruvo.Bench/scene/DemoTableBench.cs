using System.Diagnostics;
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
/// The demo's table as its scripts build it, headless, on the repository's content: the game boots, its loading view
/// fills, the hall shows, its Play enters the room and the table opens and is dealt. "Build" then has the scripts build the table again (desk, two dice, 136
/// tiles through the board-scene facade) with every model already pooled, and runs frames until the last entity's
/// creation callback; goals: at most 3 frames, at most 8 ms over them (printed at set-up as "frames to the last
/// creation callback: N, N ms"). "Frame" is one frame of the dealt table with its screen; goals: at most 10 draw
/// calls with the UI's batches (printed as "draw calls per frame: N") and at most 2 ms of engine work.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15)]
[MemoryDiagnoser]
public class DemoTableBench
{
    private string _install = "";
    private HostContext _context = null!;
    private Ruvo.Engine.Engine _engine = null!;
    private int _seed = 7;

    [GlobalSetup]
    public void Setup()
    {
        _install = Directory.CreateTempSubdirectory("ruvo-tablebench-").FullName;
        ContentBuilder.Build(ContentBuilder.FindContentAbove(AppContext.BaseDirectory), _install, TextWriter.Null);
        Application.SetDataDirectory(_install);
        _context = HostContext.Begin();
        var backend = new HeadlessBackend(new FakeClock(), 1280, 720);
        backend.Render.RecordUIDraws = false;
        _engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        // The host's timers run on the frames' clock, so the scripts' count-downs pass as the frames do.
        var start = DateTime.Now;
        TimerClock.LocalNow = () => start + TimeSpan.FromSeconds(backend.FakeClock!.Seconds);
        var app = new SceneObject(AppConst.GameObj_Name);
        EngineObject.DontDestroyOnLoad(app);
        RuvoGameLaucher.Run(app, UIExtensionFactory.Instance, RuvoShareScript.Instance, RuvoPayUtilScript.Instance);
        // The hall comes first; its Play enters the table's room.
        StepUntil(() => Lua("return require('game.hall').shown") is true, "the hall did not show");
        Lua("require('game.hall').toTable()");
        StepUntil(() => Lua("return require('game.table').ready") is true, "the table was not dealt");
        StepUntil(() => SceneObject.Find("LoadingScene") is not { activeInHierarchy: true }, "the loading view stayed");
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
    public void Cleanup()
    {
        _engine.Quit();
        _engine.Step(1 / 30.0);
        _engine.Dispose();
        _context.Dispose();
        Directory.Delete(_install, recursive: true);
    }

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
