using System.Reflection;
using System.Reflection.Metadata;

namespace Ruvo.Engine;

/// <summary>
/// Component types by the names prefabs and scenes store: the full name always works, the short name when only one
/// registered type has it. Components of the engine assembly and of every loaded assembly that references it are
/// found by themselves (those assemblies are looked at on the first name that is not yet known); <see cref="Register"/>
/// adds others.
/// </summary>
/// <remarks>
/// An assembly's type names are read from its metadata, and only the types a name asks for are loaded: loading every
/// type of the engine would load the window library and the regular expressions into a headless start.
/// </remarks>
public static class ComponentTypes
{
    private static readonly object s_gate = new();
    private static readonly Dictionary<string, Type> s_byFullName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type?> s_byShortName = new(StringComparer.Ordinal); // null: ambiguous
    private static readonly HashSet<Assembly> s_assemblies = new();

    // Every type name of the assemblies looked at, by short name: the full names to load when that name is asked for.
    private static readonly Dictionary<string, List<(Assembly Assembly, string FullName)>> s_names = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_settled = new(StringComparer.Ordinal);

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
            // Assemblies loaded since the last look (the host, tests) are looked at once, on the first miss.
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

    private static Type? Lookup(string name)
    {
        if (s_byFullName.TryGetValue(name, out var type))
            return type;
        Settle(ShortNameOf(name));
        return s_byFullName.TryGetValue(name, out type) ? type : s_byShortName.GetValueOrDefault(name);
    }

    /// <summary>The name a file stores for <paramref name="type"/>: its short name when that is unique, else its full name.</summary>
    public static string NameOf(Type type)
    {
        lock (s_gate)
        {
            EnsureEngineTypes();
            if (!s_byFullName.ContainsKey(type.FullName!))
                Add(type);
            Settle(type.Name);
            return s_byShortName.GetValueOrDefault(type.Name) == type ? type.Name : type.FullName!;
        }
    }

    // The short name a stored name asks for: the part after the last '.' or '+' (a full name), or the name itself.
    private static string ShortNameOf(string name) => name[(name.AsSpan().LastIndexOfAny('.', '+') + 1)..];

    /// <summary>Loads every type of the assemblies looked at that has <paramref name="shortName"/>, keeping the
    /// components, once for each short name and again after another assembly was looked at.</summary>
    private static void Settle(string shortName)
    {
        if (!s_settled.Add(shortName) || !s_names.TryGetValue(shortName, out var candidates))
            return;
        foreach (var (assembly, fullName) in candidates)
        {
            Type? t;
            try
            {
                t = assembly.GetType(fullName, throwOnError: false);
            }
            catch (Exception e) when (e is TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                t = null;
            }
            if (IsComponent(t))
                Add(t!);
        }
    }

    private static bool IsComponent(Type? t) =>
        t is not null && !t.IsAbstract && !t.ContainsGenericParameters && typeof(Component).IsAssignableFrom(t);

    private static void EnsureEngineTypes()
    {
        if (s_assemblies.Count == 0)
            AddAssembly(typeof(Component).Assembly);
    }

    private static void AddAssembly(Assembly assembly)
    {
        if (!s_assemblies.Add(assembly))
            return;
        s_settled.Clear();
        if (!AddNames(assembly))
            AddEveryType(assembly);
    }

    /// <summary>Notes the name of every type defined in <paramref name="assembly"/>, read from its metadata without
    /// loading a type; false when the metadata cannot be read.</summary>
    private static unsafe bool AddNames(Assembly assembly)
    {
        if (!assembly.TryGetRawMetadata(out byte* blob, out int length))
            return false;
        var reader = new MetadataReader(blob, length);
        foreach (var handle in reader.TypeDefinitions)
        {
            var definition = reader.GetTypeDefinition(handle);
            string name = reader.GetString(definition.Name);
            if (!s_names.TryGetValue(name, out var list))
                s_names[name] = list = new List<(Assembly, string)>(1);
            list.Add((assembly, FullNameOf(reader, definition)));
        }
        return true;
    }

    // Reflection's full name of a type definition: Namespace.Name, and Outer+Inner for a nested type.
    private static string FullNameOf(MetadataReader reader, TypeDefinition definition)
    {
        string name = reader.GetString(definition.Name);
        var declaring = definition.GetDeclaringType();
        if (!declaring.IsNil)
            return FullNameOf(reader, reader.GetTypeDefinition(declaring)) + "+" + name;
        return definition.Namespace.IsNil ? name : reader.GetString(definition.Namespace) + "." + name;
    }

    private static void AddEveryType(Assembly assembly)
    {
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
            if (IsComponent(t))
                Add(t!);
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
