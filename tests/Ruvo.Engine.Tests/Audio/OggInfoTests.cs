/*
 * Builds tiny Ogg streams by hand and checks what OggInfo reads from their headers. MakeOgg joins
 * two results of Page, and is internal because the audio source tests use it as well.
 */
using System.Buffers.Binary;

namespace Ruvo.Engine.Tests.Audio;

public sealed class OggInfoTests : ScopedTest
{
    /// <summary>An Ogg stream of two pages: the Vorbis identification header and a last page at the given granule.</summary>
    internal static byte[] MakeOgg(int channels, int rate, long granule)
    {
        var ident = new byte[30];
        ident[0] = 1;
        "vorbis"u8.CopyTo(ident.AsSpan(1));
        ident[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), rate);
        return [.. Page(0, 2, ident), .. Page(granule, 4, new byte[10])];
    }

    private static byte[] Page(long granule, byte type, byte[] body)
    {
        // The 27-byte page header is followed by one length byte, so a body must be shorter than
        // 255 bytes. The checksum stays zero, so the reader must accept pages without verifying
        // it.
        var page = new byte[27 + 1 + body.Length];
        "OggS"u8.CopyTo(page);
        page[5] = type;
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)body.Length;
        body.CopyTo(page, 28);
        return page;
    }

    [Fact]
    public void Channels_rate_and_length_come_from_the_headers()
    {
        // The length is the last granule divided by the rate: 66150 / 44100 = 1.5 s.
        OggInfo info = OggInfo.Read(MakeOgg(2, 44100, 66150));
        Assert.Equal(2, info.Channels);
        Assert.Equal(44100, info.Frequency);
        Assert.Equal(1.5f, info.Length, 4);
    }

    [Fact]
    public void An_ogg_stream_without_vorbis_is_refused()
    {
        byte[] bytes = MakeOgg(1, 8000, 8000);
        // The first page's body begins at byte 28 with the packet type, so byte 29 is the "v" of
        // "vorbis".
        bytes[29] = (byte)'X';
        Assert.Throws<InvalidDataException>(() => OggInfo.Read(bytes));
        Assert.Throws<InvalidDataException>(() => OggInfo.Read("RIFF"u8));
    }
}
