/*
 * Decides by reflection which members of a component type hold its stored state. Of collects the
 * fields and caches them per type; Find searches that list by name before trying a property.
 * Callers get the cached array itself, so they must not change it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ruvo.Engine;

/// <summary>The stored state of a component type: public fields and fields marked <see cref="SerializeFieldAttribute"/>, not readonly, not delegates.</summary>
internal static class SerializedMembers
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static FieldInfo[] Of(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        var chain = new Stack<Type>();
        // Stops at the engine's base types, whose own fields are left out. The stack reverses the
        // walk: for C : B : Behaviour it pushes C, B and pops B, C, so base fields come first.
        for (var c = t; c is not null && c != typeof(Behaviour) && c != typeof(Component) && c != typeof(Transform) && c != typeof(EngineObject); c = c.BaseType)
            chain.Push(c);
        foreach (var c in chain)
        {
            // DeclaredOnly at each level also reaches private fields of base classes, which a
            // single query on the derived type would omit.
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A '<' in the name marks an auto-property's backing field.
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType) || f.Name.Contains('<'))
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)))
                    list.Add(f);
            }
        }
        return list.ToArray();
    });

    /// <summary>A stored field by name, or a public writable property as a fallback.</summary>
    public static MemberInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
        {
            if (f.Name == name)
                return f;
        }
        var p = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        return p is { CanWrite: true } && p.GetIndexParameters().Length == 0 ? p : null;
    }
}
