using System.Globalization;
using System.Numerics;
using Ruvo.Engine;

namespace RuvoScene;

/// <summary>The markers for a missing position used across the scene code, vector tests, and the formulas of a
/// parabolic jump under the scene's gravity.</summary>
public static class MathUtil
{
    public static readonly Vector3 Invalid3 = new(-10000, -10000, -10000);

    public static readonly Vector2 Invalid2 = new(-10000, -10000);

    private const float InvalidBelow = -9999f;
    private const float Invalid2Tolerance = 0.01f;
    private const float ZeroTolerance = 1e-8f;
    private const float EqualTolerance = 0.1f;
    private const float GravityFactor = 3f;
    private const float NormalizeMinimum = 1e-5f;

    /// <summary>Jumps fall three times as fast as the physics world's gravity (negative y, units per second²).</summary>
    public static float Gravity => Physics.gravity.Y * GravityFactor;

    /// <summary>True when every component is at most -9999: the position is missing.</summary>
    public static bool IsInvalid(Vector3 point) => point.X <= InvalidBelow && point.Y <= InvalidBelow && point.Z <= InvalidBelow;

    /// <summary>True when both components are within 0.01 of -10000.</summary>
    public static bool IsInvalid(Vector2 point) =>
        MathF.Abs(point.X - Invalid2.X) <= Invalid2Tolerance && MathF.Abs(point.Y - Invalid2.Y) <= Invalid2Tolerance;

    /// <summary>True when every component lies within ±1e-8.</summary>
    public static bool IsZore(Vector3 v) => MathF.Abs(v.X) <= ZeroTolerance && MathF.Abs(v.Y) <= ZeroTolerance && MathF.Abs(v.Z) <= ZeroTolerance;

    public static bool IsZore(Vector2 v) => MathF.Abs(v.X) <= ZeroTolerance && MathF.Abs(v.Y) <= ZeroTolerance;

    /// <summary>True when every component differs by less than 0.1.</summary>
    public static bool Vector3Equal(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) < EqualTolerance && MathF.Abs(a.Y - b.Y) < EqualTolerance && MathF.Abs(a.Z - b.Z) < EqualTolerance;

    /// <summary>The upward speed that reaches <paramref name="height"/> under <paramref name="gravity"/>: √(2·|h|·|g|).</summary>
    public static float Parabolic_CalulateVerticalSpeed(float height, float gravity) => MathF.Sqrt(2 * MathF.Abs(height) * MathF.Abs(gravity));

    /// <summary>Seconds until an upward <paramref name="speed"/> is used up: speed / |g|.</summary>
    public static float Parabolic_CalulateUpTime(float speed, float gravity) => speed / MathF.Abs(gravity);

    /// <summary>Seconds of a free fall over <paramref name="height"/>: √(2·h / |g|), 0 for a height of 0 or less.</summary>
    public static float Parabolic_CalulateDownTime(float height, float gravity) =>
        height > 0 ? MathF.Sqrt(2 * height / MathF.Abs(gravity)) : 0;

    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/> in the horizontal plane; zero when
    /// the two coincide horizontally.</summary>
    public static Vector3 GetDirByXZ(Vector3 from, Vector3 to)
    {
        var dir = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        float length = dir.Length();
        return length > NormalizeMinimum ? dir / length : Vector3.Zero;
    }

    /// <summary>The decimal text of <paramref name="value"/>, "0" put in front until it has <paramref name="width"/>
    /// characters (a sign counts as one): 5 with width 2 is "05".</summary>
    public static string intToString(int value, int width) => value.ToString(CultureInfo.InvariantCulture).PadLeft(width, '0');
}
