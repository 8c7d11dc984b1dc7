using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoUI;

/// <summary>
/// Lets a UI node drift: every <see cref="Refresh"/> seconds of real time it heads for a new random point
/// <see cref="Range"/> units from where it woke, <see cref="Step"/> units a frame, optionally turning as it goes.
/// Disabled, it returns to where it woke. Templates set the public fields.
/// </summary>
public sealed class UIRandomMove : Behaviour
{
    public Vector3 cachePosition;
    public Vector3 targetPosition;

    /// <summary>Seconds between new targets.</summary>
    public int Refresh = 2;

    /// <summary>Distance of a target from the resting place, in local units.</summary>
    public int Range = 10;

    /// <summary>Local units moved each frame.</summary>
    public float Step = 0.2f;

    public bool Rotaion;

    /// <summary>Degrees turned each frame about the world forward axis while <see cref="Rotaion"/> is set.</summary>
    public float RotaionStep = 0.2f;

    private RectTransform? _rectTransform;
    private float _lastRefresh;
    private Vector3 _moveDir;

    /// <summary>The unit vector the node moves along.</summary>
    public Vector3 moveDir => _moveDir;

    protected override void Awake()
    {
        _rectTransform = transform as RectTransform;
        cachePosition = targetPosition = transform.localPosition;
        _lastRefresh = float.MinValue;
    }

    protected override void OnEnable()
    {
        _lastRefresh = 0;
        PickTarget();
    }

    protected override void OnDisable() => transform.localPosition = cachePosition;

    protected override void Update()
    {
        var now = Time.realtimeSinceStartup;
        if (now - _lastRefresh > Refresh)
        {
            PickTarget();
            _lastRefresh = now;
        }
        transform.localPosition += _moveDir * Step;
        if (Rotaion)
            transform.Rotate(new Vector3(0, 0, RotaionStep), relativeToSelf: false);
    }

    private void PickTarget()
    {
        var degrees = Random.Shared.Next(0, 360);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var direction = Vector3.Transform(Vector3.UnitY, turn);
        targetPosition = cachePosition + direction * Range;
        var toTarget = targetPosition - transform.localPosition;
        _moveDir = toTarget.LengthSquared() > 0 ? Vector3.Normalize(toTarget) : Vector3.Zero;
    }
}
