/*
 * Holds a collider's world-space solid as one flat, immutable value, so geometry tests can work
 * without knowing the collider type. The three factories build it, taking absolute sizes and
 * filling the fields a kind does not need with neutral values. Kind tells which fields carry
 * meaning, and the bounds properties serve cheap rejection before exact tests.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A collider's solid in world space: an oriented box (centre, rotation, half extents), a sphere (centre, radius)
/// or a capsule (the segment <see cref="P0"/>–<see cref="P1"/> swept by <see cref="Radius"/>).
/// </summary>
internal readonly struct Shape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly Quaternion Rotation;
    public readonly Vector3 HalfExtents;
    public readonly float Radius;
    public readonly Vector3 P0;
    public readonly Vector3 P1;

    private Shape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, Vector3 p0, Vector3 p1)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        P0 = p0;
        P1 = p1;
    }

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, rotation, Vector3.Abs(halfExtents), 0f, center, center);

    /// <summary>
    /// HalfExtents repeats the radius on each axis so that Aabb can return it unchanged.
    /// </summary>
    public static Shape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, new Vector3(MathF.Abs(radius)), MathF.Abs(radius), center, center);

    public static Shape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        float r = MathF.Abs(radius);
        // The bounds are worked out once here: ends (0,0,0) and (0,2,0) with radius 0.5 give half
        // extents (0.5, 1.5, 0.5).
        Vector3 min = Vector3.Min(p0, p1) - new Vector3(r);
        Vector3 max = Vector3.Max(p0, p1) + new Vector3(r);
        return new(ShapeKind.Capsule, (p0 + p1) * 0.5f, Quaternion.Identity, (max - min) * 0.5f, r, p0, p1);
    }

    /// <summary>The world axis-aligned box around the shape, as centre and half extents.</summary>
    public (Vector3 Center, Vector3 Extents) Aabb
    {
        get
        {
            if (Kind != ShapeKind.Box) return (Center, HalfExtents);
            Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Rotation);
            // Each matrix row is a rotated box axis, and summing absolute components reaches the
            // farthest corner. Half extents (1,1,1) turned 45 degrees about Z give about (1.41,
            // 1.41, 1).
            Vector3 e = new Vector3(MathF.Abs(m.M11), MathF.Abs(m.M12), MathF.Abs(m.M13)) * HalfExtents.X
                      + new Vector3(MathF.Abs(m.M21), MathF.Abs(m.M22), MathF.Abs(m.M23)) * HalfExtents.Y
                      + new Vector3(MathF.Abs(m.M31), MathF.Abs(m.M32), MathF.Abs(m.M33)) * HalfExtents.Z;
            return (Center, e);
        }
    }

    public Vector3 Min
    {
        get { var (c, e) = Aabb; return c - e; }
    }

    public Vector3 Max
    {
        get { var (c, e) = Aabb; return c + e; }
    }
}
