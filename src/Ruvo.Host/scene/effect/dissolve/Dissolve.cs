using Ruvo.Engine.Tweening;

namespace RuvoEffect;

/// <summary>Dissolves a template away: "_Amount" from where it stands (0 at first) to 1 over the duration.</summary>
public sealed class Dissolve : DissolveBaseEffect
{
    public override void doit() =>
        Tweens.To(() => dissolveAmount, WriteAmount, 1f, tweenDuration).SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() => dissolveDone = true);
}
