namespace Ruvo.Engine.Tweening;

/// <summary>Chained settings for tweens: each returns the tween it was called on.</summary>
public static class TweenSettings
{
    /// <summary>Ties the tween to <paramref name="target"/> for kill and complete by target.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>The start delay in seconds; it matters only before the tween has started.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.IsStarted) tween.Delay = MathF.Max(0f, seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>The curve numbered <paramref name="code"/> as scripts pass it (<see cref="EaseCurves.FromCode"/>: a
    /// code outside the table takes the default).</summary>
    public static T SetEase<T>(this T tween, int code) where T : Tween
    {
        tween.Ease = EaseCurves.FromCode(code);
        return tween;
    }

    /// <summary>The curve with its overshoot (back), amplitude (elastic) or blink count (flash), and period (elastic).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period = float.NaN) where T : Tween
    {
        tween.Ease = ease;
        tween.EaseAmplitude = amplitude;
        tween.EasePeriod = period;
        return tween;
    }

    /// <summary>The number of runs (-1 forever; 0 counts as 1) and how each further run starts.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.IsStarted) return tween;
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> the tween runs on unscaled time.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>Rounds the tweened values to whole numbers on every step.</summary>
    public static T SetSnapping<T>(this T tween, bool snapping) where T : Tween
    {
        switch (tween)
        {
            case Tweener<float> f: f.Snapping = snapping; break;
            case Tweener<System.Numerics.Vector2> v2: v2.Snapping = snapping; break;
            case Tweener<System.Numerics.Vector3> v3: v3.Snapping = snapping; break;
            case Tweener<System.Numerics.Vector4> v4: v4.Snapping = snapping; break;
        }
        return tween;
    }

    /// <summary>Called once, when the first run begins (after the delay).</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback += callback;
        return tween;
    }

    /// <summary>Called after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback += callback;
        tween.Touch();
        return tween;
    }

    /// <summary>Called at the end of every run.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCompleteCallback += callback;
        return tween;
    }

    /// <summary>Called once when the tween completes: at the end of its last run, or by Complete or Kill with
    /// complete. Never for a tween that loops forever and is only killed.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback += callback;
        return tween;
    }

    /// <summary>Called once when the tween is killed or dropped after completing.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback += callback;
        return tween;
    }
}
