/*
 * Builds an AnimatorController from JSON text, parameters first and then layer by layer. Within a
 * layer the states are created, then the default state is resolved, then the states' transitions
 * and last the any-state ones are attached, since all of these find their states by name hash.
 * AnimationClipReader supplies the parsing and typed field access, Transition fills in one
 * transition, and Try turns rejected arguments into format errors. A missing required name or an
 * unknown state ends the read with AnimationFormatException, whereas a clip that is not found only
 * logs a warning.
 */
using System.Text.Json;

namespace Ruvo.Engine;

/// <summary>
/// Reads animator controllers ("*.controller", UTF-8 JSON):
/// <c>{"format": "ruvo-controller", "version": 1,
/// "parameters": [{"name": "action", "type": "Int", "default": 0}],
/// "layers": [{"name": "Base Layer", "weight": 1, "default": "idle",
///   "states": [{"name": "idle", "motion": "anim/dice_idle", "speed": 1, "tag": "",
///     "transitions": [{"to": "roll", "hasExitTime": false, "exitTime": 1, "duration": 0.25, "fixedDuration": true,
///       "offset": 0, "conditions": [{"mode": "Equals", "parameter": "action", "threshold": 1}]}]}],
///   "anyState": [{"to": "roll", "canTransitionToSelf": false, "conditions": [...]}]}]}</c>.
/// "motion" names a clip looked up through <paramref name="clips"/>; a clip that cannot be found leaves the state
/// without motion and is reported.
/// </summary>
public static class AnimatorControllerReader
{
    public const string Format = "ruvo-controller";

    /// <exception cref="AnimationFormatException">The text is not a controller of this format.</exception>
    public static AnimatorController Read(string json, string name, Func<string, AnimationClip?> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        using JsonDocument doc = AnimationClipReader.Parse(json, name);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new AnimationFormatException($"{name}: a controller is a JSON object");
        // A document without "format" is accepted; only a differing one is refused.
        if (root.TryGetProperty("format", out JsonElement f) && f.GetString() != Format)
            throw new AnimationFormatException($"{name}: the format is \"{f.GetString()}\", not \"{Format}\"");
        var controller = new AnimatorController(name);

        if (root.TryGetProperty("parameters", out JsonElement parameters))
        {
            foreach (JsonElement p in parameters.EnumerateArray())
            {
                string pname = AnimationClipReader.Text(p, "name") ?? throw new AnimationFormatException($"{name}: a parameter has no name");
                var type = AnimationClipReader.Enum(p, "type", AnimatorControllerParameterType.Float, $"{name}: parameter {pname}");
                AnimatorControllerParameter added = Try(() => controller.AddParameter(pname, type), name);
                if (p.TryGetProperty("default", out JsonElement d))
                {
                    // The JSON kind of "default" picks the fields, not the declared type: true or
                    // false sets defaultBool, a number sets both numeric fields. Math.Round sends
                    // halves to the even neighbour, so 2.5 gives defaultFloat 2.5 and defaultInt
                    // 2, while 3.5 gives defaultInt 4.
                    if (d.ValueKind is JsonValueKind.True or JsonValueKind.False) added.defaultBool = d.GetBoolean();
                    else if (d.ValueKind == JsonValueKind.Number)
                    {
                        added.defaultFloat = (float)d.GetDouble();
                        added.defaultInt = (int)Math.Round(d.GetDouble());
                    }
                }
            }
        }

        // Unlike "parameters", "layers" is required, though an empty array passes and gives a
        // controller with no layers.
        if (!root.TryGetProperty("layers", out JsonElement layers) || layers.ValueKind != JsonValueKind.Array)
            throw new AnimationFormatException($"{name}: a controller needs a \"layers\" array");
        foreach (JsonElement l in layers.EnumerateArray())
        {
            // Layers keep the array's order, and AddLayer does not check names, so two unnamed
            // layers are both called "Base Layer".
            AnimatorControllerLayer layer = controller.AddLayer(AnimationClipReader.Text(l, "name") ?? "Base Layer");
            string where = $"{name}: layer \"{layer.name}\"";
            layer.defaultWeight = (float)AnimationClipReader.Number(l, "weight", 1.0, where);
            AnimatorStateMachine sm = layer.stateMachine;
            // Transitions wait here until the layer's states all exist, so "idle" may lead to a
            // "roll" listed after it; resolving them at once would fail with no state "roll".
            var pending = new List<(AnimatorState From, JsonElement Transitions)>();
            if (l.TryGetProperty("states", out JsonElement states))
            {
                foreach (JsonElement s in states.EnumerateArray())
                {
                    string sname = AnimationClipReader.Text(s, "name") ?? throw new AnimationFormatException($"{where}: a state has no name");
                    AnimationClip? motion = null;
                    // A missing or empty "motion" gives a state without a clip silently; only a
                    // name that was looked up in vain is reported.
                    if (AnimationClipReader.Text(s, "motion") is { Length: > 0 } motionName)
                    {
                        motion = clips(motionName);
                        if (motion == null) Debug.LogWarning($"{where}: the clip \"{motionName}\" of state \"{sname}\" was not found");
                    }
                    AnimatorState state = Try(() => sm.AddState(sname, motion), where);
                    state.speed = (float)AnimationClipReader.Number(s, "speed", 1.0, where);
                    state.tag = AnimationClipReader.Text(s, "tag") ?? string.Empty;
                    if (s.TryGetProperty("transitions", out JsonElement ts)) pending.Add((state, ts.Clone()));
                }
            }
            if (AnimationClipReader.Text(l, "default") is { } start)
                sm.defaultState = sm.FindState(Animator.StringToHash(start)) ?? throw new AnimationFormatException($"{where}: no default state \"{start}\"");
            foreach ((AnimatorState from, JsonElement ts) in pending)
                foreach (JsonElement t in ts.EnumerateArray()) Transition(t, sm, from.AddTransition, where);
            if (l.TryGetProperty("anyState", out JsonElement any))
                foreach (JsonElement t in any.EnumerateArray()) Transition(t, sm, sm.AddAnyStateTransition, where);
        }
        return controller;
    }

