/*
 * Converts WAVE bytes to interleaved float samples and back. Decode walks the chunk list, keeps
 * the format chunk's fields in locals, and returns at the first data chunk with what Samples makes
 * of its bytes, so the format must come before the data and later chunks are not read. Encode16 is
 * the reverse path, with a fixed 44-byte header. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Ruvo.Engine;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE floats of 32 bits, any channel count.
/// Chunks other than "fmt " and "data" are skipped; a data chunk that claims more bytes than the file has is cut
/// to what is there.
/// </summary>
internal static class WavDecoder
{
    public static bool IsWav(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8);

    /// <exception cref="InvalidDataException">The bytes are not a WAVE file this reader understands.</exception>
    public static PcmData Decode(ReadOnlySpan<byte> bytes)
    {
        if (!IsWav(bytes)) throw new InvalidDataException("not a RIFF/WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        // The first chunk follows the 12 bytes that IsWav checks; the size field among them is not
        // read.
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            // The loop condition keeps body within the file, so this is never negative and the
            // cast fits: a claimed size of 0xFFFFFFFF with 100 bytes left gives 100.
            int available = (int)Math.Min(size, bytes.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) throw new InvalidDataException("WAVE format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                // In the extensible format the real encoding is in the first two bytes of the
                // sub-format at offset 24, hence the 26 bytes. A shorter chunk keeps 0xFFFE, which
                // Samples rejects.
                if (format == 0xFFFE && available >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Both are still 0 when no format chunk has been read; one that gave no channels
                // or no positive rate is refused here too.
                if (channels <= 0 || rate <= 0) throw new InvalidDataException("WAVE data comes before its format chunk");
                return new PcmData(channels, rate, Samples(bytes.Slice(body, available), format, bits));
            }
            // Sizes are 32-bit: a chunk claiming up to 4 GiB must not carry the position past what an int holds.
            long next = body + size + (size & 1);
            // Data has already returned above, so only other chunks are refused for being cut
            // short. Passing this check also makes the cast to int below lossless.
            if (next > bytes.Length)
                throw new InvalidDataException($"WAVE file is damaged: its \"{Printable(id)}\" chunk of {size} bytes runs past the end");
            pos = (int)next;
        }
        throw new InvalidDataException("WAVE file has no data chunk");
    }

    private static string Printable(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[id.Length];
        // Bytes outside printable ASCII become '?', which keeps control characters of a damaged id
        // out of the exception message.
        for (int i = 0; i < id.Length; i++)
            chars[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        return new string(chars);
    }

    private static float[] Samples(ReadOnlySpan<byte> data, int format, int bits)
    {
        int width = bits / 8;
        if (width is < 1 or > 4 || (format != 1 && format != 3) || (format == 3 && bits != 32))
            throw new InvalidDataException($"WAVE encoding {format} with {bits} bits is not supported");
        // A trailing partial sample is dropped: 7 bytes of 16-bit data give 3 samples.
        var samples = new float[data.Length / width];
        for (int i = 0; i < samples.Length; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * width, width);
            // Floats pass through unclamped. 8-bit samples are unsigned around 128, so 0 gives -1
            // and 128 gives 0; wider ones are signed. For 24 bits the sbyte cast extends the sign:
            // bytes 00 00 80 give -8388608, which is -1.
            samples[i] = format == 3
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : width switch
                {
                    1 => (s[0] - 128) / 128f,
                    2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    3 => ((s[0] | s[1] << 8 | (sbyte)s[2] << 16)) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }
        return samples;
    }

    /// <summary>Writes 16-bit PCM; the engine uses it to hand generated sound to a backend and in tests.</summary>
    public static byte[] Encode16(int channels, int frequency, ReadOnlySpan<float> samples)
    {
        var bytes = new byte[44 + samples.Length * 2];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own 8-byte tag and size field.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], samples.Length * 2);
        // Clamping before the cast makes loud samples saturate instead of wrapping: 1.5 is written
        // as 32767.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f));
        return bytes;
    }
}
