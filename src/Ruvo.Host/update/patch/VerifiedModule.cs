using System.Security.Cryptography;
using RuvoCommon.Utils;

namespace RuvoCommon.Update;

/// <summary>
/// The SHA-1 of a code module as a verified patch wrote it, kept beside it in NAME + ".sha1" (40 lower-case hex
/// digits and a line feed). Only the patch apply writes it; a module loaded from the root folder must match it, so a
/// module that reached the folder any other way is never run.
/// </summary>
public static class VerifiedModule
{
    public const string Suffix = ".sha1";

    public static string RecordPath(string modulePath) => modulePath + Suffix;

    public static string Compute(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920);
        return Convert.ToHexStringLower(SHA1.HashData(file));
    }

    public static string Compute(byte[] bytes) => Convert.ToHexStringLower(SHA1.HashData(bytes));

    public static void Write(string modulePath, string sha1) => AtomicFile.WriteAllText(RecordPath(modulePath), sha1 + "\n");

    /// <summary>Whether <paramref name="bytes"/> are the module that a verified patch recorded for <paramref name="modulePath"/>.</summary>
    public static bool Matches(string modulePath, byte[] bytes)
    {
        var record = RecordPath(modulePath);
        if (!File.Exists(record))
            return false;
        var recorded = File.ReadAllText(record).Trim();
        return recorded.Length == 40 && string.Equals(recorded, Compute(bytes), StringComparison.Ordinal);
    }
}
