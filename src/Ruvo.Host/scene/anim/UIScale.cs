using System.Numerics;
using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>A breathing pulse: the node's scale swings between 0.9 and 1.1 at a constant rate, starting from 1
/// in the direction <see cref="enlarge"/> gives, and turns at each end.</summary>
public sealed class UIScale : Behaviour
{
    public const float MaxScale = 1.1f;
    public const float MinScale = 0.9f;

    /// <summary>Whether it pulses; set when the node is first enabled.</summary>
    public bool mExcute;

    /// <summary>Scale units per second.</summary>
    public float speed;

    /// <summary>Whether the scale is growing.</summary>
    public bool enlarge;

    private float _maxScale;
    private float _minScale;
    private float _pulseScale;
    private bool _started;

    public float pulseScale => _pulseScale;

    protected override void OnEnable()
    {
        if (_started)
            return;
        _started = true;
        mExcute = true;
        _maxScale = MaxScale;
        _minScale = MinScale;
        _pulseScale = 1f;
    }

    protected override void Update()
    {
        if (!mExcute)
            return;
        var step = speed * Time.deltaTime;
        _pulseScale += enlarge ? step : -step;
        if (enlarge && _pulseScale >= _maxScale)
            enlarge = false;
        if (!enlarge && _pulseScale <= _minScale)
            enlarge = true;
        transform.localScale = new Vector3(_pulseScale, _pulseScale, _pulseScale);
    }
}
