using Ruvo.Engine;

namespace RuvoScene;

/// <summary>
/// One state of a <see cref="FSMWidget"/>, stored under its <see cref="ActionFlag"/>. Concrete states derive from it
/// and override what they react to; every operation does nothing (or allows, or locks nothing) here. A state asks
/// its owner for the next state through <see cref="changeState"/>, which the machine hands over in
/// <see cref="Awake"/>.
/// </summary>
public abstract class FSMState
{
    protected FSMState(string actionFlag)
    {
        ArgumentException.ThrowIfNullOrEmpty(actionFlag);
        ActionFlag = actionFlag;
    }

    /// <summary>The id of the entity whose machine holds the state; 0 before <see cref="Awake"/>.</summary>
    public long ownerId { get; private set; }

    /// <summary>The flag the state is stored under.</summary>
    public string ActionFlag { get; }

    /// <summary>The owner's state change (flag, data); null before <see cref="Awake"/>.</summary>
    protected Func<string, FSMData?, FSMResult>? changeState { get; private set; }

    public virtual bool LockMove() => false;

    public virtual bool LockAttack() => false;

    /// <summary>Whether the machine may change from this state to <paramref name="next"/>.</summary>
    public virtual bool Allow(FSMState next, FSMData? data) => true;

    /// <summary>Called when a machine takes the state: keeps the machine's state change and the owner's id.</summary>
    public virtual void Awake(Func<string, FSMData?, FSMResult> change, long ownerId)
    {
        changeState = change;
        this.ownerId = ownerId;
    }

    /// <summary>Called each time the machine changes to this state, also when it already was the current one.</summary>
    public virtual void Execute(FSMData? data)
    {
    }

    public virtual void EnterIdle(AnimationEvent? e)
    {
    }

    public virtual void EndSkill(AnimationEvent? e)
    {
    }

    public virtual void EnterAttack(AnimationEvent? e)
    {
    }

    public virtual void EnterAttackBack(AnimationEvent? e)
    {
    }

    public virtual void EnterUp(AnimationEvent? e)
    {
    }

    public virtual void OnMoveInit()
    {
    }

    public virtual void OnJumpInit()
    {
    }

    public virtual void OnJumpReached()
    {
    }

    public virtual void OnMoveReached(bool reached)
    {
    }

    public virtual void OnMoveUpdate()
    {
    }

    public virtual void OnBreakMove()
    {
    }

    /// <summary>Called when the machine leaves the state for another.</summary>
    public virtual void Complete()
    {
    }

    /// <summary>Called when the machine's component is destroyed.</summary>
    public virtual void onDispose()
    {
    }

    public virtual void Pause()
    {
    }

    public virtual void Resume()
    {
    }
}
