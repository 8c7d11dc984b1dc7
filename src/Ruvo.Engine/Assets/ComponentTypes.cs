using System.Reflection;

namespace Ruvo.Engine;

/// <summary>
/// Component types by the names prefabs and scenes store: the full name always works, the short name when only one
/// registered type has it. Components of the engine assembly and of every loaded assembly that references it are
/// found by themselves (scanned on the first name that is not yet known); <see cref="Register"/> adds others.
/// </summary>
public static class ComponentTypes
{
    private static readonly object s_gate = new();
    private static readonly Dictionary<string, Type> s_byFullName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type?> s_byShortName = new(StringComparer.Ordinal); // null: ambiguous
    private static readonly HashSet<Assembly> s_assemblies = new();

    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        lock (s_gate)
        {
            EnsureEngineTypes();
            Add(type);
        }
    }

    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (s_gate)
        {
            EnsureEngineTypes();
            AddAssembly(assembly);
        }
    }

    /// <summary>The type stored under <paramref name="name"/>, or null when none (or the short name is ambiguous).</summary>
    public static Type? Resolve(string name)
    {
        lock (s_gate)
        {
            EnsureEngineTypes();
            if (Lookup(name) is { } type)
                return type;
            // Assemblies loaded since the last look (the host, tests) are scanned once, on the first miss.
            var engineName = typeof(Component).Assembly.GetName().Name;
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (!s_assemblies.Contains(assembly) && !assembly.IsDynamic &&
                    assembly.GetReferencedAssemblies().Any(r => r.Name == engineName))
                    AddAssembly(assembly);
            }
            return Lookup(name);
        }
    }

    private static Type? Lookup(string name) =>
        s_byFullName.TryGetValue(name, out var type) ? type : s_byShortName.GetValueOrDefault(name);

    /// <summary>The name a file stores for <paramref name="type"/>: its short name when that is unique, else its full name.</summary>
    public static string NameOf(Type type)
    {
        lock (s_gate)
        {
            EnsureEngineTypes();
            if (!s_byFullName.ContainsKey(type.FullName!))
                Add(type);
            return s_byShortName.GetValueOrDefault(type.Name) == type ? type.Name : type.FullName!;
        }
    }

    private static void EnsureEngineTypes()
    {
        if (s_assemblies.Count == 0)
            AddAssembly(typeof(Component).Assembly);
    }

    private static void AddAssembly(Assembly assembly)
    {
        if (!s_assemblies.Add(assembly))
            return;
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        foreach (var t in types)
        {
            if (t is not null && !t.IsAbstract && !t.ContainsGenericParameters && typeof(Component).IsAssignableFrom(t))
                Add(t);
        }
    }

    private static void Add(Type type)
    {
        s_byFullName[type.FullName!] = type;
        if (s_byShortName.TryGetValue(type.Name, out var existing))
        {
            if (existing != type)
                s_byShortName[type.Name] = null;
        }
        else
        {
            s_byShortName[type.Name] = type;
        }
    }
}
