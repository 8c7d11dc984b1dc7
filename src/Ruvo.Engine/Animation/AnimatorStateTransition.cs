namespace Ruvo.Engine;

/// <summary>
/// A way from one state (or from any state) to <see cref="destinationState"/>, taken when all its conditions hold
/// and, with <see cref="hasExitTime"/>, once the source state has played to <see cref="exitTime"/> (normalised). A
/// transition with neither conditions nor exit time is never taken. The two states blend over <see cref="duration"/>
/// (seconds, or a share of the source state's length when <see cref="hasFixedDuration"/> is false).
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    public AnimatorStateTransition(AnimatorState destinationState)
    {
        this.destinationState = destinationState ?? throw new ArgumentNullException(nameof(destinationState));
    }

    public AnimatorState destinationState { get; set; }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source state (0.5 is half way through its clip).</summary>
    public float exitTime { get; set; } = 1f;

    public float duration { get; set; } = 0.25f;

    public bool hasFixedDuration { get; set; } = true;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset { get; set; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to while that plays.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}
