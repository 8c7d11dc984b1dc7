using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace RuvoCommon.Utils;

/// <summary>A little-endian reader and writer of binary records over one growable byte sequence with
/// one position. Strings are a signed 32-bit byte count followed by UTF-8 bytes; 2D and 3D vectors are
/// 16-bit integers of the components times 100. A read past the end fails and leaves the position.</summary>
/// <remarks>Writes overwrite at the position and extend the content when they run past its end; a
/// position beyond the end writes at the end, leaving no gap.</remarks>
public class ByteBuffer
{
    private byte[] _bytes = [];
    private int _length;
    private int _position;

    public ByteBuffer()
    {
    }

    public ByteBuffer(byte[] bytes) => resetBuff(bytes);

    /// <summary>Whether a read that asks for more bytes than the whole content empties the buffer
    /// instead of failing: the game side's forgiving reader of its own files.</summary>
    protected virtual bool EmptiesOnOverlongRead => false;

    /// <summary>A new, empty buffer of this buffer's kind.</summary>
    protected virtual ByteBuffer MakeEmpty() => new();

    public int Position
    {
        get => _position;
        set => _position = value;
    }

    /// <summary>The content's length.</summary>
    public int Capacity => _length;

    public int BytesAvailable => _length - _position;

    /// <summary>A copy of the whole content, whatever the position.</summary>
    public byte[] Buffer => _bytes.AsSpan(0, _length).ToArray();

    /// <summary>The content without a copy, for readers that only look.</summary>
    internal ReadOnlySpan<byte> Content => _bytes.AsSpan(0, _length);

    public void resetBuff(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        _bytes = (byte[])bytes.Clone();
        _length = bytes.Length;
        _position = 0;
    }

    public void Clear()
    {
        _bytes = [];
        _length = 0;
        _position = 0;
    }

    public ByteBuffer Clone()
    {
        var copy = MakeEmpty();
        copy._bytes = Buffer;
        copy._length = _length;
        return copy;
    }

    // ---- writing ----

    public void WriteBool(bool value)
    {
        Span<byte> b = [value ? (byte)1 : (byte)0];
        writeBuff(b);
    }

    public void WriteByte(byte value)
    {
        CheckWritePosition();
        if (_position < _length)
        {
            _bytes[_position] = value;
        }
        else
        {
            EnsureRoom(_length + 1);
            _bytes[_length++] = value;
        }
        _position = _length;
    }

    public void WriteShort(short value) => WriteLittleEndian(value);

    public void WriteUShort(ushort value) => WriteLittleEndian(value);

    public void WriteInt(int value) => WriteLittleEndian(value);

    public void WriteUInt(uint value) => WriteLittleEndian(value);

    public void WriteLong(long value) => WriteLittleEndian(value);

    public void WriteULong(ulong value) => WriteLittleEndian(value);

    public void WriteFloat(float value) => WriteLittleEndian(value);

    private void WriteLittleEndian<T>(T value) where T : unmanaged
    {
        Span<byte> bytes = stackalloc byte[Unsafe.SizeOf<T>()];
        MemoryMarshal.Write(bytes, in value);
        if (!BitConverter.IsLittleEndian)
            bytes.Reverse();
        writeBuff(bytes);
    }

    public void WriteVector2(Vector2 vector)
    {
        WriteShort(ToCentis(vector.X));
        WriteShort(ToCentis(vector.Y));
    }

    public void WriteVector3(Vector3 vector)
    {
        WriteShort(ToCentis(vector.X));
        WriteShort(ToCentis(vector.Y));
        WriteShort(ToCentis(vector.Z));
    }

    public void WriteUTF(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var utf8 = Encoding.UTF8.GetBytes(text);
        WriteInt(utf8.Length);
        writeBuff(utf8);
    }

