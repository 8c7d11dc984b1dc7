namespace Ruvo.Engine.Skeletal;

/// <summary>
/// One posed copy of a <see cref="SkeletonData"/>: its bones and slots with their current pose. The root bones hang
/// on the skeleton's placement (position, scale; a negative scale mirrors). Pose the bones, then call
/// <see cref="UpdateWorldTransform"/> before reading world transforms or drawing.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.data = data;
        _bones = new Bone[data.bones.Count];
        foreach (var boneData in data.bones)
            _bones[boneData.index] = new Bone(boneData, boneData.parent is { } p ? _bones[p.index] : null);
        _slots = new Slot[data.slots.Count];
        foreach (var slotData in data.slots)
            _slots[slotData.index] = new Slot(slotData, _bones[slotData.bone.index]);
        UpdateWorldTransform();
    }

    public SkeletonData data { get; }

    /// <summary>The bones, parents before children.</summary>
    public IReadOnlyList<Bone> bones => _bones;

    /// <summary>The slots in drawing order (first drawn first).</summary>
    public IReadOnlyList<Slot> slots => _slots;

    /// <summary>A tint over every slot.</summary>
    public Color color { get; set; } = Color.white;

    public float x { get; set; }

    public float y { get; set; }

    public float scaleX { get; set; } = 1f;

    public float scaleY { get; set; } = 1f;

    public Bone? FindBone(string name) => data.FindBone(name) is { } b ? _bones[b.index] : null;

    public Slot? FindSlot(string name) => data.FindSlot(name) is { } s ? _slots[s.index] : null;

    /// <summary>Shows the attachment <paramref name="attachmentName"/> (null: none) in the slot named <paramref name="slotName"/>.</summary>
    /// <exception cref="ArgumentException">No such slot, or the slot has no such attachment.</exception>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName) ?? throw new ArgumentException($"skeleton '{data.name}' has no slot '{slotName}'", nameof(slotName));
        if (attachmentName is null)
        {
            slot.attachment = null;
            return;
        }
        slot.attachment = slot.data.GetAttachment(attachmentName)
            ?? throw new ArgumentException($"slot '{slotName}' has no attachment '{attachmentName}'", nameof(attachmentName));
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in _bones)
            bone.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var slot in _slots)
            slot.SetToSetupPose();
    }

    /// <summary>Works out every bone's world transform from the local poses, parents first.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var bone in _bones)
        {
            if (bone.parent is null)
                bone.UpdateWorldTransform(scaleX, 0f, 0f, scaleY, x, y);
            else
                bone.UpdateWorldTransform();
        }
    }
}
