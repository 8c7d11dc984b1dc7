using System.IO.Compression;

namespace RuvoZipTeam;

/// <summary>Gzip of byte arrays, zipping one file or folder trees, and unzipping an archive. One thread at a time;
/// nothing is caught.</summary>
public sealed class ZipTool
{
    private readonly List<string> _files = [];
    private readonly List<string> _folders = [];

    /// <summary>The files that <see cref="GetAllDirectories"/> collected.</summary>
    public IReadOnlyList<string> Files => _files;

    /// <summary>The folders without files or sub-folders that <see cref="GetAllDirectories"/> collected.</summary>
    public IReadOnlyList<string> Folders => _folders;

    /// <summary>The bytes as one gzip stream.</summary>
    public static byte[] Compress(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(bytes);
        return output.ToArray();
    }

    /// <summary>The unpacked bytes of one gzip stream; fails on bytes that are not gzip.</summary>
    public static byte[] DeCompress(byte[] bytes)
    {
        using var input = new GZipStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output, 1024);
        return output.ToArray();
    }

    /// <summary>Zip compression level 0 (stored) to 9 (smallest) in the archive writer's coarser steps.</summary>
    internal static CompressionLevel Level(int level) => level switch
    {
        <= 0 => CompressionLevel.NoCompression,
        <= 3 => CompressionLevel.Fastest,
        <= 6 => CompressionLevel.Optimal,
        _ => CompressionLevel.SmallestSize,
    };

    /// <summary>A new archive at <paramref name="zipPath"/> holding the one file <paramref name="source"/>, under
    /// its path as given, copied in blocks of <paramref name="blockSize"/> bytes.</summary>
    public void ZipFile(string source, string zipPath, int level, int blockSize)
    {
        if (!File.Exists(source))
            throw new FileNotFoundException("The specified file " + source + " could not be found. Zipping aborderd", source);
        ArgumentOutOfRangeException.ThrowIfLessThan(blockSize, 1);
        using var input = File.OpenRead(source);
        using var archive = new ZipArchive(File.Create(zipPath), ZipArchiveMode.Create);
        using var entry = archive.CreateEntry(source, Level(level)).Open();
        var buffer = new byte[blockSize];
        int read;
        while ((read = input.Read(buffer)) > 0)
            entry.Write(buffer, 0, read);
    }

    /// <summary>A new archive at <paramref name="zipPath"/> with the files and empty folders of every folder set, each
    /// named by its path without its set's <see cref="ZipFolderSpec.pathMark"/>.</summary>
    public void ZipFileFromDirectory(IEnumerable<ZipFolderSpec> sets, string zipPath, int level)
    {
        var compression = Level(level);
        using (var archive = new ZipArchive(File.Create(zipPath), ZipArchiveMode.Create))
        {
            foreach (var set in sets)
            {
                foreach (var file in set.files)
                {
                    var entry = archive.CreateEntry(file.Replace(set.pathMark, string.Empty, StringComparison.Ordinal), compression);
                    entry.LastWriteTime = DateTimeOffset.Now;
                    using var data = entry.Open();
                    data.Write(File.ReadAllBytes(file));
                }
                _files.Clear();
                foreach (var folder in set.paths)
                    archive.CreateEntry(folder.Replace(set.pathMark, string.Empty, StringComparison.Ordinal) + "/");
            }
        }
        _folders.Clear();
    }

    /// <summary>Adds the files of the tree below <paramref name="folder"/> to <see cref="Files"/> and its empty
    /// folders to <see cref="Folders"/>, sub-folders first.</summary>
    public void GetAllDirectories(string folder) => FolderWalk.Collect(folder, _files, _folders, null, normalise: false);

    /// <summary>Extracts the archive into <paramref name="folder"/> and lists the files written. Stops at the first
    /// entry with no compressed bytes; an entry that would land outside the folder, or whose name the file system
    /// refuses, fails the whole call with an <see cref="InvalidDataException"/> saying so.</summary>
    public List<string> UnZip(string zipPath, string folder)
    {
        var written = new List<string>();
        using var archive = new ZipArchive(File.OpenRead(zipPath), ZipArchiveMode.Read);
        Directory.CreateDirectory(folder);
        foreach (var entry in archive.Entries)
        {
            if (entry.Name.Length == 0)
                continue;
            if (entry.CompressedLength == 0)
                break;
            var target = RuvoUtilsCS.ZipEntryPath.Resolve(folder, entry.FullName, out var refusal)
                ?? throw new InvalidDataException($"{zipPath}: {refusal}");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            written.Add(target);
            using var input = entry.Open();
            using var output = File.Create(target);
            input.CopyTo(output, 2048);
        }
        return written;
    }
}
