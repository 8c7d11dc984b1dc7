using System.Numerics;
using System.Runtime.InteropServices;

namespace RuvoCommon.Utils;

/// <summary>The packed archive's body scrambling: every stored byte is the plain byte plus
/// <see cref="K"/>, wrapping at 256.</summary>
public sealed class ByteScrambler
{
    /// <summary>The scramble byte every writer and reader of the archive format shares.</summary>
    public const byte K = 0x37;

    /// <summary>A new array with <see cref="K"/> added to every byte.</summary>
    public byte[] Encrypto(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var result = new byte[bytes.Length];
        Add(bytes, result, K);
        return result;
    }

    /// <summary>A new array with <see cref="K"/> taken from every byte.</summary>
    public byte[] Decrypto(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var result = new byte[bytes.Length];
        Add(bytes, result, unchecked((byte)-K));
        return result;
    }

    /// <summary>Descrambles in place.</summary>
    internal static void DecryptoInPlace(Span<byte> bytes) => Add(bytes, bytes, unchecked((byte)-K));

    /// <summary>Adds <paramref name="delta"/> to every byte of <paramref name="from"/> into
    /// <paramref name="to"/> (which may be the same memory), a vector at a time.</summary>
    internal static void Add(ReadOnlySpan<byte> from, Span<byte> to, byte delta)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && from.Length >= Vector<byte>.Count)
        {
            var add = new Vector<byte>(delta);
            var source = MemoryMarshal.Cast<byte, Vector<byte>>(from);
            var target = MemoryMarshal.Cast<byte, Vector<byte>>(to);
            for (int v = 0; v < source.Length; v++)
                target[v] = source[v] + add;
            i = source.Length * Vector<byte>.Count;
        }
        for (; i < from.Length; i++)
            to[i] = unchecked((byte)(from[i] + delta));
    }
}
