namespace Ruvo.Engine;

/// <summary>Where a layer's current (or next) state stands.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string _name;
    private readonly string _fullName;
    private readonly string _tag;

    internal AnimatorStateInfo(string layerName, AnimatorState state, float normalizedTime, float speed)
    {
        _name = state.name;
        _fullName = layerName + "." + state.name;
        _tag = state.tag;
        shortNameHash = state.nameHash;
        fullPathHash = Animator.StringToHash(_fullName);
        tagHash = Animator.StringToHash(state.tag);
        this.normalizedTime = normalizedTime;
        length = state.Length;
        this.speed = speed;
        loop = state.Loops;
    }

    public int shortNameHash { get; }

    /// <summary>The hash of "layer name.state name".</summary>
    public int fullPathHash { get; }

    public int nameHash => fullPathHash;

    public int tagHash { get; }

    /// <summary>Runs played: 0.5 half way through the first, 1.5 half way through the second.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one run.</summary>
    public float length { get; }

    public float speed { get; }

    public bool loop { get; }

    /// <summary>True for the state's own name or its "layer.state" name.</summary>
    public bool IsName(string name) => name == _name || name == _fullName;

    public bool IsTag(string tag) => tag == _tag;
}
