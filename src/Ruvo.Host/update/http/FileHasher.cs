using System.Security.Cryptography;

namespace RuvoCommon.HTTP;

/// <summary>The digest of a downloaded file: SHA-1 of the whole file, as standard Base64 with padding (28 characters).</summary>
public sealed class FileHasher
{
    private static readonly Lazy<FileHasher> _instance = new(() => new FileHasher());

    private FileHasher()
    {
    }

    public static FileHasher Instance() => _instance.Value;

    /// <summary>Reads the file in blocks; it is never held in memory whole. The one-shot hashing call keeps no state,
    /// so the worker threads of both copies may use it at once.</summary>
    public string GenHash(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        return Convert.ToBase64String(SHA1.HashData(file));
    }
}
