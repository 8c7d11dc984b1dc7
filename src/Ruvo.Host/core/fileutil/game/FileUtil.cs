namespace RuvoUtilsCS;

/// <summary>The game side's file toolbox: the shared operations, byte saves, the web-image cache name,
/// and a suffix search that ignores letter case.</summary>
public sealed class FileUtil : RuvoCommon.Utils.FileUtilBase
{
    private FileUtil()
    {
    }

    public static void SaveFile(string path, byte[] bytes) => WriteBytesSafely(path, bytes);

    public static void SaveFileByByte(string path, byte[] bytes) => WriteBytesSafely(path, bytes);

    public static void searchAllFiles(string path, List<string> found, IList<string>? suffixes) =>
        SearchAllFiles(path, found, suffixes, ignoreCase: true);

    /// <summary>The last ten characters of the address without its slashes; null when fewer remain.</summary>
    public static string? GetImageName(string text)
    {
        var flat = text.Replace("/", "");
        return flat.Length < 10 ? null : flat[^10..];
    }
}
