using System.Numerics;

namespace RuvoBundle;

/// <summary>The scale and active flag a model copy had when it was handed out.</summary>
public sealed class ModelPoolState : PoolObjState
{
    public bool isActive = true;
    public Vector3 pos;
    public Vector3 scale;
    public Vector2 offsetMin;
    public Vector2 offsetMax;
}
