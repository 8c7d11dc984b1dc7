using System.Numerics;

namespace Ruvo.Engine;

/// <summary>One finger on the screen in the current frame; positions are pixels from the lower-left corner.</summary>
public struct Touch
{
    public int fingerId { get; set; }

    public Vector2 position { get; set; }

    public Vector2 rawPosition { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 deltaPosition { get; set; }

    public float deltaTime { get; set; }

    public int tapCount { get; set; }

    public TouchPhase phase { get; set; }

    public override readonly string ToString() => $"Touch {fingerId} {phase} at {position}";
}
