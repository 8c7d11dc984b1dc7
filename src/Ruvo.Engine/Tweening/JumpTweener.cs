using System.Numerics;

namespace Ruvo.Engine.Tweening;

/// <summary>
/// A move to an end position in <see cref="JumpCount"/> hops of <see cref="JumpPower"/> height: the ground track
/// follows the eased progress, and within each hop the height rises and falls on a parabola over the linear share
/// of that hop, so every hop lasts the same time whatever the curve.
/// </summary>
public sealed class JumpTweener : Tweener<Vector3>
{
    public JumpTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int jumpCount, float duration)
        : base(getter, setter, endValue, duration)
    {
        JumpPower = jumpPower;
        JumpCount = Math.Max(1, jumpCount);
    }

    public float JumpPower { get; }

    public int JumpCount { get; }

    protected override Vector3 Evaluate(int loopIndex, float linear, float eased)
    {
        Vector3 ground = StartValue + (EndValue - StartValue) * (loopIndex + eased);
        float hop = linear * JumpCount;
        float within = linear >= 1f ? 0f : hop - MathF.Floor(hop);
        ground.Y += JumpPower * 4f * within * (1f - within);
        return Snapping ? TweenMath.Round(ground) : ground;
    }
}
