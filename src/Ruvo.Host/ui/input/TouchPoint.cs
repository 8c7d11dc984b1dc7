namespace RuvoInput;

/// <summary>One live touch of a multi-touch frame: its index in that frame's touch array and its screen position.</summary>
public sealed class TouchPoint
{
    public int id;
    public float x;
    public float y;
}
