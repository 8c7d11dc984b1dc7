namespace Ruvo.Engine;

/// <summary>A clip's curves resolved to the slots of one <see cref="PoseTable"/>.</summary>
internal sealed class BoundClip(AnimationClip clip, (int Slot, AnimationCurve Curve)[] curves, int version)
{
    public AnimationClip Clip { get; } = clip;

    public int Version { get; } = version;

    /// <summary>Adds the clip's values at <paramref name="time"/> seconds (already wrapped) with <paramref name="weight"/>.</summary>
    public void Sample(PoseTable pose, float time, float weight)
    {
        foreach ((int slot, AnimationCurve curve) in curves) pose.Add(slot, curve.Evaluate(time), weight);
    }

    /// <summary>Overrides the clip's slots with its values by <paramref name="weight"/> (a layer above the first).</summary>
    public void SampleOver(PoseTable pose, float time, float weight)
    {
        foreach ((int slot, AnimationCurve curve) in curves) pose.Override(slot, curve.Evaluate(time), weight);
    }
}
