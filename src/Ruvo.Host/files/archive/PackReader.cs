using System.Text;
using RuvoCommon.Utils;

namespace RDFS;

/// <summary>Reads a packed archive: the header and the index at open, each body on demand with one
/// seek and one read. Lookups lower-case the path and compare it exactly with the index paths.</summary>
/// <remarks>An archive whose first 8 bytes are not its length, or whose index does not lie within the
/// file, is not accepted: <see cref="_Init"/> gives false. Not for use from two threads at once.</remarks>
public class PackReader : IDisposable
{
    private const int HeaderLength = 16;

    private Stream? _stream;
    private readonly Dictionary<string, PackFileInfo> _entries = new(StringComparer.Ordinal);

    /// <summary>A reader on a stream open for reading at offset 0; call <see cref="_Init"/> once.</summary>
    public PackReader(Stream stream) => _stream = stream ?? throw new ArgumentNullException(nameof(stream));

    protected PackHeader Header { get; } = new();

    /// <summary>The number of index paths, repeated ones counted once.</summary>
    public int Count => _entries.Count;

    private Stream Stream => _stream ?? throw new ObjectDisposedException(nameof(PackReader));

    /// <summary>Reads the header and the index; false when the file is not an archive this reader accepts.</summary>
    public virtual bool _Init()
    {
        if (!_InitHead())
            return false;
        return _InitFileInfos();
    }

    protected virtual bool _InitHead()
    {
        long length = Stream.Length;
        if (length < HeaderLength)
            return false;
        var head = new ByteBuffer(_Read(0, HeaderLength, decrypt: false));
        Header.FileSize = head.ReadLong();
        if (Header.FileSize != length)
            return false;
        Header.HeadPoisition = head.ReadLong();
        return true;
    }

    protected virtual bool _InitFileInfos()
    {
        long length = Stream.Length;
        long head = Header.HeadPoisition;
        if (head < HeaderLength || head > length - 4 || length - head > int.MaxValue)
            return false;
        var index = new ByteBuffer(_Read(head, (int)(length - head), decrypt: false));
        try
        {
            int count = index.ReadInt();
            if (count < 0)
                return false;
            for (int i = 0; i < count; i++)
            {
                var entry = new PackFileInfo
                {
                    FilePath = index.ReadUTFString(),
                    FilePosition = index.ReadLong(),
                    FileSize = index.ReadLong(),
                };
                // Compared without adding: a position near 2^63 would wrap round and pass.
                if (entry.FilePosition < HeaderLength || entry.FileSize < 0 || entry.FileSize > int.MaxValue
                    || entry.FilePosition > head - entry.FileSize)
                    return Reject();
                _entries.TryAdd(entry.FilePath, entry);
            }
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentOutOfRangeException)
        {
            return Reject();
        }
        return true;
    }

    private bool Reject()
    {
        _entries.Clear();
        return false;
    }

    /// <summary><paramref name="length"/> bytes from <paramref name="position"/>, descrambled when asked.</summary>
    protected virtual byte[] _Read(long position, int length, bool decrypt)
    {
        // Every byte is overwritten by the read, so the buffer need not be cleared first.
        var bytes = GC.AllocateUninitializedArray<byte>(length);
        var stream = Stream;
        stream.Position = position;
        stream.ReadExactly(bytes);
        if (decrypt)
            ByteScrambler.DecryptoInPlace(bytes);
        return bytes;
    }

    protected virtual byte[] _ReadBytes(PackFileInfo entry, bool decrypt = true) =>
        _Read(entry.FilePosition, (int)entry.FileSize, decrypt);

    protected virtual string _Read(PackFileInfo entry) => Encoding.UTF8.GetString(_ReadBytes(entry));

    /// <summary>The index paths, repeated ones once (tools and tests walk them).</summary>
    internal IReadOnlyCollection<string> EntryPaths => _entries.Keys;

    public virtual bool IsFileExists(string path) => _entries.ContainsKey(path.ToLowerInvariant());

    /// <summary>The plain bytes of the entry, or null when the archive has no such path.</summary>
    public virtual byte[]? LoadFileBytes(string path) =>
        _entries.TryGetValue(path.ToLowerInvariant(), out var entry) ? _ReadBytes(entry) : null;

    /// <summary>The entry as UTF-8 text, or the empty text when the archive has no such path.</summary>
    public virtual string LoadFile(string path) =>
        _entries.TryGetValue(path.ToLowerInvariant(), out var entry) ? _Read(entry) : "";

    public virtual void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Appends one time-stamped line "yyyy-MM-dd HH:mm:ss[Info]:message" to a text file.</summary>
    public static void WirteFile(string file, string message)
    {
        using var stream = new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        using var writer = new StreamWriter(stream, new UTF8Encoding(false));
        writer.WriteLine(string.Format("{0}{1}:{2}", DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss"), "[Info]", message));
        writer.Flush();
    }
}
