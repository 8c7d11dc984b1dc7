using RuvoCommon.Utils;

namespace RDFS;

/// <summary>Writes a packed archive: a zero header, the scrambled bodies in input order, the index,
/// then the real header. Until the last step the header reads (0, 0), so an archive cut short is
/// rejected by every reader.</summary>
public class PackWriter : IDisposable
{
    private readonly ByteScrambler _scrambler = new();
    private FileStream? _stream;

    protected PackWriter(FileStream stream) => _stream = stream;

    /// <summary>A writer on a new file at <paramref name="path"/>, replacing any file there.</summary>
    public static PackWriter GetWriter(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
        return new PackWriter(new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None));
    }

    private FileStream Stream => _stream ?? throw new ObjectDisposedException(nameof(PackWriter));

    protected virtual void _WriteBuff(byte[] bytes) => Stream.Write(bytes);

    public virtual void WriteHead(PackHeader header)
    {
        var buffer = new ByteBuffer();
        buffer.WriteLong(header.FileSize);
        buffer.WriteLong(header.HeadPoisition);
        Stream.Position = 0;
        _WriteBuff(buffer.Buffer);
    }

    public virtual void WriteFileInfos(IList<PackFileInfo> entries)
    {
        var buffer = new ByteBuffer();
        buffer.WriteInt(entries.Count);
        foreach (var entry in entries)
        {
            buffer.WriteUTF(entry.FilePath);
            buffer.WriteLong(entry.FilePosition);
            buffer.WriteLong(entry.FileSize);
        }
        _WriteBuff(buffer.Buffer);
    }

    public virtual void WriteContext(byte[] bytes) => _WriteBuff(bytes);

    /// <summary>The scrambled bytes of the file, or null when there is none.</summary>
    public virtual byte[]? GetFileBytes(string path) => File.Exists(path) ? _scrambler.Encrypto(File.ReadAllBytes(path)) : null;

    public virtual long GetFilePosition() => Stream.Position;

    public virtual long GetFileLength() => Stream.Length;

    /// <summary>Packs the files (absolute paths) with index paths relative to <paramref name="root"/>,
    /// lower-cased and "/"-separated. Missing files are skipped; repeated index paths are all written.</summary>
    public virtual void WriteFiles(string root, IList<string> files)
    {
        root = root.Replace('\\', '/');
        WriteHead(new PackHeader(0, 0));
        var entries = new List<PackFileInfo>(files.Count);
        foreach (var file in files)
        {
            var path = file.Replace('\\', '/');
            var body = GetFileBytes(path);
            if (body is null)
                continue;
            var indexPath = (root.Length > 0 ? path.Replace(root, "") : path).ToLowerInvariant();
            if (indexPath.StartsWith('/'))
                indexPath = indexPath[1..];
            entries.Add(new PackFileInfo { FilePath = indexPath, FilePosition = GetFilePosition(), FileSize = body.Length });
            WriteContext(body);
        }
        long head = GetFilePosition();
        WriteFileInfos(entries);
        WriteHead(new PackHeader(GetFileLength(), head));
    }

    public virtual void Dispose()
    {
        if (_stream is null)
            return;
        _stream.Flush(flushToDisk: true);
        _stream.Dispose();
        _stream = null;
        GC.SuppressFinalize(this);
    }
}
