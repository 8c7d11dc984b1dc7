namespace RuvoZipTeam;

/// <summary>The depth-first walk that collects a tree's files and its empty folders for zipping.</summary>
internal static class FolderWalk
{
    /// <summary>Sub-folders first, then the folder's own files (ordinal order, so archives come out the same on
    /// every machine); a folder without files or sub-folders is listed as empty. With <paramref name="filter"/>,
    /// files ending with one of its suffixes are left out; with <paramref name="normalise"/>, "\" becomes "/".</summary>
    public static void Collect(string folder, List<string> files, List<string> emptyFolders, IReadOnlyList<string>? filter, bool normalise)
    {
        var subFolders = Sorted(Directory.GetDirectories(folder));
        var ownFiles = Sorted(Directory.GetFiles(folder));
        foreach (var sub in subFolders)
            Collect(sub, files, emptyFolders, filter, normalise);
        foreach (var file in ownFiles)
        {
            var path = normalise ? file.Replace('\\', '/') : file;
            if (filter is null || !filter.Any(suffix => path.EndsWith(suffix, StringComparison.Ordinal)))
                files.Add(path);
        }
        if (subFolders.Length == 0 && ownFiles.Length == 0)
            emptyFolders.Add(normalise ? folder.Replace('\\', '/') : folder);
    }

    private static string[] Sorted(string[] paths)
    {
        Array.Sort(paths, StringComparer.Ordinal);
        return paths;
    }
}
