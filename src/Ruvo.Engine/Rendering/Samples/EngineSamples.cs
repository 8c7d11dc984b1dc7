namespace Ruvo.Engine.Samples;

/// <summary>The engine's sample scenes, opened by name (the desktop's <c>--sample NAME</c>). Each is registered as
/// the scene "samples/NAME"; its data is the bundle built from "content/samples/NAME/".</summary>
public static class EngineSamples
{
    public const string ScenePrefix = "samples/";

    /// <summary>The names of the samples.</summary>
    public static IReadOnlyList<string> Names { get; } = [TableSample.Name, UiSample.Name];

    /// <summary>The scene name of sample <paramref name="name"/>.</summary>
    public static string SceneName(string name) => ScenePrefix + name;

    /// <summary>Registers every sample's scene with the scene manager (again is harmless).</summary>
    public static void Register()
    {
        TableSample.Register();
        UiSample.Register();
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
