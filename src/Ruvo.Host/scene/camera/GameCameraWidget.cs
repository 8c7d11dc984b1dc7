using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host;

namespace RuvoCamera;

/// <summary>
/// A simple follow camera for scenes that carry one: it eases toward a followed node plus an offset (critically
/// damped over <see cref="DefaultSmoothTime"/>), can look at a fixed point, run a timed offset change and a sine
/// shake. It registers itself when created.
/// </summary>
public sealed class GameCameraWidget : Behaviour
{
    public static readonly Vector3 DefaultTargetOffset = new(5.27f, 6.8f, 4.13f);
    public static readonly Vector3 DefaultRotaion = new(45.648f, 231.63f, 0f);
    public const float DefaultSmoothTime = 0.3f;

    private static readonly HostSlot<GameCameraWidget> Slot = new();

    private Vector3 _velocity;
    private Transform? _cachedTransform;
    private float _shakeAmplitude;
    private float _smoothTime = DefaultSmoothTime;
    private Vector3 _targetOffset = DefaultTargetOffset;
    private Vector3 _offsetDelta;
    private float _offsetTimer;
    private float _offsetDuration;
    private Vector3 _currentOffset = DefaultTargetOffset;
    private ShakeDirection _shakeDirection;
    private float _shakeElapsed;
    private float _shakeFrequency;
    private float _shakeDuration;
    private Vector3 _goalPosition;
    private Vector3 _lookPoint;
    private float _offsetHoldTime;
    private Transform? _targetObj;
    private CameraLookMode _lookMode;
    private Vector3 _preShakePosition;

    public static GameCameraWidget? Instance => Slot.Peek is { } live && live ? live : null;

    public Vector3 currentOffset => _currentOffset;

    public Vector3 goalPosition => _goalPosition;

    public float shakeDuration => _shakeDuration;

    public CameraLookMode lookMode => _lookMode;

    protected override void Awake() => Init();

    private void Init()
    {
        Slot.Set(this);
        _lookMode = CameraLookMode.None;
        _cachedTransform = transform;
        _targetOffset = DefaultTargetOffset;
        _currentOffset = DefaultTargetOffset;
        _smoothTime = DefaultSmoothTime;
    }

    /// <summary>Follows <paramref name="node"/> at <paramref name="offset"/>; with <paramref name="snap"/> the camera
    /// jumps there and takes the Euler <paramref name="rotation"/> at once. The offset in use changes with the next
    /// offset change only.</summary>
    public void SetTargetObj(Transform? node, Vector3 rotation, Vector3 offset, bool snap)
    {
        _targetOffset = offset;
        _targetObj = node;
        _smoothTime = DefaultSmoothTime;
        if (snap && node is not null)
        {
            transform.position = node.position + _targetOffset;
            transform.rotation = Euler(rotation);
        }
    }

    /// <summary>Stands at <paramref name="position"/> + <paramref name="offset"/> turned by the Euler <paramref name="rotation"/>.</summary>
    public void SetLookAt(Vector3 position, Vector3 rotation, Vector3 offset)
    {
        _targetOffset = _currentOffset = offset;
        transform.position = position + offset;
        transform.rotation = Euler(rotation);
    }

    /// <summary>From now on looks at <paramref name="point"/> while it follows.</summary>
    public void FaceTo(Vector3 point, Vector3 offset, Vector3 rotation)
    {
        _targetOffset = _currentOffset = offset;
        _lookPoint = point;
        _lookMode = CameraLookMode.Point;
        transform.rotation = Euler(rotation);
    }

    /// <summary>Moves the offset toward base + <paramref name="delta"/> over <paramref name="duration"/> seconds, holds
    /// it until <paramref name="hold"/> seconds have passed, then jumps back to the base offset.</summary>
    public void PlayChangeOffset(Vector3 delta, float duration, float hold)
    {
        _offsetDelta = delta;
        _offsetDuration = duration;
        _offsetHoldTime = hold;
        _offsetTimer = 0f;
    }

    public void PlayChangeOffsetImm(Vector3 delta) => _offsetDelta = delta;

    public void PlayCameraShake(ShakeDirection direction, float amplitude, float frequency, float duration)
    {
        _shakeDirection = direction;
        _shakeAmplitude = amplitude;
        _shakeFrequency = frequency;
        _shakeDuration = duration;
        _shakeElapsed = 0f;
    }

    public void ShakeY()
    {
        _preShakePosition = transform.position;
        PlayCameraShake(ShakeDirection.e_shakedir_any, 0.2f, 0.1f, 0.1f);
    }

    public void ShaleAny(float duration)
    {
        _preShakePosition = transform.position;
        PlayCameraShake(ShakeDirection.e_shakedir_any, 0.1f, 0.1f, duration);
    }

    public void Hide() => sceneObject.SetActive(false);

    public void Show() => sceneObject.SetActive(true);

    protected override void LateUpdate()
    {
        var own = _cachedTransform ?? transform;
        if (_targetObj is not null && _targetObj)
        {
            _goalPosition = _targetObj.position + _currentOffset;
            if (_shakeDuration > 0f)
            {
                var offset = CameraShake.Offset(ref _shakeElapsed, ref _shakeDuration, _shakeFrequency, _shakeAmplitude, _shakeDirection, own.rotation, out var atRest);
                if (atRest)
                    own.position = _preShakePosition;
                own.position = _goalPosition + offset;
            }
            else
            {
                own.position = SmoothDamp(own.position, _goalPosition, ref _velocity, _smoothTime, Time.deltaTime);
                if (_lookMode == CameraLookMode.Point)
                    own.LookAt(_lookPoint);
            }
        }
        if (_offsetHoldTime > 0f)
        {
            _offsetTimer += Time.deltaTime;
            if (_offsetTimer <= _offsetDuration && _offsetDuration > 0f)
                _currentOffset = Vector3.Lerp(_targetOffset, _targetOffset + _offsetDelta, _offsetTimer / _offsetDuration);
            if (_offsetTimer > _offsetHoldTime && _offsetTimer > _offsetDuration)
            {
                _offsetHoldTime = 0f;
                _currentOffset = _targetOffset;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Slot.Peek, this))
            Slot.Set(null);
    }

    private static Quaternion Euler(Vector3 degrees) => EulerAngles.ToQuaternion(degrees);

    // Critically damped approach to the goal over about smoothTime seconds (the common closed form).
    internal static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
