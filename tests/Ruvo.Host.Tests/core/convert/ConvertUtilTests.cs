/*
 * Pins down the exact results of the static helpers in ConvertUtil: texts for numbers, times and
 * colours, hashing and compression, a typed binary format, and XML, JSON and object graphs. The
 * tests need no host context and share no changing state, so each stands alone and they can run in
 * any order. Most use small tables of inputs and results; the binary format test takes its rows
 * from Encodings and a start value from Sample, then checks both directions.
 */
using System.ComponentModel;
using System.Numerics;
using Ruvo.Engine;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.convert;

public sealed class ConvertUtilTests
{
    /// <summary>
    /// The minus sign does not count as a digit, so -1000 gives "-1,000". The last row is the
    /// largest 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1,000")]
    [InlineData(1234567L, "1,234,567")]
    [InlineData(-1000L, "-1,000")]
    [InlineData(2147483647L, "2,147,483,647")]
    public void Money_texts_group_digits_in_threes(long number, string expected) =>
        Assert.Equal(expected, ConvertUtil.ToMoney(number));

    /// <summary>
    /// Parts are cut, not rounded: 5 h 59 min gives 5 hours and 50 h gives 2 days, without the
    /// remaining 2 hours. Under an hour gives 0, and a moment in the future gives a negative count.
    /// </summary>
    [Theory]
    [InlineData(25 * 3600, "1天前")]
    [InlineData(30 * 60, "0小时前")]
    [InlineData(-3 * 3600, "-3小时前")]
    [InlineData(50 * 3600, "2天前")]
    [InlineData(5 * 3600 + 59 * 60, "5小时前")]
    public void Time_ago_texts_give_days_or_the_hours_part(int secondsAgo, string expected)
    {
        var now = new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Local);
        // The moment is worked out from the same fixed local time that is passed in, so neither
        // the clock nor the machine's time zone affects the result.
        var moment = (int)ConvertUtil.ToUtc(now) - secondsAgo;
        Assert.Equal(expected, ConvertUtil.TimeToNow(now, moment));
    }

    [Fact]
    public void Utc_seconds_and_local_date_times_convert_both_ways()
    {
        // The 500 ms check that the fraction of a second survives both conversions.
        var local = new DateTime(2023, 3, 4, 5, 6, 7, 500, DateTimeKind.Local);
        Assert.Equal(local, ConvertUtil.Utc2Date(ConvertUtil.ToUtc(local)));
        Assert.Equal(DateTime.UnixEpoch.ToLocalTime(), ConvertUtil.Utc2DateTime(0));
    }

    /// <summary>
    /// Digits are spelled one by one without place words, so 10 is "one zero" and not "ten".
    /// </summary>
    [Theory]
    [InlineData(0L, "零")]
    [InlineData(10L, "一零")]
    [InlineData(2019L, "二零一九")]
    public void Super_numbers_spell_each_digit(long number, string expected) =>
        Assert.Equal(expected, ConvertUtil.ToSuperNum(number));

    [Fact]
    public void Super_number_of_a_negative_number_fails() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ConvertUtil.ToSuperNum(-1));

    /// <summary>
    /// For "a?" the letter counts 1 and the question mark 2, which makes 3.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("ab", 2)]
    [InlineData("中文", 4)]
    [InlineData("a?", 3)]
    public void Chinese_length_counts_wide_characters_and_question_marks_twice(string text, int expected) =>
        Assert.Equal(expected, ConvertUtil.ChineseLength(text));

    /// <summary>
    /// The character before the extension need not be a dot, so "xasset" passes, but it must exist,
    /// so "asset" fails. The last row requires a true end of text: a regular expression ending in $
    /// would accept the trailing line feed.
    /// </summary>
    [Theory]
    [InlineData("ui/main.asset", true)]
    [InlineData("UI/MAIN.ASSET", true)]
    [InlineData("xasset", true)]
    [InlineData("a/b.object", true)]
    [InlineData("a/b.ab", true)]
    [InlineData("main.asset.bak", false)]
    [InlineData("asset", false)]
    [InlineData("x.asset\n", false)]
    public void Asset_paths_end_with_one_character_and_an_asset_extension(string path, bool expected) =>
        Assert.Equal(expected, ConvertUtil.IsAssetBundle(path));

    /// <summary>
    /// The scheme may stand anywhere in the text and in either case, but needs both slashes; file
    /// is not among the accepted schemes.
    /// </summary>
    [Theory]
    [InlineData("file://x", false)]
    [InlineData("see http://x", true)]
    [InlineData("HTTPS://x", true)]
    [InlineData("ftp://x", true)]
    [InlineData("http:/x", false)]
    public void Urls_are_recognised_by_their_scheme(string text, bool expected) =>
        Assert.Equal(expected, ConvertUtil.isURL(text));

    [Fact]
    public void Unique_ids_are_made_of_hexadecimal_digit_bytes_and_never_zero()
    {
        // A single id would prove little about the range of its bytes, so many are drawn.
        for (var i = 0; i < 200; i++)
        {
            var id = ConvertUtil.UniqueID;
            Assert.NotEqual(0, id);
            // The ranges are the ASCII codes of 0 to 9 and a to f. As no byte can be zero, the
            // whole id cannot be zero either.
            Assert.All(BitConverter.GetBytes(id), b => Assert.True(b is >= 0x30 and <= 0x39 or >= 0x61 and <= 0x66, $"byte {b:X2}"));
        }
    }

    [Fact]
    public void Md5_text_is_upper_case_pairs_joined_by_dashes()
    {
        Assert.Equal("90-01-50-98-3C-D2-4F-B0-D6-96-3F-7D-28-E1-7F-72", ConvertUtil.MD5("abc"));
        // The number is made from the first eight characters of the dashed text, read as eight
        // ASCII bytes, and not from the raw hash bytes.
        Assert.Equal(BitConverter.ToUInt64("90-01-50"u8.ToArray()), ConvertUtil.StringToUInt64("abc"));
    }

    [Fact]
    public void Compressed_text_is_gzip_in_base64_and_comes_back()
    {
        var packed = ConvertUtil.CompressText("你好, log");
        var gzip = Convert.FromBase64String(packed);
        // These two bytes open any gzip stream, so the check does not depend on the compressed
        // data that follows.
        Assert.Equal([0x1F, 0x8B], gzip[..2]);
        Assert.Equal("你好, log", ConvertUtil.DecompressText(packed));
        Assert.ThrowsAny<Exception>(() => ConvertUtil.DecompressText("not base64!"));
    }

    [Fact]
    public void Signed_and_unsigned_bytes_keep_their_bits()
    {
        Assert.Equal(255, ConvertUtil.ToByte(-1));
        Assert.Equal(-1, ConvertUtil.ToSByte(255));
    }

    /// <summary>
    /// Numbers are stored with the lowest byte first: 0x1234 becomes 34 12. Strings and byte arrays
    /// start with a two-byte count, so "abc" becomes 03 00 and three bytes. A decimal takes the
    /// same eight bytes as the double 1.0, so digits beyond a double's precision cannot be kept.
    /// </summary>
    public static TheoryData<object, byte[]> Encodings => new()
    {
        { "abc", [0x03, 0x00, 0x61, 0x62, 0x63] },
        { true, [0x01] },
        { false, [0x00] },
        { (byte)7, [0x07] },
        { (sbyte)-2, [0xFE] },
        { (short)-2, [0xFE, 0xFF] },
        { (ushort)0x1234, [0x34, 0x12] },
        { 0x01020304, [0x04, 0x03, 0x02, 0x01] },
        { 5u, [0x05, 0, 0, 0] },
        { -1L, [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF] },
        { 1UL, [1, 0, 0, 0, 0, 0, 0, 0] },
        { 1f, [0x00, 0x00, 0x80, 0x3F] },
        { 1.0, [0, 0, 0, 0, 0, 0, 0xF0, 0x3F] },
        { 1m, [0, 0, 0, 0, 0, 0, 0xF0, 0x3F] },
        { 'A', [0x41, 0x00] },
        { new byte[] { 9, 8 }, [0x02, 0x00, 9, 8] },
        { new sbyte[] { -1 }, [0x01, 0x00, 0xFF] },
        { new Vector2(1, 0), [0, 0, 0x80, 0x3F, 0, 0, 0, 0] },
        { new Vector3(0, 0, 1), [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x80, 0x3F] },
        { new Vector4(0, 0, 0, 1), [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x80, 0x3F] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Typed_binary_values_encode_and_decode_back(object value, byte[] bytes)
    {
        Assert.Equal(bytes, ConvertUtil.encode(value));
        // The extra leading byte proves that decode starts at the given position. It returns the
        // position after the value: for "abc", 1 + 5 = 6.
        var padded = new byte[] { 0xAA }.Concat(bytes).ToArray();
        // The bytes carry no type mark, so the object passed by reference tells decode what to
        // read and then receives the result.
        object? sample = Sample(value);
        Assert.Equal(1 + bytes.Length, ConvertUtil.decode(padded, 1, ref sample));
        Assert.Equal(value, sample);
    }

    /// <summary>
    /// Strings and arrays have no parameterless constructor for Activator to call, so they get an
    /// empty instance of their own; the other types start from their default value.
    /// </summary>
    private static object Sample(object value) =>
        value is string ? "" : value.GetType().IsArray ? Array.CreateInstance(value.GetType().GetElementType()!, 0) : Activator.CreateInstance(value.GetType())!;

    [Fact]
    public void Values_without_a_row_encode_to_nothing_and_decode_leaves_them()
    {
        Assert.Empty(ConvertUtil.encode(null));
        Assert.Empty(ConvertUtil.encode(DateTime.Now));
        // A Vector3 array does encode, with a one-byte count and 12 bytes per element: 1 + 2 * 12
        // = 25 bytes.
        Assert.Equal([2, 0, 0, 0x80, 0x3F, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], ConvertUtil.encode(new[] { new Vector3(1, 0, 0), Vector3.Zero }));
        object? array = new[] { Vector3.One };
        // Decoding has no case for this array type, so the position comes back unchanged and the
        // array keeps its content.
        Assert.Equal(3, ConvertUtil.decode([1, 2, 3], 3, ref array));
        Assert.Equal(new[] { Vector3.One }, array);
    }

    [Fact]
    public void Oversized_counts_overflow_and_short_input_is_out_of_range()
    {
        // One more than a two-byte count can hold; the next line does the same for the one-byte
        // count of vector arrays.
        Assert.Throws<OverflowException>(() => ConvertUtil.encode(new string('x', 65536)));
        Assert.Throws<OverflowException>(() => ConvertUtil.encode(new Vector3[256]));
        object? number = 0;
        Assert.Throws<ArgumentOutOfRangeException>(() => ConvertUtil.decode([1, 2], 0, ref number));
        object? text = "";
        // The count announces five bytes but only one follows. ThrowsAny also accepts types
        // derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => ConvertUtil.decode([5, 0, 1], 0, ref text));
    }

    [Fact]
    public void Change_type_converts_values_and_rejects_null_for_value_targets()
    {
        Assert.Equal(42, ConvertUtil.ChangeType<int>("42"));
        Assert.Equal(1.5f, ConvertUtil.ChangeType<float>("1.5"));
        Assert.Equal("7", ConvertUtil.ChangeType<string>(7));
        Assert.Null(ConvertUtil.ChangeType<string>(null));
        Assert.Null(ConvertUtil.ChangeType<int?>(null));
        // An int cannot hold null, whereas the string and the nullable int above simply become
        // null.
        Assert.ThrowsAny<InvalidCastException>(() => ConvertUtil.ChangeType<int>(null));
        Assert.Throws<FormatException>(() => ConvertUtil.ChangeType<int>("x"));
    }

    [Fact]
    public void Reading_a_missing_file_fails_with_its_message()
    {
        // Assert.Throws wants exactly IOException, so a FileNotFoundException passed on as it is
        // would fail here.
        var e = Assert.Throws<IOException>(() => ConvertUtil.ReadFileString("/nonexistent/file.txt"));
        Assert.Equal("This is not a file format string !", e.Message);
        Assert.Throws<IOException>(() => ConvertUtil.ReadFileStream("/nonexistent/file.txt"));
    }

    [Fact]
    public void Whole_files_read_as_text_and_as_a_stream()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "héllo");
            Assert.Equal("héllo", ConvertUtil.ReadFileString(path));
            using var stream = ConvertUtil.ReadFileStream(path);
            // The letter é takes two bytes in UTF-8, so five characters give 6 bytes, with no byte
            // order mark.
            Assert.Equal(6, stream.Length);
        }
        finally
        {
            // The stream is declared inside the try block and so is closed by now; Windows would
            // refuse to delete an open file.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Public because XmlSerializer handles only public types. A field, a property and a list of
    /// its own type cover the kinds of member the serializers meet.
    /// </summary>
    public sealed class Record
    {
        public int Id;
        public string? Name { get; set; }
        public List<Record> Children = [];
    }

    [Fact]
    public void Xml_is_declared_utf16_without_namespaces_and_reads_back()
    {
        var xml = ConvertUtil.XmlSerialize(new Record { Id = 3, Name = "x" })!;
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-16\"?><Record>", xml);
        Assert.DoesNotContain("xmlns", xml);
        Assert.DoesNotContain("\n", xml);
        var back = ConvertUtil.XmlDeserialize<Record>(xml)!;
        Assert.Equal((3, "x"), (back.Id, back.Name));
        Assert.Null(ConvertUtil.XmlSerialize<Record>(null));
        Assert.Null(ConvertUtil.XmlDeserialize<Record>(""));
    }

    [Fact]
    public void Object_graphs_round_trip_through_bytes()
    {
        var shared = new Record { Id = 2 };
        // The same child is listed twice, so that the check below can tell a kept reference from
        // two equal copies.
        var root = new Record { Id = 1, Name = "r", Children = [shared, shared] };
        var back = ConvertUtil.BinaryDeSerialize<Record>(ConvertUtil.BinarySerialize(root))!;
        Assert.Equal((1, "r", 2), (back.Id, back.Name, back.Children[0].Id));
        Assert.Same(back.Children[0], back.Children[1]);
    }

    /// <summary>
    /// The two enums list their members in opposite order, so mapping by number instead of by name
    /// would swap the texts. Green has no description and falls back to its own name.
    /// </summary>
    public enum Source { [Description("红")] Red, Green }

    public enum Target { Green, Red }

    [Fact]
    public void Enum_descriptions_map_members_by_name()
    {
        var map = ConvertUtil.EnumToDescript<Target>(typeof(Source));
        Assert.Equal(new Dictionary<Target, string> { [Target.Red] = "红", [Target.Green] = "Green" }, map);
        Assert.Equal("转换和传入参数都必须是枚举类型！", Assert.Throws<ArgumentException>(() => ConvertUtil.EnumToDescript<Target>(typeof(string))).Message);
        var e = Assert.Throws<ArgumentException>(() => ConvertUtil._enumToDictionary(typeof(int), m => m.Name, m => 0));
        Assert.Equal("enumType", e.ParamName);
        // ArgumentException appends the parameter name to its message, so only the beginning is
        // compared.
        Assert.StartsWith("传入的参数必须是枚举类型！", e.Message);
    }

    [Fact]
    public void Json_of_no_value_is_empty_and_empty_text_gives_nothing()
    {
        Assert.Equal("", ConvertUtil.JsonSerialize<object>(null));
        Assert.Null(ConvertUtil.JsonDeserialize(""));
        Assert.Null(ConvertUtil.JsonDeserialize(null));
        // Broken text gives null like empty text does, not an exception.
        Assert.Null(ConvertUtil.JsonDeserialize("{"));
        Assert.Equal(0, ConvertUtil.JsonDataDeserialize<int>(""));
        // Name is null and is left out, while the empty list is written.
        Assert.Equal("{\"Id\":3,\"Children\":[]}", ConvertUtil.JsonSerialize(new Record { Id = 3 }));
        Assert.Equal(3, ConvertUtil.JsonDeserialize("{\"Id\":3}")!["Id"]!.ToInt());
        Assert.Equal(3, ConvertUtil.JsonDataDeserialize<Record>("{\"Id\":3}")!.Id);
    }

    /// <summary>
    /// Channels are limited to 0 to 1 and then cut: 0.5 * 255 = 127.5 gives 7F, 2 gives FF and -1
    /// gives 00.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, false, "FF0000", "FF0000FF")]
    [InlineData(1f, 0f, 0f, 1f, true, "#FF0000", "#FF0000FF")]
    [InlineData(0.5f, 2f, -1f, 0.5f, false, "7FFF00", "7FFF007F")]
    public void Colour_texts_are_truncated_8_bit_hexadecimal(float r, float g, float b, float a, bool hash, string rgb, string rgba)
    {
        Assert.Equal(rgb, ConvertUtil.ToRGB(new Color(r, g, b, a), hash));
        Assert.Equal(rgba, ConvertUtil.ToRGBA(new Color(r, g, b, a), hash));
    }

    /// <summary>
    /// A positive factor covers that share of the way to 255: 100 + 155 * 0.5 = 177.5, which comes
    /// out as 177. A negative one shrinks towards 0: 100 * 0.5 = 50. Factors beyond 1 stop at
    /// white.
    /// </summary>
    [Theory]
    [InlineData(0f, 100, 50, 200)]
    [InlineData(1f, 255, 255, 255)]
    [InlineData(3f, 255, 255, 255)]
    [InlineData(-1f, 0, 0, 0)]
    [InlineData(0.5f, 177, 152, 227)]
    [InlineData(-0.5f, 50, 25, 100)]
    public void Brightness_moves_towards_white_or_black_and_keeps_alpha(float factor, int r, int g, int b)
    {
        var color = new Color(100 / 255f, 50 / 255f, 200 / 255f, 128 / 255f);
        var changed = ConvertUtil.ChangeColorBrightness(color, factor);
        // Rounding removes the small float error from dividing by 255, so whole channel levels can
        // be compared.
        Assert.Equal((r, g, b, 128), ((int)MathF.Round(changed.r * 255), (int)MathF.Round(changed.g * 255), (int)MathF.Round(changed.b * 255), (int)MathF.Round(changed.a * 255)));
    }

    [Fact]
    public void Random_chinese_characters_lie_in_the_common_block()
    {
        Assert.Equal("", ConvertUtil.RandomChineseCharacters(0));
        // InRange includes both ends, so the two limits themselves are allowed characters.
        Assert.All(ConvertUtil.RandomChineseCharacters(100), c => Assert.InRange(c, '\u4E00', '\u9FFE'));
    }
}
