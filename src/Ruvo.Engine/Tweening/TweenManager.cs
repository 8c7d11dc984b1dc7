using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ruvo.Engine.Tweening;

/// <summary>
/// The running top-level tweens, advanced once per frame by the engine. Tweens made during an update start
/// moving in the next update; killed tweens are dropped at the end of the update. The per-frame path makes no
/// allocation.
/// </summary>
public sealed class TweenManager
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    private readonly List<Tween> _tweens = [];

    // Entry i holds the in-run step inputs of _tweens[i] when it is a transform tween the pass can step directly.
    private TransformStep[] _steps = new TransformStep[16];
    private bool _dirty;
    private bool _updating;
    private int _current;

    /// <summary>Receives exceptions thrown by tween callbacks; the tween goes on. Set by the engine to its log.</summary>
    public static Action<Exception>? CallbackError
    {
        get => S.CallbackError;
        set => S.CallbackError = value;
    }

    /// <summary>Top-level tweens not yet dropped (killed ones leave at the end of the current update).</summary>
    public int Count => _tweens.Count;

    /// <summary>Top-level tweens that are running now.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (Tween t in _tweens) if (t.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Registers a new tween; it starts playing in the next update.</summary>
    public void Add(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Manager == this || !tween.IsActive || tween.Owner != null) return;
        tween.Manager?.Detach(tween);
        tween.Manager = this;
        tween.Slot = _tweens.Count;
        if (_tweens.Count == _steps.Length) Array.Resize(ref _steps, _steps.Length * 2);
        _steps[_tweens.Count] = default;
        _tweens.Add(tween);
    }

    /// <summary>Advances every playing tween by the frame's time: scaled, or unscaled for those that ignore the
    /// time scale.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        _updating = true;
        int count = _tweens.Count;
        int i = 0;
        try
        {
            // One protected region for the whole pass: a tween that throws is killed and the pass goes on after it.
            while (i < count)
            {
                try
                {
                    i = AdvanceFrom(i, count, deltaTime, unscaledDeltaTime);
                }
                catch (Exception ex)
                {
                    ReportCallbackError(ex);
                    _tweens[_current].Kill();
                    i = _current + 1;
                }
            }
        }
        finally
        {
            _updating = false;
        }
        if (_dirty) Compact();
    }

    /// <summary>
    /// Advances tweens <paramref name="start"/>..<paramref name="count"/>-1. Kept apart from the protected region so
    /// the loop runs in registers; the index of the tween being advanced is left in <see cref="_current"/> for the
    /// handler.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int AdvanceFrom(int start, int count, float deltaTime, float unscaledDeltaTime)
    {
        // Tweens added during the pass go to the end of the list and wait for the next one, and nothing reorders
        // the list during a pass, so the first count entries of the backing array stay as they are.
        ReadOnlySpan<Tween> tweens = CollectionsMarshal.AsSpan(_tweens)[..count];
        for (int i = start; i < tweens.Length; i++)
        {
            Tween t = tweens[i];
            // Read through the field: a callback that adds a tween may replace the array.
            ref TransformStep step = ref _steps[i];
            if (step.Transform is { IsAlive: true })
            {
                // Nothing the step reads changed since the copy: the in-run step of Advance, from the copy.
                float clock = step.Clock + (step.Unscaled ? unscaledDeltaTime : deltaTime) * step.TimeScale;
                if (clock >= step.Low && clock < step.High)
                {
                    _current = i;
                    step.Clock = clock;
                    TransformTweener.Step(ref step, t, clock);
                    continue;
                }
            }
            if (step.Transform != null)
            {
                t.Clock = step.Clock;
                step.Transform = null;
            }
            if (t.Manager != this || !t.IsActive) continue;
            _current = i;
            if (t.TargetObject is { IsAlive: false })
            {
                // The object the tween animates is gone: drop the tween without touching it again.
                t.Kill();
                continue;
            }
            t.Advance(t.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
            if (t is TransformTweener transformTween) transformTween.Describe(this, i, ref _steps[i]);
        }
        return count;
    }

    /// <summary>Kills every top-level tween tied to <paramref name="target"/>; gives how many.</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && t.Manager == this && Equals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Completes every top-level tween tied to <paramref name="target"/>; gives how many.</summary>
    public int Complete(object? target)
    {
        if (target == null) return 0;
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && !t.IsComplete && Equals(t.Target, target))
            {
                t.Complete();
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every tween; none is completed unless <paramref name="complete"/>.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsActive) continue;
            t.Kill(complete);
            n++;
        }
        if (!_updating) Compact();
        return n;
    }

    /// <summary>Whether a top-level tween tied to <paramref name="target"/> is running.</summary>
    public bool IsTweening(object? target)
    {
        if (target == null) return false;
        foreach (Tween t in _tweens) if (t.IsPlaying && Equals(t.Target, target)) return true;
        return false;
    }

    internal void MarkDirty() => _dirty = true;

    /// <summary>Drops the direct-step copy of <paramref name="tween"/>: something it reads has changed.</summary>
    internal void Forget(Tween tween)
    {
        int slot = tween.Slot;
        if ((uint)slot >= (uint)_tweens.Count || !ReferenceEquals(_tweens[slot], tween)) return;
        ref TransformStep step = ref _steps[slot];
        if (step.Transform == null) return;
        tween.Clock = step.Clock;
        step.Transform = null;
    }

    /// <summary>Writes the clock kept in the direct-step copy of <paramref name="tween"/> back to it.</summary>
    internal void SyncClock(Tween tween)
    {
        int slot = tween.Slot;
        if ((uint)slot < (uint)_tweens.Count && ReferenceEquals(_tweens[slot], tween) && _steps[slot].Transform != null)
            tween.Clock = _steps[slot].Clock;
    }

    internal void Detach(Tween tween)
    {
        if (tween.Manager != this) return;
        Forget(tween);
        tween.Manager = null;
        tween.Slot = -1;
        _dirty = true;
        if (!_updating) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            Tween t = _tweens[read];
            if (t.IsActive && t.Manager == this)
            {
                _steps[write] = _steps[read];
                t.Slot = write;
                _tweens[write++] = t;
            }
            else if (t.Manager == this)
            {
                Forget(t);
                t.Manager = null;
                t.Slot = -1;
            }
        }
        Array.Clear(_steps, write, _tweens.Count - write);
        _tweens.RemoveRange(write, _tweens.Count - write);
        _dirty = false;
    }

    internal static void ReportCallbackError(Exception ex)
    {
        Action<Exception>? sink = CallbackError;
        if (sink != null)
        {
            try
            {
                sink(ex);
                return;
            }
            catch
            {
                // The sink itself failed; fall back to the console so the error is not lost.
            }
        }
        Console.Error.WriteLine("tween callback failed: " + ex);
    }

    private sealed class State
    {
        public Action<Exception>? CallbackError;
    }
}
