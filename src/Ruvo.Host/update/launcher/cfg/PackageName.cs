namespace RuvoAppLancher.Cfg;

/// <summary>A patch's package name as a patch list or an update list gives it: the archive's address below the
/// resource address and its file name below the storage folder, so it must stay inside that folder.</summary>
public static class PackageName
{
    /// <summary>The name with every backslash turned into "/".</summary>
    /// <exception cref="FormatException">The name is empty, absolute, holds "..", or names a drive.</exception>
    public static string Normalize(string? name)
    {
        var normal = (name ?? "").Replace('\\', '/');
        if (normal.Trim().Length == 0)
            throw new FormatException("a patch has no package name");
        if (normal.StartsWith('/') || Path.IsPathRooted(normal))
            throw new FormatException($"the package name \"{name}\" is an absolute path");
        if (normal.Contains("..", StringComparison.Ordinal))
            throw new FormatException($"the package name \"{name}\" holds \"..\"");
        if (normal.Contains(':', StringComparison.Ordinal))
            throw new FormatException($"the package name \"{name}\" names a drive");
        return normal;
    }
}
