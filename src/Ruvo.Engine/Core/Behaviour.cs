using System.Collections;

namespace Ruvo.Engine;

/// <summary>
/// A component with a lifecycle and per-frame callbacks. Override only what you need: the engine calls a per-frame
/// method only on types that override it. Order on an object that becomes active: <see cref="Awake"/> (once, even when
/// disabled), <see cref="OnEnable"/> (when enabled), then <see cref="Start"/> before its first update of the next
/// update phase. Every callback runs inside a catch; an exception is logged as an exception entry and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal BehaviourPhases Phases;
    internal bool Awoken;
    internal bool Started;
    internal bool Enabled; // OnEnable has run and OnDisable has not
    internal bool QueuedForStart;
    private int _updateSlot = -1;
    private int _lateUpdateSlot = -1;
    private int _fixedUpdateSlot = -1;
    private int _guiSlot = -1;

    protected Behaviour()
    {
        Phases = BehaviourPhaseCache.Of(GetType());
    }

    internal override void ResetCopiedState()
    {
        Awoken = false;
        Started = false;
        Enabled = false;
        QueuedForStart = false;
        _updateSlot = _lateUpdateSlot = _fixedUpdateSlot = _guiSlot = -1;
    }

    /// <summary>Enabled behaviours on active objects get their callbacks. Changing it calls OnEnable/OnDisable.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsAlive || AttachedTo is not { } owner || !owner.activeInHierarchy || !Awoken)
                return;
            if (value)
                Engine.Current.EnableBehaviour(this);
            else
                Engine.Current.DisableBehaviour(this);
        }
    }

    /// <summary>Where this behaviour sits in the list of one phase: -1 outside, -2 waiting to join.</summary>
    internal ref int SlotOf(BehaviourPhases phase)
    {
        switch (phase)
        {
            case BehaviourPhases.Update: return ref _updateSlot;
            case BehaviourPhases.LateUpdate: return ref _lateUpdateSlot;
            case BehaviourPhases.FixedUpdate: return ref _fixedUpdateSlot;
            default: return ref _guiSlot;
        }
    }

    // Loading sets the stored flag before the object ever wakes.
    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Where the behaviour is in its life: new, awake, started or destroyed.</summary>
    public BehaviourState LifecycleState => !IsAlive ? BehaviourState.Destroyed
        : Started ? BehaviourState.Started
        : Awoken ? BehaviourState.Awake
        : BehaviourState.New;

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && IsAlive && AttachedTo is { activeInHierarchy: true };

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a resumable task; its first step runs now. It stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Engine.Current.Coroutines.Start(this, routine, null);
    }

    /// <summary>Starts the method <paramref name="methodName"/> (returning IEnumerator, no or one parameter) as a task.</summary>
    public Coroutine StartCoroutine(string methodName, object? value = null)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var routine = MessageDispatch.InvokeRoutine(this, methodName, value);
        if (routine is null)
        {
            Debug.LogError($"Coroutine '{methodName}' couldn't be started: {GetType().Name} has no such method returning IEnumerator.");
            return Coroutine.Finished(this);
        }
        return Engine.Current.Coroutines.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this)
            routine.Stop();
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is not null && Engine.TryGetCurrent(out var engine))
            engine.Coroutines.StopWhere(this, routine, null);
    }

    /// <summary>Stops every task of this behaviour started by <see cref="StartCoroutine(string, object?)"/> with that name.</summary>
    public void StopCoroutine(string methodName)
    {
        if (Engine.TryGetCurrent(out var engine))
            engine.Coroutines.StopWhere(this, null, methodName);
    }

    public void StopAllCoroutines()
    {
        if (Engine.TryGetCurrent(out var engine))
            engine.Coroutines.StopWhere(this, null, null);
    }

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => StartInvoke(methodName, delaySeconds, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
    {
        if (repeatSeconds <= 0f)
            throw new ArgumentOutOfRangeException(nameof(repeatSeconds), repeatSeconds, "A repeat needs a time above 0.");
        StartInvoke(methodName, delaySeconds, repeatSeconds);
    }

    /// <summary>Cancels the pending calls of <see cref="Invoke"/> and <see cref="InvokeRepeating"/> of that method (all with null).</summary>
    public void CancelInvoke(string? methodName = null)
    {
        if (Engine.TryGetCurrent(out var engine))
            engine.Coroutines.StopInvokes(this, methodName);
    }

    public bool IsInvoking(string? methodName = null) =>
        Engine.TryGetCurrent(out var engine) && engine.Coroutines.HasInvokes(this, methodName);

    private void StartInvoke(string methodName, float delaySeconds, float repeatSeconds)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var task = StartCoroutine(InvokeLater(methodName, delaySeconds, repeatSeconds));
        task.InvokeName = methodName;
    }

    private IEnumerator InvokeLater(string methodName, float delaySeconds, float repeatSeconds)
    {
        if (delaySeconds > 0f)
            yield return new WaitForSeconds(delaySeconds);
        else
            yield return null;
        while (true)
        {
            MessageDispatch.Send(this, methodName, null, out _);
            if (repeatSeconds <= 0f)
                yield break;
            yield return new WaitForSeconds(repeatSeconds);
        }
    }
}
