using System.Numerics;

namespace Ruvo.Engine.Tweening;

/// <summary>
/// A rotation to Euler angles (degrees, applied in the engine's Z, X, Y order). <see cref="RotateMode.Fast"/> takes
/// the shortest arc to the target orientation; <see cref="RotateMode.FastBeyond360"/> interpolates the Euler
/// numbers from the start orientation's angles, so whole turns are kept; the two add modes turn by the given
/// angles about the world or the object's own axes on top of the start orientation.
/// </summary>
public sealed class RotationTweener : Tweener<Quaternion>
{
    private Vector3 _startEuler;

    public RotationTweener(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 angles, float duration, RotateMode mode)
        : base(getter, setter, Quaternion.Identity, duration)
    {
        Angles = angles;
        Mode = mode;
    }

    /// <summary>The Euler angles the tween was given (degrees).</summary>
    public Vector3 Angles { get; private set; }

    public RotateMode Mode { get; }

    public override bool ChangeEndValue(object value)
    {
        if (value is Vector3 euler)
        {
            Angles = euler;
            ChangeEndValue(EulerToQuaternion(euler));
            return true;
        }
        if (value is Quaternion q)
        {
            Angles = QuaternionToEuler(q);
            ChangeEndValue(q);
            return true;
        }
        return false;
    }

    protected override void OnStartCaptured()
    {
        _startEuler = QuaternionToEuler(StartValue);
        EndValue = Mode switch
        {
            RotateMode.Fast or RotateMode.FastBeyond360 => EulerToQuaternion(Angles),
            RotateMode.WorldAxisAdd => EulerToQuaternion(Angles) * StartValue,
            _ => StartValue * EulerToQuaternion(Angles),
        };
    }

    protected override Quaternion Evaluate(int loopIndex, float linear, float eased)
    {
        float t = loopIndex + eased;
        return Mode switch
        {
            RotateMode.Fast => Quaternion.Slerp(StartValue, EndValue, eased),
            RotateMode.FastBeyond360 => EulerToQuaternion(_startEuler + (Angles - _startEuler) * t),
            RotateMode.WorldAxisAdd => EulerToQuaternion(Angles * t) * StartValue,
            _ => StartValue * EulerToQuaternion(Angles * t),
        };
    }

    private static Quaternion EulerToQuaternion(Vector3 degrees) => EulerAngles.ToQuaternion(degrees);

    private static Vector3 QuaternionToEuler(Quaternion q) => EulerAngles.FromQuaternion(q);
}
