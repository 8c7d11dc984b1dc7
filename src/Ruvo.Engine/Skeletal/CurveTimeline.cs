namespace Ruvo.Engine.Skeletal;

/// <summary>A timeline whose keys interpolate: each key says how the segment to the next key runs (linear by
/// default, stepped, or a Bézier).</summary>
public abstract class CurveTimeline : Timeline
{
    private const float Epsilon = 1e-6f;
    private readonly CurveKind[] _kinds;
    private readonly float[] _controls;

    protected CurveTimeline(int frameCount)
        : base(frameCount)
    {
        _kinds = new CurveKind[frameCount];
        _controls = new float[frameCount * 4];
    }

    public CurveKind GetCurveKind(int frame) => _kinds[frame];

    public void SetLinear(int frame) => _kinds[frame] = CurveKind.Linear;

    public void SetStepped(int frame) => _kinds[frame] = CurveKind.Stepped;

    /// <summary>The segment from key <paramref name="frame"/> to the next follows the Bézier from (0, 0) through the
    /// control points to (1, 1), x being the share of the segment's time and y the share of its value change;
    /// x must lie in 0..1 so that the curve never runs back in time.</summary>
    public void SetBezier(int frame, float cx1, float cy1, float cx2, float cy2)
    {
        if (cx1 is < 0 or > 1 || cx2 is < 0 or > 1 || float.IsNaN(cx1) || float.IsNaN(cx2))
            throw new ArgumentOutOfRangeException(nameof(cx1), $"Bézier control x values must lie in 0..1, got {cx1} and {cx2}");
        if (!float.IsFinite(cy1) || !float.IsFinite(cy2))
            throw new ArgumentOutOfRangeException(nameof(cy1), "Bézier control y values must be finite");
        _kinds[frame] = CurveKind.Bezier;
        var i = frame * 4;
        _controls[i] = cx1;
        _controls[i + 1] = cy1;
        _controls[i + 2] = cx2;
        _controls[i + 3] = cy2;
    }

    /// <summary>The control points of key <paramref name="frame"/>'s Bézier (zeros unless it has one).</summary>
    public (float cx1, float cy1, float cx2, float cy2) GetBezier(int frame)
    {
        var i = frame * 4;
        return (_controls[i], _controls[i + 1], _controls[i + 2], _controls[i + 3]);
    }

    /// <summary>How far (0..1 for linear and stepped, the curve's y for a Bézier) the value has gone from key
    /// <paramref name="frame"/> towards the next at <paramref name="time"/>.</summary>
    protected float Percent(int frame, float time)
    {
        if (frame + 1 >= frameCount)
            return 0f;
        var start = GetTime(frame);
        var length = GetTime(frame + 1) - start;
        if (length <= 0f)
            return 1f;
        var x = Math.Clamp((time - start) / length, 0f, 1f);
        switch (_kinds[frame])
        {
            case CurveKind.Stepped:
                return 0f;
            case CurveKind.Bezier:
                var i = frame * 4;
                return EvaluateBezier(x, _controls[i], _controls[i + 1], _controls[i + 2], _controls[i + 3]);
            default:
                return x;
        }
    }

    /// <summary>y of the Bézier (0, 0), (cx1, cy1), (cx2, cy2), (1, 1) where its x equals <paramref name="x"/>.</summary>
    public static float EvaluateBezier(float x, float cx1, float cy1, float cx2, float cy2)
    {
        if (x <= 0f)
            return 0f;
        if (x >= 1f)
            return 1f;
        // With both control x values in 0..1 the curve's x never falls, so Newton steps kept inside a shrinking
        // bracket find the parameter; bisection takes over where the slope is flat.
        float lo = 0f, hi = 1f, t = x;
        for (var iteration = 0; iteration < 32; iteration++)
        {
            var f = Cubic(t, cx1, cx2) - x;
            if (MathF.Abs(f) < Epsilon)
                break;
            if (f > 0f)
                hi = t;
            else
                lo = t;
            var slope = CubicSlope(t, cx1, cx2);
            var next = slope > Epsilon ? t - f / slope : -1f;
            t = next > lo && next < hi ? next : (lo + hi) * 0.5f;
        }
        return Cubic(t, cy1, cy2);
    }

    // One coordinate of the Bézier from 0 to 1 with control values p1 and p2, at parameter t.
    private static float Cubic(float t, float p1, float p2)
    {
        var u = 1f - t;
        return 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t;
    }

    private static float CubicSlope(float t, float p1, float p2)
    {
        var u = 1f - t;
        return 3f * u * u * p1 + 6f * u * t * (p2 - p1) + 3f * t * t * (1f - p2);
    }
}
