/*
 * Stores a box as centre and half extents and derives its corners on each access, which lets
 * Transform work without visiting eight corners.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>An axis-aligned box given by its centre and half extents.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 size => extents * 2f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;

    /// <summary>
    /// The existing box always counts, so starting from a default value keeps the origin inside.
    /// </summary>
    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>The box around this box's eight corners moved by <paramref name="matrix"/>.</summary>
    public Bounds Transform(Matrix4x4 matrix)
    {
        var moved = Vector3.Transform(center, matrix);
        // Absolute values add up each axis's greatest reach: extents of 1 turned 45 degrees about
        // Y give 0.707 + 0.707 = 1.414 along X. Translation affects only the centre.
        var ax = new Vector3(MathF.Abs(matrix.M11), MathF.Abs(matrix.M12), MathF.Abs(matrix.M13)) * extents.X;
        var ay = new Vector3(MathF.Abs(matrix.M21), MathF.Abs(matrix.M22), MathF.Abs(matrix.M23)) * extents.Y;
        var az = new Vector3(MathF.Abs(matrix.M31), MathF.Abs(matrix.M32), MathF.Abs(matrix.M33)) * extents.Z;
        return new Bounds(moved, ax + ay + az);
    }
}
