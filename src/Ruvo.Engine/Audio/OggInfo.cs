using System.Buffers.Binary;

namespace Ruvo.Engine;

/// <summary>
/// What an Ogg Vorbis file says about itself without decoding it: channels and rate from the identification header
/// of the first page, and the length from the granule position (samples per channel) of the last page. Null audio
/// needs no more than that; the window backend decodes the sound itself.
/// </summary>
internal readonly record struct OggInfo(int Channels, int Frequency, long SampleFrames)
{
    public float Length => Frequency > 0 ? (float)SampleFrames / Frequency : 0f;

    public static bool IsOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    /// <exception cref="InvalidDataException">The bytes are not an Ogg Vorbis stream.</exception>
    public static OggInfo Read(ReadOnlySpan<byte> bytes)
    {
        if (!IsOgg(bytes) || bytes.Length < 27) throw new InvalidDataException("not an Ogg stream");
        int segments = bytes[26];
        int packet = 27 + segments;
        if (packet + 16 > bytes.Length || bytes[packet] != 1 || !bytes.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("Ogg stream does not start with a Vorbis identification header");
        int channels = bytes[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(packet + 12, 4));
        if (channels <= 0 || rate <= 0) throw new InvalidDataException("Vorbis header has no channels or rate");

        long granule = 0;
        for (int pos = bytes.Length - 27; pos >= 0; pos--)
        {
            if (bytes[pos] != (byte)'O' || !bytes.Slice(pos, 4).SequenceEqual("OggS"u8)) continue;
            long g = BinaryPrimitives.ReadInt64LittleEndian(bytes.Slice(pos + 6, 8));
            if (g > 0) { granule = g; break; }
        }
        return new OggInfo(channels, rate, granule);
    }
}
