namespace Ruvo.Engine.Samples;

/// <summary>The engine's sample scenes, opened by name (the desktop's <c>--sample NAME</c>). Each is registered as
/// the scene "samples/NAME"; its data is the bundle built from "content/samples/NAME/".</summary>
public static class EngineSamples
{
    public const string ScenePrefix = "samples/";

    private static readonly List<(string Name, Action Register)> s_added = new();

    /// <summary>The names of the samples: the engine's own, then those added by the layers above it.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (s_added)
                return [TableSample.Name, UiSample.Name, .. s_added.Select(a => a.Name)];
        }
    }

    /// <summary>Adds a sample of a layer above the engine; <paramref name="register"/> registers its scene (again is harmless).</summary>
    public static void Add(string name, Action register)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(register);
        lock (s_added)
        {
            if (!Names.Contains(name, StringComparer.Ordinal))
                s_added.Add((name, register));
        }
    }

    /// <summary>The scene name of sample <paramref name="name"/>.</summary>
    public static string SceneName(string name) => ScenePrefix + name;

    /// <summary>Registers every sample's scene with the scene manager (again is harmless).</summary>
    public static void Register()
    {
        TableSample.Register();
        UiSample.Register();
        (string Name, Action Register)[] added;
        lock (s_added)
            added = [.. s_added];
        foreach (var (_, register) in added)
            register();
    }

    /// <summary>Loads sample <paramref name="name"/> as the only scene; false for an unknown name.</summary>
    public static bool Open(string name)
    {
        if (!Names.Contains(name, StringComparer.Ordinal))
            return false;
        Register();
        SceneManager.LoadScene(SceneName(name));
        return true;
    }
}
