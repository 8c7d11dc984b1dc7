/*
 * Pins down how parsed JSON fills host types and how host values are written as JSON.
 * Json.ToObject<T> parses text and maps it in one call, GetT maps a node that is already parsed
 * onto a runtime Type, and Serialize goes the other way. The nested types are the targets; their
 * field initialisers serve as markers, so a test can tell a field that was left alone from one
 * that was filled.
 */
using RuvoJson;

namespace Ruvo.Host.Tests.Core.Json;

public sealed class JsonMappingTests
{
    public sealed class Record
    {
        public string name = "def";
        /// <summary>
        /// Starts at -1 so that an untouched field differs from one that was set to 0.
        /// </summary>
        public int count = -1;
        public long big;
        public float ratio;
        public double precise;
        public bool flag;
        public byte small;
        public short medium;
        public List<string> texts = new();
        public float[] floats = [];
        public Dictionary<string, int> map = new();
        public Inner? inner;
        /// <summary>
        /// Static, so mapping has to pass over it: the input offers 1 and the value must stay 7.
        /// </summary>
        public static int Shared = 7;
    }

    public sealed class Inner
    {
        public string v = "";
    }

    /// <summary>
    /// Holds only a property, whose backing field is private, so the mapper finds no public field
    /// to fill and gives null.
    /// </summary>
    public sealed class NoFields
    {
        public string Property { get; set; } = "";
    }

    public sealed class Ordered
    {
        public int a = 1;
        /// <summary>
        /// Sits between two instance fields to show that the writer skips static ones and keeps the
        /// order a, b.
        /// </summary>
        public static int S = 2;
        public string b = "x";
    }

    public enum Colour { Red, Green }

    /// <summary>
    /// A struct without fields is classed as OTHER, whereas Vector2, which has public fields, is an
    /// OBJECT.
    /// </summary>
    public struct Nothing
    {
    }

    [Fact]
    public void Record_fields_are_filled_by_exact_name()
    {
        // Names match by exact case, so Count does not reach count, and the unknown extra is
        // ignored. Values are converted to the field's type: the text TRUE sets a bool, and the
        // elements 1 and true become the strings "1" and "True".
        var r = RuvoJson.Json.ToObject<Record>(
            "{\"name\":\"n\",\"Count\":5,\"big\":9000000000,\"ratio\":0.5,\"precise\":2.25,\"flag\":\"TRUE\"," +
            "\"small\":200,\"medium\":-3,\"texts\":[\"a\",1,true],\"floats\":[1,2.5],\"map\":{\"x\":1,\"y\":2}," +
            "\"inner\":{\"v\":\"in\"},\"Shared\":1,\"extra\":1}")!;
        Assert.Equal("n", r.name);
        Assert.Equal(-1, r.count);
        Assert.Equal(9000000000, r.big);
        Assert.Equal(0.5f, r.ratio);
        Assert.Equal(2.25, r.precise);
        Assert.True(r.flag);
        Assert.Equal(200, r.small);
        Assert.Equal(-3, r.medium);
        Assert.Equal(new[] { "a", "1", "True" }, r.texts);
        Assert.Equal(new[] { 1f, 2.5f }, r.floats);
        Assert.Equal(new[] { "x", "y" }, r.map.Keys);
        Assert.Equal("in", r.inner!.v);
        Assert.Equal(7, Record.Shared);
    }

    /// <summary>
    /// A double is taken only when it is whole and fits an int: 1e3 gives 1000, while 2.5 and 1e11
    /// give 0 without an exception.
    /// </summary>
    [Theory]
    [InlineData("3.0", 3)]
    [InlineData("1e3", 1000)]
    [InlineData("1E+21", 0)]
    [InlineData("2.5", 0)]
    [InlineData("1e11", 0)]
    [InlineData("-2147483648", int.MinValue)]
    public void Integer_field_takes_an_integral_double_in_range_and_0_otherwise(string number, int expected)
    {
        var r = RuvoJson.Json.ToObject<Record>("{\"count\":" + number + "}")!;
        Assert.Equal(expected, r.count);
    }

    [Fact]
    public void Integer_field_given_text_that_is_no_integer_fails()
    {
        // Null is parsed as the text null, which is no integer. The unquoted 99999999999 is read
        // as a long and overflows, unlike the double 1e11, which gives 0.
        Assert.Throws<FormatException>(() => RuvoJson.Json.ToObject<Record>("{\"count\":null}"));
        Assert.Throws<OverflowException>(() => RuvoJson.Json.ToObject<Record>("{\"count\":\"99999999999\"}"));
        Assert.Throws<OverflowException>(() => RuvoJson.Json.ToObject<Record>("{\"count\":99999999999}"));
    }

