/*
 * Pins down the byte layout, position handling and failure behaviour of two related buffers,
 * aliased here as Launcher and Game. Game can stand in for Launcher, and many checks use just one
 * of them; where the two differ on short data, both are run side by side. Writes may move the
 * position to the end, so a test that reads back sets it to zero first. Reads must follow the
 * order and types of the writes.
 */
using System.Numerics;
using Launcher = RuvoCommon.Utils.ByteBuffer;
using Game = RuvoUtilsCS.ByteBuffer;

namespace Ruvo.Host.Tests.Core.Buffer;

public sealed class ByteBufferTests
{
    /// <summary>
    /// Gives a zero-filled buffer, so written bytes stand out. The position may lie beyond the
    /// length, which the setter accepts.
    /// </summary>
    private static Launcher Over(int length, int position)
    {
        var buffer = new Launcher(new byte[length]);
        buffer.Position = position;
        return buffer;
    }

    /// <summary>
    /// Columns are length, position, then the length and position after the write. From 6 in 8
    /// bytes the int ends at 10 and the buffer grows by two; from 20 it is written at the old end,
    /// 8, and ends at 12.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 4)]
    [InlineData(8, 0, 8, 4)]
    [InlineData(8, 6, 10, 10)]
    [InlineData(8, 20, 12, 12)]
    public void WriteInt_overwrites_in_place_and_extends_past_the_end(int length, int position, int newLength, int newPosition)
    {
        var buffer = Over(length, position);
        buffer.WriteInt(1);
        Assert.Equal(newLength, buffer.Capacity);
        Assert.Equal(newPosition, buffer.Position);
        // A position past the end is pulled back to the end, so that is where the bytes are looked
        // for.
        int at = Math.Min(position, length);
        Assert.Equal(new byte[] { 1, 0, 0, 0 }, buffer.Buffer[at..(at + 4)]);
    }

    [Fact]
    public void WriteByte_in_the_middle_moves_the_position_to_the_end()
    {
        var buffer = Over(8, 2);
        buffer.WriteByte(9);
        Assert.Equal(8, buffer.Capacity);
        // The byte lands at index 2, yet the position goes to 8, not 3. WriteInt differs: it stops
        // right after what it wrote.
        Assert.Equal(8, buffer.Position);
        Assert.Equal(9, buffer.Buffer[2]);
    }

    [Fact]
    public void WriteByteArray_appends_whatever_the_position()
    {
        var buffer = Over(3, 0);
        buffer.WriteByteArray(new Launcher([7, 8]));
        Assert.Equal(new byte[] { 0, 0, 0, 7, 8 }, buffer.Buffer);
        Assert.Equal(5, buffer.Position);
    }

