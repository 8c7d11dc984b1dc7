/*
 * Fades an object out through its renderer's tint alone. OnEnable reads the tint into tintColor
 * and starts the Fade coroutine, which after its wait hands over to a linear tween. The tween
 * reads its start from tintColor and writes each step back to both that field and the material.
 */
using System.Collections;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;

namespace RuvoEffect;

/// <summary>Each time it is enabled: makes its renderer's "_TintColor" opaque, waits <see cref="WaitSec"/> seconds,
/// then fades the alpha to 0 over <see cref="fadeSec"/>.</summary>
public sealed class DissolveNoVertexScript : Behaviour
{
    public float WaitSec;
    public float fadeSec;

    public Color tintColor;
    public Renderer? fadeRenderer;

    protected override void OnEnable()
    {
        fadeRenderer = sceneObject.GetComponentInChildren<Renderer>();
        if (fadeRenderer?.material is not { } material)
            return;
        tintColor = material.GetColor(DissolveBaseEffect.TintProperty) with { a = 1 };
        material.SetColor(DissolveBaseEffect.TintProperty, tintColor);
        StartCoroutine(nameof(Fade));
    }

    private IEnumerator Fade()
    {
        yield return new WaitForSeconds(WaitSec);
        var material = fadeRenderer?.material;
        // Only the alpha is replaced, so the red, green and blue read on enabling hold throughout
        // the fade.
        Tweens.To(() => tintColor.a, a =>
            {
                tintColor = tintColor with { a = a };
                material?.SetColor(DissolveBaseEffect.TintProperty, tintColor);
            }, 0f, fadeSec).SetEase(Ease.Linear);
    }

    protected override void OnDisable() => StopCoroutine(nameof(Fade));

    protected override void OnDestroy()
    {
        StopCoroutine(nameof(Fade));
        fadeRenderer = null;
    }
}
