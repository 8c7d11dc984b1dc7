/*
 * Turns single values into bytes and back, with the runtime type of the value choosing the layout
 * on both sides. encode builds a new array for each value, through Fixed for most scalars, Counted
 * for text and byte arrays, and Floats for vectors. decode mirrors it: the caller passes a sample
 * value of the expected kind, which is replaced by what was read. The offset it returns goes into
 * the next call, so fields must be decoded in the order in which they were written. A width or
 * length prefix changed on one side must change on the other.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace RuvoUtilsCS;

// The compact typed binary form: little-endian, no kind tags, so the reader knows each field's kind.
public static partial class ConvertUtil
{
    /// <summary>The bytes of <paramref name="value"/> in the typed binary form; empty for null and for kinds the
    /// form does not know. A text or byte array over 65535 bytes, or a vector array over 255 elements, overflows.</summary>
    public static byte[] encode(object? value)
    {
        switch (value)
        {
            case byte v: return [v];
            case sbyte v: return [unchecked((byte)v)];
            // Low byte first: 300 (0x012C) becomes 2C 01.
            case short v: return Fixed(2, s => BinaryPrimitives.WriteInt16LittleEndian(s, v));
            case ushort v: return Fixed(2, s => BinaryPrimitives.WriteUInt16LittleEndian(s, v));
            case int v: return Fixed(4, s => BinaryPrimitives.WriteInt32LittleEndian(s, v));
            case uint v: return Fixed(4, s => BinaryPrimitives.WriteUInt32LittleEndian(s, v));
            case long v: return Fixed(8, s => BinaryPrimitives.WriteInt64LittleEndian(s, v));
            case ulong v: return Fixed(8, s => BinaryPrimitives.WriteUInt64LittleEndian(s, v));
            case float v: return Fixed(4, s => BinaryPrimitives.WriteSingleLittleEndian(s, v));
            case double v: return Fixed(8, s => BinaryPrimitives.WriteDoubleLittleEndian(s, v));
            // A decimal travels as an 8-byte double, so digits beyond a double's precision are
            // lost.
            case decimal v: return Fixed(8, s => BinaryPrimitives.WriteDoubleLittleEndian(s, (double)v));
            case char v: return Fixed(2, s => BinaryPrimitives.WriteUInt16LittleEndian(s, v));
            case bool v: return [v ? (byte)1 : (byte)0];
            case string v: return Counted(Encoding.UTF8.GetBytes(v));
            // The runtime treats byte[] and sbyte[] as one another in type tests, so the exact type decides.
            case byte[] v when v.GetType() == typeof(byte[]): return Counted(v);
            case sbyte[] v when v.GetType() == typeof(sbyte[]): return Counted(MemoryMarshal.Cast<sbyte, byte>(v).ToArray());
            case Vector2 v: return Floats(v.X, v.Y);
            case Vector3 v: return Floats(v.X, v.Y, v.Z);
            case Vector4 v: return Floats(v.X, v.Y, v.Z, v.W);
            // Unlike text and byte arrays, the count takes one byte and counts elements, not
            // bytes. Two vectors give 1 + 12 * 2 = 25 bytes, with the elements at 1 and 13; an
            // empty array gives a single 0.
            case Vector3[] v:
            {
                var result = new byte[1 + 12 * v.Length];
                // The checked cast throws OverflowException at 256 elements instead of storing a
                // wrapped count of 0.
                result[0] = checked((byte)v.Length);
                for (var i = 0; i < v.Length; i++)
                    WriteFloats(result.AsSpan(1 + 12 * i), v[i].X, v[i].Y, v[i].Z);
                return result;
            }
            // Null ends here and adds no bytes; decode with a null sample likewise moves nothing.
            // An empty string differs, as it still writes its two-byte count.
            default: return [];
        }
    }

    /// <summary>Reads one value of the kind that <paramref name="value"/> holds at <paramref name="offset"/>,
    /// stores it in <paramref name="value"/> and returns the offset behind it. Null and unknown kinds (vector
    /// arrays among them) leave <paramref name="value"/> alone and return <paramref name="offset"/>.</summary>
    public static int decode(byte[] bytes, int offset, ref object? value)
    {
        // An offset equal to the length is accepted and gives an empty span, from which null and
        // unknown kinds still return normally; reading any known kind there throws.
        ReadOnlySpan<byte> at = offset <= bytes.Length ? bytes.AsSpan(offset) : throw new ArgumentOutOfRangeException(nameof(offset));
        // Just the type of the sample matters, not its content. Each read finishes before the
        // assignment, so a failed read leaves the sample in place.
        switch (value)
        {
            case byte: value = at[0]; return offset + 1;
            case sbyte: value = unchecked((sbyte)at[0]); return offset + 1;
            case short: value = BinaryPrimitives.ReadInt16LittleEndian(at); return offset + 2;
            case ushort: value = BinaryPrimitives.ReadUInt16LittleEndian(at); return offset + 2;
            case int: value = BinaryPrimitives.ReadInt32LittleEndian(at); return offset + 4;
            case uint: value = BinaryPrimitives.ReadUInt32LittleEndian(at); return offset + 4;
            case long: value = BinaryPrimitives.ReadInt64LittleEndian(at); return offset + 8;
            case ulong: value = BinaryPrimitives.ReadUInt64LittleEndian(at); return offset + 8;
            case float: value = BinaryPrimitives.ReadSingleLittleEndian(at); return offset + 4;
            case double: value = BinaryPrimitives.ReadDoubleLittleEndian(at); return offset + 8;
            // Throws OverflowException when the stored double is NaN, infinite or outside
            // decimal's range.
            case decimal: value = (decimal)BinaryPrimitives.ReadDoubleLittleEndian(at); return offset + 8;
            case char: value = (char)BinaryPrimitives.ReadUInt16LittleEndian(at); return offset + 2;
            case bool: value = at[0] != 0; return offset + 1;
            case string:
            {
                var body = CountedBody(at);
                value = Encoding.UTF8.GetString(body);
                // The step is the prefix plus the body's bytes, not its characters: "é" is two
                // bytes in UTF-8, so it advances by 4.
                return offset + 2 + body.Length;
            }
            case byte[] when value.GetType() == typeof(byte[]):
            {
                var body = CountedBody(at);
                // The body is a view into the input, so it is copied to make the result
                // independent of that array.
                value = body.ToArray();
                return offset + 2 + body.Length;
            }
            case sbyte[] when value.GetType() == typeof(sbyte[]):
            {
                var body = CountedBody(at);
                value = MemoryMarshal.Cast<byte, sbyte>(body).ToArray();
                return offset + 2 + body.Length;
            }
            case Vector2: value = new Vector2(ReadFloat(at, 0), ReadFloat(at, 1)); return offset + 8;
            case Vector3: value = new Vector3(ReadFloat(at, 0), ReadFloat(at, 1), ReadFloat(at, 2)); return offset + 12;
            case Vector4: value = new Vector4(ReadFloat(at, 0), ReadFloat(at, 1), ReadFloat(at, 2), ReadFloat(at, 3)); return offset + 16;
            default: return offset;
        }
    }

    /// <summary>
    /// The width must match what the callback writes: a smaller one makes the write throw, a larger
    /// one leaves trailing zeros that shift the following fields.
    /// </summary>
    private static byte[] Fixed(int width, SpanAction write)
    {
        var result = new byte[width];
        write(result);
        return result;
    }

    private delegate void SpanAction(Span<byte> target);

    private static byte[] Counted(byte[] body)
    {
        var result = new byte[2 + body.Length];
        // The prefix counts bytes: "é" becomes 02 00 C3 A9. A body over 65535 bytes throws here
        // rather than wrapping.
        BinaryPrimitives.WriteUInt16LittleEndian(result, checked((ushort)body.Length));
        body.CopyTo(result, 2);
        return result;
    }

    private static ReadOnlySpan<byte> CountedBody(ReadOnlySpan<byte> at)
    {
        int count = BinaryPrimitives.ReadUInt16LittleEndian(at);
        // Slice throws when the prefix promises more bytes than remain, so truncated input fails
        // instead of giving a shortened body.
        return at.Slice(2, count);
    }

    private static byte[] Floats(params ReadOnlySpan<float> values)
    {
        var result = new byte[4 * values.Length];
        WriteFloats(result, values);
        return result;
    }

    private static void WriteFloats(Span<byte> target, params ReadOnlySpan<float> values)
    {
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(target[(4 * i)..], values[i]);
    }

    /// <summary>
    /// The index counts floats, not bytes: index 2 reads bytes 8 to 11.
    /// </summary>
    private static float ReadFloat(ReadOnlySpan<byte> at, int index) => BinaryPrimitives.ReadSingleLittleEndian(at[(4 * index)..]);
}
