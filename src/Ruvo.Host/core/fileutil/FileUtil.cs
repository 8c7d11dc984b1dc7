namespace RuvoCommon.Utils;

/// <summary>The launcher side's file toolbox: the shared operations, <see cref="WriteAllBytes"/>, and a
/// suffix search that compares exactly.</summary>
public sealed class FileUtil : FileUtilBase
{
    private FileUtil()
    {
    }

    public static void WriteAllBytes(string path, byte[] bytes) => WriteBytesSafely(path, bytes);

    public static void searchAllFiles(string path, List<string> found, IList<string>? suffixes) =>
        SearchAllFiles(path, found, suffixes, ignoreCase: false);
}
