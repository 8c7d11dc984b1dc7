namespace Ruvo.Engine.Skeletal;

/// <summary>A slot's setup: the bone it hangs on, its colour, the attachment it shows first and the attachments it
/// can show. Slots draw in the order they are listed.</summary>
public sealed class SlotData
{
    private readonly Dictionary<string, RegionAttachment> _attachments = new(StringComparer.Ordinal);

    public SlotData(int index, string name, BoneData bone)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bone);
        this.index = index;
        this.name = name;
        this.bone = bone;
    }

    public int index { get; }

    public string name { get; }

    public BoneData bone { get; }

    public Color color { get; set; } = Color.white;

    /// <summary>The attachment shown in the setup pose, or null for none.</summary>
    public string? attachmentName { get; set; }

    public IReadOnlyCollection<RegionAttachment> attachments => _attachments.Values;

    /// <summary>Adds or replaces the attachment of that name.</summary>
    public void SetAttachment(RegionAttachment attachment)
    {
        ArgumentNullException.ThrowIfNull(attachment);
        _attachments[attachment.name] = attachment;
    }

    /// <summary>The attachment of this slot named <paramref name="name"/>, or null.</summary>
    public RegionAttachment? GetAttachment(string? name) => name is null ? null : _attachments.GetValueOrDefault(name);
}
