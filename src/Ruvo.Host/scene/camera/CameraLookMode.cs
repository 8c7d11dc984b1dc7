namespace RuvoCamera;

/// <summary>How the game camera faces while it follows: as it is, or looking at a fixed point.</summary>
public enum CameraLookMode
{
    None = 0,
    Point = 1,
}
