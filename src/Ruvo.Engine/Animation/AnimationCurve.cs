namespace Ruvo.Engine;

/// <summary>
/// A value over time through keys in time order, cubic Hermite between neighbouring keys (their slopes given by
/// the keys' tangents). Before the first and after the last key the curve holds the end value, unless its wrap
/// modes say loop or ping-pong.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public Keyframe[] keys
    {
        get => [.. _keys];
        set
        {
            _keys = [.. value ?? []];
            Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    public WrapMode preWrapMode { get; set; } = WrapMode.ClampForever;

    public WrapMode postWrapMode { get; set; } = WrapMode.ClampForever;

    /// <summary>The time of the last key (0 without keys).</summary>
    public float Duration => _keys.Length == 0 ? 0f : _keys[^1].time;

    /// <summary>Adds a key and gives its index; a key at the same time is replaced.</summary>
    public int AddKey(Keyframe key)
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i].time == key.time)
            {
                _keys[i] = key;
                return i;
            }
        }
        Keyframe[] grown = [.. _keys, key];
        Array.Sort(grown, static (a, b) => a.time.CompareTo(b.time));
        _keys = grown;
        return Array.IndexOf(_keys, key);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to the end key.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeEnd == timeStart) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Flat at both ends: a smooth start and stop.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The value at <paramref name="time"/> seconds.</summary>
    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1) return keys[0].value;
        float first = keys[0].time, last = keys[^1].time;
        if (time < first) time = Wrap(time, first, last, preWrapMode);
        else if (time > last) time = Wrap(time, first, last, postWrapMode);
        if (time <= first) return keys[0].value;
        if (time >= last) return keys[^1].value;

        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        Keyframe a = keys[lo], b = keys[hi];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private static float Wrap(float time, float first, float last, WrapMode mode)
    {
        float span = last - first;
        if (span <= 0f) return first;
        switch (mode)
        {
            case WrapMode.Loop:
            {
                float local = (time - first) % span;
                if (local < 0f) local += span;
                return first + local;
            }
            case WrapMode.PingPong:
            {
                float local = (time - first) % (2f * span);
                if (local < 0f) local += 2f * span;
                return first + (local <= span ? local : 2f * span - local);
            }
            default:
                return Math.Clamp(time, first, last);
        }
    }
}
