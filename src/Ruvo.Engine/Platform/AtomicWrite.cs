namespace Ruvo.Engine;

/// <summary>Replaces a file's content through a temporary file in the same folder, so readers see the old content
/// or the new one and a crash leaves no half-written file. The temporary name is unique, so two writers of one
/// file never share it, and it is removed when the write fails.</summary>
public static class AtomicWrite
{
    public static void AllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The text as UTF-8 without a byte-order mark.</summary>
    public static void AllText(string path, string text) =>
        AllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    private static string TempPathFor(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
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
