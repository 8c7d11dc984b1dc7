namespace Ruvo.Engine.Skeletal;

/// <summary>A bone's scale: keys are factors (x, y) that multiply the bone's setup scale.</summary>
public sealed class ScaleTimeline(int frameCount, int boneIndex) : PairTimeline(frameCount, boneIndex)
{
    internal override int TargetKey => Key(3, boneIndex);

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[boneIndex];
        var (x, y) = ValueAt(time);
        x *= bone.data.scaleX;
        y *= bone.data.scaleY;
        bone.scaleX += (x - bone.scaleX) * alpha;
        bone.scaleY += (y - bone.scaleY) * alpha;
    }
}