    public void WriteBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        writeBuff(bytes);
    }

    /// <summary>Appends the other buffer's whole content at the end, whatever the position.</summary>
    public void WriteByteArray(ByteBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var other = buffer.Content;
        EnsureRoom(_length + other.Length);
        other.CopyTo(_bytes.AsSpan(_length));
        _length += other.Length;
        _position = _length;
    }

    protected void writeBuff(ReadOnlySpan<byte> bytes)
    {
        CheckWritePosition();
        if (_position < _length)
        {
            int end = _position + bytes.Length;
            if (end > _length)
            {
                EnsureRoom(end);
                _length = end;
            }
            bytes.CopyTo(_bytes.AsSpan(_position));
            _position = end;
        }
        else
        {
            EnsureRoom(_length + bytes.Length);
            bytes.CopyTo(_bytes.AsSpan(_length));
            _length += bytes.Length;
            _position = _length;
        }
    }

    // ---- reading ----

    public bool ReadBool() => readBuff(1)[0] != 0;

    public byte ReadByte()
    {
        if (_position < 0 || _position >= _length)
            throw new EndOfStreamException($"no byte at {_position} of a {_length}-byte buffer");
        return _bytes[_position++];
    }

    public short ReadShort() => ReadLittleEndian<short>();

    public ushort ReadUShort() => ReadLittleEndian<ushort>();

    public int ReadInt() => ReadLittleEndian<int>();

    public uint ReadUInt() => ReadLittleEndian<uint>();

    public long ReadLong() => ReadLittleEndian<long>();

    public ulong ReadULong() => ReadLittleEndian<ulong>();

    public float ReadFloat() => ReadLittleEndian<float>();

    private T ReadLittleEndian<T>() where T : unmanaged
    {
        Span<byte> bytes = stackalloc byte[Unsafe.SizeOf<T>()];
        readBuff(bytes.Length).CopyTo(bytes);
        if (!BitConverter.IsLittleEndian)
            bytes.Reverse();
        return MemoryMarshal.Read<T>(bytes);
    }

    public Vector2 ReadVector2()
    {
        float x = ReadShort() / 100f;
        float y = ReadShort() / 100f;
        return new Vector2(x, y);
    }

    public Vector3 ReadVector3()
    {
        float x = ReadShort() / 100f;
        float y = ReadShort() / 100f;
        float z = ReadShort() / 100f;
        return new Vector3(x, y, z);
    }

    public string ReadUTFString()
    {
        if (EmptiesOnOverlongRead && _length < 4)
        {
            EmptyContent();
            return "";
        }
        int count = ReadInt();
        // A negative count is damaged data, not a caller's mistake: it ends the data like a count past the end.
        if (count < 0)
            throw new EndOfStreamException($"a string of {count} bytes at {_position - 4} of a {_length}-byte buffer");
        if (EmptiesOnOverlongRead && _length < count)
        {
            EmptyContent();
            return "";
        }
        return Encoding.UTF8.GetString(Take(count));
    }

    public byte[] ReadBytes(int count) => Take(count).ToArray();

    /// <summary>A new buffer of this kind holding the next <paramref name="count"/> bytes, at position 0.</summary>
    public ByteBuffer ReadByteArray(int count)
    {
        var bytes = ReadBytes(count);
        var made = MakeEmpty();
        made._bytes = bytes;
        made._length = bytes.Length;
        return made;
    }

    protected ReadOnlySpan<byte> readBuff(int count)
    {
        if (EmptiesOnOverlongRead && _length < count)
            EmptyContent();
        return Take(count);
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (_position < 0 || (long)_position + count > _length)
            throw new EndOfStreamException($"{count} bytes at {_position} run past the end of a {_length}-byte buffer");
        var taken = _bytes.AsSpan(_position, count);
        _position += count;
        return taken;
    }

    private void EmptyContent()
    {
        _bytes = [];
        _length = 0;
    }

    private void CheckWritePosition()
    {
        if (_position < 0)
            throw new InvalidOperationException($"cannot write at the negative position {_position}");
    }

    private void EnsureRoom(int length)
    {
        if (length <= _bytes.Length)
            return;
        Array.Resize(ref _bytes, Math.Max(length, Math.Max(16, _bytes.Length * 2)));
    }

    // Components outside what 16 bits of hundredths hold are clamped to the nearest end.
    private static short ToCentis(float component)
    {
        float scaled = MathF.Truncate(component * 100f);
        if (float.IsNaN(scaled))
            return 0;
        return (short)Math.Clamp(scaled, short.MinValue, short.MaxValue);
    }
}
