using Ruvo.Engine;
using Ruvo.Engine.Tweening;

namespace RuvoEffect;

/// <summary>Makes a template appear: "_Amount" from 1 to 0 over the duration, then the component removes itself
/// (the dissolve materials stay, fully visible).</summary>
public sealed class Appear : DissolveBaseEffect
{
    public void Execute(float duration) => Execute(duration, 1, Color.white);

    public override void doit()
    {
        WriteAmount(1f);
        Tweens.To(() => dissolveAmount, WriteAmount, 0f, tweenDuration).SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() =>
            {
                dissolveDone = true;
                Destroy(this);
            });
    }
}
