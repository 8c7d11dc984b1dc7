namespace Ruvo.Engine;

/// <summary>What a camera is for; the engine renders every type the same way and keeps it for callers.</summary>
public enum CameraType
{
    Game = 1,
    SceneView = 2,
    Preview = 4,
    Reflection = 16,
}
