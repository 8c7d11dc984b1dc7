namespace RuvoUtilsCS;

/// <summary>Where an archive entry lands inside a target folder. Entries never leave it: an absolute name, or
/// ".." segments that climb out, have no target, so a crafted archive cannot write elsewhere.</summary>
internal static class ZipEntryPath
{
    /// <summary>The full target path of <paramref name="entryName"/> below <paramref name="folder"/> ("\" read as
    /// "/"; a folder entry keeps its trailing "/"), or null when it would lie outside the folder.</summary>
    public static string? Resolve(string folder, string entryName)
    {
        var name = entryName.Replace('\\', '/');
        if (name.StartsWith('/') || Path.IsPathRooted(name))
            return null;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + "/";
        var target = Path.GetFullPath(root + name);
        if (!target.StartsWith(root, StringComparison.Ordinal) && target + "/" != root)
            return null;
        if (name.EndsWith('/') && !target.EndsWith('/'))
            target += "/";
        return target;
    }

    /// <summary>Progress over a whole archive: running ÷ total bytes, never above 1 (1 for an archive without bytes).</summary>
    public static float Share(long running, long total) => total <= 0 ? 1f : Math.Min(1f, (float)running / total);
}
