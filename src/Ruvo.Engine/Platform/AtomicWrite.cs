using System.Text.RegularExpressions;

namespace Ruvo.Engine;

/// <summary>Replaces a file's content through a temporary file in the same folder, so readers see the old content
/// or the new one and a crash leaves no half-written file. The temporary name (".NAME.XXXXXXXX.tmp", eight hex
/// digits) is unique, so two writers of one file never share it; it is removed when the write fails, and a write
/// that a kill cut off leaves one that <see cref="SweepLeftovers"/> removes: the next write of the same file does,
/// and so do the readers that start the app.</summary>
public static partial class AtomicWrite
{
    public static void AllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathFor(path);
        try
        {
            // Held exclusively until it is moved, so a sweep never takes a file that is still being written. Where the
            // file system allows it the move happens while the file is held; elsewhere it is closed first.
            var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            try
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                if (!OperatingSystem.IsWindows())
                    File.Move(temp, path, overwrite: true);
            }
            finally
            {
                stream.Dispose();
            }
            if (OperatingSystem.IsWindows())
                File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SweepLeftovers(Path.GetDirectoryName(Path.GetFullPath(path))!, fileName: Path.GetFileName(path));
    }

    /// <summary>The text as UTF-8 without a byte-order mark.</summary>
    public static void AllText(string path, string text) =>
        AllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>Deletes the temporary files that interrupted writes left in <paramref name="folder"/> and in its
    /// sub-folders down to <paramref name="depth"/> levels (0: the folder alone), only those of
    /// <paramref name="fileName"/> when it is given. A temporary file that a writer still holds is left alone. Never
    /// throws; returns how many went.</summary>
    public static int SweepLeftovers(string folder, int depth = 0, string? fileName = null)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder))
                return 0;
            var pattern = fileName is null ? ".*.tmp" : "." + fileName + ".*.tmp";
            var options = new EnumerationOptions
            {
                RecurseSubdirectories = depth > 0,
                MaxRecursionDepth = Math.Max(depth, 0),
                IgnoreInaccessible = true,
                AttributesToSkip = 0,
            };
            foreach (var file in Directory.EnumerateFiles(folder, pattern, options))
            {
                var name = Path.GetFileName(file);
                if (!LeftoverName().IsMatch(name) || (fileName is not null && name.Length != fileName.Length + 14))
                    continue;
                if (TryDeleteUnheld(file))
                    removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A folder that cannot be listed keeps its leftovers; they cost only disk.
        }
        return removed;
    }

    [GeneratedRegex(@"^\..+\.[0-9a-f]{8}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex LeftoverName();

    private static string TempPathFor(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
    }

    // Taken exclusively and deleted on close: a file that a writer holds cannot be taken, so it stays.
    private static bool TryDeleteUnheld(string path)
    {
        try
        {
            using var held = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }
}
