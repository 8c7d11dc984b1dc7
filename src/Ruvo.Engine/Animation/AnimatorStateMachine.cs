namespace Ruvo.Engine;

/// <summary>The states of one layer, where the layer starts, and the transitions that leave from any state.</summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorStateTransition> _anyState = [];

    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>The state the layer enters first; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;

    public AnimatorState AddState(string name, AnimationClip? motion = null)
    {
        if (FindState(Animator.StringToHash(name)) != null)
            throw new ArgumentException($"The layer already has a state named \"{name}\".", nameof(name));
        var state = new AnimatorState(name) { motion = motion };
        _states.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _anyState.Add(t);
        return t;
    }

    /// <summary>The state whose name hashes to <paramref name="nameHash"/>, or null.</summary>
    public AnimatorState? FindState(int nameHash)
    {
        foreach (AnimatorState s in _states) if (s.nameHash == nameHash) return s;
        return null;
    }
}
