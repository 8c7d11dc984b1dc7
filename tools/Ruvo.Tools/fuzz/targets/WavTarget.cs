/*
 * Feeds raw bytes to the sound reader and, when a clip comes back, copies out some of its samples
 * and destroys it. The seeds are built by hand: Wav lays out RIFF chunks for several sample
 * formats, and Ogg writes two bare pages. Run returns false when the bytes give no clip, and true
 * once a clip was read and released.
 */
using System.Buffers.Binary;
using Ruvo.Engine;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>Sound files: WAV (and an Ogg header) read into clips the way the importer reads them.</summary>
internal sealed class WavTarget : FuzzTarget
{
    public override string Name => "wav";

    public override string Description => "sound files: AudioClip.TryFromBytes of WAV (8/16/24/32-bit, float, extra chunks) and Ogg headers";

    public override bool NeedsEngine => true;

    /// <summary>A short 16-bit mono tone.</summary>
    internal static byte[] Tone()
    {
        var samples = new float[400];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 0.1f) * 0.5f;
        var clip = AudioClip.Create("tone", samples.Length, 1, 8000);
        clip.SetData(samples, 0);
        return Wav(1, 1, 8000, 16, new byte[800], extraChunk: false);
    }

    /// <summary>A WAV of the given format with a "LIST" chunk before "fmt " when asked.</summary>
    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, bool extraChunk, int extensibleFormat = 0)
    {
        var bytes = new List<byte>();
        void Add(ReadOnlySpan<byte> b) => bytes.AddRange(b.ToArray());
        void U16(int v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)v); Add(b); }
        void U32(long v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, (uint)v); Add(b); }
        Add("RIFF"u8);
        // Holds the place of the RIFF size, which is known only after the last chunk.
        U32(0);
        Add("WAVE"u8);
        if (extraChunk)
        {
            Add("LIST"u8);
            U32(5);
            // RIFF chunks start at even offsets, so the five data bytes get a pad byte that the
            // chunk size does not count.
            Add([1, 2, 3, 4, 5, 0]);
        }
        Add("fmt "u8);
        // The extended fields below add 2 + 2 + 4 + 2 + 14 = 24 bytes to the basic 16, which makes
        // 40.
        U32(extensibleFormat > 0 ? 40 : 16);
        U16(format);
        U16(channels);
        U32(rate);
        U32(rate * channels * bits / 8);
        U16(channels * bits / 8);
        U16(bits);
        if (extensibleFormat > 0)
        {
            U16(22);
            U16(bits);
            U32(3);
            U16(extensibleFormat);
            Add(new byte[14]);
        }
        Add("data"u8);
        U32(data.Length);
        Add(data);
        // The size leaves out the first 8 bytes: 800 data bytes without extras make 12 + 24 + 8 +
        // 800 = 844 bytes, so 836 is written. The span points into the list's own array, so it is
        // taken after the last Add, which could replace that array.
        BinaryPrimitives.WriteUInt32LittleEndian(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bytes)[4..], (uint)(bytes.Count - 8));
        return bytes.ToArray();
    }

    private static byte[] Ogg()
    {
        // A 27-byte page header, a segment table of one entry, and the 30-byte packet that entry
        // announces.
        var page = new byte[27 + 1 + 30];
        "OggS"u8.CopyTo(page);
        page[26] = 1;
        page[27] = 30;
        page[28] = 1;
        "vorbis"u8.CopyTo(page.AsSpan(29));
        page[28 + 11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(page.AsSpan(28 + 12), 44100);
        var last = new byte[27];
        "OggS"u8.CopyTo(last);
        // The granule position counts samples, so 88200 at 44100 Hz claims two seconds of sound.
        BinaryPrimitives.WriteInt64LittleEndian(last.AsSpan(6), 88200);
        return [.. page, .. last];
    }

    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch) =>
    [
        Tone(),
        Wav(1, 2, 22050, 8, new byte[256], extraChunk: true),
        Wav(3, 1, 44100, 32, new byte[64], extraChunk: false),
        Wav(0xFFFE, 2, 48000, 24, new byte[120], extraChunk: true, extensibleFormat: 1),
        Ogg(),
    ];

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        var clip = AudioClip.TryFromBytes("fuzz", input, out _);
        if (clip is null)
            return false;
        // The cap keeps the copy small however long the clip is, and Max keeps a negative product
        // from becoming an array length.
        var data = new float[Math.Min(4096, Math.Max(0, clip.samples * clip.channels))];
        clip.GetData(data, 0);
        EngineObject.DestroyImmediate(clip);
        return true;
    }
}
