using System.IO.Compression;
using System.Text;

namespace RuvoUtilsCS;

/// <summary>
/// The one unzip of the app: every road (first-start extraction, the download layer's unpack step, the zip tool)
/// is a face over it with its own steps. Entries go through <see cref="ZipEntryPath"/>; nothing is reserved on disk
/// from an entry's claimed size, so a tiny archive that claims gigabytes holds only what it really inflates to.
/// With a <see cref="Staging"/> folder the whole archive is first extracted there and only then moved over the
/// target tree, one file at a time (merging with what is there, <see cref="Last"/> last), so a failed extraction
/// leaves the target as it was; without one, entries land in the target directly and those written before a
/// failure stay.
/// </summary>
internal sealed class ZipExtraction
{
    /// <summary>The copy block in bytes. From 64 KiB on, files are written unbuffered: the blocks are big enough.</summary>
    public int Chunk { get; init; } = 81920;

    /// <summary>Called once the archive is open, before its first entry.</summary>
    public Action<ZipArchive>? Begin { get; init; }

    /// <summary>Called before each entry with a name, with the count of such entries reached and their total.</summary>
    public Action<int, int>? BeforeEntry { get; init; }

    /// <summary>Called after each block written, with its length.</summary>
    public Action<int>? AfterChunk { get; init; }

    /// <summary>Threads that inflate entries side by side, each over a reader of its own (1: one after another). Only
    /// without <see cref="Begin"/> and <see cref="AfterChunk"/>; <see cref="BeforeEntry"/> is then called from those
    /// threads, with the count of entries begun.</summary>
    public int Workers { get; init; } = 1;

    /// <summary>Where the archive is extracted first; deleted before and after. Null: straight into the target.</summary>
    public string? Staging { get; init; }

    /// <summary>The full path of the file (below the target) that is moved into place after all the others.</summary>
    public string? Last { get; init; }

    /// <summary>Extracts the archive at <paramref name="zipPath"/> into <paramref name="folder"/>. Null when every
    /// entry came out; otherwise why not, as one sentence. Never throws.</summary>
    public string? Run(string zipPath, string folder)
    {
        if (!File.Exists(zipPath))
            return $"the archive {zipPath} does not exist";
        try
        {
            FileUtil.RecursionCreateFolder(folder);
            var into = folder;
            if (Staging is not null)
            {
                DeleteTree(Staging);
                Directory.CreateDirectory(Staging);
                into = Staging;
            }
            var failure = Extract(zipPath, into);
            if (failure is null && Staging is not null)
                Merge(Staging, folder, Last);
            return failure;
        }
        catch (Exception e)
        {
            return $"{zipPath} could not be extracted into {folder}: {e.Message}";
        }
        finally
        {
            if (Staging is not null)
                DeleteQuietly(Staging);
        }
    }

    private string? Extract(string zipPath, string into)
    {
        if (Workers > 1 && Begin is null && AfterChunk is null)
            return ExtractSideBySide(zipPath, into);
        using var archive = Open(zipPath);
        Begin?.Invoke(archive);
        int named = 0, reached = 0;
        if (BeforeEntry is not null)
        {
            foreach (var entry in archive.Entries)
                if (entry.FullName.Length > 0)
                    named++;
        }
        var buffer = new byte[Chunk];
        foreach (var entry in archive.Entries)
        {
            if (entry.FullName.Length == 0)
                continue;
            BeforeEntry?.Invoke(++reached, named);
            if (ExtractEntry(zipPath, entry, into, buffer) is { } refusal)
                return refusal;
        }
        return null;
    }

    // Worker w takes every Workers-th named entry; the first refusal stops them all.
    private string? ExtractSideBySide(string zipPath, string into)
    {
        int named;
        using (var archive = Open(zipPath))
            named = archive.Entries.Count(e => e.FullName.Length > 0);
        int reached = 0;
        string? failure = null;
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
        {
            using var archive = Open(zipPath);
            var buffer = new byte[Chunk];
            int index = 0;
            foreach (var entry in archive.Entries)
            {
                if (entry.FullName.Length == 0 || index++ % Workers != worker)
                    continue;
                if (Volatile.Read(ref failure) is not null)
                    return;
                BeforeEntry?.Invoke(Interlocked.Increment(ref reached), named);
                if (ExtractEntry(zipPath, entry, into, buffer) is { } refusal)
                {
                    Interlocked.CompareExchange(ref failure, refusal, null);
                    return;
                }
            }
        });
        return failure;
    }

    private static ZipArchive Open(string zipPath) =>
        new(new FileStream(zipPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1), ZipArchiveMode.Read, leaveOpen: false, Encoding.UTF8);

    /// <summary>Writes one entry below <paramref name="into"/>; why not when its name is refused, else null.</summary>
    private string? ExtractEntry(string zipPath, ZipArchiveEntry entry, string into, byte[] buffer)
    {
        var target = ZipEntryPath.Resolve(into, entry.FullName, out var refusal);
        if (target is null)
            return $"{zipPath}: {refusal}";
        if (target.EndsWith('/'))
        {
            FileUtil.RecursionCreateFolder(target);
            return null;
        }
        FileUtil.CheckFileSavePath(target);
        using var input = entry.Open();
        using var output = new FileStream(target, FileMode.Create, FileAccess.Write, FileShare.None, Chunk >= 65536 ? 0 : 4096);
        if (AfterChunk is null)
        {
            input.CopyTo(output, Chunk);
            return null;
        }
        int read;
        while ((read = input.Read(buffer)) > 0)
        {
            output.Write(buffer, 0, read);
            AfterChunk(read);
        }
        return null;
    }

    /// <summary>Moves every folder and file of <paramref name="staging"/> into the same place below
    /// <paramref name="folder"/>, <paramref name="last"/> after all others; files there are replaced, other files
    /// stay.</summary>
    private static void Merge(string staging, string folder, string? last)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var from = Path.TrimEndingDirectorySeparator(Path.GetFullPath(staging));
        int prefix = from.Length + 1;
        var lastFull = last is null ? null : Path.GetFullPath(last);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            FileUtil.RecursionCreateFolder(Path.Combine(root, dir[prefix..]));
        string? held = null;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, file[prefix..]);
            if (lastFull is not null && string.Equals(Path.GetFullPath(target), lastFull, StringComparison.Ordinal))
            {
                held = file;
                continue;
            }
            FileUtil.CheckFileSavePath(target);
            File.Move(file, target, overwrite: true);
        }
        if (held is not null)
        {
            FileUtil.CheckFileSavePath(lastFull!);
            File.Move(held, lastFull!, overwrite: true);
        }
    }

    private static void DeleteTree(string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            DeleteTree(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that will not go away costs only disk: the target tree is whole either way.
        }
    }
}
