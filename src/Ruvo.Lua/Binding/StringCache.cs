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

    private readonly Entry[] _entries = new Entry[Size];

    public string Get(byte* p, int length)
    {
        if (length == 0)
            return "";
        var bytes = new ReadOnlySpan<byte>(p, length);
        if (length > MaxLength)
            return Encoding.UTF8.GetString(bytes);
        ulong address = (ulong)p;
        ref Entry e = ref _entries[(int)((address >> 4) ^ (address >> 14)) & (Size - 1)];
        if (e.Address == address && e.Bytes != null && bytes.SequenceEqual(e.Bytes))
            return e.Text!;
        e.Address = address;
        e.Bytes = bytes.ToArray();
        e.Text = Encoding.UTF8.GetString(bytes);
        return e.Text;
    }

    private struct Entry
    {
        public ulong Address;
        public byte[]? Bytes;
        public string? Text;
    }
}
