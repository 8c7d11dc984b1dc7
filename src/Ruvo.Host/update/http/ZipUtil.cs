using System.IO.Compression;
using System.Text;
using RuvoUtilsCS;

namespace RuvoCommon.HTTP;

/// <summary>
/// Unpacks a downloaded zip archive into a folder. The whole archive is first extracted into a staging folder beside
/// the target; only when every entry came out are its files moved over the target tree, one by one, merging with
/// what is there. A failed unpacking (a damaged archive, an entry that would land outside the folder) therefore
/// leaves the target tree as it was.
/// </summary>
public static class ZipUtil
{
    internal const int CopyBufferSize = 81920;

    /// <summary>Unpacks <paramref name="archive"/> into <paramref name="folder"/>, reporting entries done ÷ entries
    /// (before each entry, so the last one reports 1). False on any failure; the launcher logs why.</summary>
    public static bool UnZip(string archive, string folder, Action<float>? progress) => UnZip(archive, folder, progress, logFailure: true);

    internal static bool UnZip(string archive, string folder, Action<float>? progress, bool logFailure)
    {
        if (!File.Exists(archive))
            return false;
        string? staging = null;
        try
        {
            HttpPathUtil.RecursionCreateFolder(folder);
            staging = StagingFolderFor(folder);
            Directory.CreateDirectory(staging);
            if (!Extract(archive, staging, progress))
            {
                if (logFailure)
                    HttpLog.Error($"unpacking {archive} into {folder} failed: the archive is damaged or names a path outside the folder");
                return false;
            }
            Merge(staging, folder);
            return true;
        }
        catch (Exception e)
        {
            if (logFailure)
                HttpLog.Error($"unpacking {archive} into {folder} failed: {e}");
            return false;
        }
        finally
        {
            if (staging is not null)
                DeleteQuietly(staging);
        }
    }

    /// <summary>Extracts every entry into <paramref name="folder"/>; false for an entry that would land outside it.
    /// Entries are copied in blocks of <see cref="CopyBufferSize"/> bytes, never whole: the inflater's own block copy
    /// is what keeps a 100 MB patch as fast to unpack as the platform's extraction, small blocks are a third slower.</summary>
    private static bool Extract(string archive, string folder, Action<float>? progress)
    {
        using var zip = new ZipArchive(new FileStream(archive, FileMode.Open, FileAccess.Read, FileShare.Read, 1),
            ZipArchiveMode.Read, leaveOpen: false, Encoding.UTF8);
        int named = 0;
        foreach (var entry in zip.Entries)
            if (entry.FullName.Length > 0)
                named++;
        int reached = 0;
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName.Length == 0)
                continue;
            reached++;
            progress?.Invoke((float)reached / named);
            var target = ZipEntryPath.Resolve(folder, entry.FullName);
            if (target is null)
                return false;
            if (target.EndsWith('/'))
            {
                HttpPathUtil.RecursionCreateFolder(target);
                continue;
            }
            HttpPathUtil.CheckFileSavePath(target);
            using var input = entry.Open();
            using var output = new FileStream(target, new FileStreamOptions
            {
                Mode = FileMode.Create,
                Access = FileAccess.Write,
                BufferSize = 0,
                PreallocationSize = entry.Length,
            });
            input.CopyTo(output, CopyBufferSize);
        }
        return true;
    }

    /// <summary>A fresh folder next to the target, on the same disk, so moving files out of it is a rename.</summary>
    private static string StagingFolderFor(string folder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        return full + ".unpack-" + Guid.NewGuid().ToString("N")[..8];
    }

    /// <summary>Moves every folder and file of <paramref name="staging"/> into the same place below
    /// <paramref name="folder"/>; files there are replaced, other files stay.</summary>
    private static void Merge(string staging, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        int prefix = Path.TrimEndingDirectorySeparator(staging).Length + 1;
        foreach (var dir in Directory.EnumerateDirectories(staging, "*", SearchOption.AllDirectories))
            HttpPathUtil.RecursionCreateFolder(Path.Combine(root, dir[prefix..]));
        foreach (var file in Directory.EnumerateFiles(staging, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, file[prefix..]);
            HttpPathUtil.CheckFileSavePath(target);
            File.Move(file, target, overwrite: true);
        }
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
            HttpLog.Error($"the staging folder {folder} could not be removed: {e.Message}");
        }
    }
}
