using Ruvo.Engine;
using Ruvo.Host;
using Ruvo.Tools.Content;
using RuvoApp;
using RuvoLua;
using RuvoPlatform;
using RuvoTimer;
using RuvoUI;

namespace Ruvo.Bench.scene;

/// <summary>The demo game booted from the repository's content into a fresh install folder, on a given backend, up
/// to its dealt table with the loading view closed; the benchmarks of the table's frames run on it.</summary>
internal sealed class DemoTableHost : IDisposable
{
    private readonly string _install;
    private readonly HostContext _context;

    public DemoTableHost(IBackend backend, string name)
    {
        _install = Directory.CreateTempSubdirectory(name).FullName;
        ContentBuilder.Build(ContentBuilder.FindContentAbove(AppContext.BaseDirectory), _install, TextWriter.Null);
        Application.SetDataDirectory(_install);
        _context = HostContext.Begin();
        Engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        // The host's timers run on the frames' clock, so the scripts' count-downs pass as the frames do.
        var start = DateTime.Now;
        var clock = (FakeClock)backend.Window.Clock;
        TimerClock.LocalNow = () => start + TimeSpan.FromSeconds(clock.Seconds);
        var app = new SceneObject(AppConst.GameObj_Name);
        EngineObject.DontDestroyOnLoad(app);
        RuvoGameLaucher.Run(app, UIExtensionFactory.Instance, RuvoShareScript.Instance, RuvoPayUtilScript.Instance);
        // The hall comes first; its Play enters the table's room.
        StepUntil(() => Lua("return require('game.hall').shown") is true, "the hall did not show");
        Lua("require('game.hall').toTable()");
        StepUntil(() => Lua("return require('game.table').ready") is true, "the table was not dealt");
        StepUntil(() => SceneObject.Find("LoadingScene") is not { activeInHierarchy: true }, "the loading view stayed");
    }

    public Ruvo.Engine.Engine Engine { get; }

    public static object? Lua(string chunk) => LuaEnvMgr.Env?.DoString(chunk, "bench") is { Length: > 0 } r ? r[0] : null;

    public void StepUntil(Func<bool> done, string failure)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (frame > 3000)
                throw new InvalidOperationException(failure);
            Engine.Step(1 / 30.0);
        }
    }

    public void Dispose()
    {
        Engine.Quit();
        Engine.Step(1 / 30.0);
        Engine.Dispose();
        _context.Dispose();
        Directory.Delete(_install, recursive: true);
    }
}
