namespace Ruvo.Engine;

/// <summary>
/// Keyframed curves and events over a stretch of time. Each curve animates one property of one object below the
/// animated root: <c>path</c> is the slash path from the root ("" for the root itself), the type names the component
/// and the property name says what moves. Transforms take "localPosition.x", "localPosition.y", "localPosition.z",
/// the same for "localEulerAngles" (degrees) and "localScale"; "m_IsActive" on a scene object switches it on above
/// 0.5; "enabled" on a behaviour likewise; any other name is a public field or property of the component: a float,
/// int or bool directly, or one part (".x" ".y" ".z" ".w" ".r" ".g" ".b" ".a") of a vector or colour.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<CurveBinding> _curves = [];
    private readonly List<AnimationEvent> _events = [];
    private float _length = -1f;

    public AnimationClip()
        : base(string.Empty)
    {
    }

    public AnimationClip(string name)
        : base(name)
    {
    }

    /// <summary>Frames per second the clip was keyed at (for frame-based editing; sampling is continuous).</summary>
    public float frameRate { get; set; } = 30f;

    /// <summary>What happens past the end: Loop and PingPong repeat, anything else stops (Once) or holds (ClampForever).</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    /// <summary>True when the clip repeats by itself.</summary>
    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>Marks a clip made for the legacy <see cref="Animation"/> component; both players accept both kinds.</summary>
    public bool legacy { get; set; }

    /// <summary>Seconds: as set, or the time of the last key or event.</summary>
    public float length
    {
        get
        {
            if (_length >= 0f) return _length;
            float end = 0f;
            foreach (CurveBinding c in _curves) end = MathF.Max(end, c.Curve.Duration);
            foreach (AnimationEvent e in _events) end = MathF.Max(end, e.time);
            return end;
        }
        set => _length = value;
    }

    /// <summary>True when the clip has no curves.</summary>
    public bool empty => _curves.Count == 0;

    public IReadOnlyList<CurveBinding> Curves => _curves;

    /// <summary>The events, in time order (a copy).</summary>
    public AnimationEvent[] events
    {
        get => [.. _events];
        set
        {
            _events.Clear();
            foreach (AnimationEvent e in value ?? []) _events.Add(e);
            _events.Sort(static (a, b) => a.time.CompareTo(b.time));
            Version++;
        }
    }

    internal IReadOnlyList<AnimationEvent> EventList => _events;

    /// <summary>Changes whenever curves or events change, so players rebind.</summary>
    internal int Version { get; private set; }

    /// <summary>Sets (or with a null curve removes) the curve of one property.</summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        string path = relativePath ?? string.Empty;
        _curves.RemoveAll(c => c.Path == path && c.Type == type && c.PropertyName == propertyName);
        if (curve != null) _curves.Add(new CurveBinding(path, type, propertyName, curve));
        Version++;
    }

    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        _events.Add(animationEvent);
        _events.Sort(static (a, b) => a.time.CompareTo(b.time));
        Version++;
    }

    public void ClearCurves()
    {
        _curves.Clear();
        Version++;
    }

    /// <summary>Poses <paramref name="root"/> and its children as the clip has them at <paramref name="time"/> seconds.
    /// No events are sent.</summary>
    public void SampleAnimation(SceneObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        var pose = new PoseTable(root);
        BoundClip bound = pose.Bind(this);
        pose.BeginFrame();
        bound.Sample(pose, time, 1f);
        pose.Apply();
    }
}
