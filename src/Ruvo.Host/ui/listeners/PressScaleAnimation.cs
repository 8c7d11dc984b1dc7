using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;

namespace RuvoUI;

/// <summary>The press-scale animation the click listeners share: shrink by an absolute 0.2 per axis on press, back on release.</summary>
internal sealed class PressScaleAnimation
{
    private const float PressSeconds = 0.2f;
    private const float ReleaseSeconds = 0.25f;

    public bool enabled;
    public Vector3 restScale;
    public Vector3 pressedScale;
    public Tween? scaleTween;
    public Transform? scaledTransform;

    public static Vector3 Pressed(Vector3 rest) => new(Shrink(rest.X), Shrink(rest.Y), Shrink(rest.Z));

    public void Enable(bool on, Transform transform)
    {
        enabled = on;
        if (!on)
            return;
        scaledTransform = transform;
        restScale = transform.localScale;
        pressedScale = Pressed(restScale);
    }

    /// <summary>Starts the press; <paramref name="bounceBack"/> chains the release tween onto its end.</summary>
    public void Play(bool completeRunning, bool bounceBack)
    {
        if (!enabled || scaledTransform is not { } t)
            return;
        scaleTween?.Kill(completeRunning);
        t.localScale = restScale;
        var tween = t.ScaleTo(pressedScale, PressSeconds);
        if (bounceBack)
        {
            var rest = restScale;
            tween.OnComplete(() =>
            {
                if (t)
                    t.ScaleTo(rest, ReleaseSeconds);
            });
        }
        scaleTween = tween;
    }

    public void Reset()
    {
        if (!enabled || scaledTransform is not { } t)
            return;
        scaleTween?.Kill(true);
        scaleTween = t.ScaleTo(restScale, ReleaseSeconds);
    }

    /// <summary>Stops the animation and puts the rest scale back; <paramref name="forget"/> also drops the node.</summary>
    public void Restore(bool complete, bool forget)
    {
        scaleTween?.Kill(complete);
        if (forget)
            scaleTween = null;
        if (scaledTransform is { } t)
        {
            if (t)
                t.localScale = restScale;
            if (forget)
                scaledTransform = null;
        }
    }

    private static float Shrink(float c) => c > 0 ? c - 0.2f : c + 0.2f;
}
