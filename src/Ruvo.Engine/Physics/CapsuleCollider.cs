/*
 * Turns a capsule given in local units into the world-space core segment and radius that the shape
 * tests work on. The conversion is static because CharacterController builds its own shape through
 * it, with axis 1.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A capsule of <see cref="height"/> (end to end) and <see cref="radius"/> along the local axis <see cref="direction"/>
/// (0 x, 1 y, 2 z) through <see cref="center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center { get; set; }

    public float radius { get; set; } = 0.5f;

    public float height { get; set; } = 2f;

    public int direction { get; set; } = 1;

    internal override Shape WorldShape() => WorldCapsule(transform, center, radius, height, direction);

    internal static Shape WorldCapsule(Transform t, Vector3 center, float radius, float height, int direction)
    {
        Vector3 scale = Vector3.Abs(t.lossyScale);
        Vector3 axis;
        float along, across;
        switch (direction)
        {
            // The round part cannot become elliptical, so the larger of the two cross scales
            // widens the radius; any direction other than 0 or 2 means y.
            case 0: axis = Vector3.UnitX; along = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
            case 2: axis = Vector3.UnitZ; along = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
            default: axis = Vector3.UnitY; along = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
        }
        float r = radius * across;
        // Half the core segment, without the end cap: at scale 1, height 2 and radius 0.5 give 1 -
        // 0.5 = 0.5. A height below the diameter gives 0, which leaves a sphere.
        float half = MathF.Max(0f, height * 0.5f * along - r);
        Vector3 c = t.TransformPoint(center);
        Vector3 a = Vector3.Transform(axis, t.rotation) * half;
        return Shape.Capsule(c - a, c + a, r);
    }
}
