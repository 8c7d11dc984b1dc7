using RuvoBundle;

/// <summary>The root of a sprite-sheet description in the common texture-packer JSON layout: its frames and its
/// metadata. Kept for its shape; nothing reads one.</summary>
public sealed class AtlasJson
{
    public List<AtlasFrameData> frames = [];
    public AtlasJsonMeta meta = new();
}
