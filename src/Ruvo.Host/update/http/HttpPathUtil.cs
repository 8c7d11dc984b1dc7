namespace RuvoCommon.HTTP;

/// <summary>Folders for downloads and unpacked files: the shared file toolbox's rules.</summary>
public static class HttpPathUtil
{
    /// <summary>Makes sure the folder of the file path exists.</summary>
    public static void CheckFileSavePath(string path) => RuvoCommon.Utils.FileUtil.CheckFileSavePath(path);

    /// <summary>Makes sure the folder exists; a file standing where it must go is deleted.</summary>
    public static void RecursionCreateFolder(string path) => RuvoCommon.Utils.FileUtil.RecursionCreateFolder(path);
}
