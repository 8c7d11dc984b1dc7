namespace Ruvo.Engine.Skeletal;

/// <summary>A slot of a posed skeleton: the attachment it shows now (or none) and its colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        this.data = data;
        this.bone = bone;
        SetToSetupPose();
    }

    public SlotData data { get; }

    public Bone bone { get; }

    public Color color { get; set; }

    public RegionAttachment? attachment { get; set; }

    public void SetToSetupPose()
    {
        color = data.color;
        attachment = data.GetAttachment(data.attachmentName);
    }

    public override string ToString() => data.name;
}
