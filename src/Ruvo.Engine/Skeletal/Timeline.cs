namespace Ruvo.Engine.Skeletal;

/// <summary>
/// Keys of one property over an animation's time, in ascending time order. Before its first key a timeline holds
/// the first key's value, after its last the last one's. Applying blends the keyed value into the current pose by a
/// weight (0 keeps the pose, 1 sets the keyed value).
/// </summary>
public abstract class Timeline
{
    private readonly float[] _times;

    protected Timeline(int frameCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        _times = new float[frameCount];
    }

    public int frameCount => _times.Length;

    /// <summary>The time of key <paramref name="frame"/> in seconds.</summary>
    public float GetTime(int frame) => _times[frame];

    /// <summary>The time of the last key.</summary>
    public float duration => _times[^1];

    /// <summary>Which property the timeline drives: timelines of one kind on one bone or slot share it; 0 for none.</summary>
    internal abstract int TargetKey { get; }

    /// <summary>Poses <paramref name="skeleton"/> at <paramref name="time"/> (seconds in the animation) with weight
    /// <paramref name="alpha"/> (0..1).</summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    protected void SetTime(int frame, float time)
    {
        if (frame > 0 && time < _times[frame - 1])
            throw new ArgumentException($"key {frame} at {time} s comes before key {frame - 1} at {_times[frame - 1]} s", nameof(time));
        _times[frame] = time;
    }

    /// <summary>The last key at or before <paramref name="time"/>; 0 before the first key.</summary>
    protected int Search(float time)
    {
        var times = _times;
        if (time <= times[0])
            return 0;
        int lo = 0, hi = times.Length - 1;
        if (time >= times[hi])
            return hi;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
                lo = mid;
            else
                hi = mid;
        }
        return lo;
    }

    internal static int Key(int kind, int index) => (kind << 20) | (index + 1);
}
