using System.Numerics;

namespace RuvoScene;

/// <summary>The markers for a missing position used across the scene code, and vector equality within 0.1.</summary>
public static class MathUtil
{
    public static readonly Vector3 Invalid3 = new(-10000, -10000, -10000);

    public static readonly Vector2 Invalid2 = new(-10000, -10000);

    /// <summary>True when every component differs by less than 0.1.</summary>
    public static bool Vector3Equal(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) < 0.1f && MathF.Abs(a.Y - b.Y) < 0.1f && MathF.Abs(a.Z - b.Z) < 0.1f;
}
