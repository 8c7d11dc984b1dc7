using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;

namespace Ruvo.Bench.engine;

/// <summary>1,000 running move tweens on transforms: one frame of the tween update against a plain loop that keeps a
/// clock and an ease per item and sets the same eased positions through the engine's transform. Goal: within 1.5x of
/// the loop, nothing allocated per frame. Both measure ten seconds of frames (600) from the start, the tweens restarted;
/// <see cref="TweenUpdateRunningOn"/> goes on from the last invocation, so its tweens have looped on for as long as the
/// benchmark ran (a tween folds its finished runs out of its clock, so that figure should stay with the first).</summary>
[MemoryDiagnoser]
public class TweenUpdateBench
{
    private const int Count = 1000;
    private const float Frame = 1f / 60f;
    private const float Duration = 2f;
    private const int Frames = 600;

    private Ruvo.Engine.Engine _engine = null!;
    private Transform[] _transforms = null!;
    private Vector3[] _from = null!;
    private Vector3[] _to = null!;
    private float[] _clocks = null!;
    private Ease[] _eases = null!;
    private bool[] _back = null!;
    private Tween[] _tweens = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        Tweens.Reset();
        _transforms = new Transform[Count];
        _from = new Vector3[Count];
        _to = new Vector3[Count];
        _clocks = new float[Count];
        _eases = new Ease[Count];
        _back = new bool[Count];
        for (int i = 0; i < Count; i++)
        {
            var tile = new SceneObject("tile" + i);
            _transforms[i] = tile.transform;
            _from[i] = new Vector3(i * 0.01f, 0f, 0f);
            _to[i] = _from[i] + new Vector3(0f, 1f, 2f);
            _eases[i] = Ease.OutQuad;
        }
        Start();
    }

    private void Start()
    {
        Tweens.Reset();
        _tweens = new Tween[Count];
        for (int i = 0; i < Count; i++)
        {
            _transforms[i].position = _from[i];
            // Looping forever, so every frame measured has all of them running.
            _tweens[i] = _transforms[i].MoveTo(_to[i], Duration).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        Tweens.Manager.Update(Frame, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Tweens.Reset();
        _engine.Dispose();
    }

    /// <summary>Ten seconds of frames, from the tweens' start.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void TweenUpdate()
    {
        for (int i = 0; i < Count; i++)
            _tweens[i].Restart();
        for (int f = 0; f < Frames; f++)
            Tweens.Manager.Update(Frame, Frame);
    }

    /// <summary>One frame once the tweens have run for longer and longer (every invocation goes on from the last).</summary>
    [Benchmark]
    public void TweenUpdateRunningOn() => Tweens.Manager.Update(Frame, Frame);

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void PlainLoop()
    {
        Array.Clear(_clocks);
        Array.Clear(_back);
        for (int f = 0; f < Frames; f++)
            PlainFrame();
    }

    private void PlainFrame()
    {
        for (int i = 0; i < Count; i++)
        {
            // Each item's own clock within its run, turned back at each end as the yoyo loop does.
            float clock = _clocks[i] + Frame;
            if (clock >= Duration)
            {
                clock -= Duration;
                _back[i] = !_back[i];
            }
            _clocks[i] = clock;
            float linear = clock / Duration;
            if (_back[i])
                linear = 1f - linear;
            _transforms[i].position = _from[i] + (_to[i] - _from[i]) * EaseCurves.Evaluate(_eases[i], linear);
        }
    }
}
