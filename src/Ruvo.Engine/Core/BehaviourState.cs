namespace Ruvo.Engine;

/// <summary>Where a behaviour is in its life.</summary>
public enum BehaviourState
{
    /// <summary>Added, not yet woken (its object has not been active).</summary>
    New,

    /// <summary>Awake ran; Start has not.</summary>
    Awake,

    /// <summary>Start ran.</summary>
    Started,

    /// <summary>Destroyed.</summary>
    Destroyed,
}
