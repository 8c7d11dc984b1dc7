namespace Ruvo.Engine.Skeletal;

/// <summary>One key of an animation's events: the event, its time in the animation (seconds) and its values. Keys are
/// made when the skeleton is read, so firing one allocates nothing.</summary>
public sealed class SkeletalEvent
{
    public SkeletalEvent(SkeletalEventData data, float time, int intValue, float floatValue, string stringValue)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.data = data;
        this.time = time;
        this.intValue = intValue;
        this.floatValue = floatValue;
        this.stringValue = stringValue ?? string.Empty;
    }

    public SkeletalEventData data { get; }

    public string name => data.name;

    public float time { get; }

    public int intValue { get; }

    public float floatValue { get; }

    public string stringValue { get; }
}
