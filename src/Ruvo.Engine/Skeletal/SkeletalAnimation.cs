namespace Ruvo.Engine.Skeletal;

/// <summary>A named animation of a skeleton: its timelines and its length in seconds (the last key unless given).</summary>
public sealed class SkeletalAnimation
{
    private readonly Timeline[] _timelines;
    private readonly int[] _targets;

    public SkeletalAnimation(string name, IEnumerable<Timeline> timelines, float? duration = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(timelines);
        this.name = name;
        var posing = new List<Timeline>();
        foreach (var timeline in timelines)
        {
            if (timeline is EventTimeline e)
            {
                if (events is not null)
                    throw new ArgumentException($"animation '{name}' has more than one event timeline", nameof(timelines));
                events = e;
            }
            else
                posing.Add(timeline ?? throw new ArgumentException($"animation '{name}' has a null timeline", nameof(timelines)));
        }
        _timelines = posing.ToArray();
        _targets = Array.ConvertAll(_timelines, t => t.TargetKey);
        var last = events?.duration ?? 0f;
        foreach (var timeline in _timelines)
            last = MathF.Max(last, timeline.duration);
        if (duration is { } d && (d < 0 || !float.IsFinite(d)))
            throw new ArgumentOutOfRangeException(nameof(duration), $"animation '{name}': the duration must be 0 or more");
        this.duration = duration ?? last;
    }

    public string name { get; }

    public float duration { get; }

    /// <summary>The timelines that pose (every kind but events), in the order they are applied.</summary>
    public IReadOnlyList<Timeline> timelines => _timelines;

    /// <summary>The animation's events, or null when it has none.</summary>
    public EventTimeline? events { get; }

    internal int TimelineCount => _timelines.Length;

    internal int TargetOf(int timeline) => _timelines[timeline].TargetKey;

    internal bool Keys(int targetKey) => Array.IndexOf(_targets, targetKey) >= 0;

    /// <summary>The animation time shown at <paramref name="trackTime"/> seconds of play: wrapped when looping,
    /// held at the end otherwise.</summary>
    public float AnimationTime(float trackTime, bool loop)
    {
        if (duration <= 0f)
            return 0f;
        if (loop)
        {
            var t = trackTime % duration;
            return t < 0f ? t + duration : t;
        }
        return Math.Clamp(trackTime, 0f, duration);
    }

    /// <summary>Poses <paramref name="skeleton"/> at <paramref name="time"/> (seconds into the animation) with weight
    /// <paramref name="alpha"/>; events are not fired.</summary>
    public void Apply(Skeleton skeleton, float time, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        foreach (var timeline in _timelines)
            timeline.Apply(skeleton, time, alpha);
    }

    /// <summary>Poses with one weight per timeline: <paramref name="alpha"/> for the timelines whose flag in
    /// <paramref name="full"/> is false and 1 for the others.</summary>
    internal void Apply(Skeleton skeleton, float time, float alpha, bool[] full)
    {
        for (var i = 0; i < _timelines.Length; i++)
            _timelines[i].Apply(skeleton, time, full[i] ? 1f : alpha);
    }
}
