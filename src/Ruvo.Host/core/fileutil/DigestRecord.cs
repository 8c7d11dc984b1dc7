using System.IO.Hashing;

namespace RuvoCommon.Utils;

/// <summary>
/// The digest of a file as it was written, kept beside it in NAME + ".digest": "xxh128:", the 32 lower-case hex
/// digits of the XXH128 hash of its bytes, and one line feed. Whoever writes a file that is checked at start (the
/// script archive) records it in the same step, so a later check can tell the file from a damaged one.
/// </summary>
public static class DigestRecord
{
    public const string Suffix = ".digest";

    private const string Kind = "xxh128:";

    public static string RecordPath(string path) => path + Suffix;

    /// <summary>The digest text of the file's bytes as it is recorded.</summary>
    public static string Compute(string path)
    {
        var hash = new XxHash128();
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920))
            hash.Append(stream);
        return Kind + Convert.ToHexStringLower(hash.GetCurrentHash());
    }

    /// <summary>Records the digest of the file as it is now, through a temporary file.</summary>
    public static void Record(string path) => Write(path, Compute(path));

    /// <summary>Records <paramref name="digest"/> (a text of <see cref="Compute"/>) for the file, through a temporary file.</summary>
    public static void Write(string path, string digest) => AtomicFile.WriteAllText(RecordPath(path), digest + "\n");

    /// <summary>The recorded digest text, or null when the file has no record.</summary>
    public static string? Read(string path)
    {
        var record = RecordPath(path);
        return File.Exists(record) ? File.ReadAllText(record).Trim() : null;
    }

    /// <summary>Removes the record (the file is going away or being replaced).</summary>
    public static void Forget(string path)
    {
        var record = RecordPath(path);
        if (File.Exists(record))
            File.Delete(record);
    }
}
