/*
 * Probes the disk anew on each call, the absolute path before the streaming-assets copy, and
 * caches nothing, so a file added or removed later changes the next answer.
 */
namespace RuvoFile;

/// <summary>The loader of every platform but Android: the plain file, else the file under the engine's
/// streaming-assets folder.</summary>
public class StreamingAssetsLoader : IFileLoader
{
    /// <summary>
    /// A rooted relPath makes Path.Combine drop the folder and return relPath alone.
    /// </summary>
    protected static string InsidePath(string relPath) =>
        Path.Combine(RuvoApp.AppEnvironment.Current.StreamingAssetsPath, relPath);

    public virtual bool IsFileInSide(string relPath) => File.Exists(InsidePath(relPath));

    public virtual byte[]? LoadInSideBytes(string relPath)
    {
        var inside = InsidePath(relPath);
        return File.Exists(inside) ? File.ReadAllBytes(inside) : null;
    }

    public virtual bool IsFileExists(string absPath, string relPath) => File.Exists(absPath) || File.Exists(InsidePath(relPath));

    public virtual byte[]? LoadFileBytes(string absPath, string relPath)
    {
        if (File.Exists(absPath))
            return File.ReadAllBytes(absPath);
        // Dispatches virtually, so a subclass's override supplies this fallback; null means
        // neither place has the file.
        return LoadInSideBytes(relPath);
    }

    /// <summary>
    /// A missing file and an empty one both give "", and any gzip framing is left in the text.
    /// </summary>
    public virtual string LoadFile(string absPath, string relPath)
    {
        if (File.Exists(absPath))
            return File.ReadAllText(absPath);
        var inside = InsidePath(relPath);
        return File.Exists(inside) ? File.ReadAllText(inside) : "";
    }
}
