namespace Ruvo.Engine.Skeletal;

/// <summary>A named event of a skeleton with the default values its keys start from.</summary>
public sealed class SkeletalEventData
{
    public SkeletalEventData(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
    }

    public string name { get; }

    public int intValue { get; set; }

    public float floatValue { get; set; }

    public string stringValue { get; set; } = string.Empty;
}
