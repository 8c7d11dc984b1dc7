namespace Ruvo.Engine.Tweening;

/// <summary>
/// A tween of one value read and written through a getter and a setter. The start value is read when the first
/// run begins (after the delay), so chained tweens on one property start from where the previous one ended.
/// </summary>
public abstract class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;

    protected Tweener(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        EndValue = endValue;
        StartValue = endValue;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>The value at the start of the first run (read when it began).</summary>
    public T StartValue { get; protected set; }

    public T EndValue { get; protected set; }

    /// <summary>When set, the values are rounded to whole numbers on every step.</summary>
    public bool Snapping
    {
        get => _snapping;
        internal set { _snapping = value; Touch(); }
    }

    private bool _snapping;

    /// <summary>The value most recently written.</summary>
    public T? LastValue { get; private set; }

    /// <summary>
    /// Gives the tween a new end value. With <paramref name="newDuration"/> at 0 or above the run length changes
    /// too. With <paramref name="snapStartValue"/> the start value is read again from the getter and the run starts
    /// over from there; otherwise the start value is kept and the tween goes on from its current time.
    /// </summary>
    public void ChangeEndValue(T newEndValue, float newDuration = -1f, bool snapStartValue = false)
    {
        if (!IsActive) return;
        EndValue = newEndValue;
        if (newDuration >= 0f) Duration = newDuration;
        OnEndChanged();
        if (snapStartValue && IsStarted)
        {
            StartValue = _getter();
            OnStartCaptured();
            GotoTime(Delay, forceComplete: false);
        }
        else if (IsStarted && Owner == null && !IsComplete)
        {
            Reapply();
        }
    }

    public override bool ChangeEndValue(object value)
    {
        if (value is not T typed) return false;
        ChangeEndValue(typed);
        return true;
    }

    protected sealed override void CaptureStart()
    {
        StartValue = _getter();
        OnStartCaptured();
    }

    protected override void Apply(int loopIndex, float linear, float eased) => Write(Evaluate(loopIndex, linear, eased));

    /// <summary>Hands a value to the setter.</summary>
    protected void Write(T value)
    {
        LastValue = value;
        _setter(value);
    }

    /// <summary>Called after the start value was read, for tweens that derive more from it.</summary>
    protected virtual void OnStartCaptured()
    {
    }

    /// <summary>Called after the end value (or duration) changed.</summary>
    protected virtual void OnEndChanged()
    {
    }

    /// <summary>The value of run <paramref name="loopIndex"/> (incremental loops only) at the linear progress
    /// <paramref name="linear"/>, eased to <paramref name="eased"/>.</summary>
    protected abstract T Evaluate(int loopIndex, float linear, float eased);
}
