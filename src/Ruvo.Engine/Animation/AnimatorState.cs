namespace Ruvo.Engine;

/// <summary>One state of an animator layer: a clip played at <see cref="speed"/>, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = [];
    private string _name = string.Empty;

    public AnimatorState(string name) => this.name = name;

    public string name
    {
        get => _name;
        set
        {
            _name = value ?? string.Empty;
            nameHash = Animator.StringToHash(_name);
        }
    }

    public int nameHash { get; private set; }

    /// <summary>The clip; a state without one lasts one second and moves nothing.</summary>
    public AnimationClip? motion { get; set; }

    public float speed { get; set; } = 1f;

    public string tag { get; set; } = string.Empty;

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Seconds of one run of the state at speed 1.</summary>
    internal float Length => motion is { } clip && clip.length > 0f ? clip.length : 1f;

    internal bool Loops => motion?.isLooping ?? false;
}
