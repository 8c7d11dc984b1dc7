/*
 * Pins down the JSON text format: what the parser accepts, where it recovers or gives up, and how
 * numbers and strings are read and written. ToObject builds JsonData nodes, Deserialize builds
 * plain dictionaries, lists and values, ToJson writes nodes and Serialize writes host values. Many
 * tests run one text through several entry points, among them the UTF-8 overload and the
 * RuvoCommon copy, to hold them to the same answer. A failed parse shows up as a null result, not
 * as an exception.
 */
using RuvoJson;

namespace Ruvo.Host.Tests.Core.Json;

public sealed class JsonTests : HostTest
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[1")]
    [InlineData("{\"a\":")]
    [InlineData("\"\\u12")]
    [InlineData("\"\\u12zz\"")]
    public void Text_that_ends_where_a_character_is_needed_parses_as_null(string? text)
    {
        Assert.Null(RuvoJson.Json.ToObject(text));
        Assert.Null(RuvoJson.Json.Deserialize(text));
    }

    /// <summary>
    /// Blank text and unknown words do not fail; they give a string node holding the word null,
    /// while Deserialize gives a real null. A leading byte order mark turns even a valid object
    /// into such a word.
    /// </summary>
    [Theory]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("hello")]
    [InlineData("\uFEFF{\"a\":1}")]
    public void Words_that_are_no_value_parse_as_the_text_null(string text)
    {
        var node = RuvoJson.Json.ToObject(text)!;
        Assert.Equal(JsonTypeName.STRING, node.Type);
        Assert.Equal("null", node.ToString());
        Assert.Null(RuvoJson.Json.Deserialize(text));
    }

    [Fact]
    public void A_colon_where_an_element_is_expected_ends_the_array_as_null()
    {
        Assert.Null(RuvoJson.Json.ToObject("[:"));
        Assert.Null(RuvoJson.Json.ToObject("[1,:2]"));
        Assert.Null(RuvoJson.Json.Deserialize("[:"));
        // The failure is not confined to the inner array: the whole document becomes null, not an
        // object whose a is null.
        Assert.Null(RuvoJson.Json.ToObject("{\"a\":[:]}"));
        Assert.Null(RuvoJson.Json.ToObject("[[:],1]"));
    }

    [Fact]
    public void Empty_object_has_the_empty_kind_and_writes_null()
    {
        // No member was added to make this node an object, so its kind stays "" and it is written
        // as null. An empty array, by contrast, keeps its kind and its brackets.
        var node = RuvoJson.Json.ToObject("{}")!;
        Assert.Equal("", node.Type);
        Assert.Null(node.GetKeys());
        Assert.Equal("null", RuvoJson.Json.ToJson(node));
    }

    [Fact]
    public void Empty_array_has_no_elements_and_writes_brackets()
    {
        var node = RuvoJson.Json.ToObject("[]")!;
        Assert.Equal(JsonTypeName.ARRAY, node.Type);
        Assert.Equal(0, node.Count);
        Assert.Empty(node.GetList()!);
        Assert.Equal("[]", RuvoJson.Json.ToJson(node));
    }

    /// <summary>
    /// Trailing and doubled commas are skipped, text after the first value is ignored, and the last
    /// of two equal names wins. In the final case the object breaks at the missing colon and leaves
    /// null; parsing then goes on inside it, so 1 becomes an element, the stray brace reads as the
    /// text null, and 2 follows.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":null}", "{\"a\":\"null\"}")]
    [InlineData("{\"a\":1,}", "{\"a\":1}")]
    [InlineData("[1,,2]", "[1,2]")]
    [InlineData("{\"a\":1,\"a\":2}", "{\"a\":2}")]
    [InlineData("{\"a\":1} tail", "{\"a\":1}")]
    [InlineData(" { \"x\" : [ true , false ] , \"y\" : \"s\" } ", "{\"x\":[true,false],\"y\":\"s\"}")]
    [InlineData("[1.0]", "[1]")]
    [InlineData("[1e3,1E+21,-2.5]", "[1000,1E+21,-2.5]")]
    [InlineData("{\"a\":[1,{\"b\":[]}]}", "{\"a\":[1,{\"b\":[]}]}")]
    [InlineData("[{\"a\" 1},2]", "[null,1,\"null\",2]")]
    public void Parse_then_write_gives_the_canonical_text(string text, string written)
    {
        Assert.Equal(written, RuvoJson.Json.ToJson(RuvoJson.Json.ToObject(text)));
    }

    [Theory]
    [InlineData("12", typeof(long), 12.0)]
    [InlineData("-3.5", typeof(double), -3.5)]
    [InlineData("1e3", typeof(double), 1000.0)]
    [InlineData("1E+21", typeof(double), 1e21)]
    [InlineData("1.5e3", typeof(double), 1500.0)]
    [InlineData("1.0", typeof(double), 1.0)]
    [InlineData("-0", typeof(long), 0.0)]
    [InlineData("-", typeof(long), 0.0)]
    [InlineData("007", typeof(long), 7.0)]
    [InlineData("99999999999999999999", typeof(double), 1e20)]
    [InlineData("9223372036854775807", typeof(long), 9223372036854775807.0)]
    [InlineData("12abc", typeof(long), 0.0)]
    [InlineData("1.2.3", typeof(double), 0.0)]
    [InlineData("123456789012345678", typeof(long), 123456789012345678.0)]
    [InlineData("0.37", typeof(double), 0.37)]
    [InlineData("-0.0", typeof(double), -0.0)]
    [InlineData("123456789.123456", typeof(double), 123456789.123456)]
    [InlineData("1234567890.1234567", typeof(double), 1234567890.1234567)]
    [InlineData("0.1234567890123456789", typeof(double), 0.1234567890123456789)]
    [InlineData("2.5e1", typeof(double), 25.0)]
    [InlineData("3.", typeof(double), 3.0)]
    [InlineData("3.x", typeof(double), 0.0)]
    [InlineData("-1234567890123456789", typeof(long), -1234567890123456789.0)]
    [InlineData("12\u00a0", typeof(long), 12.0)]
    [InlineData("12\u3000x", typeof(long), 12.0)]
    [InlineData("12\u00e9", typeof(long), 0.0)]
    public void Number_words_read_as_int64_or_double(string text, Type kind, double value)
    {
        var content = RuvoJson.Json.ToObject(text)!.Content!;
        // The kind is asserted separately because the next check widens both kinds to double,
        // where a long and a double of equal value look the same.
        Assert.IsType(kind, content);
        Assert.Equal(value, Convert.ToDouble(content));
        Assert.IsType(kind, RuvoJson.Json.Deserialize(text));
    }

    /// <summary>
    /// An unknown escape loses both the backslash and its letter, so a\qb reads as ab. A string
    /// without a closing quote runs to the end of the text, and the surrogate pair d83d de00 makes
    /// one character.
    /// </summary>
    [Theory]
    [InlineData("\"a\\qb\"", "ab")]
    [InlineData("\"\\u0041\"", "A")]
    [InlineData("\"\\/\"", "/")]
    [InlineData("\"open", "open")]
    [InlineData("\"\\b\\f\\n\\r\\t\\\"\\\\\"", "\b\f\n\r\t\"\\")]
    [InlineData("\"\\ud83d\\ude00\"", "\U0001F600")]
    [InlineData("\"raw\ttab\"", "raw\ttab")]
    public void String_escapes_read_as_written(string text, string expected)
    {
        Assert.Equal(expected, RuvoJson.Json.ToObject(text)!.ToString());
    }

    [Theory]
    [InlineData("a/b", false, "\"a/b\"")]
    [InlineData("\t", false, "\"\\t\"")]
    [InlineData("é", false, "\"é\"")]
    [InlineData("é", true, "\"\\u00e9\"")]
    [InlineData("\u0001\u001f", false, "\"\\u0001\\u001f\"")]
    [InlineData("\b\f\n\r", true, "\"\\b\\f\\n\\r\"")]
    [InlineData("q\"b\\", false, "\"q\\\"b\\\\\"")]
    public void String_writer_escapes_quotes_and_control_characters(string text, bool escape, string expected)
    {
        var node = new JsonData();
        node.SetValue(text);
        Assert.Equal(expected, RuvoJson.Json.ToJson(node, escape));
    }

    [Fact]
    public void Written_control_characters_read_back()
    {
        var node = new JsonData();
        // Codes 0 to 39 take in the 32 control characters and the double quote, which is code 34.
        var text = string.Concat(Enumerable.Range(0, 40).Select(i => (char)i));
        node.SetValue(text);
        Assert.Equal(text, RuvoJson.Json.ToObject(RuvoJson.Json.ToJson(node))!.ToString());
    }

    /// <summary>
    /// A whole double is written without a point, so 1.0 becomes 1. The value 0.30000000000000004
    /// needs all 17 digits, since fewer would read back as a different double.
    /// </summary>
    [Theory]
    [InlineData(1.0, "1")]
    [InlineData(2.5, "2.5")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e21, "1E+21")]
    [InlineData(1e-7, "1E-07")]
    [InlineData(1.5e300, "1.5E+300")]
    [InlineData(0.30000000000000004, "0.30000000000000004")]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    public void Doubles_are_written_in_the_shortest_general_form_that_reads_back(double value, string expected)
    {
        Assert.Equal(expected, RuvoJson.Json.Serialize(value));
    }

    /// <summary>
    /// 16777217 is 2^24 + 1, which a float cannot hold, so the value is already 16777216 when it is
    /// written. Seven digits would turn that into 16777220, hence the nine-digit form; 1.1 and 0.1
    /// read back correctly from seven.
    /// </summary>
    [Theory]
    [InlineData(1.1f, "1.1")]
    [InlineData(16777217f, "16777216")]
    [InlineData(0.1f, "0.1")]
    public void Floats_are_written_with_seven_or_nine_digits(float value, string expected)
    {
        Assert.Equal(expected, RuvoJson.Json.Serialize(value));
    }

    [Fact]
    public void Writer_output_of_numbers_reads_back_as_the_same_value()
    {
        foreach (var value in new[] { 1e21, 1e-7, 123456789012345678.0, -0.5, 3.0 })
        {
            var node = new JsonData();
            node.SetValue(value);
            var back = RuvoJson.Json.ToObject(RuvoJson.Json.ToJson(node))!;
            // The value 3.0 is written as 3 and comes back as a long, so the content is widened to
            // double before it is compared.
            Assert.Equal(value, Convert.ToDouble(back.Content));
        }
    }

    [Fact]
    public void Members_are_written_in_first_insertion_order_without_spaces()
    {
        var root = new JsonData();
        foreach (var (key, value) in new[] { ("os", "linux"), ("channelId", "0"), ("developTag", "") })
        {
            var leaf = new JsonData();
            leaf.SetValue(value);
            root.SetValue(key, leaf);
        }
        var again = new JsonData();
        again.SetValue("android");
        // Setting os a second time replaces its value but keeps its place at the front, and the
        // key is not listed twice.
        root.SetValue("os", again);
        Assert.Equal("{\"os\":\"android\",\"channelId\":\"0\",\"developTag\":\"\"}", RuvoJson.Json.ToJson(root));
    }

    [Fact]
    public void Bool_node_without_content_writes_false()
    {
        var node = new JsonData();
        // The node gets a kind but no content, and the writer has to give false for it without
        // failing on the missing value.
        node.SetType(JsonTypeName.BOOL);
        Assert.Equal("false", RuvoJson.Json.ToJson(node));
    }

    [Fact]
    public void Objects_with_many_members_keep_order_and_lookup()
    {
        // The text is built without spaces and with plain whole numbers, so writing the parsed
        // node must reproduce it exactly.
        var text = "{" + string.Join(",", Enumerable.Range(0, 50).Select(i => $"\"k{i}\":{i}")) + "}";
        var node = RuvoJson.Json.ToObject(text)!;
        Assert.Equal(49, node.Get("k49")!.ToInt());
        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"k{i}"), node.GetKeys());
        Assert.Equal(text, RuvoJson.Json.ToJson(node));
    }

    [Fact]
    public void Deserialize_builds_plain_maps_and_lists()
    {
        // The name a2 appears first with a map and then with 3; the later value wins even though
        // its type differs. Null stays a real null here, unlike in the node form, where it becomes
        // text.
        var value = (Dictionary<string, object?>)RuvoJson.Json.Deserialize("{\"a\":[1,\"x\",true,null],\"a2\":{\"b\":2.5},\"a2\":3}")!;
        var list = (List<object?>)value["a"]!;
        Assert.Equal(new object?[] { 1L, "x", true, null }, list);
        Assert.Equal(3L, value["a2"]);
    }

    [Fact]
    public void Launcher_copy_logs_a_failed_parse_and_gives_null()
    {
        var log = new FakeAppEnvironment();
        using (log.Install())
        {
            Assert.Null(RuvoCommon.Json.Json.ToObject("[1"));
            Assert.Null(RuvoJson.Json.ToObject("[1"));
            // Both copies have just failed on the same text, yet exactly one entry is expected:
            // the RuvoCommon copy logs its failure and the RuvoJson one stays silent.
            Assert.Single(log.Errors);
            Assert.Contains("FormatException", log.Errors[0]);
            Assert.Equal("[1]", RuvoCommon.Json.Json.ToJson(RuvoCommon.Json.Json.ToObject("[1]")));
        }
    }

    [Theory]
    [InlineData("{\"a\":[1,2.5,true,\"东南\"],\"b\":{\"c\":\"x\\ny\"}}")]
    [InlineData("\uFEFF{\"a\":1}")]
    [InlineData("{\"a\":\"open")]
    [InlineData("[1,")]
    [InlineData("")]
    public void Utf8_bytes_parse_as_their_decoded_text(string text)
    {
        var fromText = RuvoJson.Json.ToObject(text);
        var fromBytes = RuvoJson.Json.ToObject(System.Text.Encoding.UTF8.GetBytes(text));
        // For text that cannot be parsed, agreeing on null is the whole check; the written forms
        // are compared only when a node came back.
        Assert.Equal(fromText is null, fromBytes is null);
        if (fromText is not null)
            Assert.Equal(RuvoJson.Json.ToJson(fromText), RuvoJson.Json.ToJson(fromBytes));
    }

    [Fact]
    public void Broken_utf8_reads_as_the_replacement_character_like_decoded_text()
    {
        // E4 B8 opens a three-byte sequence that the letter a cuts short, and FF never occurs in
        // UTF-8. The two cut-off bytes together count as one replacement character, so the result
        // has one before the a and one after it.
        byte[] bytes = [(byte)'"', 0xE4, 0xB8, (byte)'a', 0xFF, (byte)'"'];
        Assert.Equal(RuvoJson.Json.ToObject(System.Text.Encoding.UTF8.GetString(bytes))!.ToString(), RuvoJson.Json.ToObject(bytes)!.ToString());
        Assert.Equal("\uFFFDa\uFFFD", RuvoJson.Json.ToObject(bytes)!.ToString());
    }

    [Fact]
    public void Fractions_read_as_the_general_reading_of_their_text_gives_them()
    {
        // The fixed seed repeats the same texts on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (int n = 0; n < 20000; n++)
        {
            int whole = random.Next(0, 8), fraction = random.Next(1, 10);
            // The whole part has at most seven digits and the fraction one to nine. The D format
            // pads with zeros, so a drawn 7 with three fraction digits becomes .007.
            string text = (random.Next(2) == 0 ? "-" : "") + random.NextInt64(0, (long)Math.Pow(10, whole)).ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "." + random.NextInt64(0, (long)Math.Pow(10, fraction)).ToString("D" + fraction, System.Globalization.CultureInfo.InvariantCulture);
            double expected = double.Parse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);
            // Comparing bits exposes an error in the last digit and also a lost minus sign on
            // zero, since -0.0 and 0.0 are equal as doubles.
            Assert.Equal(BitConverter.DoubleToInt64Bits(expected), BitConverter.DoubleToInt64Bits((double)RuvoJson.Json.ToObject("[" + text + "]")!.Get(0)!.Content!));
        }
    }

    /// <summary>
    /// Depth counts repeats of open, not brackets: Nested(2, "[", "]", "1") gives [[1]], while an
    /// open of [{"a": adds two levels per repeat.
    /// </summary>
    internal static string Nested(int depth, string open = "[", string close = "]", string inner = "") =>
        string.Concat(Enumerable.Repeat(open, depth)) + inner + string.Concat(Enumerable.Repeat(close, depth));

    /// <summary>
    /// The cases sit on both sides of the limit, for arrays and for objects: MaxDepth levels parse
    /// and one more fails. The far deeper texts must also end in null and not exhaust the stack.
    /// </summary>
    public static TheoryData<string, bool> NestingCases => new()
    {
        { Nested(JsonParser.MaxDepth), true },
        { Nested(JsonParser.MaxDepth + 1), false },
        { Nested(40_000), false },
        { Nested(JsonParser.MaxDepth, "{\"a\":", "}", "1"), true },
        { Nested(JsonParser.MaxDepth + 1, "{\"a\":", "}", "1"), false },
        { Nested(20_000, "[{\"a\":", "}]", "1"), false },
        // Unclosed brackets fail by their depth before they fail by the missing end.
        { string.Concat(Enumerable.Repeat("[", 100_000)), false },
    };

    [Theory]
    [MemberData(nameof(NestingCases))]
    public void Text_nested_deeper_than_the_limit_fails_the_whole_parse_on_every_form(string text, bool parses)
    {
        // The number is spelled out because the cases are computed from JsonParser.MaxDepth and
        // would shift along with a changed limit.
        Assert.Equal(512, RuvoJson.Json.MaxDepth);
        Assert.Equal(parses, RuvoJson.Json.ToObject(text) is not null);
        Assert.Equal(parses, RuvoJson.Json.ToObject(System.Text.Encoding.UTF8.GetBytes(text)) is not null);
        Assert.Equal(parses, RuvoJson.Json.Deserialize(text) is not null);
        Assert.Equal(parses, RuvoCommon.Json.Json.ToObject(text) is not null);
        Assert.Equal(parses, RuvoApp.Facades.RuvoOtherCSToLua.ParseStrToJson(text) is not null);
    }

    [Fact]
    public void A_failed_deep_parse_leaves_the_next_parse_on_the_same_thread_whole()
    {
        // A thousand levels is past the limit of 512, so this parse stops while many objects are
        // still open. Depth or members left over from it would spoil the next parse on this
        // thread.
        Assert.Null(RuvoJson.Json.ToObject(Nested(1000, "{\"k\":", "}", "1")));
        var node = RuvoJson.Json.ToObject("{\"k\":{\"k\":[1,2]},\"m\":3}")!;
        Assert.Equal("{\"k\":{\"k\":[1,2]},\"m\":3}", RuvoJson.Json.ToJson(node));
    }
}
