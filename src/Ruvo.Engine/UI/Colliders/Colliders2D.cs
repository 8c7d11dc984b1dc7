namespace Ruvo.Engine;

/// <summary>The enabled 2D box colliders of one engine.</summary>
internal sealed class Colliders2D : EngineModule
{
    public List<BoxCollider2D> Live { get; } = new();
}
