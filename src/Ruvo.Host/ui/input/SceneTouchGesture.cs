namespace RuvoInput;

/// <summary>What the scene's touches amount to.</summary>
public enum SceneTouchGesture
{
    None = 0,
    Drag = 1,
    Zoom = 2,
}
