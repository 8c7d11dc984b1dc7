/*
 * Runs a state machine per controller layer and writes the resulting pose to the scene. Build
 * creates the parameter values, the layers and the pose table, and Sync delays that until the
 * component has an object. Update then advances the layers, which sends events and starts
 * transitions, and afterwards samples their states into the pose table and applies it. Scripts
 * steer this through parameters, which Take and Holds read, or through Play and CrossFade, which
 * replace a layer's states directly. Parameters are shared by the layers; each layer has its own
 * current and next state.
 */
namespace Ruvo.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the objects below it. Each frame (after Update)
/// every layer advances its current state, sends the clip events it passed, takes the first transition whose
/// conditions hold (transitions from any state first, then the current state's, in order) and blends the states'
/// clips into the pose. Parameters are set by name or by name hash; a name the controller lacks, or a value of the
/// wrong kind, is reported as a warning while <see cref="logWarnings"/> is on.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    /// <summary>
    /// Null until the component has an object; Sync reads that as "not built yet".
    /// </summary>
    private PoseTable? _pose;
    /// <summary>
    /// Keyed by name hash, so that access by name and by id meet in the same entry.
    /// </summary>
    private Dictionary<int, ParameterValue> _parameters = [];
    private LayerRuntime[] _layers = [];

    /// <summary>
    /// The live value of one parameter, started from the controller's default. The definition is
    /// only read, so animators sharing a controller keep separate values.
    /// </summary>
    private sealed class ParameterValue(AnimatorControllerParameter definition)
    {
        public readonly AnimatorControllerParameter Definition = definition;
        public float Float = definition.defaultFloat;
        public int Int = definition.defaultInt;
        /// <summary>
        /// Holds triggers as well as bools; a set trigger is true until Take or ResetTrigger clears
        /// it.
        /// </summary>
        public bool Bool = definition.defaultBool;
        /// <summary>
        /// The speed of the damped SetFloat, carried from one call to the next.
        /// </summary>
        public float Velocity;
    }

    /// <summary>
    /// One run of a state. Enter makes a new one each time, so entering a state again does not
    /// continue its earlier run.
    /// </summary>
    private sealed class StateRuntime(AnimatorState state, BoundClip? clip)
    {
        public readonly AnimatorState State = state;
        /// <summary>
        /// Null when the state has no motion or was entered before there was a pose table; Sample
        /// then skips it.
        /// </summary>
        public BoundClip? Clip = clip;
        /// <summary>
        /// Seconds since the state's start, not wrapped at the clip's end: a one-second loop in its
        /// third run stands at 2 or more. Sample wraps it.
        /// </summary>
        public float Time;
        /// <summary>
        /// The time before the latest step. Together with Time it bounds the span in which events
        /// and exit times count as passed.
        /// </summary>
        public float LastTime = -1e-6f;
        public bool Fresh = true;
    }

    private sealed class LayerRuntime(AnimatorControllerLayer layer)
    {
        public readonly AnimatorControllerLayer Layer = layer;
        public float Weight = layer.defaultWeight;
        public StateRuntime? Current;
        /// <summary>
        /// The state being blended to. It is non-null exactly while a transition runs, and the
        /// methods here test it for that.
        /// </summary>
        public StateRuntime? Next;
        public float TransitionElapsed;
        public float TransitionDuration;
    }

    /// <summary>The controller played; setting it starts every layer over in its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            // Assigning the same controller again also rebuilds, which resets the parameters; null
            // leaves the animator without layers.
            _controller = value;
            Build();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>
    /// Read by AnimationModule each frame to choose the delta time; Update itself uses whatever it
    /// is given.
    /// </summary>
    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>Whether wrong parameter names and kinds are reported.</summary>
    public bool logWarnings { get; set; } = true;

    /// <summary>Kept for callers that set it; clips move their objects by their curves only.</summary>
    public bool applyRootMotion { get; set; }

    public bool isInitialized => _controller != null && _layers.Length > 0;

    public int layerCount => _layers.Length;

    public AnimatorControllerParameter[] parameters => _controller is { } c ? [.. c.parameters] : [];

    public int parameterCount => _controller?.parameters.Count ?? 0;

    /// <summary>The name hash used for states and parameters: CRC-32 of the UTF-8 name, as a signed integer.</summary>
    public static int StringToHash(string name)
    {
        string text = name ?? string.Empty;
        int max = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length);
        // UTF-8 needs at most three bytes per char plus a small reserve, so names of up to 169
        // chars stay on the stack and longer ones take an array.
        Span<byte> bytes = max <= 512 ? stackalloc byte[max] : new byte[max];
        int n = System.Text.Encoding.UTF8.GetBytes(text, bytes);
        // Hashes only the bytes written, not the whole buffer. Values above int.MaxValue wrap to
        // negative: "123456789" has the CRC 0xCBF43926, which comes out as -873187034.
        return unchecked((int)System.IO.Hashing.Crc32.HashToUInt32(bytes[..n]));
    }

    // ---- parameters ---------------------------------------------------------------------------------------------

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    /// <summary>Moves the float towards <paramref name="value"/>, smoothly over about <paramref name="dampTime"/> seconds,
    /// by one step of <paramref name="deltaTime"/>; call it every frame.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime, name);

    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetFloat(id, value, dampTime, deltaTime, null);

    /// <summary>
    /// The getters go through Find as the setters do, so a wrong name or kind warns and reads as 0
    /// or false.
    /// </summary>
    public float GetFloat(string name) => Find(StringToHash(name), AnimatorControllerParameterType.Float, name)?.Float ?? 0f;

    public float GetFloat(int id) => Find(id, AnimatorControllerParameterType.Float, null)?.Float ?? 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    public void SetInteger(int id, int value) => SetInteger(id, value, null);

    public int GetInteger(string name) => Find(StringToHash(name), AnimatorControllerParameterType.Int, name)?.Int ?? 0;

    public int GetInteger(int id) => Find(id, AnimatorControllerParameterType.Int, null)?.Int ?? 0;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int id, bool value) => SetBool(id, value, null);

    /// <summary>The bool, or whether the trigger is set.</summary>
    public bool GetBool(string name) => FindBool(StringToHash(name), name)?.Bool ?? false;

    public bool GetBool(int id) => FindBool(id, null)?.Bool ?? false;

    /// <summary>Sets the trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), true, name);

    public void SetTrigger(int id) => SetTrigger(id, true, null);

    public void ResetTrigger(string name) => SetTrigger(StringToHash(name), false, name);

    public void ResetTrigger(int id) => SetTrigger(id, false, null);

    private void SetFloat(int id, float value, string? name)
    {
        if (Find(id, AnimatorControllerParameterType.Float, name) is { } p)
        {
            p.Float = value;
            // A direct set drops the damping speed, so that a later damped call starts from rest.
            p.Velocity = 0f;
        }
    }

    private void SetFloat(int id, float value, float dampTime, float deltaTime, string? name)
    {
        if (Find(id, AnimatorControllerParameterType.Float, name) is not { } p) return;
        if (dampTime <= 0f || deltaTime <= 0f)
        {
            // Without a damp time the value jumps to its target. With a damp time but no elapsed
            // time, as in a paused frame, value and speed stay as they are.
            if (dampTime <= 0f)
            {
                p.Float = value;
                p.Velocity = 0f;
            }
            return;
        }
        p.Float = SmoothDamp(p.Float, value, ref p.Velocity, dampTime, deltaTime);
    }

    private void SetInteger(int id, int value, string? name)
    {
        if (Find(id, AnimatorControllerParameterType.Int, name) is { } p) p.Int = value;
    }

    private void SetBool(int id, bool value, string? name)
    {
        if (Find(id, AnimatorControllerParameterType.Bool, name) is { } p) p.Bool = value;
    }

    private void SetTrigger(int id, bool value, string? name)
    {
        if (Find(id, AnimatorControllerParameterType.Trigger, name) is { } p) p.Bool = value;
    }

    private ParameterValue? FindBool(int id, string? name)
    {
        Sync();
        // Bools and triggers are both accepted here without a warning. Anything else goes on to
        // Find, which reports the missing name or wrong kind and gives null.
        if (_parameters.TryGetValue(id, out ParameterValue? p) &&
            p.Definition.type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger) return p;
        return Find(id, AnimatorControllerParameterType.Bool, name);
    }

    private ParameterValue? Find(int id, AnimatorControllerParameterType type, string? name)
    {
        // Has to come before the lookup: a delayed Build refills the dictionary, and a value
        // object fetched earlier would no longer be in use.
        Sync();
        if (_controller == null)
        {
            if (logWarnings) Debug.LogWarning($"Animator on \"{SafeName}\" has no controller; parameter \"{name ?? id.ToString()}\" is not set");
            return null;
        }
        if (!_parameters.TryGetValue(id, out ParameterValue? p))
        {
            if (logWarnings) Debug.LogWarning($"Parameter '{name ?? id.ToString()}' does not exist.");
            return null;
        }
        if (p.Definition.type != type)
        {
            if (logWarnings) Debug.LogWarning($"Parameter '{p.Definition.name}' is a {p.Definition.type}, not a {type}.");
            return null;
        }
        return p;
    }

    // ---- states -----------------------------------------------------------------------------------------------------

    /// <summary>Switches to the state at once. With <paramref name="normalizedTime"/> left out, a state that is already
    /// playing goes on where it is and another starts from its beginning.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Resolve(stateNameHash, layer, out LayerRuntime? runtime, out AnimatorState? state) is false) return;
        // During a transition this is false even for the current state, so Play then cancels the
        // blend and restarts that state.
        bool same = runtime!.Current?.State == state && runtime.Next == null;
        runtime.Next = null;
        if (same && float.IsNegativeInfinity(normalizedTime)) return;
        StateRuntime entered = Enter(state!);
        // Both times are set so that the jump does not count as played time: 0.5 of a 2 s state
        // starts at 1 s, and events before that are not sent.
        if (!float.IsNegativeInfinity(normalizedTime)) entered.Time = entered.LastTime = normalizedTime * state!.Length;
        runtime.Current = entered;
    }

    public void PlayInFixedTime(string stateName, int layer = -1, float fixedTime = float.NegativeInfinity) =>
        PlayInFixedTime(StringToHash(stateName), layer, fixedTime);

    public void PlayInFixedTime(int stateNameHash, int layer = -1, float fixedTime = float.NegativeInfinity)
    {
        if (!Resolve(stateNameHash, layer, out _, out AnimatorState? state)) return;
        // Play multiplies by the length again, so seconds are turned into a fraction here.
        // Negative infinity is passed unchanged because Play reads it as "left out".
        Play(stateNameHash, layer, float.IsNegativeInfinity(fixedTime) ? fixedTime : fixedTime / state!.Length);
    }

    /// <summary>Blends from the current state to the named one over <paramref name="normalizedTransitionDuration"/>
    /// of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFade(StringToHash(stateName), normalizedTransitionDuration, layer, normalizedTimeOffset);

    public void CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (!Resolve(stateNameHash, layer, out LayerRuntime? runtime, out _)) return;
        // The duration is relative to the state being left: 0.25 from a 2 s state is 0.5 s. A
        // layer without a current state counts as 1 s long.
        float length = runtime!.Current?.State.Length ?? 1f;
        CrossFadeInFixedTime(stateNameHash, normalizedTransitionDuration * length, layer,
            float.IsNegativeInfinity(normalizedTimeOffset) ? normalizedTimeOffset : normalizedTimeOffset);
    }

    /// <summary>Blends to the named state over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFadeInFixedTime(StringToHash(stateName), fixedTransitionDuration, layer, normalizedTimeOffset);

    public void CrossFadeInFixedTime(int stateNameHash, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (!Resolve(stateNameHash, layer, out LayerRuntime? runtime, out AnimatorState? state)) return;
        // Unlike Play, an omitted offset starts the target from its beginning, even when it is the
        // state already playing.
        float offset = float.IsNegativeInfinity(normalizedTimeOffset) ? 0f : normalizedTimeOffset;
        StartTransition(runtime!, state!, fixedTransitionDuration, offset);
    }

    public bool HasState(int layerIndex, int stateId)
    {
        Sync();
        // The cast turns a negative index into a huge number, so one comparison covers both ends
        // of the range. The other layer queries use the same test.
        return (uint)layerIndex < (uint)_layers.Length && _layers[layerIndex].Layer.stateMachine.FindState(stateId) != null;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        Sync();
        if ((uint)layerIndex >= (uint)_layers.Length || _layers[layerIndex].Current is not { } s) return default;
        return Info(_layers[layerIndex], s);
    }

    /// <summary>The state being blended to; default when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        Sync();
        if ((uint)layerIndex >= (uint)_layers.Length || _layers[layerIndex].Next is not { } s) return default;
        return Info(_layers[layerIndex], s);
    }

    public bool IsInTransition(int layerIndex)
    {
        Sync();
        return (uint)layerIndex < (uint)_layers.Length && _layers[layerIndex].Next != null;
    }

    public string GetLayerName(int layerIndex) => (uint)layerIndex < (uint)_layers.Length ? _layers[layerIndex].Layer.name : string.Empty;

    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < _layers.Length; i++) if (_layers[i].Layer.name == layerName) return i;
        return -1;
    }

    /// <summary>
    /// Layer 0 reports 1 whatever weight was stored, in line with Update, which samples it without
    /// using its weight.
    /// </summary>
    public float GetLayerWeight(int layerIndex) => (uint)layerIndex < (uint)_layers.Length ? (layerIndex == 0 ? 1f : _layers[layerIndex].Weight) : 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if ((uint)layerIndex < (uint)_layers.Length) _layers[layerIndex].Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Binds the clips to the objects again (after objects below the animator were added or renamed).</summary>
    public void Rebind() => Build();

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (before <see cref="speed"/>) and poses the objects.
    /// The frame loop calls it; tests and tools may call it by hand.</summary>
    public void Update(float deltaTime)
    {
        Sync();
        if (_pose == null || _layers.Length == 0) return;
        // The animator's speed is applied here and the state's own speed in Step. A negative
        // product plays backwards.
        float dt = deltaTime * speed;
        SceneObject receiver = sceneObject;
        // The layers advance before sampling starts, so a state change made by an event receiver
        // or a transition can show in this frame's pose.
        foreach (LayerRuntime layer in _layers) Advance(layer, dt, receiver);

        _pose.BeginFrame();
        for (int i = 0; i < _layers.Length; i++)
        {
            LayerRuntime layer = _layers[i];
            if (layer.Current == null) continue;
            if (i == 0)
            {
                // The base layer splits a total weight of 1 between the two states: 0.1 s into a
                // 0.4 s transition gives 0.75 to the current and 0.25 to the next.
                float blend = layer.Next == null ? 0f : Blend(layer);
                Sample(layer.Current, 1f - blend, over: false);
                if (layer.Next != null) Sample(layer.Next, blend, over: false);
            }
            else if (layer.Weight > 0f)
            {
                // Higher layers are laid over the result so far in index order. They sample one
                // state, the target as soon as a transition has begun.
                Sample(layer.Next ?? layer.Current, layer.Weight, over: true);
            }
        }
        _pose.Apply();
    }

    // A copy starts the controller over on its own objects (the field copy shares the original's play state).
    protected internal override void OnCopied(Component source, CloneMap map)
    {
        // New objects are assigned because these fields still point to the source's: clearing the
        // dictionary would empty the source animator's parameters too.
        _parameters = [];
        _layers = [];
        // If the copy has no object yet, the null makes Sync build it on first use.
        _pose = null;
        if (AttachedTo != null) Build();
    }

    /// <summary>
    /// Enabling and disabling only join and leave the frame loop; states, times and parameters are
    /// kept in between.
    /// </summary>
    protected internal override void OnEnable() => Engine.Current.GetModule<AnimationModule>().Register(this);

    protected internal override void OnDisable() => Engine.Current.GetModule<AnimationModule>().Unregister(this);

    // ---- inside ------------------------------------------------------------------------------------------------------

    private string SafeName => AttachedTo?.name ?? name;

    // The pose needs the object; a controller given before the component was attached is bound on first use.
    private void Sync()
    {
        // A null pose with a controller and an object present means Build ran too early or not at
        // all. Once built, this costs only the checks.
        if (_pose == null && _controller != null && AttachedTo != null) Build();
    }

    private void Build()
    {
        // Starts everything over: parameters return to their defaults and layers to their default
        // states, so Rebind also loses running states and set values.
        _parameters.Clear();
        _layers = [];
        // The pose table has to exist before the layers, since Enter binds each default state's
        // clip through it.
        _pose = AttachedTo != null ? new PoseTable(AttachedTo) : null;
        if (_controller == null) return;
        // Two parameters with the same hash share one entry, and the later one wins.
        foreach (AnimatorControllerParameter p in _controller.parameters) _parameters[p.nameHash] = new ParameterValue(p);
        _layers = new LayerRuntime[_controller.layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var runtime = new LayerRuntime(_controller.layers[i]);
            // A layer without a default state stays idle, and Update skips it until a script plays
            // a state on it.
            if (runtime.Layer.stateMachine.defaultState is { } start) runtime.Current = Enter(start);
            _layers[i] = runtime;
        }
    }

    private StateRuntime Enter(AnimatorState state)
    {
        BoundClip? bound = state.motion != null && _pose != null ? _pose.Bind(state.motion) : null;
        return new StateRuntime(state, bound);
    }

    /// <summary>
    /// Finds a state and the layer it runs in. A negative layer searches them in index order and
    /// takes the first match. The out values are non-null when it returns true, which callers rely
    /// on.
    /// </summary>
    private bool Resolve(int stateNameHash, int layer, out LayerRuntime? runtime, out AnimatorState? state)
    {
        Sync();
        runtime = null;
        state = null;
        for (int i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            AnimatorStateMachine sm = _layers[i].Layer.stateMachine;
            // The hash may be of the state's name alone or of "layer.state". The second form is
            // hashed state by state on each call, so it is tried only after the first fails.
            state = sm.FindState(stateNameHash) ?? FindByFullPath(_layers[i].Layer, stateNameHash);
            if (state != null)
            {
                runtime = _layers[i];
                return true;
            }
        }
        if (logWarnings) Debug.LogWarning($"Animator on \"{SafeName}\" has no state with hash {stateNameHash}");
        return false;
    }

    private static AnimatorState? FindByFullPath(AnimatorControllerLayer layer, int hash)
    {
        foreach (AnimatorState s in layer.stateMachine.states)
            if (StringToHash(layer.name + "." + s.name) == hash) return s;
        return null;
    }

    private void Advance(LayerRuntime layer, float dt, SceneObject receiver)
    {
        if (layer.Current == null) return;
        // Both states of a transition keep playing and sending events while they blend.
        Step(layer.Current, dt, receiver);
        if (layer.Next != null)
        {
            Step(layer.Next, dt, receiver);
            // The absolute value lets a transition finish during backward play too.
            layer.TransitionElapsed += MathF.Abs(dt);
            if (layer.TransitionElapsed >= layer.TransitionDuration)
            {
                // The same run is promoted, so the new current state goes on from the time it
                // reached during the blend.
                layer.Current = layer.Next;
                layer.Next = null;
            }
        }
        // Conditions are not looked at while a transition runs, so they cannot interrupt it; Play
        // and the CrossFade methods can. In the frame a transition ends, the next one may already
        // begin.
        if (layer.Next == null) TryTransitions(layer);
    }

    private void Step(StateRuntime s, float dt, SceneObject receiver)
    {
        // The first step of a state starts just before its start time, so that events at that time are sent.
        s.LastTime = s.Fresh ? s.Time - 1e-6f : s.Time;
        s.Fresh = false;
        s.Time += dt * s.State.speed;
        // Only forward movement sends events; stepping backwards or standing still passes none.
        if (s.State.motion is { } clip && s.Time > s.LastTime)
            ClipTiming.FireEvents(clip, clip.wrapMode, s.LastTime, s.Time, receiver, this);
    }

    private void TryTransitions(LayerRuntime layer)
    {
        StateRuntime current = layer.Current!;
        foreach (AnimatorStateTransition t in layer.Layer.stateMachine.anyStateTransitions)
        {
            // Without this, a condition that stays true would restart the state again and again.
            if (!t.canTransitionToSelf && t.destinationState == current.State) continue;
            if (Take(layer, current, t)) return;
        }
        foreach (AnimatorStateTransition t in current.State.transitions)
            if (Take(layer, current, t)) return;
    }

    private bool Take(LayerRuntime layer, StateRuntime current, AnimatorStateTransition t)
    {
        // A transition with neither condition nor exit time would fire at once, so it is treated
        // as not takeable.
        if (t.conditions.Count == 0 && !t.hasExitTime) return false;
        if (t.hasExitTime && !ExitReached(current, t.exitTime)) return false;
        // All conditions must hold, and this is settled before any trigger is cleared, so a
        // transition that fails leaves its triggers set for another.
        foreach (AnimatorCondition c in t.conditions) if (!Holds(c)) return false;
        foreach (AnimatorCondition c in t.conditions)
        {
            if (_parameters.TryGetValue(StringToHash(c.parameter), out ParameterValue? p) && p.Definition.type == AnimatorControllerParameterType.Trigger)
                p.Bool = false;
        }
        // A relative duration counts in lengths of the state being left: 0.25 of 2 s is 0.5 s.
        float duration = t.hasFixedDuration ? t.duration : t.duration * current.State.Length;
        StartTransition(layer, t.destinationState, duration, t.offset);
        return true;
    }

    private static bool ExitReached(StateRuntime s, float exitTime)
    {
        float length = s.State.Length;
        float now = s.Time / length, before = s.LastTime / length;
        // These cases stay true once the time is reached, so a transition can still wait for its
        // conditions. An exit time of 1.5 in a loop means after one and a half runs.
        if (!s.State.Loops || exitTime >= 1f) return now >= exitTime;
        // A repeating state passes its exit time once per run.
        float crossing = MathF.Floor(before - exitTime) + 1f + exitTime;
        // The first crossing after the previous time must lie within this step. With exit time
        // 0.75, going from 1.70 to 1.80 gives a crossing at 1.75 and passes; the next step from
        // 1.80 gives 2.75 and does not. Conditions therefore have to hold in the very step that
        // crosses.
        return crossing <= now;
    }

    private bool Holds(AnimatorCondition c)
    {
        // A condition on a parameter the controller lacks fails quietly, without the warning Find
        // would give.
        if (!_parameters.TryGetValue(StringToHash(c.parameter), out ParameterValue? p)) return false;
        switch (p.Definition.type)
        {
            case AnimatorControllerParameterType.Float:
                return c.mode switch
                {
                    AnimatorConditionMode.Greater => p.Float > c.threshold,
                    AnimatorConditionMode.Less => p.Float < c.threshold,
                    _ => false,
                };
            case AnimatorControllerParameterType.Int:
                // Greater and Less compare with the threshold as it is, while the equality modes
                // round it first, halves to the even number: with 2.5, Greater holds from 3 and
                // Equals at 2.
                return c.mode switch
                {
                    AnimatorConditionMode.Greater => p.Int > c.threshold,
                    AnimatorConditionMode.Less => p.Int < c.threshold,
                    AnimatorConditionMode.Equals => p.Int == (int)MathF.Round(c.threshold),
                    AnimatorConditionMode.NotEqual => p.Int != (int)MathF.Round(c.threshold),
                    _ => false,
                };
            // Bools and triggers arrive here, as both keep their value in Bool.
            default:
                return c.mode switch
                {
                    AnimatorConditionMode.If => p.Bool,
                    AnimatorConditionMode.IfNot => !p.Bool,
                    _ => false,
                };
        }
    }

    private void StartTransition(LayerRuntime layer, AnimatorState destination, float duration, float normalizedOffset)
    {
        StateRuntime next = Enter(destination);
        // The target begins at its offset with no time counted as played. Its first Step then
        // moves LastTime slightly back, so an event exactly at the offset is sent.
        next.Time = next.LastTime = normalizedOffset * destination.Length;
        if (duration <= 0f || layer.Current == null)
        {
            // With no duration, or nothing to blend from, the switch is immediate, so a running
            // transition has a duration above 0.
            layer.Current = next;
            layer.Next = null;
            return;
        }
        // If a transition was already running, its target is dropped and the blend starts again
        // from the current state.
        layer.Next = next;
        layer.TransitionElapsed = 0f;
        layer.TransitionDuration = duration;
    }

    private static float Blend(LayerRuntime layer) =>
        layer.TransitionDuration > 0f ? Math.Clamp(layer.TransitionElapsed / layer.TransitionDuration, 0f, 1f) : 1f;

    private void Sample(StateRuntime s, float weight, bool over)
    {
        if (s.Clip == null || weight <= 0f || _pose == null) return;
        // The clip's version changes when its curves or events do, and the old binding would then
        // no longer match. Binding again here lets a clip be edited while it plays.
        if (s.Clip.Version != s.Clip.Clip.Version) s.Clip = _pose.Bind(s.Clip.Clip);
        AnimationClip clip = s.Clip.Clip;
        // A clip that does not repeat is held at its end, since the state stays current after the
        // clip has run out and still has to give a pose.
        WrapMode mode = clip.wrapMode is WrapMode.Loop or WrapMode.PingPong ? clip.wrapMode : WrapMode.ClampForever;
        float t = ClipTiming.Wrap(s.Time, clip.length, mode);
        if (over) s.Clip.SampleOver(_pose, t, weight);
        else s.Clip.Sample(_pose, t, weight);
    }

    /// <summary>
    /// The normalized time is not wrapped: 2.5 means halfway through the third run. The speed is
    /// the state's times the animator's.
    /// </summary>
    private AnimatorStateInfo Info(LayerRuntime layer, StateRuntime s) =>
        new(layer.Layer.name, s.State, s.Time / s.State.Length, s.State.speed * speed);

    /// <summary>A critically damped spring towards <paramref name="target"/>: it arrives in about <paramref name="smoothTime"/>
    /// seconds without overshooting.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // The lower bound keeps the division below finite.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        // From rest at 0 towards 10, with a smooth time of 0.2 and a step of 0.1, omega is 10 and
        // x is 1. Temp is then -10, the speed becomes about 36.8 and the output about 2.63.
        float output = target + (change + temp) * exp;
        // True when a rising value has gone past the target, or a falling one has reached or
        // passed it. The value then lands on the target and the speed is cleared, so it does not
        // swing back.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
