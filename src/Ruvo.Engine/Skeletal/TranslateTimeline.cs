namespace Ruvo.Engine.Skeletal;

/// <summary>A bone's position: keys are offsets (x, y) added to the bone's setup position, in its parent's space.</summary>
public sealed class TranslateTimeline(int frameCount, int boneIndex) : PairTimeline(frameCount, boneIndex)
{
    internal override int TargetKey => Key(2, boneIndex);

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[boneIndex];
        var (x, y) = ValueAt(time);
        x += bone.data.x;
        y += bone.data.y;
        bone.x += (x - bone.x) * alpha;
        bone.y += (y - bone.y) * alpha;
    }
}
