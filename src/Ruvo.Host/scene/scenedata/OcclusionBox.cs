using Ruvo.Engine;

namespace RuvoScene.SceneData;

/// <summary>Marks an object as an occluder; it has no data or behaviour.</summary>
public sealed class OcclusionBox : Behaviour
{
}
