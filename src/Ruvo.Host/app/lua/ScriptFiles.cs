using RuvoApp;

namespace RuvoLua;

/// <summary>How a path inside the script folder is spelled on this platform and where its plain file lies.</summary>
public static class ScriptFiles
{
    /// <summary>Android and iOS keep the script tree in lower case; other platforms keep the given case.</summary>
    public static string PlatformCase(string relPath) =>
        AppEnvironment.Current.Platform is HostPlatform.Android or HostPlatform.IOS ? relPath.ToLowerInvariant() : relPath;

    /// <summary><paramref name="relPath"/> under the script folder.</summary>
    public static string AbsolutePath(string relPath) => Path.Combine(AppPaths.ScriptPath, relPath);
}
