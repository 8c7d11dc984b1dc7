using System.Collections;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;

namespace RuvoEffect;

/// <summary>
/// When first enabled: after <see cref="Delay"/> (the material keeping its own alpha meanwhile) the alpha of
/// "_TintColor" drops to 0 and rises to 1 over <see cref="FadeInDuration"/>, holds for <see cref="Duration"/>, then
/// falls to 0 again, also over <see cref="FadeInDuration"/>. The object stays.
/// </summary>
public sealed class UVAlphaFadeScript : Behaviour
{
    public float Delay;
    public float Duration;
    public float FadeInDuration;
    public float FodeOutDuration;
    public bool UVAnimation = true;
    public float OffsetX = 1f;
    public float OffsetY = 1f;

    public Color tintColor;
    public Material? fadeMaterial;

    private bool _started;

    protected override void OnEnable()
    {
        if (_started)
            return;
        _started = true;
        fadeMaterial = sceneObject.GetComponentInChildren<Renderer>()?.material;
        tintColor = fadeMaterial?.GetColor(DissolveBaseEffect.TintProperty) ?? Color.white;
        if (Delay > 0)
            StartCoroutine(nameof(delay));
        else
            FadeIn();
    }

    private IEnumerator delay()
    {
        yield return new WaitForSeconds(Delay);
        FadeIn();
    }

    private IEnumerator durationDelay()
    {
        yield return new WaitForSeconds(Duration);
        FadeOut();
    }

    private void FadeIn()
    {
        Write(0);
        AlphaTo(1f).OnComplete(() =>
        {
            if (Duration > 0)
                StartCoroutine(nameof(durationDelay));
            else
                FadeOut();
        });
    }

    private void FadeOut() => AlphaTo(0f);

    private Tween AlphaTo(float end) =>
        Tweens.To(() => tintColor.a, Write, end, FadeInDuration).SetEase(Ease.Linear).SetTarget(this);

    private void Write(float alpha)
    {
        tintColor = tintColor with { a = alpha };
        fadeMaterial?.SetColor(DissolveBaseEffect.TintProperty, tintColor);
    }
}
