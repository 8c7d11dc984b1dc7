using Ruvo.Engine;
using RuvoApp;

namespace RuvoScene;

/// <summary>Where a scene's data file lies in the script folder ("data/scenearea/NAME.txt", "data/airwall/NAME.txt").
/// The scene name becomes part of a file path, so a name that could step out of its folder is refused.</summary>
public static class SceneDataFile
{
    /// <summary>True for a name that may stand in a file name; otherwise false, with an error naming
    /// <paramref name="what"/> in the log.</summary>
    public static bool IsPlainName(string? sceneName, string what)
    {
        if (!string.IsNullOrEmpty(sceneName) && sceneName.IndexOfAny(['/', '\\']) < 0 && !sceneName.Contains("..", StringComparison.Ordinal))
            return true;
        Debug.LogError(what + ": the scene name '" + sceneName + "' is refused; it may not be empty or hold '/', '\\' or '..'.");
        return false;
    }

    /// <summary>The file's path below the script folder (lower case on Android and iOS, whose script trees are) and
    /// its full path; false when the name is refused.</summary>
    public static bool TryPaths(string folder, string? sceneName, string what, out string relative, out string full)
    {
        relative = full = "";
        if (!IsPlainName(sceneName, what))
            return false;
        relative = folder + sceneName + ".txt";
        if (AppEnvironment.Current.Platform is HostPlatform.Android or HostPlatform.IOS)
            relative = relative.ToLowerInvariant();
        full = Path.Combine(AppPaths.ScriptPath, relative);
        return true;
    }
}
