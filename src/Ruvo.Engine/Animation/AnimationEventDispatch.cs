using System.Collections.Concurrent;
using System.Reflection;

namespace Ruvo.Engine;

/// <summary>
/// Calls an animation event's method on every behaviour of the animated object that has one. The argument is chosen
/// by the method's parameter: none, the event itself, its string, float or int parameter, or its object reference.
/// An event no behaviour receives is reported once per clip and name.
/// </summary>
internal static class AnimationEventDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private static readonly ConcurrentDictionary<(Type, string), Receiver?> s_methods = new();
    private static readonly ConcurrentDictionary<(int Clip, string Name), bool> s_reported = new();

    // The receivers' list of a dispatch, kept for the next one; an event sent from within a receiver makes its own.
    [ThreadStatic] private static List<Behaviour>? t_behaviours;

    /// <summary>A behaviour type's method for an event name, with what its one parameter takes, read once.</summary>
    private sealed record Receiver(MethodInfo Method, Type? Parameter)
    {
        /// <summary>Whether the method gets the event itself, which is then a copy of its own.</summary>
        public bool TakesEvent => Parameter == typeof(AnimationEvent) || Parameter == typeof(object);
    }

    public static void Send(AnimationEvent e, AnimationClip clip, SceneObject receiver, Animator? animator)
    {
        if (!receiver.IsAlive || string.IsNullOrEmpty(e.functionName)) return;
        bool received = false;
        List<Behaviour> behaviours = t_behaviours ?? [];
        t_behaviours = null;
        receiver.GetComponents(behaviours);
        try
        {
            foreach (Behaviour behaviour in behaviours)
            {
                if (!behaviour.IsAlive) continue;
                Receiver? target = s_methods.GetOrAdd((behaviour.GetType(), e.functionName), static key => Find(key.Item1, key.Item2));
                if (target == null) continue;
                received = true;
                AnimationEvent sent = e;
                if (target.TakesEvent)
                {
                    sent = e.Copy();
                    sent.clip = clip;
                    sent.animator = animator;
                }
                try
                {
                    target.Method.Invoke(behaviour, Arguments(target, sent));
                }
                catch (TargetInvocationException ex) when (ex.InnerException != null)
                {
                    Debug.LogException(ex.InnerException, behaviour);
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex, behaviour);
                }
            }
        }
        finally
        {
            behaviours.Clear();
            t_behaviours = behaviours;
        }
        if (!received && s_reported.TryAdd((clip.InstanceId, e.functionName), true))
            Debug.LogWarning($"animation event \"{e.functionName}\" of clip \"{clip.name}\" has no receiver on \"{receiver.name}\"");
    }

    private static Receiver? Find(Type type, string name)
    {
        MethodInfo? best = null;
        foreach (MethodInfo m in type.GetMethods(Flags))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            ParameterInfo[] p = m.GetParameters();
            if (p.Length > 1) continue;
            if (p.Length == 1 && !Supported(p[0].ParameterType)) continue;
            // A method that takes the event or a parameter is preferred over one that takes nothing.
            if (best == null || (p.Length == 1 && best.GetParameters().Length == 0)) best = m;
        }
        if (best == null) return null;
        ParameterInfo[] parameters = best.GetParameters();
        return new Receiver(best, parameters.Length == 0 ? null : parameters[0].ParameterType);
    }

    private static bool Supported(Type t) =>
        t == typeof(AnimationEvent) || t == typeof(string) || t == typeof(float) || t == typeof(int) || typeof(EngineObject).IsAssignableFrom(t) || t == typeof(object);

    private static object?[]? Arguments(Receiver receiver, AnimationEvent e)
    {
        if (receiver.Parameter is not { } t) return null;
        object? value = t == typeof(AnimationEvent) ? e
            : t == typeof(string) ? e.stringParameter
            : t == typeof(float) ? e.floatParameter
            : t == typeof(int) ? e.intParameter
            : t == typeof(object) ? e
            : t.IsInstanceOfType(e.objectReferenceParameter) ? e.objectReferenceParameter : null;
        return [value];
    }
}
