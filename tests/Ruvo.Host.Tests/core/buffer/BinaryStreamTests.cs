/*
 * Pins down the byte format and limits of BinaryStream. Values are written in sequence, the stream
 * is rewound with reposition, and they are read back in the same order and types, since the format
 * carries no type marks.
 */
using RuvoCommon.Utils;

namespace Ruvo.Host.Tests.Core.Buffer;

public sealed class BinaryStreamTests
{
    [Fact]
    public void Strings_carry_a_varint_byte_count()
    {
        var stream = new BinaryStream();
        stream.write("abc");
        Assert.Equal(new byte[] { 3, 0x61, 0x62, 0x63 }, stream.getBuff());
        var longer = new BinaryStream();
        longer.write(new string('x', 200));
        // 200 needs more than seven bits: the low seven are 0x48, with the continuation bit 0xC8,
        // and the rest is 0x01. Two count bytes and 200 characters make 202.
        Assert.Equal(new byte[] { 0xC8, 0x01 }, longer.getBuff()[..2]);
        Assert.Equal(202, longer.Length);
    }

    [Fact]
    public void Values_read_back_and_raw_reads_stop_at_the_end()
    {
        var stream = new BinaryStream();
        stream.write((ushort)7);
        stream.write(-5);
        stream.write((byte)9);
        stream.write(true);
        stream.write("é");
        stream.write(2.5);
        stream.write(1.5f);
        stream.write(long.MaxValue);
        stream.write(new byte[] { 1, 2 });
        stream.reposition();
        stream.read(out ushort u);
        stream.read(out int i);
        stream.read(out byte b);
        stream.read(out bool f);
        stream.read(out string s);
        stream.read(out double d);
        stream.read(out float x);
        stream.read(out long l);
        // Asks for ten bytes with two left and gets just those two, whereas the typed read below
        // throws at the end.
        stream.read(out byte[] rest, 10);
        Assert.Equal((7, -5, 9, true, "é", 2.5, 1.5f, long.MaxValue), (u, i, b, f, s, d, x, l));
        Assert.Equal(new byte[] { 1, 2 }, rest);
        Assert.False(stream.Readnable);
        Assert.Throws<EndOfStreamException>(() => stream.read(out int _));
        stream.Close();
    }

    [Fact]
    public void Stream_over_given_bytes_cannot_grow_or_expose_them()
    {
        var stream = new BinaryStream(new byte[2]);
        stream.write((ushort)1);
        // The ushort has filled both bytes, and a stream over a given array has a fixed size.
        Assert.Throws<NotSupportedException>(() => stream.write(1));
        Assert.Throws<UnauthorizedAccessException>(() => stream.getBuff());
    }
}
