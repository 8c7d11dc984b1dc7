using RuvoUtilsCS;

namespace RuvoCommon.HTTP;

/// <summary>
/// Unpacks a downloaded zip archive into a folder. Into an existing folder the whole archive is first extracted into a
/// staging folder beside it; only when every entry came out are its files moved over the target tree, one by one,
/// merging with what is there. A folder that does not exist yet is extracted into directly and deleted again when the
/// unpacking fails. A failed unpacking (a damaged archive, an entry that would land outside the folder or that the
/// file system refuses) therefore leaves the target tree as it was. The launcher's face of the app's one unzip.
/// </summary>
public static class ZipUtil
{
    /// <summary>Entries are copied in blocks of this many bytes, never whole: the inflater's own block copy is what
    /// keeps a 100 MB patch as fast to unpack as the platform's extraction, small blocks are a third slower.</summary>
    internal const int CopyBufferSize = 81920;

    /// <summary>Entries are inflated on this many threads side by side: a patch of many files unpacks in a fraction of
    /// the time one thread takes, while the rest of the machine keeps cores for the game.</summary>
    internal static readonly int UnpackWorkers = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    /// <summary>Unpacks <paramref name="archive"/> into <paramref name="folder"/>, reporting entries done ÷ entries
    /// (before each entry, so the last one reports 1). False on any failure; the launcher logs why.</summary>
    public static bool UnZip(string archive, string folder, Action<float>? progress) => UnZip(archive, folder, progress, logFailure: true);

    internal static bool UnZip(string archive, string folder, Action<float>? progress, bool logFailure)
    {
        if (!File.Exists(archive))
            return false;
        bool fresh = !Directory.Exists(folder);
        var failure = new ZipExtraction
        {
            Chunk = CopyBufferSize,
            Workers = UnpackWorkers,
            Staging = fresh ? null : StagingFolderFor(folder),
            BeforeEntry = progress is null ? null : (reached, named) => progress((float)reached / named),
        }.Run(archive, folder);
        if (failure is not null && fresh)
            DeleteQuietly(folder);
        if (failure is not null && logFailure)
            HttpLog.Error($"unpacking {archive} into {folder} failed: {failure}");
        return failure is null;
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HttpLog.Error($"the half-unpacked folder {folder} could not be deleted: {e.Message}");
        }
    }

    /// <summary>A fresh folder next to the target, on the same disk, so moving files out of it is a rename.</summary>
    private static string StagingFolderFor(string folder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        return full + ".unpack-" + Guid.NewGuid().ToString("N")[..8];
    }
}
