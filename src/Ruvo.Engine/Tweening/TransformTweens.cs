using System.Numerics;

namespace Ruvo.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each is tied to the transform (so
/// <see cref="Tweens.Kill(object?, bool)"/> with the transform stops it) and plays from the next frame; the start
/// value is read when the tween begins.
/// </summary>
public static class TransformTweens
{
    /// <summary>A world-space move to <paramref name="endValue"/>.</summary>
    public static TransformTweener MoveTo(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.Transform(transform, TransformChannel.Position, endValue, duration).SetSnapping(snapping);

    /// <summary>A move to <paramref name="endValue"/> in the parent's space.</summary>
    public static TransformTweener LocalMoveTo(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.Transform(transform, TransformChannel.LocalPosition, endValue, duration).SetSnapping(snapping);

    /// <summary>A move of the local x coordinate only; y and z keep whatever they are on each step.</summary>
    public static ValueTweener<float> LocalMoveXTo(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tweens.To(() => transform.localPosition.X, x =>
        {
            Vector3 p = transform.localPosition;
            transform.localPosition = new Vector3(x, p.Y, p.Z);
        }, endValue, duration).SetTarget(transform).SetSnapping(snapping);

    /// <summary>A move of the world x coordinate only; y and z keep whatever they are on each step.</summary>
    public static ValueTweener<float> MoveXTo(this Transform transform, float endValue, float duration) =>
        Tweens.To(() => transform.position.X, x =>
        {
            Vector3 p = transform.position;
            transform.position = new Vector3(x, p.Y, p.Z);
        }, endValue, duration).SetTarget(transform);

    /// <summary>A move of the world z coordinate only; x and y keep whatever they are on each step.</summary>
    public static ValueTweener<float> MoveZTo(this Transform transform, float endValue, float duration) =>
        Tweens.To(() => transform.position.Z, z =>
        {
            Vector3 p = transform.position;
            transform.position = new Vector3(p.X, p.Y, z);
        }, endValue, duration).SetTarget(transform);

    /// <summary>A world-space turn to the Euler angles <paramref name="angles"/> (degrees).</summary>
    public static Tweener<Quaternion> RotateTo(this Transform transform, Vector3 angles, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.Rotate(() => transform.rotation, q => transform.rotation = q, angles, duration, mode).SetTarget(transform);

    /// <summary>A turn to the local Euler angles <paramref name="angles"/> (degrees).</summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform transform, Vector3 angles, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.Rotate(() => transform.localRotation, q => transform.localRotation = q, angles, duration, mode).SetTarget(transform);

    public static TransformTweener ScaleTo(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.Transform(transform, TransformChannel.LocalScale, endValue, duration);

    public static TransformTweener ScaleTo(this Transform transform, float endValue, float duration) =>
        transform.ScaleTo(new Vector3(endValue), duration);

    /// <summary>A world-space move through <paramref name="waypoints"/> on straight segments.</summary>
    public static PathTweener PathTo(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Tweens.Path(() => transform.position, v => transform.position = v, waypoints, duration, pathMode, resolution).SetTarget(transform);

    /// <summary>A move through <paramref name="waypoints"/> in the parent's space.</summary>
    public static PathTweener LocalPathTo(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Tweens.Path(() => transform.localPosition, v => transform.localPosition = v, waypoints, duration, pathMode, resolution).SetTarget(transform);

    /// <summary>A world-space move in hops.</summary>
    public static JumpTweener JumpTo(this Transform transform, Vector3 endValue, float jumpPower, int jumpCount, float duration) =>
        Tweens.Jump(() => transform.position, v => transform.position = v, endValue, jumpPower, jumpCount, duration).SetTarget(transform);

    /// <summary>A shake of the local position that ends where it began.</summary>
    public static ShakeTweener ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Shake(() => transform.localPosition, v => transform.localPosition = v, duration, strength, vibrato, randomness, fadeOut)
            .SetTarget(transform).SetSnapping(snapping);

    /// <summary>A shake of the local scale.</summary>
    public static ShakeTweener ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(() => transform.localScale, v => transform.localScale = v, duration, strength, vibrato, randomness, fadeOut)
            .SetTarget(transform);
}
