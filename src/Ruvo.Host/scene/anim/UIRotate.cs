using System.Numerics;
using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>A constant spin about the node's local z axis, counted from 0 whatever z angle the template had; x and
/// y stay as they were when the node was first enabled.</summary>
public sealed class UIRotate : Behaviour
{
    /// <summary>Whether it spins.</summary>
    public bool mExcute;

    /// <summary>Degrees per second.</summary>
    public float speed;

    /// <summary>Anticlockwise (the angle grows) when set, clockwise otherwise.</summary>
    public bool left;

    private Vector3 _startEuler;
    private float _spinAngle;
    private bool _started;

    /// <summary>The z angle, in degrees, not wrapped.</summary>
    public float spinAngle => _spinAngle;

    protected override void OnEnable()
    {
        if (_started)
            return;
        _started = true;
        _startEuler = transform.localEulerAngles;
    }

    protected override void Update()
    {
        if (!mExcute)
            return;
        var turn = speed * Time.deltaTime;
        _spinAngle += left ? turn : -turn;
        transform.localEulerAngles = new Vector3(_startEuler.X, _startEuler.Y, _spinAngle);
    }
}
