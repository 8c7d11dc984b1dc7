using System.Reflection;

namespace Ruvo.Engine;

/// <summary>Finds the <see cref="EngineSample"/>s and their content folders ("samples/NAME").</summary>
public static class EngineSamples
{
    /// <summary>The sample opened when none is named.</summary>
    public const string DefaultName = "table";

    /// <summary>Every sample of the loaded assemblies that reference the engine, by name.</summary>
    public static IReadOnlyList<EngineSample> All()
    {
        var result = new List<EngineSample>();
        var engineName = typeof(EngineSample).Assembly.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || (assembly != typeof(EngineSample).Assembly &&
                                       !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName)))
                continue;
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
                if (t is not null && !t.IsAbstract && typeof(EngineSample).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
                    result.Add((EngineSample)Activator.CreateInstance(t)!);
            }
        }
        result.Sort((a, b) => string.Compare(a.Name, b.Name, StringComparison.OrdinalIgnoreCase));
        return result;
    }

    public static EngineSample? Find(string name) =>
        All().FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The content folder of a sample: "samples/NAME" in the streaming assets, then in the data folder, then
    /// "content/samples/NAME" in the source tree above the program (when run from a checkout). Null when none exists.
    /// </summary>
    public static string? FolderOf(string name)
    {
        foreach (var candidate in new[]
                 {
                     Path.Combine(Application.streamingAssetsPath, "samples", name),
                     Path.Combine(Application.dataPath, "samples", name),
                 })
        {
            if (Directory.Exists(candidate))
                return candidate;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "samples", name);
            if (Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
