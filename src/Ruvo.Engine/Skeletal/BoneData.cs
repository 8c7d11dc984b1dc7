namespace Ruvo.Engine.Skeletal;

/// <summary>A bone's setup pose: its place in its parent's space (position, rotation in degrees counter-clockwise,
/// scale) and its length. Bones are listed parents first.</summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.index = index;
        this.name = name;
        this.parent = parent;
    }

    public int index { get; }

    public string name { get; }

    public BoneData? parent { get; }

    public float length { get; set; }

    public float x { get; set; }

    public float y { get; set; }

    public float rotation { get; set; }

    public float scaleX { get; set; } = 1f;

    public float scaleY { get; set; } = 1f;
}
