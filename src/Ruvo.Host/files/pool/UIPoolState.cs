using System.Numerics;

namespace RuvoBundle;

/// <summary>The layout of a fresh UI copy, given back at every hand-out.</summary>
public sealed class UIPoolState : PoolObjState
{
    public bool isActive = true;
    public Vector3 pos;
    public Vector3 scale;
    public Vector2 offsetMin;
    public Vector2 offsetMax;
    public Vector2 anchorMin;
    public Vector2 anchorMax;
    public Vector2 sizeDelta;
    public Vector2 pivot;
}
