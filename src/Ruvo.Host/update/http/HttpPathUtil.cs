namespace RuvoCommon.HTTP;

/// <summary>Folders for downloads and unpacked files.</summary>
public static class HttpPathUtil
{
    /// <summary>Makes sure the folder of the file path exists.</summary>
    public static void CheckFileSavePath(string path)
    {
        path = path.Replace('\\', '/');
        int slash = path.LastIndexOf('/');
        if (slash > 0)
            RecursionCreateFolder(path[..slash]);
    }

    /// <summary>Makes sure the folder exists; a file standing where it must go is deleted.</summary>
    public static void RecursionCreateFolder(string path)
    {
        if (Directory.Exists(path))
            return;
        path = path.Replace('\\', '/');
        var asFile = path.TrimEnd('/');
        if (File.Exists(asFile))
            File.Delete(asFile);
        Directory.CreateDirectory(path);
    }
}
