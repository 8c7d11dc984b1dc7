/*
 * Builds fuzz inputs by damaging valid files. Make picks one seed, copies it into a byte list and
 * sends that list through one to four mutation methods, which edit it in place, so later steps
 * work on the damage of earlier ones. The one Random is handed from method to method, and its
 * draws decide the seed, the kinds, the places and the values. The order of draws is therefore
 * part of the result: an added draw, a moved case or a changed table entry gives other mutants for
 * the same run seed and index.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ruvo.Tools.Fuzz;

/// <summary>Makes mutant i of a run from the target's valid files: one to four of byte flips, truncations,
/// insertions, repeats and length-field blow-ups (and, for text formats, deep brackets and repeated words). The same
/// run seed and index give the same mutant in every process, so the supervisor can save what a worker died on.</summary>
internal static class FuzzMutator
{
    /// <summary>The most bytes a mutant grows to.</summary>
    public const int MaxLength = 1 << 20;

    /// <summary>
    /// Held as long and cut to the field's width when written: -1 fills a field of any width with
    /// 0xFF bytes, while 0x1_0000_0000 leaves four zero bytes in a 4-byte field.
    /// </summary>
    private static readonly long[] _lengths =
    [
        0, 1, -1, 0x7F, 0x80, 0xFF, 0x7FFF, 0x8000, 0xFFFF, 0x7FFF_FFFF, -0x8000_0000L, 0xFFFF_FFFFL, 0x7FFF_FFF0,
        0x1_0000_0000L, long.MaxValue, long.MinValue, long.MaxValue - 7, 0x4000_0000, 65_536, 1_000_000, 16, 255, 256,
    ];

    private static readonly string[] _words =
    [
        "[", "{", "]", "}", "\"", ",", ":", "null", "true", "-0", "1e309", "\\u0000", "\\ud800", "<", ">", "</", "<!DOCTYPE x [<!ENTITY a \"b\">]>",
        "&a;", "\0", "ruvo-prefab", "ruvo-scene", "{\"ref\":1}", "{\"asset\":\"x\"}", "\"id\":1,", "\"type\":\"BoxCollider\"",
        "\"children\":[", "\"components\":[", "9999999999999999999999", "-2147483649", "NaN", "\uFEFF", "é", "漢",
    ];

    public static byte[] Make(IReadOnlyList<byte[]> seeds, bool text, int runSeed, long index)
    {
        // The long sum is cut to its low 32 bits, then mixed with the index's high half, which is
        // 0 for indexes below 2^32. Run seed 1 and index 2 give 1,000,003 + 15,838 = 1,015,841.
        var random = new Random(unchecked((int)(runSeed * 1_000_003L + index * 7_919L) ^ (int)(index >> 32)));
        var bytes = new List<byte>(seeds[random.Next(seeds.Count)]);
        int steps = 1 + random.Next(4);
        for (int step = 0; step < steps; step++)
        {
            // Kinds 0 to 6 suit bytes of any format; 7 to 11 are drawn for text. Two of the
            // numbers go to BlowUpLength and three (9 to 11) to ReplaceValue, which makes those
            // likelier.
            int kind = random.Next(text ? 12 : 7);
            switch (kind)
            {
                case 0:
                    FlipBits(bytes, random);
                    break;
                case 1:
                    Truncate(bytes, random);
                    break;
                case 2:
                    InsertBytes(bytes, random);
                    break;
                case 3:
                    RepeatSlice(bytes, random);
                    break;
                case 4:
                case 5:
                    BlowUpLength(bytes, random);
                    break;
                case 6:
                    OverwriteBytes(bytes, random);
                    break;
                case 7:
                    InsertWord(bytes, random);
                    break;
                case 8:
                    InsertNesting(bytes, random);
                    break;
                default:
                    ReplaceValue(bytes, random);
                    break;
            }
            // Cut after each step, so the next one starts from at most 1 MiB.
            if (bytes.Count > MaxLength)
                bytes.RemoveRange(MaxLength, bytes.Count - MaxLength);
        }
        return bytes.ToArray();
    }

    // Values that a JSON reader must take or refuse by kind, not by syntax.
    private static readonly string[] _values =
    [
        "\"x\"", "\"\"", "-1", "0", "1.5", "1e308", "-1e400", "2147483648", "-9223372036854775809", "[]", "{}", "[1,2]",
        "[0,0,0,0,0]", "[\"a\",1,null]", "{\"ref\":1}", "{\"ref\":99}", "{\"ref\":\"1\"}", "{\"asset\":\"x\"}",
        "{\"asset\":5}", "null", "true", "false", "\"BoxCollider\"", "\"RectTransform\"", "\"Point\"", "\"Nope\"",
        "[[[[[[[[1]]]]]]]]", "{\"a\":{\"b\":{\"c\":[]}}}", "\"\\ud800\"", "NaN", "\"ruvo-prefab\"", "\"ruvo-scene\"",
    ];

    /// <summary>
    /// The quoted alternative comes first, so digits and words inside a string belong to it:
    /// {"id":12} gives "id" and 12. Property names match too and may be swapped.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex _value = new(
        "\"(?:\\\\.|[^\"\\\\])*\"|-?\\d+(?:\\.\\d+)?(?:[eE][+-]?\\d+)?|true|false|null",
        System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>A JSON value (a text, number, or word) swapped for one of another kind or range: reaches the readers'
    /// own checks behind the syntax.</summary>
    private static void ReplaceValue(List<byte> bytes, Random random)
    {
        // Invalid UTF-8 left by earlier steps decodes to U+FFFD and is written back as that
        // character, so this step can change bytes outside the match.
        var text = Encoding.UTF8.GetString(bytes.ToArray());
        var matches = _value.Matches(text);
        if (matches.Count == 0)
            return;
        var match = matches[random.Next(matches.Count)];
        var changed = string.Concat(text.AsSpan(0, match.Index), _values[random.Next(_values.Length)], text.AsSpan(match.Index + match.Length));
        bytes.Clear();
        bytes.AddRange(Encoding.UTF8.GetBytes(changed));
    }

    /// <summary>
    /// The + 1 lets the place be the very end, so an insert can also append.
    /// </summary>
    private static int Place(List<byte> bytes, Random random) => bytes.Count == 0 ? 0 : random.Next(bytes.Count + 1);

    private static void FlipBits(List<byte> bytes, Random random)
    {
        if (bytes.Count == 0)
            return;
        int flips = 1 + random.Next(8);
        for (int i = 0; i < flips; i++)
            bytes[random.Next(bytes.Count)] ^= (byte)(1 << random.Next(8));
    }

    private static void Truncate(List<byte> bytes, Random random)
    {
        if (bytes.Count == 0)
            return;
        // At most Count - 1, so cutting the tail removes at least one byte and keep 0 empties the
        // list; cutting the front removes keep bytes, and 0 leaves it unchanged.
        int keep = random.Next(bytes.Count);
        if (random.Next(4) == 0)
            bytes.RemoveRange(0, keep); // the front goes
        else
            bytes.RemoveRange(keep, bytes.Count - keep);
    }

    private static void InsertBytes(List<byte> bytes, Random random)
    {
        var extra = new byte[1 + random.Next(random.Next(2) == 0 ? 8 : 256)];
        random.NextBytes(extra);
        bytes.InsertRange(Place(bytes, random), extra);
    }

    private static void RepeatSlice(List<byte> bytes, Random random)
    {
        if (bytes.Count == 0)
            return;
        int start = random.Next(bytes.Count);
        // Bounded by what follows start, so GetRange stays inside: with 10 bytes and start 7 the
        // slice is 1 to 3 long.
        int length = 1 + random.Next(Math.Min(64, bytes.Count - start));
        var slice = bytes.GetRange(start, length);
        int times = 1 + random.Next(random.Next(8) == 0 ? 2000 : 8);
        var run = new List<byte>(slice.Count * times);
        for (int i = 0; i < times; i++)
            run.AddRange(slice);
        bytes.InsertRange(Place(bytes, random), run);
    }

    private static void OverwriteBytes(List<byte> bytes, Random random)
    {
        if (bytes.Count == 0)
            return;
        int count = 1 + random.Next(4);
        for (int i = 0; i < count; i++)
            bytes[random.Next(bytes.Count)] = random.Next(4) switch { 0 => 0, 1 => 0xFF, 2 => 0x7F, _ => 0x80 };
    }

    /// <summary>An extreme value written over 2, 4 or 8 bytes at a place where a length or offset may stand.</summary>
    private static void BlowUpLength(List<byte> bytes, Random random)
    {
        int width = random.Next(3) switch { 0 => 2, 1 => 4, _ => 8 };
        if (bytes.Count < width)
            return;
        int at = random.Next(bytes.Count - width + 1);
        // Half the time the place is rounded down to a multiple of the width, as 7 becomes 4 for
        // width 4; it can only fall, so the field still fits.
        if (random.Next(2) == 0)
            at &= ~(width - 1);
        long value = _lengths[random.Next(_lengths.Length)];
        if (random.Next(4) == 0)
            value += random.Next(-4, 5);
        Span<byte> field = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(field, value);
        for (int i = 0; i < width; i++)
            bytes[at + i] = field[i];
    }

    private static void InsertWord(List<byte> bytes, Random random)
    {
        var word = Encoding.UTF8.GetBytes(_words[random.Next(_words.Length)]);
        // One draw in six allows up to 100 copies in a row, otherwise 1 to 3.
        int times = 1 + random.Next(random.Next(6) == 0 ? 100 : 3);
        var run = new List<byte>();
        for (int i = 0; i < times; i++)
            run.AddRange(word);
        bytes.InsertRange(Place(bytes, random), run);
    }

    /// <summary>Brackets nested far past any sane depth (up to 100,000), closed or not.</summary>
    private static void InsertNesting(List<byte> bytes, Random random)
    {
        // The longest opener is 13 bytes, so depth 100,000 makes at least 1,300,000 bytes, which
        // Make then cuts to MaxLength.
        int depth = random.Next(4) switch { 0 => 600, 1 => 5_000, 2 => 40_000, _ => 100_000 };
        var (open, close) = random.Next(3) switch
        {
            0 => ("[", "]"),
            1 => ("{\"a\":", "}"),
            _ => ("{\"children\":[", "]}"),
        };
        var text = new StringBuilder();
        for (int i = 0; i < depth; i++)
            text.Append(open);
        if (random.Next(2) == 0)
            for (int i = 0; i < depth; i++)
                text.Append(close);
        bytes.InsertRange(Place(bytes, random), Encoding.UTF8.GetBytes(text.ToString()));
    }
}
