namespace Ruvo.Engine.Skeletal;

/// <summary>Which attachment a slot shows: each key switches to an attachment (or to none) until the next key. An
/// attachment is a picture, not a quantity, so a blend shows the keyed one only at a weight of one half or more.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly RegionAttachment?[] _attachments;

    public AttachmentTimeline(int frameCount, int slotIndex)
        : base(frameCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        this.slotIndex = slotIndex;
        _attachments = new RegionAttachment?[frameCount];
    }

    public int slotIndex { get; }

    internal override int TargetKey => Key(5, slotIndex);

    /// <summary>Key <paramref name="frame"/> shows <paramref name="attachment"/> from <paramref name="time"/> on (null: nothing).</summary>
    public void SetFrame(int frame, float time, RegionAttachment? attachment)
    {
        SetTime(frame, time);
        _attachments[frame] = attachment;
    }

    public RegionAttachment? ValueAt(float time) => _attachments[Search(time)];

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha >= 0.5f)
            skeleton.slots[slotIndex].attachment = ValueAt(time);
    }
}
