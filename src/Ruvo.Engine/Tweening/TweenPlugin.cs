namespace Ruvo.Engine.Tweening;

/// <summary>How one value type is interpolated, continued over incremental loops and snapped.</summary>
public abstract class TweenPlugin<T>
{
    /// <summary>The value at progress <paramref name="t"/> (not clamped: eases overshoot) of run
    /// <paramref name="loopIndex"/>, where incremental runs continue from the previous run's end.</summary>
    public abstract T Evaluate(T start, T end, int loopIndex, float t);

    /// <summary>Rounds the value to whole numbers.</summary>
    public virtual T Snap(T value) => value;
}
