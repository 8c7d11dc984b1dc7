using System.Numerics;

namespace Ruvo.Engine;

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/>; the largest axis of the world scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }

    public float radius { get; set; } = 0.5f;

    internal override Shape WorldShape()
    {
        Transform t = transform;
        Vector3 s = t.lossyScale;
        return Shape.Sphere(t.TransformPoint(center), radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
    }
}
