using System.Numerics;

namespace RuvoScene.SceneData;

/// <summary>An entrance or exit point of a scene description (<see cref="SceneTriggerType"/>).</summary>
public sealed class SceneTrigger
{
    public int index;
    public Vector3 pos;
    public int type;
}
