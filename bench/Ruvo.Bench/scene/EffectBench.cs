using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using Ruvo.Host;
using Ruvo.Lua;
using RuvoApp;
using RuvoBundle;
using RuvoChess;
using RuvoEffect;
using RuvoLua;

namespace Ruvo.Bench.scene;

/// <summary>
/// Effects on the table, headless (the backend keeping no copies of the draws). "LiveEffects": one frame with 200
/// live effects of 50 particles each, every one a particle system drawn as billboards for the main camera: the
/// effects' own steps, the particle steps, the billboards and the draws. Goal: 2 ms of engine CPU a frame or less and
/// nothing allocated per frame. "HundredFromLua": one Lua chunk starts 100 effects on a scene object from pooled
/// templates that are warm (each start replaces the effect of the previous run under its key, so its template goes
/// back to the pool), then the frame in which the pool hands them out and places them. Goal: 3 ms or less.
/// </summary>
[MemoryDiagnoser]
public class EffectBench
{
    private const int LiveCount = 200;
    private const int ParticlesEach = 50;
    private const double Frame = 1.0 / 60.0;

    private HostContext _context = null!;
    private Ruvo.Engine.Engine _engine = null!;
    private LuaEnv _lua = null!;
    private LuaFunction _startHundred = null!;
    private string _folder = "";

    [GlobalSetup(Target = nameof(LiveEffects))]
    public void SetupLive()
    {
        Open();
        var template = Template("live");
        template.SetActive(false);
        for (var i = 0; i < LiveCount; i++)
        {
            var effect = EffectFactory.Create(i, EffectKind.Simple);
            effect.Initilize(new EffectData { uniqueID = i, bindtype = EffectBindType.WorldSpace }, new Vector3(i % 20 - 10, 0, i / 20), 1);
            var copy = (SceneObject)EngineObject.Instantiate(template);
            copy.SetActive(true);
            effect.onRoleSpawned("live", true, copy);
        }
        _engine.Step(Frame, 30);
        Console.WriteLine($"// live particles: {ParticleModule.Current.liveParticles}, draw calls per frame: {RenderModule.Current.LastFrameStats.DrawCalls}");
    }

    [GlobalSetup(Target = nameof(HundredFromLua))]
    public void SetupLua()
    {
        Open();
        _folder = Directory.CreateTempSubdirectory("ruvo-effect-bench").FullName;
        var bundle = BundleFile.Write("effect/spark.ab", "spark", [("spark", ".prefab", Encoding.UTF8.GetBytes(SparkPrefab))]);
        Directory.CreateDirectory(Path.Combine(_folder, "res", "effect"));
        File.WriteAllBytes(Path.Combine(_folder, "res", "effect", "spark.ab"), bundle);
        File.WriteAllBytes(Path.Combine(_folder, "res", "res" + BundleManifest.ManifestSuffix),
            BundleManifest.Write([("effect/spark.ab", (IReadOnlyList<string>)Array.Empty<string>())]));
        AppPaths.ConfigPath = _folder;
        File.WriteAllBytes(Path.Combine(_folder, "ModelConfig.txt"), ConfTable.Write([("spark", "{\"Id\":\"spark\",\"ResPath\":\"effect/spark.ab\"}")]));
        ConfMgr.Instance.Create(null, [typeof(ModelConfig)]);
        bool? ready = null;
        ResPool.initilizeAsyc(Path.Combine(_folder, "res"), "res", ok => ready = ok);
        for (var i = 0; i < 600 && (ready is null || ConfMgr.Get<ModelConfig>("spark") is null); i++)
        {
            _engine.Step(Frame);
            Thread.Sleep(1);
        }
        if (ready != true || ConfMgr.Get<ModelConfig>("spark") is null)
            throw new InvalidOperationException("the bench's bundle or table did not load");

        LuaEngineConverters.Register();
        _lua = new LuaEnv();
        _lua.Export(typeof(RuvoEffectCSToLua));
        _lua.Export(typeof(EffectData));
        _lua.SetGlobal("holder", new SceneObject("holder"));
        _lua.DoString("""
            records = {}
            for i = 1, 100 do
              local d = EffectData()
              d.uniqueID = i; d.id = 9; d.bundle = 'spark'; d.bindtype = 5; d.poolType = 1; d.poolCount = 100; d.poolUserInterval = 60
              records[i] = d
            end
            at = { x = 0, y = 0, z = 0 }
            function startHundred()
              for i = 1, 100 do RuvoEffectCSToLua.CreateTransEffect(records[i], holder, at, nil, nil) end
            end
            """, "bench");
        _startHundred = (LuaFunction)_lua.GetGlobal("startHundred")!;
        // Warm: the pool holds the copies of two runs, the binding its bodies.
        for (var i = 0; i < 20; i++)
            HundredFromLua();
        Console.WriteLine($"// live effects: {EffectMgr.Instance.Count}, pooled copies free: {PoolMgr.GetPool("effect/spark.ab")?.FreeList.Count}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _lua?.Dispose();
        _engine.Dispose();
        _context.Dispose();
        if (_folder.Length > 0)
            Directory.Delete(_folder, true);
    }

    [Benchmark]
    public void LiveEffects() => _engine.Step(Frame);

    [Benchmark]
    public void HundredFromLua()
    {
        _startHundred.Call();
        _engine.Step(Frame);
    }

    private void Open()
    {
        _context = HostContext.Begin();
        var backend = new HeadlessBackend(new FakeClock(), 1280, 720);
        backend.Render.RecordDraws = false;
        backend.Render.RecordUIDraws = false;
        _engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        var camera = new SceneObject("MainCamera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 12, -14);
        camera.transform.LookAt(new Vector3(0, 0, 4));
    }

    // A burst of 50 long-lived particles, as the live effects carry.
    private static SceneObject Template(string name)
    {
        var o = new SceneObject(name);
        var system = o.AddComponent<ParticleSystem>();
        system.playOnAwake = true;
        system.burstCount = ParticlesEach;
        system.maxParticles = ParticlesEach;
        system.startLifetime = 1000;
        system.duration = 1000;
        system.startSpeed = 0.2f;
        system.startSize = 0.1f;
        system.colorOverLifetimeEnd = new Color(1, 1, 1, 0);
        system.sizeOverLifetimeEnd = 0.5f;
        o.AddComponent<ParticleSystemRenderer>();
        return o;
    }

    private const string SparkPrefab =
        "{\"format\":\"ruvo-prefab\",\"version\":1,\"root\":{\"name\":\"Spark\",\"components\":[" +
        "{\"type\":\"ParticleSystem\",\"fields\":{\"burstCount\":20,\"startLifetime\":0.5,\"duration\":0.5}}," +
        "{\"type\":\"ParticleSystemRenderer\"}]}}";
}
