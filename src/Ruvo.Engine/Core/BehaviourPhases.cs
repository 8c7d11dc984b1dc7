/*
 * Finds by reflection which per-frame callbacks a behaviour type overrides and caches the answer
 * as flags, which each Behaviour reads in its constructor.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ruvo.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourPhases
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Gui = 8,
}

internal static class BehaviourPhaseCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourPhases> s_byType = new();

    /// <summary>
    /// Flags add up: a type overriding Update and OnGUI gets 1 | 8 = 9. Racing threads may both
    /// compute a type, with equal results.
    /// </summary>
    public static BehaviourPhases Of(Type type) => s_byType.GetOrAdd(type, static t =>
    {
        var phases = BehaviourPhases.None;
        if (Overrides(t, "Update")) phases |= BehaviourPhases.Update;
        if (Overrides(t, "LateUpdate")) phases |= BehaviourPhases.LateUpdate;
        if (Overrides(t, "FixedUpdate")) phases |= BehaviourPhases.FixedUpdate;
        if (Overrides(t, "OnGUI")) phases |= BehaviourPhases.Gui;
        return phases;
    });

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts too. A method that hides the
        // callback with "new" does not, since its base definition is not Behaviour's.
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }
}
