namespace Ruvo.Engine.Tweening;

/// <summary>
/// One animation over time: a delay, then <see cref="Loops"/> runs of <see cref="Duration"/> seconds, each
/// eased by <see cref="Ease"/>. Its state is a function of its clock, so a sequence can drive it to any time.
/// A tween made through <see cref="Tweens"/> plays at once and is advanced by the frame loop; once it has
/// completed (and auto-kill is on) or been killed it is dropped, but the object stays a valid handle: control
/// calls on it change nothing and <see cref="IsPlaying"/> gives false.
/// </summary>
public abstract class Tween
{
    private const float TimeEpsilon = 1e-5f;

    // Once this many seconds of runs lie behind the clock, the runs before the current one are folded out of it into
    // _foldedLoops at the next step that finds the run, so a tween that loops on for days keeps the precision of its
    // first minute: a float clock that grew with every second would round a frame's step away. Until then the clock
    // is the plain sum of the frames' times.
    private const float FoldAfter = 64f;

    // Seconds on the tween's clock, delay included, less the _foldedLoops whole runs folded out of it.
    private float _clock;
    private int _foldedLoops;

    // Where the manager keeps this tween's direct-step copy; -1 outside a manager.
    internal int Slot = -1;

    private bool _complete;

    internal TweenManager? Manager;
    internal Sequence? Owner;

    private object? _target;

    /// <summary>The object the tween is tied to; kill-by-target and complete-by-target match it.</summary>
    public object? Target
    {
        get => _target;
        internal set
        {
            _target = value;
            TargetObject = value as EngineObject;
            Touch();
        }
    }

    /// <summary>The target when it is an engine object, whose end ends the tween.</summary>
    internal EngineObject? TargetObject { get; private set; }

    private float _duration;
    private float _delay;
    private int _loops = 1;
    private int _completedLoops;
    private bool _started;

    // The clock range [_runLow, _runHigh) inside which a step stays in the current run and crosses no boundary, so
    // the frame step needs neither the run count nor the end test; empty until a step finds it, and emptied when the
    // timing or the run count changes. _runStart is where the current run begins on the time after the delay.
    private float _runLow = float.PositiveInfinity;
    private float _runHigh = float.NegativeInfinity;
    private float _runStart;

    /// <summary>Seconds of one run.</summary>
    public float Duration
    {
        get => _duration;
        internal set { Unfold(); _duration = value; ForgetRun(); }
    }

    /// <summary>Seconds before the first run starts.</summary>
    public float Delay
    {
        get => _delay;
        internal set { _delay = value; ForgetRun(); }
    }

    /// <summary>The number of runs; -1 runs forever.</summary>
    public int Loops
    {
        get => _loops;
        internal set { Unfold(); _loops = value; ForgetRun(); }
    }

    public LoopType LoopType
    {
        get => _loopType;
        internal set { _loopType = value; Touch(); }
    }

    private LoopType _loopType;

    /// <summary>The curve; <see cref="Ease.Unset"/> takes <see cref="Tweens.DefaultEase"/>.</summary>
    public Ease Ease
    {
        get => _ease;
        internal set { _ease = value; Touch(); }
    }

    private Ease _ease;

    internal float EaseAmplitude = float.NaN;
    internal float EasePeriod = float.NaN;

