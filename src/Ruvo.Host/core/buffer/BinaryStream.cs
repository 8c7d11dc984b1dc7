using System.Text;

namespace RuvoCommon.Utils;

/// <summary>An in-memory stream with a binary writer and reader sharing its one position. Strings are
/// a base-128 varint byte count followed by UTF-8 bytes.</summary>
public sealed class BinaryStream
{
    private readonly MemoryStream _stream;
    private readonly BinaryWriter _writer;
    private readonly BinaryReader _reader;

    /// <summary>An empty stream that grows with each write.</summary>
    public BinaryStream() : this(new MemoryStream())
    {
    }

    /// <summary>A stream over <paramref name="bytes"/>: writes may overwrite them but not go past their end.</summary>
    public BinaryStream(byte[] bytes) : this(new MemoryStream(bytes, writable: true))
    {
    }

    private BinaryStream(MemoryStream stream)
    {
        _stream = stream;
        _writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        _reader = new BinaryReader(stream, new UTF8Encoding(false), leaveOpen: true);
    }

    public int Position => (int)_stream.Position;

    public int Length => (int)_stream.Length;

    public bool Readnable => _stream.Position < _stream.Length;

    public void write(ushort value) => _writer.Write(value);

    public void write(int value) => _writer.Write(value);

    public void write(byte value) => _writer.Write(value);

    public void write(bool value) => _writer.Write(value);

    public void write(string value) => _writer.Write(value);

    public void write(byte[] value) => _writer.Write(value);

    public void write(double value) => _writer.Write(value);

    public void write(float value) => _writer.Write(value);

    public void write(long value) => _writer.Write(value);

    public void read(out int value) => value = _reader.ReadInt32();

    public void read(out byte value) => value = _reader.ReadByte();

    public void read(out bool value) => value = _reader.ReadBoolean();

    public void read(out string value) => value = _reader.ReadString();

    public void read(out double value) => value = _reader.ReadDouble();

    public void read(out float value) => value = _reader.ReadSingle();

    public void read(out long value) => value = _reader.ReadInt64();

    public void read(out ushort value) => value = _reader.ReadUInt16();

    /// <summary>Up to <paramref name="count"/> bytes; fewer when the stream ends first.</summary>
    public void read(out byte[] bytes, int count) => bytes = _reader.ReadBytes(count);

    public void reposition() => _stream.Position = 0;

    /// <summary>A copy of the stream's bytes. A stream made over given bytes does not expose them and fails.</summary>
    public byte[] getBuff() => _stream.GetBuffer().AsSpan(0, Length).ToArray();

    public void Close()
    {
        _writer.Dispose();
        _reader.Dispose();
        _stream.Dispose();
    }
}
