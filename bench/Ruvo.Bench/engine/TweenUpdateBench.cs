using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;

namespace Ruvo.Bench.engine;

/// <summary>1,000 running move tweens on transforms: one frame of the tween update against setting the same eased
/// positions in a plain loop. Goal: within 2x of the loop, nothing allocated per frame.</summary>
[MemoryDiagnoser]
public class TweenUpdateBench
{
    private const int Count = 1000;
    private const float Frame = 1f / 60f;
    private const float Duration = 2f;

    private Ruvo.Engine.Engine _engine = null!;
    private Transform[] _transforms = null!;
    private Vector3[] _from = null!;
    private Vector3[] _to = null!;
    private float _elapsed;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        Tweens.Reset();
        _transforms = new Transform[Count];
        _from = new Vector3[Count];
        _to = new Vector3[Count];
        for (int i = 0; i < Count; i++)
        {
            var tile = new SceneObject("tile" + i);
            _transforms[i] = tile.transform;
            _from[i] = new Vector3(i * 0.01f, 0f, 0f);
            _to[i] = _from[i] + new Vector3(0f, 1f, 2f);
            tile.transform.position = _from[i];
            // Looping forever, so every frame measured has all of them running.
            tile.transform.MoveTo(_to[i], Duration).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        Tweens.Manager.Update(Frame, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Tweens.Reset();
        _engine.Dispose();
    }

    [Benchmark]
    public void TweenUpdate() => Tweens.Manager.Update(Frame, Frame);

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        _elapsed += Frame;
        float run = _elapsed % (2f * Duration);
        float linear = run < Duration ? run / Duration : 2f - run / Duration;
        float eased = -linear * (linear - 2f);
        for (int i = 0; i < Count; i++) _transforms[i].position = _from[i] + (_to[i] - _from[i]) * eased;
    }
}
