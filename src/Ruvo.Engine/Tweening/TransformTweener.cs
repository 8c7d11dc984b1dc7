using System.Numerics;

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

    protected override void OnStartCaptured() => _change = EndValue - StartValue;

    protected override void OnEndChanged() => _change = EndValue - StartValue;

    protected override void Apply(int loopIndex, float linear, float eased)
    {
        Vector3 v = StartValue + _change * (loopIndex + eased);
        if (Snapping) v = TweenMath.Round(v);
        switch (_channel)
        {
            case TransformChannel.Position: _transform.position = v; break;
            case TransformChannel.LocalPosition: _transform.localPosition = v; break;
            default: _transform.localScale = v; break;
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
