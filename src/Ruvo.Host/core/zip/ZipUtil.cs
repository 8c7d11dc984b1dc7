using System.IO.Compression;
using System.Text;

namespace RuvoUtilsCS;

/// <summary>Extracts zip archives into folders: the first-start unpacking (with <see cref="rate"/> as its
/// progress) and the download layer's unpack step (with a callback).</summary>
public static class ZipUtil
{
    private const int FilesChunk = 10240;
    private const int UnZipChunk = 2048;

    private static float _rate;

    /// <summary>Progress of the running <see cref="UnZipFiles"/>, 0..1 over the bytes of the whole archive; read from
    /// any thread.</summary>
    public static float rate
    {
        get => Volatile.Read(ref _rate);
        private set => Volatile.Write(ref _rate, value);
    }

    /// <summary>Extracts every entry of the archive at <paramref name="zipPath"/> into <paramref name="folder"/>,
    /// publishing progress in <see cref="rate"/> and pausing 1 ms per 10 KB so that the thread it runs on never
    /// hogs a core. False when the archive is missing, damaged, names a path outside the folder, or a file cannot
    /// be written; files written before such a failure stay. <paramref name="progress"/> is not called.</summary>
    public static bool UnZipFiles(string zipPath, string folder, Action<float>? progress = null)
    {
        long total = 0, running = 0;
        var done = Extract(zipPath, folder, FilesChunk,
            archive =>
            {
                rate = 0;
                foreach (var entry in archive.Entries)
                    total += entry.Length;
            },
            beforeEntry: null,
            afterChunk: read =>
            {
                running += read;
                rate = ZipEntryPath.Share(running, total);
                Thread.Sleep(1);
            });
        if (done)
            rate = 1;
        return done;
    }

    /// <summary>As <see cref="UnZipFiles"/>, without <see cref="rate"/> or pauses; <paramref name="progress"/> is
    /// called before each named entry with the share of named entries reached (the last call gives 1).</summary>
    public static bool UnZip(string zipPath, string folder, Action<float>? progress = null)
    {
        int named = 0, reached = 0;
        return Extract(zipPath, folder, UnZipChunk,
            archive => named = archive.Entries.Count(e => e.FullName.Length > 0),
            beforeEntry: () => progress?.Invoke((float)++reached / named),
            afterChunk: null);
    }

    private static bool Extract(string zipPath, string folder, int chunk, Action<ZipArchive> begin, Action? beforeEntry, Action<int>? afterChunk)
    {
        if (!File.Exists(zipPath))
            return false;
        try
        {
            FileUtil.RecursionCreateFolder(folder);
            using var archive = Open(zipPath);
            begin(archive);
            var buffer = new byte[chunk];
            foreach (var entry in archive.Entries)
            {
                if (entry.FullName.Length == 0)
                    continue;
                beforeEntry?.Invoke();
                if (!Prepare(folder, entry, out var target))
                    return false;
                if (target is null)
                    continue;
                using var input = entry.Open();
                using var output = File.Create(target);
                int read;
                while ((read = input.Read(buffer)) > 0)
                {
                    output.Write(buffer, 0, read);
                    afterChunk?.Invoke(read);
                }
            }
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    private static ZipArchive Open(string zipPath) =>
        new(File.OpenRead(zipPath), ZipArchiveMode.Read, leaveOpen: false, Encoding.UTF8);

    /// <summary>False for an entry outside the folder. Otherwise true, with <paramref name="file"/> the file to
    /// write (its folder made), or null for a folder entry (the folder made).</summary>
    private static bool Prepare(string folder, ZipArchiveEntry entry, out string? file)
    {
        file = null;
        var target = ZipEntryPath.Resolve(folder, entry.FullName);
        if (target is null)
            return false;
        if (target.EndsWith('/'))
        {
            FileUtil.RecursionCreateFolder(target);
            return true;
        }
        FileUtil.CheckFileSavePath(target);
        file = target;
        return true;
    }
}
