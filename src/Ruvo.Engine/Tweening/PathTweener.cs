using System.Numerics;

namespace Ruvo.Engine.Tweening;

/// <summary>
/// A move through waypoints in list order, starting from the getter's position: straight segments, travelled at
/// one speed over the whole path (each segment gets the share of the duration that its length has of the whole).
/// Incremental loops shift the whole path by its end-to-start offset each run. <see cref="pathMode"/> and
/// <see cref="resolution"/> are kept as the caller gave them: straight segments need no sampling, and the mode only
/// names the plane of headings, so neither changes where the object goes.
/// </summary>
public sealed class PathTweener : Tweener<Vector3>
{
    private readonly Vector3[] _waypoints;
    private readonly Vector3[] _points;
    private readonly float[] _lengths;
    private float _total;

    public PathTweener(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration,
        PathMode pathMode = PathMode.Full3D, int resolution = 10)
        : base(getter, setter, waypoints is { Count: > 0 } ? waypoints[^1] : getter(), duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (!Enum.IsDefined(pathMode))
            throw new ArgumentOutOfRangeException(nameof(pathMode), pathMode, "not a path mode");
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        this.pathMode = pathMode;
        this.resolution = resolution;
        _waypoints = [.. waypoints];
        _points = new Vector3[_waypoints.Length + 1];
        _lengths = new float[_waypoints.Length + 1];
    }

    /// <summary>The plane of the path's headings.</summary>
    public PathMode pathMode { get; }

    /// <summary>Samples per segment of a curved path (at least 1).</summary>
    public int resolution { get; }

    /// <summary>The waypoints as given (the start position is not among them).</summary>
    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    protected override void OnStartCaptured()
    {
        _points[0] = StartValue;
        for (int i = 0; i < _waypoints.Length; i++) _points[i + 1] = _waypoints[i];
        _total = 0f;
        _lengths[0] = 0f;
        for (int i = 1; i < _points.Length; i++)
        {
            _total += Vector3.Distance(_points[i - 1], _points[i]);
            _lengths[i] = _total;
        }
    }

    protected override Vector3 Evaluate(int loopIndex, float linear, float eased)
    {
        Vector3 offset = loopIndex == 0 ? Vector3.Zero : (_points[^1] - _points[0]) * loopIndex;
        Vector3 value = PointAt(eased) + offset;
        return Snapping ? TweenMath.Round(value) : value;
    }

    private Vector3 PointAt(float t)
    {
        if (_points.Length == 1 || _total <= 0f) return _points[^1];
        float distance = t * _total;
        if (distance <= 0f)
        {
            // Overshooting curves run back along the first segment.
            Vector3 first = _points[1] - _points[0];
            float firstLength = _lengths[1];
            return firstLength > 0f ? _points[0] + first * (distance / firstLength) : _points[0];
        }
        for (int i = 1; i < _points.Length; i++)
        {
            if (distance <= _lengths[i] || i == _points.Length - 1)
            {
                float segment = _lengths[i] - _lengths[i - 1];
                float along = segment > 0f ? (distance - _lengths[i - 1]) / segment : 1f;
                return _points[i - 1] + (_points[i] - _points[i - 1]) * along;
            }
        }
        return _points[^1];
    }
}
