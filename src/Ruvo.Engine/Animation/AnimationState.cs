namespace Ruvo.Engine;

/// <summary>One clip of a legacy <see cref="Animation"/>, with its own time, speed, wrap mode and weight.</summary>
public sealed class AnimationState
{
    internal BoundClip? Bound;
    internal float LastTime = -1e-6f;
    internal bool Fresh = true;
    internal float FadeTarget = -1f;
    internal float FadeSpeed;

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Seconds played (past the clip's length for repeating clips).</summary>
    public float time { get; set; }

    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    public float speed { get; set; } = 1f;

    public float length => clip.length;

    /// <summary><see cref="WrapMode.Default"/> takes the animation's, then the clip's.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>True while the state plays.</summary>
    public bool enabled { get; set; }

    public float weight { get; set; } = 1f;
}
