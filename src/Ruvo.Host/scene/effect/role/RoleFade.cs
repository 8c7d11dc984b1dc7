using Ruvo.Engine;
using Ruvo.Engine.Tweening;

namespace RuvoEffect;

/// <summary>Fades a one-off afterimage out and removes it: when first enabled, the alpha of the colour "_Color1" of
/// its own mesh renderer's material goes to 0 over <see cref="FadeSeconds"/>, then its object is destroyed.</summary>
public sealed class RoleFade : Behaviour
{
    public const string ColorProperty = "_Color1";
    public const float FadeSeconds = 0.8f;

    public Color fadeColor;

    private bool _started;
    private Tween? _tween;

    protected override void OnEnable()
    {
        if (_started)
            return;
        _started = true;
        var material = sceneObject.GetComponent<MeshRenderer>()?.sharedMaterial;
        if (material is not null)
            fadeColor = material.GetColor(ColorProperty);
        _tween = Tweens.To(() => (float)fadeColor.a, alpha =>
            {
                fadeColor = fadeColor with { a = alpha };
                material?.SetColor(ColorProperty, fadeColor);
            }, 0f, FadeSeconds)
            .SetTarget(this)
            .OnComplete(() => Destroy(sceneObject));
    }

    protected override void OnDestroy()
    {
        // An afterimage removed before its fade ends leaves no tween writing to its material.
        _tween?.Kill();
        _tween = null;
    }
}
