namespace RuvoZipTeam;

/// <summary>One folder to zip, collected at construction: its files (minus filtered suffixes) and its empty
/// folders, with "/" separators, and the prefix cut from each to name its entry.</summary>
public sealed class ZipFolderSpec
{
    public string path;
    public List<string>? filter;
    public string pathMark;
    public List<string> files = [];
    public List<string> paths = [];

    public ZipFolderSpec(string path, List<string>? filter = null)
    {
        this.path = path;
        this.filter = filter;
        pathMark = PathMark(path);
        FolderWalk.Collect(path, files, paths, filter, normalise: true);
    }

    /// <summary>The parent of the zipped folder, up to and including its last "/", so entry names start with the
    /// folder's own name; the whole path (minus a trailing "/") when it holds no "/".</summary>
    internal static string PathMark(string path)
    {
        var rest = path.EndsWith('/') ? path[..^1] : path;
        var slash = rest.LastIndexOf('/');
        return slash >= 0 ? rest[..(slash + 1)] : rest;
    }
}
