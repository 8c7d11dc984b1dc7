using System.Runtime.CompilerServices;
using System.Text;

namespace Ruvo.Lua.Binding;

/// <summary>
/// Lua strings decoded once: Lua interns short strings, so the same text keeps one address while it lives. An entry
/// is trusted only when address, length and bytes all match, so a reused address never yields a stale string.
/// </summary>
internal sealed unsafe class StringCache
{
    private const int Size = 1024;
    private const int MaxLength = 256;

    // Up to this many bytes an entry keeps its bytes in two words of its own, so a hit reads no array.
    private const int InlineLength = 16;

    private readonly Entry[] _entries = new Entry[Size];

    public string Get(byte* p, int length)
    {
        if (length == 0)
            return "";
        if (length > MaxLength)
            return Encoding.UTF8.GetString(p, length);
        ulong address = (ulong)p;
        ref Entry e = ref _entries[(int)((address >> 4) ^ (address >> 14)) & (Size - 1)];
        if (length <= InlineLength)
        {
            (ulong head, ulong tail) = Words(p, length);
            if (e.Address == address && e.Length == length && e.Head == head && e.Tail == tail && e.Text != null)
                return e.Text;
            e.Address = address;
            e.Length = length;
            e.Head = head;
            e.Tail = tail;
            e.Bytes = null;
            e.Text = Encoding.UTF8.GetString(p, length);
            return e.Text;
        }
        var bytes = new ReadOnlySpan<byte>(p, length);
        if (e.Address == address && e.Bytes != null && bytes.SequenceEqual(e.Bytes))
            return e.Text!;
        e.Address = address;
        e.Length = length;
        e.Bytes = bytes.ToArray();
        e.Text = Encoding.UTF8.GetString(bytes);
        return e.Text;
    }

    /// <summary>The bytes of a string of 1 to 16 bytes as two words, read only from inside the string (the reads
    /// overlap for lengths that are not a word or two); with the length they tell every such string apart.</summary>
    private static (ulong Head, ulong Tail) Words(byte* p, int length)
    {
        if (length >= 8)
            return (Unsafe.ReadUnaligned<ulong>(p), Unsafe.ReadUnaligned<ulong>(p + length - 8));
        if (length >= 4)
            return (Unsafe.ReadUnaligned<uint>(p), Unsafe.ReadUnaligned<uint>(p + length - 4));
        return ((ulong)p[0] | (ulong)p[length >> 1] << 8 | (ulong)p[length - 1] << 16, 0);
    }

    private struct Entry
    {
        public ulong Address;
        public int Length;
        public ulong Head;
        public ulong Tail;
        public byte[]? Bytes;
        public string? Text;
    }
}
