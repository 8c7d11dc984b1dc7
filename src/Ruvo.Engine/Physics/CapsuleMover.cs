using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Moves an upright capsule through solid shapes: the motion is cut into steps no longer than half the radius,
/// and after each step the capsule is pushed out of every solid it entered, along the way out. Pushing out only
/// along the surface normal keeps the part of the motion that runs along the surface, so the capsule slides along
/// walls and up gentle ramps instead of stopping.
/// </summary>
internal static class CapsuleMover
{
    private const int MaxSteps = 256;
    private const int PushRounds = 4;

    /// <param name="center">The capsule's centre in world space, moved in place.</param>
    /// <param name="halfSegment">Half the distance between the centres of the two end spheres.</param>
    /// <param name="radius">The capsule's radius (the skin width already added by the caller).</param>
    /// <param name="motion">The wanted displacement.</param>
    /// <param name="solids">The shapes that block the capsule.</param>
    /// <param name="groundCos">The cosine of the slope limit: normals with a larger up part are ground.</param>
    public static CollisionFlags Move(ref Vector3 center, float halfSegment, float radius, Vector3 motion,
        ReadOnlySpan<Shape> solids, float groundCos)
    {
        CollisionFlags flags = CollisionFlags.None;
        float length = motion.Length();
        float stepLength = MathF.Max(radius * 0.5f, 1e-3f);
        int steps = Math.Clamp((int)MathF.Ceiling(length / stepLength), 1, MaxSteps);
        Vector3 step = motion / steps;
        for (int s = 0; s < steps; s++)
        {
            center += step;
            for (int round = 0; round < PushRounds; round++)
            {
                bool pushed = false;
                for (int i = 0; i < solids.Length; i++)
                {
                    Shape capsule = Make(center, halfSegment, radius);
                    if (!ShapeGeometry.Penetration(capsule, solids[i], out Vector3 direction, out float depth)) continue;
                    if (depth <= 1e-6f) continue;
                    center += direction * depth;
                    pushed = true;
                    flags |= Classify(direction, groundCos);
                }
                if (!pushed) break;
            }
        }
        return flags;
    }

    public static Shape Make(Vector3 center, float halfSegment, float radius) =>
        Shape.Capsule(center - new Vector3(0, halfSegment, 0), center + new Vector3(0, halfSegment, 0), radius);

    private static CollisionFlags Classify(Vector3 normal, float groundCos)
    {
        if (normal.Y >= groundCos) return CollisionFlags.Below;
        if (normal.Y <= -groundCos) return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }
}
