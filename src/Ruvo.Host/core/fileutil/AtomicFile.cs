using Ruvo.Engine;

namespace RuvoCommon.Utils;

/// <summary>Replaces a file's content through a temporary file in the same folder, so readers see the
/// old content or the new one and a crash leaves no half-written file.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => AtomicWrite.AllBytes(path, bytes);

    public static void WriteAllText(string path, string text) => AtomicWrite.AllText(path, text);

    /// <summary>Deletes the temporary files that writes cut off by a crash left in the folder and its sub-folders down
    /// to <paramref name="depth"/> levels (0: the folder alone); never throws.</summary>
    public static int SweepLeftovers(string folder, int depth = 0) => AtomicWrite.SweepLeftovers(folder, depth);
}
