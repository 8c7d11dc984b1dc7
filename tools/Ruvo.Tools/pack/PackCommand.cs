using RDFS;

namespace Ruvo.Tools.Pack;

/// <summary><c>./ruvo tool pack &lt;folder&gt; &lt;archive&gt;</c>: packs every file below a folder into a
/// script archive, paths relative to the folder.</summary>
public sealed class PackCommand : IToolCommand
{
    public string Name => "pack";

    public string Usage => "<folder> <archive>: packs every file below the folder into a script archive";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (ToolArgs.Check(this, args, 2, error, firstIsFolder: true) is { } refused)
            return refused;
        int count = PackFolder(args[0], args[1]);
        output.WriteLine($"packed {count} files into {args[1]}");
        return 0;
    }

    /// <summary>Packs the folder's files in ordinal path order into <paramref name="archive"/>, through a
    /// temporary file so an existing archive is replaced only by a complete one. Returns the file count.</summary>
    public static int PackFolder(string folder, string archive)
    {
        var root = Path.GetFullPath(folder).Replace('\\', '/').TrimEnd('/') + "/";
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => f.Replace('\\', '/'))
            .Where(f => Path.GetFileName(f) != ".gitkeep")
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
        var target = Path.GetFullPath(archive);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var temp = target + ".packing";
        try
        {
            using (var writer = PackWriter.GetWriter(temp))
                writer.WriteFiles(root, files);
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
                File.Delete(temp);
        }
        return files.Count;
    }
}
