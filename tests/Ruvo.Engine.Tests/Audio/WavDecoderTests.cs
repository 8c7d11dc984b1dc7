/*
 * Checks WavDecoder on files from its own encoder and on bytes put together by hand. The encoder's
 * output is also the raw material for damage: a test overwrites a size or inserts a chunk, then
 * decodes. A data chunk that promises too much is cut to what is there, while another chunk with
 * an impossible size makes the file damaged.
 */
using System.Buffers.Binary;

namespace Ruvo.Engine.Tests.Audio;

public sealed class WavDecoderTests : ScopedTest
{
    [Fact]
    public void Sixteen_bit_pcm_survives_a_round_trip()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f];
        byte[] wav = WavDecoder.Encode16(2, 22050, samples);
        PcmData pcm = WavDecoder.Decode(wav);
        Assert.Equal(2, pcm.Channels);
        Assert.Equal(22050, pcm.Frequency);
        // Samples are interleaved, so six values on two channels are three frames.
        Assert.Equal(3, pcm.SampleFrames);
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], pcm.Samples[i], 3);
    }

    [Fact]
    public void Eight_bit_pcm_and_extra_chunks_are_read()
    {
        var bytes = new List<byte>();
        bytes.AddRange("RIFF"u8.ToArray());
        // The overall RIFF size is left at zero, so the decoder must find its chunks without
        // relying on it.
        bytes.AddRange(new byte[4]);
        bytes.AddRange("WAVE"u8.ToArray());
        bytes.AddRange("LIST"u8.ToArray());
        bytes.AddRange(BitConverter.GetBytes(3));
        // The chunk says 3 bytes but 4 follow: chunks start at even offsets, so an odd one gets a
        // padding byte. Without skipping it, the decoder would look for "fmt " one byte too early.
        bytes.AddRange(new byte[] { 1, 2, 3, 0 });
        bytes.AddRange("fmt "u8.ToArray());
        bytes.AddRange(BitConverter.GetBytes(16));
        bytes.AddRange(BitConverter.GetBytes((short)1));
        bytes.AddRange(BitConverter.GetBytes((short)1));
        bytes.AddRange(BitConverter.GetBytes(8000));
        bytes.AddRange(BitConverter.GetBytes(8000));
        bytes.AddRange(BitConverter.GetBytes((short)1));
        bytes.AddRange(BitConverter.GetBytes((short)8));
        bytes.AddRange("data"u8.ToArray());
        bytes.AddRange(BitConverter.GetBytes(4000));
        // Eight-bit samples are unsigned with 128 as silence, so they decode to 0; 4000 of them at
        // 8000 Hz last 0.5 s.
        bytes.AddRange(Enumerable.Repeat((byte)128, 4000));
        PcmData pcm = WavDecoder.Decode(bytes.ToArray());
        Assert.Equal(0.5f, pcm.Length, 4);
        Assert.All(pcm.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_cut_data_chunk_gives_what_is_there()
    {
        byte[] wav = WavDecoder.Encode16(1, 1000, new float[100]);
        // In the encoder's 44-byte header the data size is at offset 40. It now claims 1,000,000
        // bytes where 200 exist, which still give 100 frames.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), 1_000_000);
        Assert.Equal(100, WavDecoder.Decode(wav).SampleFrames);
    }

    /// <summary>
    /// The sizes aim at integer overflow. The first three turn negative as a signed int, and
    /// rounding 0xFFFFFFFF up to even passes 32 bits. 0x7FFFFFF7 stays positive, but added to the
    /// chunk's data offset of 20 it exceeds int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0xFFFF_FFFFu)]
    [InlineData(0xFFFF_FFFEu)]
    [InlineData(0x8000_0000u)]
    [InlineData(0x7FFF_FFF7u)]
    public void A_chunk_size_near_two_to_the_32_is_a_damaged_file(uint size)
    {
        byte[] wav = WavDecoder.Encode16(1, 1000, new float[100]);
        // A chunk of its own before "fmt ": the header, then id and size, then the rest of the file.
        var bytes = wav[..12].Concat("junk"u8.ToArray()).Concat(BitConverter.GetBytes(size)).Concat(wav[12..]).ToArray();
        var e = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(bytes));
        Assert.Contains("damaged", e.Message);
        Assert.Null(AudioClip.TryFromBytes("junk", bytes, out var error));
        // The clip is called "junk" too, so the word "chunk" in the expected text makes sure that
        // the chunk is what the error names.
        Assert.Contains("\"junk\" chunk", error);
    }

    /// <summary>
    /// One input is too short for a header; the other has a proper RIFF/WAVE header but no chunks
    /// after it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    public void Bytes_that_are_no_usable_wave_are_refused(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(bytes));
    }
}
