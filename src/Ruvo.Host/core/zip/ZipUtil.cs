using Ruvo.Host;

namespace RuvoUtilsCS;

/// <summary>Extracts zip archives into folders: the first-start unpacking (with <see cref="rate"/> as its
/// progress) and the download layer's unpack step (with a callback). Both are faces of <see cref="ZipExtraction"/>.</summary>
public static class ZipUtil
{
    private const int FilesChunk = 10240;
    private const int UnZipChunk = 2048;

    private static readonly HostSlot<Progress> Rate = new(static () => new Progress());

    /// <summary>Progress of the running <see cref="UnZipFiles(string, string, Action{float}?)"/>, 0..1 over the bytes
    /// of the whole archive; read from any thread.</summary>
    public static float rate
    {
        get => Volatile.Read(ref Rate.Value.Value);
        private set => Volatile.Write(ref Rate.Value.Value, value);
    }

    /// <summary>Extracts every entry of the archive at <paramref name="zipPath"/> into <paramref name="folder"/>,
    /// publishing progress in <see cref="rate"/> and pausing 1 ms per 10 KB so that the thread it runs on never
    /// hogs a core. False when the archive is missing, damaged, names a path outside the folder or one the file
    /// system refuses, or a file cannot be written; files written before such a failure stay.
    /// <paramref name="progress"/> is not called.</summary>
    public static bool UnZipFiles(string zipPath, string folder, Action<float>? progress = null) =>
        UnZipFiles(zipPath, folder, staging: null, last: null) is null;

    /// <summary><see cref="UnZipFiles(string, string, Action{float}?)"/> through a staging folder, with
    /// <paramref name="last"/> moved into place after every other file; null on success, else why it failed.</summary>
    internal static string? UnZipFiles(string zipPath, string folder, string? staging, string? last)
    {
        long total = 0, running = 0;
        var failure = new ZipExtraction
        {
            Chunk = FilesChunk,
            Staging = staging,
            Last = last,
            Begin = archive =>
            {
                rate = 0;
                foreach (var entry in archive.Entries)
                    total += entry.Length;
            },
            AfterChunk = read =>
            {
                running += read;
                rate = ZipEntryPath.Share(running, total);
                Thread.Sleep(1);
            },
        }.Run(zipPath, folder);
        if (failure is null)
            rate = 1;
        return failure;
    }

    /// <summary>As <see cref="UnZipFiles(string, string, Action{float}?)"/>, without <see cref="rate"/> or pauses;
    /// <paramref name="progress"/> is called before each named entry with the share of named entries reached (the
    /// last call gives 1).</summary>
    public static bool UnZip(string zipPath, string folder, Action<float>? progress = null) => UnZip(zipPath, folder, progress, out _);

    /// <inheritdoc cref="UnZip(string, string, Action{float}?)"/>
    /// <param name="failure">Why the extraction failed, as one sentence; null when it worked.</param>
    internal static bool UnZip(string zipPath, string folder, Action<float>? progress, out string? failure)
    {
        failure = new ZipExtraction
        {
            Chunk = UnZipChunk,
            BeforeEntry = progress is null ? null : (reached, named) => progress((float)reached / named),
        }.Run(zipPath, folder);
        return failure is null;
    }

    private sealed class Progress
    {
        public float Value;
    }
}
