using System.Numerics;
using Ruvo.Engine;

namespace RuvoCamera;

/// <summary>The shake offset the shaking cameras share: a sine of the elapsed time along one of the camera's axes,
/// or a random point in a ball, turned by the camera's rotation.</summary>
internal static class CameraShake
{
    /// <summary>Advances the shake by the frame time and gives this frame's offset; a shake whose time ran out sets
    /// <paramref name="duration"/> to 0 and gives zero (its last frame). With no shake, or while the game is paused,
    /// the offset is zero too, and then <paramref name="atRest"/> is true.</summary>
    public static Vector3 Offset(ref float elapsed, ref float duration, float frequency, float amplitude, ShakeDirection direction,
        Quaternion rotation, out bool atRest)
    {
        if (duration <= 0f || Time.timeScale <= 0f)
        {
            atRest = true;
            return Vector3.Zero;
        }
        elapsed += Time.deltaTime;
        if (duration < elapsed)
        {
            // The last frame puts the camera back where the shake began.
            duration = 0f;
            atRest = true;
            return Vector3.Zero;
        }
        atRest = false;
        var a = MathF.Sin(frequency * elapsed * 2f * MathF.PI) * amplitude;
        var local = direction switch
        {
            ShakeDirection.e_shakedir_x => new Vector3(a, 0f, 0f),
            ShakeDirection.e_shakedir_y => new Vector3(0f, a, 0f),
            ShakeDirection.e_shakedir_z => new Vector3(0f, 0f, a),
            _ => InsideUnitSphere() * amplitude,
        };
        return Vector3.Transform(local, rotation);
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Random.Shared.NextSingle() * 2f - 1f, Random.Shared.NextSingle() * 2f - 1f, Random.Shared.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }
}
