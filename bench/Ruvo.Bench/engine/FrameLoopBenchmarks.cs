using BenchmarkDotNet.Attributes;
using Ruvo.Engine;

namespace Ruvo.Bench.Engine;

/// <summary>
/// One headless frame of 10,000 objects with one behaviour each, against a plain loop that calls the Update method
/// of the same 10,000 behaviours. Goal: the frame within 1.5x of the plain loop, and no allocation per frame.
/// With <see cref="Updating"/> false the behaviours have no Update, which shows the frame's fixed cost. The window is
/// 1x1 so that the headless backend's per-frame clear of its picture stays out of the figure.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int Count = 10_000;

    private Ruvo.Engine.Engine _engine = null!;
    private Behaviour[] _behaviours = null!;

    [Params(true, false)]
    public bool Updating { get; set; }

    public sealed class Spinner : Behaviour
    {
        public float Value;

        protected internal override void Update() => Value = Value * 0.5f + 1f;
    }

    public sealed class Idle : Behaviour
    {
        public float Value;
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend(new FakeClock(), 1, 1),
            new EngineOptions { WindowWidth = 1, WindowHeight = 1, DefaultFrameRate = 0 });
        _behaviours = new Behaviour[Count];
        for (var i = 0; i < Count; i++)
        {
            var obj = new SceneObject("o" + i);
            _behaviours[i] = Updating ? obj.AddComponent<Spinner>() : obj.AddComponent<Idle>();
        }
        _engine.Step(1.0 / 60);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        var items = _behaviours;
        for (var i = 0; i < items.Length; i++)
            items[i].Update();
    }

    [Benchmark]
    public void EngineFrame() => _engine.Step(1.0 / 60);
}