    /// <summary>
    /// The add delegate is either the source state's AddTransition or the machine's
    /// AddAnyStateTransition, so both kinds share this parsing. The target is looked up in the same
    /// layer's machine, so a transition cannot cross layers.
    /// </summary>
    private static void Transition(JsonElement t, AnimatorStateMachine sm, Func<AnimatorState, AnimatorStateTransition> add, string where)
    {
        string to = AnimationClipReader.Text(t, "to") ?? throw new AnimationFormatException($"{where}: a transition has no \"to\"");
        AnimatorState target = sm.FindState(Animator.StringToHash(to)) ?? throw new AnimationFormatException($"{where}: no state \"{to}\"");
        AnimatorStateTransition transition = add(target);
        // The flags lean different ways: hasExitTime needs a literal true, while fixedDuration and
        // canTransitionToSelf hold unless literally false. A bare {"to": "roll"} thus gets
        // hasExitTime false, exitTime 1, a fixed duration of 0.25, offset 0, self-transition
        // allowed and no conditions.
        transition.hasExitTime = t.TryGetProperty("hasExitTime", out JsonElement h) && h.ValueKind == JsonValueKind.True;
        transition.exitTime = (float)AnimationClipReader.Number(t, "exitTime", 1.0, where);
        transition.duration = (float)AnimationClipReader.Number(t, "duration", 0.25, where);
        transition.hasFixedDuration = !t.TryGetProperty("fixedDuration", out JsonElement fd) || fd.ValueKind != JsonValueKind.False;
        transition.offset = (float)AnimationClipReader.Number(t, "offset", 0.0, where);
        transition.canTransitionToSelf = !t.TryGetProperty("canTransitionToSelf", out JsonElement self) || self.ValueKind != JsonValueKind.False;
        if (!t.TryGetProperty("conditions", out JsonElement conditions)) return;
        foreach (JsonElement c in conditions.EnumerateArray())
        {
            // An omitted mode means If and an omitted threshold means 0, so {"parameter":
            // "action"} alone tests whether action is set.
            var mode = AnimationClipReader.Enum(c, "mode", AnimatorConditionMode.If, where);
            string parameter = AnimationClipReader.Text(c, "parameter") ?? throw new AnimationFormatException($"{where}: a condition has no parameter");
            transition.AddCondition(mode, (float)AnimationClipReader.Number(c, "threshold", 0.0, where), parameter);
        }
    }

    /// <summary>
    /// AddParameter throws ArgumentException for a name already in use; rethrown as
    /// AnimationFormatException with the place in front, it is caught by AnimatorControllerImporter
    /// like other format errors.
    /// </summary>
    private static T Try<T>(Func<T> make, string where)
    {
        try
        {
            return make();
        }
        catch (ArgumentException ex)
        {
            throw new AnimationFormatException($"{where}: {ex.Message}");
        }
    }
}
