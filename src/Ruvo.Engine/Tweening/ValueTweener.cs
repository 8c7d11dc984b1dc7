namespace Ruvo.Engine.Tweening;

/// <summary>A tween from the getter's value to an end value, interpolated by a <see cref="TweenPlugin{T}"/>.</summary>
public sealed class ValueTweener<T> : Tweener<T>
{
    private readonly TweenPlugin<T> _plugin;

    public ValueTweener(Func<T> getter, Action<T> setter, T endValue, float duration, TweenPlugin<T> plugin)
        : base(getter, setter, endValue, duration)
    {
        ArgumentNullException.ThrowIfNull(plugin);
        _plugin = plugin;
    }

    protected override T Evaluate(int loopIndex, float linear, float eased)
    {
        T value = _plugin.Evaluate(StartValue, EndValue, loopIndex, eased);
        return Snapping ? _plugin.Snap(value) : value;
    }
}
