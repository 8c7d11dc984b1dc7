using Ruvo.Engine;
using RuvoUtilsCS;

namespace RuvoScene;

/// <summary>
/// A state machine on a character's object: states keyed by their flag text, one of them current. A change runs the
/// new state's <see cref="FSMState.Execute"/> once the current state allows it; while the machine is paused only the
/// last change asked for is kept, and the resume applies it. The character clips' animation events reach the current
/// state through the handlers here, which the animator calls by name on the animated object.
/// </summary>
public class FSMWidget : Behaviour
{
    private Dictionary<string, FSMState> _states = new(StringComparer.Ordinal);
    private FSMState? _current;
    private FSMPendingChange? _pendingChange;
    private AnimatorWidget? _animatorWidget;
    private bool _paused;
    private Func<string, FSMData?, FSMResult>? _change;

    /// <summary>The id handed to every state this machine takes.</summary>
    public long OwnerID { get; set; }

    /// <summary>The flag of the current state; empty before the first change.</summary>
    public string CurrentStateFlag { get; private set; } = string.Empty;

    public FSMState? CurrentState => _current;

    public bool Pausing => _paused;

    /// <summary>The change waiting for the resume, or null.</summary>
    public FSMPendingChange? pendingChange => _pendingChange;

    /// <summary>The first animator widget on the object or below it, found once and kept.</summary>
    public AnimatorWidget? AnimationWidget
    {
        get
        {
            if (!_animatorWidget)
                _animatorWidget = GetComponentInChildren<AnimatorWidget>();
            return _animatorWidget;
        }
    }

    /// <summary>The state stored under <paramref name="flag"/>, or null.</summary>
    public FSMState? GetState(string flag) => _states.GetValueOrDefault(flag);

    /// <summary>Hands the state this machine's change and owner id, and stores it under its flag, replacing a
    /// state of the same flag.</summary>
    public void AddState(FSMState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _change ??= ChangeState;
        state.Awake(_change, OwnerID);
        _states[state.ActionFlag] = state;
    }

    /// <summary>Takes every state of <paramref name="other"/> (each now reporting to this machine), then its current
    /// state, pending change, pause and current flag.</summary>
    public void Copy(FSMWidget other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var state in other._states.Values)
            AddState(state);
        _current = other._current;
        _pendingChange = other._pendingChange;
        _paused = other._paused;
        CurrentStateFlag = other.CurrentStateFlag;
    }

    public FSMResult ChangeState(string flag) => ChangeState(flag, null);

    /// <summary>Changes to the state of <paramref name="flag"/>: <see cref="FSMResult.Invalid"/> when there is none
    /// (nothing changes, paused or not); <see cref="FSMResult.Pause"/> while paused, keeping this change in place of
    /// an earlier one; otherwise the state becomes current and runs, or the current state refuses
    /// (<see cref="FSMResult.Fail"/>). Changing to the current flag runs the state again.</summary>
    public FSMResult ChangeState(string flag, FSMData? data)
    {
        if (flag is null || !_states.ContainsKey(flag))
            return FSMResult.Invalid;
        if (_paused)
        {
            _pendingChange = new FSMPendingChange(flag, data);
            return FSMResult.Pause;
        }
        if (_current is null)
        {
            _current = _states[flag];
            CurrentStateFlag = flag;
            _current.Execute(data);
            return FSMResult.Success;
        }
        return execute(flag, data);
    }

    /// <summary>The change from a current state: asks it first; leaving it for another flag completes it.</summary>
    protected virtual FSMResult execute(string flag, FSMData? data)
    {
        var next = _states[flag];
        if (!_current!.Allow(next, data))
            return FSMResult.Fail;
        if (!string.Equals(flag, CurrentStateFlag, StringComparison.Ordinal))
        {
            _current.Complete();
            _current = next;
        }
        CurrentStateFlag = flag;
        _current.Execute(data);
        return FSMResult.Success;
    }

    public void Pause()
    {
        _paused = true;
        _current?.Pause();
    }

    /// <summary>Runs again: the current state resumes, then the change asked for while paused, if any, is made.</summary>
    public void Resume()
    {
        _paused = false;
        _current?.Resume();
        if (_pendingChange is not { } pending)
            return;
        _pendingChange = null;
        ChangeState(pending.Flag, pending.Data);
    }

    // ---- the character clips' animation events, called by name ----

    public void resetEvent(AnimationEvent? e) => _current?.EnterIdle(e);

    public void enterAttackEvent(AnimationEvent? e)
    {
        if (IsAttacking())
            _current!.EnterAttack(e);
    }

    public void onEnterAttackBackEvent(AnimationEvent? e)
    {
        if (IsAttacking())
            _current!.EnterAttackBack(e);
    }

    public void enterUpEvent(AnimationEvent? e) => _current?.EnterUp(e);

    private bool IsAttacking() =>
        _current is not null && CurrentStateFlag is nameof(FSMStateFlag.Attack) or nameof(FSMStateFlag.NormalAttack) or nameof(FSMStateFlag.SkillAttack);

    // A copied machine starts empty: its states belong to the original's callback and owner.
    protected override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        _states = new Dictionary<string, FSMState>(StringComparer.Ordinal);
        _current = null;
        _pendingChange = null;
        _paused = false;
        _change = null;
        CurrentStateFlag = string.Empty;
    }

    protected override void OnDestroy()
    {
        foreach (var state in _states.Values)
        {
            try
            {
                state.onDispose();
            }
            catch (Exception e)
            {
                Logger.LogError($"FSMWidget '{name}': disposing the state '{state.ActionFlag}' failed: {e}");
            }
        }
    }
}