    /// <summary>
    /// Strings carry a four-byte count of UTF-8 bytes, so "é" counts 2. Vector parts are stored as
    /// shorts in hundredths: 1.234 becomes 123 (0x7B) and -0.5 becomes -50 (0xFFCE). 400 would be
    /// 40000, beyond a short, and is held at 32767; -400 is held at -32768.
    /// </summary>
    public static TheoryData<Action<Launcher>, byte[]> Layouts => new()
    {
        { b => b.WriteBool(true), [1] },
        { b => b.WriteByte(0xAB), [0xAB] },
        { b => b.WriteShort(-2), [0xFE, 0xFF] },
        { b => b.WriteUShort(0x1234), [0x34, 0x12] },
        { b => b.WriteUInt(0xDEADBEEF), [0xEF, 0xBE, 0xAD, 0xDE] },
        { b => b.WriteLong(-1), [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF] },
        { b => b.WriteULong(1UL << 56), [0, 0, 0, 0, 0, 0, 0, 1] },
        { b => b.WriteFloat(1f), [0, 0, 0x80, 0x3F] },
        { b => b.WriteUTF(""), [0, 0, 0, 0] },
        { b => b.WriteUTF("é"), [2, 0, 0, 0, 0xC3, 0xA9] },
        { b => b.WriteVector2(new Vector2(1.234f, -0.5f)), [0x7B, 0, 0xCE, 0xFF] },
        { b => b.WriteVector3(new Vector3(0.01f, 400f, -400f)), [1, 0, 0xFF, 0x7F, 0, 0x80] },
        { b => b.WriteBytes([5, 6]), [5, 6] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Writes_give_the_little_endian_layout(Action<Launcher> write, byte[] expected)
    {
        var buffer = new Launcher();
        write(buffer);
        Assert.Equal(expected, buffer.Buffer);
    }

    [Fact]
    public void Reads_give_back_what_was_written()
    {
        var buffer = new Game();
        buffer.WriteBool(true);
        buffer.WriteShort(-7);
        buffer.WriteUShort(65000);
        buffer.WriteInt(-123456);
        buffer.WriteUInt(4000000000);
        buffer.WriteLong(long.MinValue);
        buffer.WriteULong(ulong.MaxValue);
        buffer.WriteFloat(2.5f);
        buffer.WriteUTF("麻将 tiles");
        buffer.WriteByte(200);
        buffer.Position = 0;
        Assert.True(buffer.ReadBool());
        Assert.Equal(-7, buffer.ReadShort());
        Assert.Equal(65000, buffer.ReadUShort());
        Assert.Equal(-123456, buffer.ReadInt());
        Assert.Equal(4000000000, buffer.ReadUInt());
        Assert.Equal(long.MinValue, buffer.ReadLong());
        Assert.Equal(ulong.MaxValue, buffer.ReadULong());
        Assert.Equal(2.5f, buffer.ReadFloat());
        Assert.Equal("麻将 tiles", buffer.ReadUTFString());
        Assert.Equal(200, buffer.ReadByte());
        Assert.Equal(0, buffer.BytesAvailable);
    }

    [Fact]
    public void Vectors_read_back_in_hundredths_and_any_nonzero_byte_is_true()
    {
        // 0x7B is 123 and reads as 1.23, so the third decimal of a written 1.234 is lost. The last
        // byte, 2, serves the bool read.
        var buffer = new Launcher([0x7B, 0, 0xCE, 0xFF, 2]);
        Assert.Equal(new Vector2(1.23f, -0.5f), buffer.ReadVector2());
        Assert.True(buffer.ReadBool());
    }

    [Fact]
    public void Buffer_is_a_copy_and_Clone_starts_at_zero()
    {
        var buffer = new Game([1, 2, 3]);
        buffer.Position = 2;
        // The write goes into the returned copy, so the next read of Buffer still gives 1.
        buffer.Buffer[0] = 9;
        Assert.Equal(1, buffer.Buffer[0]);
        var clone = buffer.Clone();
        Assert.IsType<Game>(clone);
        Assert.Equal(0, clone.Position);
        Assert.Equal(new byte[] { 1, 2, 3 }, clone.Buffer);
        // Cloning left the source's position at 2, so one byte from there is the 3.
        var part = buffer.ReadByteArray(1);
        Assert.IsType<Game>(part);
        Assert.Equal(new byte[] { 3 }, part.Buffer);
    }

    [Fact]
    public void A_read_past_the_end_fails_and_leaves_the_position()
    {
        var buffer = new Launcher([5, 0, 0, 0, 0, 0]);
        buffer.Position = 4;
        Assert.Throws<EndOfStreamException>(() => buffer.ReadInt());
        Assert.Equal(4, buffer.Position);
        buffer.Position = 0;
        // The count 5 is read and moves the position to 4 before the text is found to be too
        // short, with two bytes left. A failed ReadInt, by contrast, leaves the position where it
        // was.
        Assert.Throws<EndOfStreamException>(() => buffer.ReadUTFString());
        Assert.Equal(4, buffer.Position);
        Assert.Throws<EndOfStreamException>(() => buffer.ReadBytes(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.ReadBytes(-1));
        Assert.Equal(6, buffer.Capacity);
    }

    [Fact]
    public void Overlong_string_count_empties_the_game_buffer_and_fails_the_launcher_one()
    {
        // The count says 16 bytes and none follow. Game answers with an empty string and drops its
        // data, also when the count itself is cut short; Launcher throws.
        byte[] bytes = [0x10, 0, 0, 0];
        var game = new Game(bytes);
        Assert.Equal("", game.ReadUTFString());
        Assert.Equal(0, game.Capacity);
        Assert.Equal("", new Game([1, 2]).ReadUTFString());
        Assert.Throws<EndOfStreamException>(() => new Launcher(bytes).ReadUTFString());
    }

    /// <summary>
    /// The counts are -1 and the lowest int, with and without text after them. Unlike a count that
    /// is too large, a negative one makes Game throw as well, with the four count bytes consumed.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, (byte)'a' })]
    [InlineData(new byte[] { 0x00, 0x00, 0x00, 0x80, (byte)'a', (byte)'b' })]
    [InlineData(new byte[] { 0x00, 0x00, 0x00, 0x80 })]
    public void A_negative_string_count_ends_the_data_on_both_sides_after_the_count(byte[] bytes)
    {
        foreach (var buffer in new Launcher[] { new Launcher(bytes), new Game(bytes) })
        {
            Assert.Throws<EndOfStreamException>(() => buffer.ReadUTFString());
            Assert.Equal(4, buffer.Position);
        }
    }

    [Fact]
    public void Overlong_typed_read_empties_the_game_buffer_then_fails()
    {
        var game = new Game([1, 2]);
        Assert.Throws<EndOfStreamException>(() => game.ReadInt());
        // Game throws as Launcher does, but has emptied itself by then; Launcher keeps its two
        // bytes.
        Assert.Equal(0, game.Capacity);
        var launcher = new Launcher([1, 2]);
        Assert.Throws<EndOfStreamException>(() => launcher.ReadInt());
        Assert.Equal(2, launcher.Capacity);
    }

    [Fact]
    public void Bad_arguments_fail()
    {
        var buffer = new Launcher();
        Assert.Throws<ArgumentNullException>(() => buffer.WriteUTF(null!));
        Assert.Throws<ArgumentNullException>(() => buffer.WriteBytes(null!));
        // Setting a negative position is accepted; the failure comes with the write that uses it.
        buffer.Position = -1;
        Assert.Throws<InvalidOperationException>(() => buffer.WriteInt(1));
    }
}
