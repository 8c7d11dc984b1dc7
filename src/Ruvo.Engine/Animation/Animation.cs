namespace Ruvo.Engine;

/// <summary>
/// The legacy player: clips looked up by name, played, cross-faded and stopped directly, without states or
/// parameters. With <see cref="playAutomatically"/> the default <see cref="clip"/> starts when the component is
/// enabled. A clip that plays once stops at its end (its time goes back to 0, the objects keep the last pose).
/// </summary>
public sealed class Animation : Behaviour
{
    private List<AnimationState> _states = [];
    private PoseTable? _pose;

    /// <summary>The clip <see cref="Play()"/> plays; adding it also makes it a state of its own name.</summary>
    public AnimationClip? clip { get; set; }

    public bool playAutomatically { get; set; } = true;

    public WrapMode wrapMode { get; set; }

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (AnimationState s in _states) if (s.enabled) return true;
            return false;
        }
    }

    /// <summary>The state of the clip added under <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name] => Find(name);

    public int GetClipCount() => _states.Count;

    public IReadOnlyList<AnimationState> States => _states;

    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(newName);
        RemoveClip(newName);
        _states.Add(new AnimationState(newName, clip));
    }

    public void RemoveClip(string clipName)
    {
        int i = _states.FindIndex(s => s.name == clipName);
        if (i >= 0) _states.RemoveAt(i);
    }

    public AnimationClip? GetClip(string name) => Find(name)?.clip;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (clip == null) return false;
        if (Find(clip.name) == null) AddClip(clip, string.IsNullOrEmpty(clip.name) ? "default" : clip.name);
        return Play(string.IsNullOrEmpty(clip.name) ? "default" : clip.name);
    }

    /// <summary>Plays the named clip from its start and stops the others; false when there is no such clip.</summary>
    public bool Play(string animation)
    {
        AnimationState? state = Find(animation);
        if (state == null)
        {
            Debug.LogWarning($"The animation \"{animation}\" is not among the clips of \"{sceneObject.name}\"");
            return false;
        }
        foreach (AnimationState s in _states)
        {
            if (s == state) continue;
            s.enabled = false;
            s.time = 0f;
        }
        Start(state);
        state.weight = 1f;
        state.FadeTarget = -1f;
        return true;
    }

    /// <summary>Fades the named clip in and the others out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string animation, float fadeLength = 0.3f)
    {
        AnimationState? state = Find(animation);
        if (state == null)
        {
            Debug.LogWarning($"The animation \"{animation}\" is not among the clips of \"{sceneObject.name}\"");
            return;
        }
        if (fadeLength <= 0f)
        {
            Play(animation);
            return;
        }
        foreach (AnimationState s in _states)
        {
            if (s == state || !s.enabled) continue;
            s.FadeTarget = 0f;
            s.FadeSpeed = s.weight / fadeLength;
        }
        if (!state.enabled)
        {
            Start(state);
            state.weight = 0f;
        }
        state.FadeTarget = 1f;
        state.FadeSpeed = (1f - state.weight) / fadeLength;
    }

    public bool IsPlaying(string name) => Find(name) is { enabled: true };

    public void Stop()
    {
        foreach (AnimationState s in _states)
        {
            s.enabled = false;
            s.time = 0f;
        }
    }

    public void Stop(string name)
    {
        if (Find(name) is { } s)
        {
            s.enabled = false;
            s.time = 0f;
        }
    }

    /// <summary>Poses the objects as the playing clips have them now, without advancing time.</summary>
    public void Sample() => Pose();

    // A copy gets states of its own, stopped, bound to its own objects.
    protected internal override void OnCopied(Component source, CloneMap map)
    {
        var states = new List<AnimationState>(_states.Count);
        foreach (AnimationState s in _states)
            states.Add(new AnimationState(s.name, s.clip) { speed = s.speed, wrapMode = s.wrapMode, weight = s.weight });
        _states = states;
        _pose = null;
    }

    protected internal override void OnEnable()
    {
        Engine.Current.GetModule<AnimationModule>().Register(this);
        if (playAutomatically && clip != null && !isPlaying) Play();
    }

    protected internal override void OnDisable() => Engine.Current.GetModule<AnimationModule>().Unregister(this);

    internal void Step(float deltaTime)
    {
        bool any = false;
        foreach (AnimationState s in _states)
        {
            if (!s.enabled) continue;
            s.LastTime = s.Fresh ? s.time - 1e-6f : s.time;
            s.Fresh = false;
            s.time += deltaTime * s.speed;
            WrapMode mode = ModeOf(s);
            if (s.time > s.LastTime) ClipTiming.FireEvents(s.clip, mode, s.LastTime, s.time, sceneObject, null);
            if (s.FadeTarget >= 0f)
            {
                s.weight = s.FadeTarget > s.weight
                    ? MathF.Min(s.FadeTarget, s.weight + s.FadeSpeed * deltaTime)
                    : MathF.Max(s.FadeTarget, s.weight - s.FadeSpeed * deltaTime);
                if (s.weight == s.FadeTarget)
                {
                    if (s.weight <= 0f) s.enabled = false;
                    s.FadeTarget = -1f;
                }
            }
            any = true;
        }
        if (!any) return;
        Pose();
        foreach (AnimationState s in _states)
        {
            if (s.enabled && ModeOf(s) is WrapMode.Once or WrapMode.Default && s.time >= s.length)
            {
                // A clip that plays once is done: its time starts over, the pose stays as the last frame left it.
                s.enabled = false;
                s.time = 0f;
            }
        }
    }

    private void Start(AnimationState state)
    {
        state.enabled = true;
        state.time = 0f;
        state.LastTime = -1e-6f;
        state.Fresh = true;
    }

    private void Pose()
    {
        if (AttachedTo == null) return;
        _pose ??= new PoseTable(sceneObject);
        _pose.BeginFrame();
        foreach (AnimationState s in _states)
        {
            if (!s.enabled || s.weight <= 0f) continue;
            if (s.Bound == null || s.Bound.Version != s.clip.Version) s.Bound = _pose.Bind(s.clip);
            WrapMode mode = ModeOf(s);
            s.Bound.Sample(_pose, ClipTiming.Wrap(s.time, s.length, mode is WrapMode.Loop or WrapMode.PingPong ? mode : WrapMode.ClampForever), s.weight);
        }
        _pose.Apply();
    }

    private WrapMode ModeOf(AnimationState s) =>
        s.wrapMode != WrapMode.Default ? s.wrapMode : wrapMode != WrapMode.Default ? wrapMode : s.clip.wrapMode;

    private AnimationState? Find(string name)
    {
        foreach (AnimationState s in _states) if (s.name == name) return s;
        return null;
    }
}
