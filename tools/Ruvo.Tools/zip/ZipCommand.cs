/*
 * Runs the zip tool's subcommands, each a private method that returns the exit code: 0 when done,
 * 1 after one sentence on the error writer. Run takes the first argument as the subcommand and
 * passes the rest on. Pack reads its own options and hands folder specs to ZipTool, Unpack goes
 * through ZipUtil, and List reads the archive with the platform's ZipFile. Gzip and gunzip share
 * Transform and differ only in the function passed to it. No state is kept between calls.
 */
using System.Globalization;
using System.IO.Compression;
using RuvoUtilsCS;
using RuvoZipTeam;

namespace Ruvo.Tools.Zip;

/// <summary><c>./ruvo tool zip</c>: packs folder trees into a zip archive (entries named from each folder's own
/// name), unpacks an archive (never outside the target folder), lists one, and gzips or gunzips a file.</summary>
public sealed class ZipCommand : IToolCommand
{
    public string Name => "zip";

    public string Usage =>
        "pack ARCHIVE FOLDER... [--filter SUFFIX]... [--level 0-9] | unpack ARCHIVE FOLDER | list ARCHIVE | gzip IN OUT | gunzip IN OUT";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count == 0)
            return Fail(error, "say what to do: " + Usage);
        var rest = args.Skip(1).ToList();
        // The guards check the argument count, so a known word with the wrong count, such as
        // "list" alone, ends in the last arm with the usage text. Pack has no guard because its
        // argument list varies in length and it checks that itself.
        return args[0] switch
        {
            "pack" => Pack(rest, output, error),
            "unpack" when rest.Count == 2 => Unpack(rest[0], rest[1], output, error),
            "list" when rest.Count == 1 => List(rest[0], output, error),
            "gzip" when rest.Count == 2 => Transform(rest[0], rest[1], ZipTool.Compress, error),
            "gunzip" when rest.Count == 2 => Transform(rest[0], rest[1], ZipTool.DeCompress, error),
            _ => Fail(error, $"'{string.Join(' ', args)}' is not a zip command: {Usage}"),
        };
    }

    private static int Pack(List<string> args, TextWriter output, TextWriter error)
    {
        var folders = new List<string>();
        var filter = new List<string>();
        var level = 6;
        // Options may stand anywhere among the names; whatever matches no option case is kept in
        // order as a name.
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--filter" when i + 1 < args.Count:
                    filter.Add(args[++i]);
                    break;
                case "--level" when i + 1 < args.Count:
                    // NumberStyles.None accepts digits only, so "-1" already fails to parse and
                    // only the upper bound needs a test: "9" passes, "10" is refused.
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out level) || level > 9)
                        return Fail(error, $"the level '{args[i]}' is not a number from 0 to 9");
                    break;
                default:
                    folders.Add(args[i]);
                    break;
            }
        }
        if (folders.Count < 2)
            return Fail(error, "pack needs an archive and at least one folder");
        // The first name is the archive, the others are the folders to pack.
        var archive = folders[0];
        var sets = new List<ZipFolderSpec>();
        foreach (var folder in folders.Skip(1))
        {
            // Every folder is checked before ZipTool is called, so one missing folder stops the
            // command before packing starts.
            if (!Directory.Exists(folder))
                return Fail(error, $"the folder {folder} does not exist");
            // A full path gives every entry the folder's own name as its first segment.
            var path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)).Replace('\\', '/') + "/";
            sets.Add(new ZipFolderSpec(path, filter.Count > 0 ? filter : null));
        }
        new ZipTool().ZipFileFromDirectory(sets, archive, level);
        output.WriteLine($"{archive}: {sets.Sum(s => s.files.Count)} files, {sets.Sum(s => s.paths.Count)} empty folders");
        return 0;
    }

    private static int Unpack(string archive, string folder, TextWriter output, TextWriter error)
    {
        if (!File.Exists(archive))
            return Fail(error, $"the archive {archive} does not exist");
        if (!ZipUtil.UnZip(archive, folder, null, out var failure))
            return Fail(error, $"{archive} could not be unpacked into {folder}: {failure}");
        output.WriteLine($"{archive} unpacked into {folder}");
        return 0;
    }

    private static int List(string archive, TextWriter output, TextWriter error)
    {
        if (!File.Exists(archive))
            return Fail(error, $"the archive {archive} does not exist");
        using var zip = ZipFile.OpenRead(archive);
        // Length is the uncompressed size, right-aligned in 12 columns.
        foreach (var entry in zip.Entries)
            output.WriteLine($"{entry.Length,12} {entry.FullName}");
        return 0;
    }

    /// <summary>
    /// Holds the whole input and result in memory and writes only after the transform succeeds, so
    /// a bad gzip stream leaves an existing output file untouched.
    /// </summary>
    private static int Transform(string input, string outputPath, Func<byte[], byte[]> transform, TextWriter error)
    {
        if (!File.Exists(input))
            return Fail(error, $"the file {input} does not exist");
        byte[] result;
        try
        {
            result = transform(File.ReadAllBytes(input));
        }
        catch (InvalidDataException)
        {
            return Fail(error, $"{input} is not a gzip stream");
        }
        File.WriteAllBytes(outputPath, result);
        return 0;
    }

    private static int Fail(TextWriter error, string sentence)
    {
        error.WriteLine(sentence);
        return 1;
    }
}
