/*
 * Computes the value between a start and an end at a given progress, one plugin per value type.
 * The numeric and colour plugins add the loop index to the progress, so each further index shifts
 * the result by one more whole change; the quaternion plugin ignores the index. Rounding is a
 * separate step through Snap, not part of Evaluate.
 */
using System.Numerics;

namespace Ruvo.Engine.Tweening;

internal sealed class FloatPlugin : TweenPlugin<float>
{
    public static readonly FloatPlugin Instance = new();
    /// <summary>
    /// Progress is not clamped, so overshooting curves pass the end. From 10 to 30, loop index 2
    /// and t 0.5 give 10 + 20 * 2.5 = 60.
    /// </summary>
    public override float Evaluate(float start, float end, int loopIndex, float t) => start + (end - start) * (loopIndex + t);
    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
    /// </summary>
    public override float Snap(float value) => MathF.Round(value);
}

internal sealed class Vector2Plugin : TweenPlugin<Vector2>
{
    public static readonly Vector2Plugin Instance = new();
    public override Vector2 Evaluate(Vector2 start, Vector2 end, int loopIndex, float t) => start + (end - start) * (loopIndex + t);
    public override Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}

internal sealed class Vector3Plugin : TweenPlugin<Vector3>
{
    public static readonly Vector3Plugin Instance = new();
    public override Vector3 Evaluate(Vector3 start, Vector3 end, int loopIndex, float t) => start + (end - start) * (loopIndex + t);
    public override Vector3 Snap(Vector3 value) => TweenMath.Round(value);
}

internal sealed class Vector4Plugin : TweenPlugin<Vector4>
{
    public static readonly Vector4Plugin Instance = new();
    public override Vector4 Evaluate(Vector4 start, Vector4 end, int loopIndex, float t) => start + (end - start) * (loopIndex + t);
    public override Vector4 Snap(Vector4 value) =>
        new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z), MathF.Round(value.W));
}

/// <summary>Colours move channel by channel, alpha included (not clamped, so overshooting curves may pass 0 or 1).</summary>
internal sealed class ColorPlugin : TweenPlugin<Color>
{
    public static readonly ColorPlugin Instance = new();
    public override Color Evaluate(Color start, Color end, int loopIndex, float t) => Color.LerpUnclamped(start, end, loopIndex + t);
}

/// <summary>Spherical interpolation; incremental loops have no meaning for orientations and restart.</summary>
internal sealed class QuaternionPlugin : TweenPlugin<Quaternion>
{
    public static readonly QuaternionPlugin Instance = new();
    /// <summary>
    /// Slerp takes the shorter arc, so a 270 degree turn runs as 90 degrees the other way.
    /// </summary>
    public override Quaternion Evaluate(Quaternion start, Quaternion end, int loopIndex, float t) => Quaternion.Slerp(start, end, t);
}

internal static class TweenMath
{
    /// <summary>
    /// Also used by the jump and path tweeners, which keeps their snapping equal to the plugin's.
    /// </summary>
    public static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
