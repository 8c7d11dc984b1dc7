namespace Ruvo.Engine.Skeletal;

/// <summary>A bone's rotation: keys in degrees counter-clockwise, added to the bone's setup rotation. Keys are
/// interpolated as given (a key of 360 after 0 is a whole turn); blending into the pose takes the shorter way.</summary>
public sealed class RotateTimeline : CurveTimeline
{
    private readonly float[] _angles;

    public RotateTimeline(int frameCount, int boneIndex)
        : base(frameCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(boneIndex);
        this.boneIndex = boneIndex;
        _angles = new float[frameCount];
    }

    public int boneIndex { get; }

    internal override int TargetKey => Key(1, boneIndex);

    public void SetFrame(int frame, float time, float angle)
    {
        SetTime(frame, time);
        _angles[frame] = angle;
    }

    public float GetAngle(int frame) => _angles[frame];

    /// <summary>The keyed rotation (degrees, relative to the setup pose) at <paramref name="time"/>.</summary>
    public float ValueAt(float time)
    {
        var frame = Search(time);
        var a = _angles[frame];
        return frame + 1 < frameCount ? a + (_angles[frame + 1] - a) * Percent(frame, time) : a;
    }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[boneIndex];
        var target = bone.data.rotation + ValueAt(time);
        if (alpha >= 1f)
        {
            bone.rotation = target;
            return;
        }
        var delta = target - bone.rotation;
        delta -= 360f * MathF.Round(delta / 360f);
        bone.rotation += delta * alpha;
    }
}
