using RuvoCommon.Utils;

namespace RDFS;

/// <summary>
/// The digest of an installed script archive, kept beside it in NAME + ".digest" ("xxh128:" and 32 lower-case hex
/// digits, one line feed). Whoever writes the archive records it: the first-start extraction, and a patch that
/// replaces the archive. At start an archive that no longer opens, or whose bytes no longer match the record, is
/// known to be damaged (a disk fault, a write cut off outside the app's own safe writes) and is extracted again. An
/// archive without a record (written before records were kept) only has to open.
/// </summary>
public static class ArchiveDigest
{
    public const string Suffix = DigestRecord.Suffix;

    public static string RecordPath(string archivePath) => DigestRecord.RecordPath(archivePath);

    /// <summary>The digest text of the file's bytes as it is recorded.</summary>
    public static string Compute(string archivePath) => DigestRecord.Compute(archivePath);

    /// <summary>Records the digest of the archive as it is now, through a temporary file.</summary>
    public static void Record(string archivePath) => DigestRecord.Record(archivePath);

    /// <summary>Removes the record (the archive is going away or being replaced).</summary>
    public static void Forget(string archivePath) => DigestRecord.Forget(archivePath);

    /// <summary>Null when the archive at <paramref name="archivePath"/> opens and matches its record (or has none);
    /// otherwise what is wrong with it, as words that follow "the archive ... ".</summary>
    public static string? Damage(string archivePath)
    {
        try
        {
            if (!File.Exists(archivePath))
                return "is missing";
            using (var reader = new PackReader(new FileStream(archivePath, FileMode.Open, FileAccess.Read, FileShare.Read)))
            {
                if (!reader._Init())
                    return "no longer opens";
            }
            var recorded = DigestRecord.Read(archivePath);
            if (recorded is null)
                return null;
            return string.Equals(recorded, Compute(archivePath), StringComparison.Ordinal)
                ? null
                : "no longer matches the digest recorded when it was written";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read (" + e.Message + ")";
        }
    }
}