    /// <summary>Multiplies the time the tween receives each frame.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set { _timeScale = value; Touch(); }
    }

    private float _timeScale = 1f;

    /// <summary>When set, the tween runs on unscaled time (it ignores the engine's time scale).</summary>
    public bool IgnoreTimeScale
    {
        get => _ignoreTimeScale;
        internal set { _ignoreTimeScale = value; Touch(); }
    }

    private bool _ignoreTimeScale;

    /// <summary>When set (the default), the tween is killed as soon as it completes.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>False once the tween has been killed.</summary>
    public bool IsActive
    {
        get => _active;
        private set { _active = value; Touch(); }
    }

    private bool _active = true;

    public bool IsPaused
    {
        get => _paused;
        private set { _paused = value; Touch(); }
    }

    private bool _paused;

    /// <summary>True once the first run has begun (its delay is over and its start values were read).</summary>
    public bool IsStarted
    {
        get => _started;
        private set { _started = value; ForgetRun(); }
    }

    public bool IsComplete => _complete;

    /// <summary>Running: not killed, not paused, not complete.</summary>
    public bool IsPlaying => IsActive && !IsPaused && !_complete;

    /// <summary>Seconds on the tween's own clock, delay included.</summary>
    public float Elapsed
    {
        get
        {
            float clock = ReadClock();
            return _foldedLoops == 0 ? clock : (float)(clock + (double)_foldedLoops * _duration);
        }
    }

    /// <summary>Runs finished so far.</summary>
    public int CompletedLoops
    {
        get => _completedLoops;
        private set { _completedLoops = value; ForgetRun(); }
    }

    /// <summary>The length of all runs after the delay; infinity when it loops forever.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    /// <summary>Resumes (or starts) the tween.</summary>
    public void Play()
    {
        if (IsActive) IsPaused = false;
    }

    public void Pause()
    {
        if (IsActive) IsPaused = true;
    }

    /// <summary>Jumps to the end and completes: the end values are set and the completion callback runs once.
    /// A tween that loops forever jumps to the end of one run.</summary>
    public void Complete()
    {
        if (!IsActive || _complete) return;
        if (Owner != null) return;
        GotoTime(Delay + (Loops < 0 ? Duration : FullDuration), forceComplete: true);
    }

    /// <summary>Stops and drops the tween; with <paramref name="complete"/> it first jumps to its end. A second
    /// kill does nothing.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (!IsActive) return;
        IsActive = false;
        OnKilled();
        Invoke(KillCallback);
        Manager?.MarkDirty();
    }

    /// <summary>Restarts from the beginning of the delay; start values are kept from the first start.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        Rewind();
        SetClock(0f);
        CompletedLoops = 0;
        _complete = false;
        IsPaused = false;
    }

    /// <summary>Moves the tween to <paramref name="seconds"/> after its delay.</summary>
    public void Goto(float seconds)
    {
        if (!IsActive) return;
        GotoTime(Delay + MathF.Max(0f, seconds), forceComplete: false);
    }

    /// <summary>Gives a running tween a new end value when <paramref name="value"/> has the tween's value type;
    /// false (and nothing changed) otherwise.</summary>
    public virtual bool ChangeEndValue(object value) => false;

    /// <summary>Called on every change to what the manager's direct transform step reads (state, timing, run range,
    /// ease, callbacks, values, clock jumps): the manager's copy of those inputs is dropped until the next general
    /// step.</summary>
    internal void Touch() => Manager?.Forget(this);

    // While the manager steps this tween directly, the clock lives in its copy and is written back when the copy is
    // dropped; reads take it from there first, and writes drop the copy.
    private float ReadClock()
    {
        Manager?.SyncClock(this);
        return _clock;
    }

    private void SetClock(float clock)
    {
        Touch();
        _clock = clock;
        _foldedLoops = 0;
    }

    // Puts the folded runs back on the clock, before the run length or count changes what a run is.
    private void Unfold()
    {
        if (_foldedLoops == 0) return;
        float clock = Elapsed;
        SetClock(clock);
    }

    /// <summary>The clock less its folded runs, for the manager's direct step (which keeps the arithmetic of
    /// <see cref="Advance"/>).</summary>
    internal float Clock
    {
        get => _clock;
        set => _clock = value;
    }

    /// <summary>
    /// Copies the inputs of the in-run step into <paramref name="step"/> when the next frame may take it with no
    /// callback to run; false otherwise. The copy holds until <see cref="Touch"/>.
    /// </summary>
    internal bool DescribeRun(ref TransformStep step)
    {
        if (!_active || _paused || _complete || UpdateCallback != null || !(_runLow < _runHigh)) return false;
        step.Low = _runLow;
        step.High = _runHigh;
        step.Delay = _delay;
        step.RunStart = _runStart;
        step.Duration = _duration;
        step.TimeScale = _timeScale;
        step.Unscaled = _ignoreTimeScale;
        step.Flip = _loopType == LoopType.Yoyo && (_completedLoops & 1) == 1;
        step.LoopIndex = _loopType == LoopType.Incremental ? _completedLoops : 0;
        step.Ease = _ease;
        step.Clock = _clock;
        return true;
    }

    /// <summary>Advances by one frame's time; called by the manager for top-level tweens.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive || IsPaused || _complete) return;
        float clock = ReadClock() + deltaTime * TimeScale;
        if (clock >= _runLow && clock < _runHigh)
        {
            // Inside the run found by an earlier step: the step of nearly every frame. The same arithmetic as below,
            // with the run's start kept from then.
            _clock = clock;
            StepInRun(_completedLoops, (clock - _delay - _runStart) / _duration);
            return;
        }
        if (_started && _duration > 0f && clock >= _delay)
        {
            // Inside a run, crossing no run boundary: the step without the bookkeeping.
            float time = clock - _delay;
            int loop = (int)((time + TimeEpsilon) / _duration);
            int loops = LoopsLeft(_loops);
            if (loop + _foldedLoops == _completedLoops && (loops < 0 || loop < loops - 1 || time < _duration * loops - TimeEpsilon))
            {
                _clock = clock;
                float start = loop * _duration;
                FindRun(loop, start);
                StepInRun(_completedLoops, (time - start) / _duration);
                return;
            }
        }
        Seek(clock, forceComplete: false);
    }

    // The runs still ahead of the clock's origin: the run count less the folded runs, or -1 for ever.
    private int LoopsLeft(int loops) => loops < 0 ? loops : loops - _foldedLoops;

    private void StepInRun(int loop, float linear)
    {
        if (linear < 0f) linear = 0f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) linear = 1f - linear;
        Apply(LoopType == LoopType.Incremental ? loop : 0, linear, EaseAt(linear));
        if (UpdateCallback != null) Invoke(UpdateCallback);
    }

    /// <summary>
    /// Records the clock range of run <paramref name="loop"/> (starting at <paramref name="start"/> after the
    /// delay), shrunk by a margin well above the rounding of the run and end tests, so any clock inside it passes
    /// both tests exactly as the full step would; clocks near a boundary take the full step.
    /// </summary>
    private void FindRun(int loop, float start)
    {
        int loops = LoopsLeft(_loops);
        float end = loops >= 0 && loop == loops - 1 ? _duration * loops - TimeEpsilon : (loop + 1) * _duration - TimeEpsilon;
        float margin = 4f * TimeEpsilon + 1e-5f * (MathF.Abs(_delay) + MathF.Abs(end) + _duration);
        float low = _delay + MathF.Max(start - TimeEpsilon, 0f) + margin;
        float high = _delay + end - margin;
        _runStart = start;
        Touch();
        if (low < high && !float.IsInfinity(high))
        {
            _runLow = low;
            _runHigh = high;
        }
        else
        {
            ForgetRun();
        }
    }

    private void ForgetRun()
    {
        Touch();
        _runLow = float.PositiveInfinity;
        _runHigh = float.NegativeInfinity;
    }

    /// <summary>Sets the tween's clock (delay included) and applies the value of that time.</summary>
    internal void GotoTime(float clock, bool forceComplete)
    {
        bool back = clock < Elapsed;
        SetClock(clock);
        Seek(clock, forceComplete, back);
    }

    /// <summary>Applies the value of the tween's current time again (its end value changed).</summary>
    internal void Reapply() => Seek(ReadClock(), forceComplete: false);

    // Moves to the clock less the folded runs, which are kept; an earlier clock is a jump back.
    private void Seek(float clock, bool forceComplete) => Seek(clock, forceComplete, clock < ReadClock());

    private void Seek(float clock, bool forceComplete, bool back)
    {
        Touch();
        if (_foldedLoops > 0 && clock < Delay)
        {
            // Stepped back past the start of the folded runs (a negative time scale): the clock takes them back.
            clock = (float)(clock + (double)_foldedLoops * _duration);
            _foldedLoops = 0;
        }
        _clock = clock;
        if (clock < Delay - TimeEpsilon)
        {
            if (IsStarted && back)
            {
                Apply(0, 0f, EaseAt(0f));
                _complete = false;
                CompletedLoops = 0;
            }
            return;
        }
        if (!IsStarted)
        {
            IsStarted = true;
            CaptureStart();
            Invoke(StartCallback);
            if (!IsActive) return;
        }

        float time = MathF.Max(0f, clock - Delay);
        int loops = LoopsLeft(forceComplete && Loops < 0 ? 1 : Loops);
        // Frame times summed in floats drift by a few ulps; within TimeEpsilon of a boundary counts as on it.
        bool reachedEnd = loops >= 0 && time >= Duration * loops - TimeEpsilon;
        int loop;
        float local;
        if (reachedEnd)
        {
            loop = Math.Max(0, loops - 1);
            local = Duration;
        }
        else if (Duration > 0f)
        {
            loop = (int)MathF.Floor((time + TimeEpsilon) / Duration);
            local = MathF.Max(0f, time - loop * Duration);
        }
        else
        {
            loop = 0;
            local = 0f;
        }

        int finishedRuns = reachedEnd ? Math.Max(1, loops + _foldedLoops) : loop + _foldedLoops;
        int newlyFinished = finishedRuns - CompletedLoops;
        CompletedLoops = finishedRuns;
        if (!reachedEnd && loop > 0 && time >= FoldAfter)
        {
            // Far enough on: the finished runs leave the clock, which keeps the delay and the time into this run.
            _clock = Delay + local;
            _foldedLoops += loop;
            loop = 0;
        }
        loop += _foldedLoops;

        float linear = Duration > 0f ? local / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) linear = 1f - linear;
        Apply(LoopType == LoopType.Incremental ? loop : 0, linear, EaseAt(linear));
        if (UpdateCallback != null) Invoke(UpdateCallback);

        if (StepCompleteCallback != null)
            for (int i = 0; i < newlyFinished && IsActive; i++) Invoke(StepCompleteCallback);

        if (reachedEnd && !_complete)
        {
            _complete = true;
            Invoke(CompleteCallback);
            if (Owner == null && AutoKill) Kill();
        }
        else if (!reachedEnd && _complete)
        {
            _complete = false;
        }
    }

    /// <summary>Puts a started tween back on its start values (a sequence rewinding to an earlier time).</summary>
    internal void Rewind()
    {
        if (IsStarted) Apply(0, 0f, EaseAt(0f));
        SetClock(0f);
        _complete = false;
        CompletedLoops = 0;
    }

    internal void ResetToUnstarted()
    {
        IsStarted = false;
        SetClock(0f);
        _complete = false;
        CompletedLoops = 0;
    }

    private float EaseAt(float linear) => EaseAt(Ease == Ease.Unset ? Tweens.DefaultEase : Ease, linear, this);

    /// <summary>The eased value of <paramref name="linear"/>; the curve's amplitude and period are read from
    /// <paramref name="tween"/> only when the curve needs them.</summary>
    internal static float EaseAt(Ease ease, float linear, Tween tween)
    {
        // The two curves nearly every tween uses, without the trip through the table.
        if (linear > 0f && linear < 1f)
        {
            if (ease == Ease.OutQuad) return -linear * (linear - 2f);
            if (ease == Ease.Linear) return linear;
        }
        return EaseCurves.Evaluate(ease, linear, tween.EaseAmplitude, tween.EasePeriod);
    }

    /// <summary>Reads the start values; called once, when the first run begins.</summary>
    protected abstract void CaptureStart();

    /// <summary>Applies the value of run <paramref name="loopIndex"/> (counted only for incremental loops) at the
    /// linear progress <paramref name="linear"/> of the run, eased to <paramref name="eased"/>.</summary>
    protected abstract void Apply(int loopIndex, float linear, float eased);

    /// <summary>Called once when the tween is killed, before the kill callback.</summary>
    protected virtual void OnKilled()
    {
    }

    internal static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            TweenManager.ReportCallbackError(ex);
        }
    }
}
