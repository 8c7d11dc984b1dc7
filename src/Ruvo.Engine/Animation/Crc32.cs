/*
 * Hashes the UTF-8 bytes of a string to 32 bits, one byte at a time, through a table built when
 * the type is initialised.
 */
using System.Text;

namespace Ruvo.Engine;

/// <summary>CRC-32 (the zip polynomial) of UTF-8 text, for name hashes.</summary>
internal static class Crc32
{
    private static readonly uint[] s_table = Build();

    public static int Of(string text)
    {
        uint crc = 0xFFFFFFFFu;
        // GetMaxByteCount reserves room for the worst case, so the buffer is usually longer than
        // the text and only its first n bytes are hashed.
        Span<byte> buffer = text.Length <= 256 ? stackalloc byte[Encoding.UTF8.GetMaxByteCount(text.Length)] : new byte[Encoding.UTF8.GetMaxByteCount(text.Length)];
        int n = Encoding.UTF8.GetBytes(text, buffer);
        for (int i = 0; i < n; i++) crc = s_table[(crc ^ buffer[i]) & 0xFF] ^ (crc >> 8);
        return unchecked((int)(crc ^ 0xFFFFFFFFu));
    }

    private static uint[] Build()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
