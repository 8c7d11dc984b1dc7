using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ruvo.Engine;
using RuvoCommon.Utils;
using RuvoLua;
using RuvoScene;

namespace Ruvo.Bench.scene;

/// <summary>
/// The demo's hall loaded from its bundle ("scenemap/hall/hall" as the bundle tool builds it) through the level
/// loader, headless, on a warm disk, frames stepped as fast as they run: from <c>LoadLevel("hall")</c> to message 910.
/// Goals: at most 300 ms to 910 and no frame above 50 ms on the way (the longest frame of each load is printed at
/// set-up and kept in <see cref="LongestFrameMs"/>). Each iteration loads the room first, unmeasured, so the hall is
/// always a new load.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class HallLoadBench
{
    private Ruvo.Engine.Engine _engine = null!;
    private SceneContent _content = null!;
    private readonly Sink _lua = new();

    public double LongestFrameMs { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend(new FakeClock(), 1280, 720), new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        _content = new SceneContent(_engine);
        LuaCall.Register(_lua);
        for (var i = 0; i < 3; i++)
        {
            Room();
            var watch = Stopwatch.StartNew();
            var frames = Hall();
            Console.WriteLine($"// hall to 910: {watch.Elapsed.TotalMilliseconds:F1} ms in {frames} frames, longest frame {LongestFrameMs:F1} ms");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _content.Dispose();
        _engine.Dispose();
    }

    [IterationSetup]
    public void Room() => Load("room");

    [Benchmark]
    public int Hall() => Load("hall");

    private int Load(string scene)
    {
        _lua.Loaded = false;
        LongestFrameMs = 0;
        LevelLoader.Instance.LoadLevel(scene);
        var frames = 0;
        var frame = new Stopwatch();
        while (!_lua.Loaded)
        {
            if (frames > 5000)
                throw new TimeoutException("the scene did not load");
            frame.Restart();
            _engine.Step(1 / 60.0);
            LongestFrameMs = Math.Max(LongestFrameMs, frame.Elapsed.TotalMilliseconds);
            frames++;
            Thread.Yield();
        }
        return frames;
    }

    private sealed class Sink : ILuaCall
    {
        public bool Loaded;

        public void call(object? a1) => Loaded |= Equals(a1, LuaMsgId.OnLoadSceneComplete);
        public void call(object? a1, object? a2) { }
        public void call(object? a1, object? a2, object? a3) { }
        public void call(object? a1, object? a2, object? a3, object? a4) { }
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5) { }
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6) { }
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7) { }
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8) { }
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8, object? a9) { }
        public void Dispatch(string eventName, short code, ByteBuffer buffer) { }
    }
}
