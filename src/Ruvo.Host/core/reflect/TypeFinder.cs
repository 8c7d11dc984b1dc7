using System.Reflection;
using System.Runtime.Loader;
using Ruvo.Engine;

namespace RuvoUtilsCS;

/// <summary>Finds the program's own classes by base class or interface. "The program's own code" is every loaded
/// assembly named Ruvo or Ruvo.*; the order is by assembly name, then each assembly's type table, so it is the
/// same on every run.</summary>
public static class TypeFinder
{
    /// <summary>Every class of the program's own code that derives, directly or further down, from
    /// <paramref name="baseType"/>; not <paramref name="baseType"/> itself.</summary>
    public static List<Type> GetDecodeByType(Type baseType)
    {
        var found = new List<Type>();
        foreach (var type in OwnTypes())
        {
            if (type.IsClass && IsSubClassOf(type, baseType))
                found.Add(type);
        }
        return found;
    }

    /// <summary>Whether <paramref name="baseType"/> is among the base classes of <paramref name="type"/>; a type is
    /// not its own subclass.</summary>
    public static bool IsSubClassOf(Type type, Type baseType)
    {
        for (var current = type.BaseType; current is not null; current = current.BaseType)
        {
            if (current == baseType)
                return true;
        }
        return false;
    }

    /// <summary>Every type of the program's own code usable as <paramref name="interfaceType"/>, the interface itself
    /// included; each one found is logged as "接口实现类:" and its name.</summary>
    public static List<Type> GetInterfaceByType(Type interfaceType)
    {
        var found = new List<Type>();
        foreach (var type in OwnTypes())
        {
            if (!interfaceType.IsAssignableFrom(type))
                continue;
            found.Add(type);
            Debug.Log("接口实现类:" + type.Name);
        }
        return found;
    }

    internal static IEnumerable<Type> OwnTypes()
    {
        LoadOwnReferences();
        // The load order of the assemblies and the order reflection hands out types in are left to the runtime, so
        // both are fixed here: one assembly per name (the default context's where a plug-in context loaded another
        // copy), and the types in their table order (by metadata token).
        var assemblies = AppDomain.CurrentDomain.GetAssemblies()
            .Where(IsOwn)
            .GroupBy(a => a.GetName().Name!, StringComparer.Ordinal)
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => g.FirstOrDefault(a => AssemblyLoadContext.GetLoadContext(a) == AssemblyLoadContext.Default) ?? g.First())
            .ToList();
        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly).OrderBy(t => t.MetadataToken))
                yield return type;
        }
    }

    private static bool IsOwn(Assembly assembly) => !assembly.IsDynamic && IsOwnName(assembly.GetName().Name);

    private static bool IsOwnName(string? name) =>
        name is not null && (name == "Ruvo" || name.StartsWith("Ruvo.", StringComparison.Ordinal));

    // An own assembly that a loaded one references but nothing has touched yet would otherwise load while the
    // types are listed (looking at a type can load it) and change the list from one call to the next.
    private static void LoadOwnReferences()
    {
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(IsOwn));
        var seen = new HashSet<string>(pending.Select(a => a.GetName().Name!), StringComparer.Ordinal);
        while (pending.TryDequeue(out var assembly))
        {
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (!IsOwnName(reference.Name) || !seen.Add(reference.Name!))
                    continue;
                try
                {
                    pending.Enqueue(Assembly.Load(reference));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                }
            }
        }
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }
}
