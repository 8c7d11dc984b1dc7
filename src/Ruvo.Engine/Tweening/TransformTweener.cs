using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ruvo.Engine.Tweening;

/// <summary>
/// A move or scale of one transform property, written to the transform directly each step rather than through a
/// setter delegate: the tween that thousands of tiles run at once.
/// </summary>
public sealed class TransformTweener : Tweener<Vector3>
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;

    // EndValue - StartValue, kept from when either changed: the step of every frame needs only the one product.
    private Vector3 _change;

    internal TransformTweener(Transform transform, TransformChannel channel, Vector3 endValue, float duration)
        : base(Getter(transform, channel), Setter(transform, channel), endValue, duration)
    {
        _transform = transform;
        _channel = channel;
        Target = transform;
    }

    protected override void OnStartCaptured()
    {
        _change = EndValue - StartValue;
        Touch();
    }

    protected override void OnEndChanged()
    {
        _change = EndValue - StartValue;
        Touch();
    }

    protected override void Apply(int loopIndex, float linear, float eased) =>
        Place(_transform, _channel, StartValue, _change, loopIndex, eased, Snapping);

    /// <summary>Fills <paramref name="step"/> for the manager's direct step, or clears it when this tween must take
    /// the general one.</summary>
    internal void Describe(TweenManager manager, int slot, ref TransformStep step)
    {
        if (Manager != manager || Slot != slot || TargetObject != _transform || !DescribeRun(ref step))
        {
            step.Transform = null;
            return;
        }
        step.Transform = _transform;
        step.Start = StartValue;
        step.Change = _change;
        step.Channel = _channel;
        step.Snapping = Snapping;
    }

    /// <summary>The in-run step of <see cref="Tween.Advance"/> from the copied inputs, to the clock
    /// <paramref name="clock"/> already stored on <paramref name="tween"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Step(ref TransformStep step, Tween tween, float clock)
    {
        float linear = (clock - step.Delay - step.RunStart) / step.Duration;
        if (linear < 0f) linear = 0f;
        if (step.Flip) linear = 1f - linear;
        Ease ease = step.Ease == Ease.Unset ? Tweens.DefaultEase : step.Ease;
        float eased = EaseAt(ease, linear, tween);
        Place(step.Transform!, step.Channel, step.Start, step.Change, step.LoopIndex, eased, step.Snapping);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Place(Transform transform, TransformChannel channel, Vector3 start, Vector3 change, int loopIndex,
        float eased, bool snapping)
    {
        Vector3 v = start + change * (loopIndex + eased);
        if (snapping) v = TweenMath.Round(v);
        switch (channel)
        {
            case TransformChannel.Position: transform.position = v; break;
            case TransformChannel.LocalPosition: transform.localPosition = v; break;
            default: transform.localScale = v; break;
        }
    }

    protected override Vector3 Evaluate(int loopIndex, float linear, float eased)
    {
        Vector3 v = StartValue + (EndValue - StartValue) * (loopIndex + eased);
        return Snapping ? TweenMath.Round(v) : v;
    }

    private static Func<Vector3> Getter(Transform t, TransformChannel c) => c switch
    {
        TransformChannel.Position => () => t.position,
        TransformChannel.LocalPosition => () => t.localPosition,
        _ => () => t.localScale,
    };

    private static Action<Vector3> Setter(Transform t, TransformChannel c) => c switch
    {
        TransformChannel.Position => v => t.position = v,
        TransformChannel.LocalPosition => v => t.localPosition = v,
        _ => v => t.localScale = v,
    };
}
