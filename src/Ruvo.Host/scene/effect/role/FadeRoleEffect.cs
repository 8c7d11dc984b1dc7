using Ruvo.Engine;
using Ruvo.Engine.Tweening;

namespace RuvoEffect;

/// <summary>A fade of a role's "_Alpha" between two values over the duration (parameter 0), drawn in the transparent
/// queue 3001; disposing it leaves the role opaque with its render queues back.</summary>
public abstract class FadeRoleEffect : MaterialRoleEffect
{
    private readonly float _from;
    private readonly float _to;
    private float _alpha;
    protected Tween? tween;

    protected FadeRoleEffect(RoleEffectWidget widget, RoleEffectType type, ParamPack? parameters, float from, float to)
        : base(widget, type, parameters)
    {
        _from = from;
        _to = to;
    }

    public float Alpha => _alpha;

    public override void InitEffect()
    {
        finished = false;
        foreach (var material in materials)
        {
            material.renderQueue = FadeQueue;
            material.SetFloat(AlphaProperty, 0);
        }
        _alpha = _from;
        tween = Tweens.To(() => _alpha, a =>
            {
                _alpha = a;
                WriteAlpha(a);
            }, _to, duration)
            .SetEase(Ease.Linear)
            .OnComplete(() => finished = true);
    }

    public override void Dispose()
    {
        foreach (var material in materials)
        {
            if (!material)
                continue;
            material.renderQueue = FadeQueue;
            material.SetFloat(AlphaProperty, 1);
        }
        base.Dispose();
        tween?.Kill();
        tween = null;
    }
}
