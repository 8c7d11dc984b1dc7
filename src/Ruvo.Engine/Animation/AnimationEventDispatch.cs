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

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();
    private static readonly ConcurrentDictionary<(int Clip, string Name), bool> s_reported = new();

    public static void Send(AnimationEvent e, AnimationClip clip, SceneObject receiver, Animator? animator)
    {
        if (!receiver.IsAlive || string.IsNullOrEmpty(e.functionName)) return;
        bool received = false;
        foreach (Behaviour behaviour in receiver.GetComponents<Behaviour>())
        {
            if (!behaviour.IsAlive) continue;
            MethodInfo? method = s_methods.GetOrAdd((behaviour.GetType(), e.functionName), static key => Find(key.Item1, key.Item2));
            if (method == null) continue;
            received = true;
            AnimationEvent sent = e.Copy();
            sent.clip = clip;
            sent.animator = animator;
            try
            {
                method.Invoke(behaviour, Arguments(method, sent));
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
        if (!received && s_reported.TryAdd((clip.InstanceId, e.functionName), true))
            Debug.LogWarning($"animation event \"{e.functionName}\" of clip \"{clip.name}\" has no receiver on \"{receiver.name}\"");
    }

    private static MethodInfo? Find(Type type, string name)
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
        return best;
    }

    private static bool Supported(Type t) =>
        t == typeof(AnimationEvent) || t == typeof(string) || t == typeof(float) || t == typeof(int) || typeof(EngineObject).IsAssignableFrom(t) || t == typeof(object);

    private static object?[]? Arguments(MethodInfo method, AnimationEvent e)
    {
        ParameterInfo[] p = method.GetParameters();
        if (p.Length == 0) return null;
        Type t = p[0].ParameterType;
        object? value = t == typeof(AnimationEvent) ? e
            : t == typeof(string) ? e.stringParameter
            : t == typeof(float) ? e.floatParameter
            : t == typeof(int) ? e.intParameter
            : t == typeof(object) ? e
            : t.IsInstanceOfType(e.objectReferenceParameter) ? e.objectReferenceParameter : null;
        return [value];
    }
}