    [Fact]
    public void Json_null_reaches_fields_as_the_text_null()
    {
        var r = RuvoJson.Json.ToObject<Record>("{\"name\":null,\"flag\":null,\"inner\":null,\"texts\":null}")!;
        Assert.Equal("null", r.name);
        Assert.False(r.flag);
        Assert.Equal("", r.inner!.v);
        Assert.Empty(r.texts);
        // A dictionary field has no fallback like the fields above: the same null makes the
        // mapping throw.
        Assert.Throws<NullReferenceException>(() => RuvoJson.Json.ToObject<Record>("{\"map\":null}"));
    }

    [Fact]
    public void Type_without_public_fields_maps_to_nothing()
    {
        Assert.Null(RuvoJson.Json.ToObject<NoFields>("{\"Property\":\"x\"}"));
        Assert.Null(RuvoJson.Json.ToObject<Record>("[1"));
    }

    [Fact]
    public void Byte_and_short_lists_stay_empty()
    {
        // List elements of type byte are dropped and a bare short maps to null, although byte and
        // short fields of Record are filled. A List<int> takes both elements.
        var bytes = (List<byte>)RuvoJson.Json.GetT(typeof(List<byte>), RuvoJson.Json.ToObject("[1,2]"))!;
        Assert.Empty(bytes);
        Assert.Null(RuvoJson.Json.GetT(typeof(short), RuvoJson.Json.ToObject("1")));
        var ints = (List<int>)RuvoJson.Json.GetT(typeof(List<int>), RuvoJson.Json.ToObject("[1,2]"))!;
        Assert.Equal(new[] { 1, 2 }, ints);
    }

    [Fact]
    public void Element_slot_left_by_a_failed_parse_fails_the_mapping()
    {
        // The missing colon breaks the object and leaves a null slot in the parsed array. Mapping
        // that slot to a string throws, and the test accepts any exception type.
        Assert.ThrowsAny<Exception>(() => RuvoJson.Json.GetT(typeof(List<string>), RuvoJson.Json.ToObject("[{\"a\" 1}]")));
    }

    [Theory]
    [InlineData(typeof(int), JsonTypeName.NUMBER)]
    [InlineData(typeof(string), JsonTypeName.STRING)]
    [InlineData(typeof(bool), JsonTypeName.BOOL)]
    [InlineData(typeof(List<int>), JsonTypeName.ARRAY)]
    [InlineData(typeof(int[]), JsonTypeName.ARRAY)]
    [InlineData(typeof(Inner), JsonTypeName.OBJECT)]
    [InlineData(typeof(System.Numerics.Vector2), JsonTypeName.OBJECT)]
    [InlineData(typeof(Colour), JsonTypeName.OBJECT)]
    [InlineData(typeof(uint), JsonTypeName.OBJECT)]
    [InlineData(typeof(Nothing), JsonTypeName.OTHER)]
    public void GetDataType_classifies_host_types(Type type, string kind)
    {
        Assert.Equal(kind, JsonType.GetDataType(type));
        // The RuvoCommon classifier has to agree with the RuvoJson one on each of these types.
        Assert.Equal(kind, RuvoCommon.Json.JsonType.GetDataType(type));
    }

    [Fact]
    public void Serialize_writes_plain_values()
    {
        Assert.Equal("{\"a\":1,\"b\":\"x\"}", RuvoJson.Json.Serialize(new Ordered()));
        Assert.Equal("[1,\"s\",true,null,2.5]", RuvoJson.Json.Serialize(new List<object?> { 1, "s", true, null, 2.5 }));
        Assert.Equal("{\"k\":[1,2]}", RuvoJson.Json.Serialize(new Dictionary<string, int[]> { ["k"] = [1, 2] }));
        Assert.Equal("\"c\"", RuvoJson.Json.Serialize('c'));
        Assert.Equal("\"Green\"", RuvoJson.Json.Serialize(Colour.Green));
        // Serialize gives {} for an empty node, whereas ToJson writes null for a node without a
        // kind.
        Assert.Equal("{}", RuvoJson.Json.Serialize(new JsonData()));
        Assert.Equal("null", RuvoJson.Json.Serialize(null));
    }
}
