using System.Text;

namespace RuvoUtilsCS;

/// <summary>The one safety check of every unzip road: where an archive entry lands inside a target folder. Entries
/// never leave it: an absolute name, or ".." segments that climb out, have no target, so a crafted archive cannot
/// write elsewhere. A name the file system would refuse (a NUL or another character it does not take, a name part
/// longer than it allows) has no target either, so it fails the extraction with a reason instead of an exception
/// thrown from deep inside the file API.</summary>
internal static class ZipEntryPath
{
    /// <summary>The longest name part, in UTF-8 bytes, that the file systems we run on take.</summary>
    public const int MaxNamePartBytes = 255;

    private static readonly char[] _refused = Path.GetInvalidFileNameChars().Where(c => c is not '/' and not '\\').ToArray();

    /// <summary>The full target path of <paramref name="entryName"/> below <paramref name="folder"/> ("\" read as
    /// "/"; a folder entry keeps its trailing "/"), or null when it would lie outside the folder or the file system
    /// would refuse its name.</summary>
    public static string? Resolve(string folder, string entryName) => Resolve(folder, entryName, out _);

    /// <inheritdoc cref="Resolve(string, string)"/>
    /// <param name="refusal">Why there is no target: one sentence naming the entry.</param>
    public static string? Resolve(string folder, string entryName, out string? refusal)
    {
        refusal = null;
        var name = entryName.Replace('\\', '/');
        int bad = name.IndexOfAny(_refused);
        if (bad >= 0)
        {
            refusal = $"the entry \"{Printable(entryName)}\" holds the character U+{(int)name[bad]:X4}, which the file system refuses";
            return null;
        }
        foreach (var part in name.Split('/'))
        {
            if (Encoding.UTF8.GetByteCount(part) > MaxNamePartBytes)
            {
                refusal = $"the entry \"{Printable(entryName)}\" has a name part longer than {MaxNamePartBytes} bytes";
                return null;
            }
        }
        if (name.StartsWith('/') || Path.IsPathRooted(name))
        {
            refusal = $"the entry \"{Printable(entryName)}\" is an absolute path";
            return null;
        }
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + "/";
        var target = Path.GetFullPath(root + name);
        if (!target.StartsWith(root, StringComparison.Ordinal) && target + "/" != root)
        {
            refusal = $"the entry \"{Printable(entryName)}\" lies outside the folder";
            return null;
        }
        if (name.EndsWith('/') && !target.EndsWith('/'))
            target += "/";
        return target;
    }

    /// <summary>The name with control characters written as \uXXXX, so that a log line shows what the entry holds.</summary>
    public static string Printable(string name)
    {
        if (!name.Any(char.IsControl))
            return name;
        var text = new StringBuilder(name.Length + 8);
        foreach (var c in name)
        {
            if (char.IsControl(c))
                text.Append($"\\u{(int)c:X4}");
            else
                text.Append(c);
        }
        return text.ToString();
    }

    /// <summary>Progress over a whole archive: running ÷ total bytes, never above 1 (1 for an archive without bytes).</summary>
    public static float Share(long running, long total) => total <= 0 ? 1f : Math.Min(1f, (float)running / total);
}
