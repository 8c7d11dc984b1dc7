/*
 * Builds the archives and the digests that the download tests feed to the code under test, without
 * touching the disk.
 */
using System.IO.Compression;

namespace Ruvo.Host.Tests.update.http;

/// <summary>Small zip archives made in memory: entries by name, null content for a folder entry.</summary>
internal static class ZipFixtures
{
    public static byte[] Zip(params (string Name, string? Text)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive's directory is written when it is disposed, so this block must close before
        // the bytes are taken; leaveOpen keeps the stream usable.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                var entry = zip.CreateEntry(name);
                if (text is null)
                    continue;
                using var writer = new StreamWriter(entry.Open());
                writer.Write(text);
            }
        }
        return memory.ToArray();
    }

    public static string Digest(byte[] bytes) => Convert.ToBase64String(System.Security.Cryptography.SHA1.HashData(bytes));
}
