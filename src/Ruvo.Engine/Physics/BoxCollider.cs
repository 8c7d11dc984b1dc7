using System.Numerics;

namespace Ruvo.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/> in the object's own space, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    internal override Shape WorldShape()
    {
        Transform t = transform;
        return Shape.Box(t.TransformPoint(center), t.rotation, size * 0.5f * Vector3.Abs(t.lossyScale));
    }
}
