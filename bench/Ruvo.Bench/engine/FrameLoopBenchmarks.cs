using BenchmarkDotNet.Attributes;
using Ruvo.Engine;

namespace Ruvo.Bench.Engine;

/// <summary>
/// One headless frame of 10,000 objects with one behaviour each, against a plain loop that calls the Update method
/// of the same 10,000 behaviours. Goal: the frame within 1.5x of the plain loop, and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int Count = 10_000;

    private Ruvo.Engine.Engine _engine = null!;
    private Spinner[] _spinners = null!;

    public sealed class Spinner : Behaviour
    {
        public float Value;

        protected internal override void Update() => Value = Value * 0.5f + 1f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        _spinners = new Spinner[Count];
        for (var i = 0; i < Count; i++)
            _spinners[i] = new SceneObject("o" + i).AddComponent<Spinner>();
        _engine.Step(1.0 / 60);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        Behaviour[] items = _spinners;
        for (var i = 0; i < items.Length; i++)
            items[i].Update();
    }

    [Benchmark]
    public void EngineFrame() => _engine.Step(1.0 / 60);
}
