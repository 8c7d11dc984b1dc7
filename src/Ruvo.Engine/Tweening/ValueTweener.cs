using System.Numerics;
using System.Runtime.CompilerServices;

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

    protected override void Apply(int loopIndex, float linear, float eased)
    {
        // The common value types are interpolated here directly (the checks fold away per type), the rest by the plugin.
        T start = StartValue, end = EndValue;
        if (typeof(T) == typeof(Vector3) && !Snapping && ReferenceEquals(_plugin, Vector3Plugin.Instance))
        {
            Vector3 a = Unsafe.As<T, Vector3>(ref start), b = Unsafe.As<T, Vector3>(ref end);
            Vector3 v = a + (b - a) * (loopIndex + eased);
            Write(Unsafe.As<Vector3, T>(ref v));
            return;
        }
        if (typeof(T) == typeof(float) && !Snapping && ReferenceEquals(_plugin, FloatPlugin.Instance))
        {
            float a = Unsafe.As<T, float>(ref start), b = Unsafe.As<T, float>(ref end);
            float v = a + (b - a) * (loopIndex + eased);
            Write(Unsafe.As<float, T>(ref v));
            return;
        }
        Write(Evaluate(loopIndex, linear, eased));
    }

    protected override T Evaluate(int loopIndex, float linear, float eased)
    {
        T value = _plugin.Evaluate(StartValue, EndValue, loopIndex, eased);
        return Snapping ? _plugin.Snap(value) : value;
    }
}
