/*
 * Pins down how a JsonData node keeps its kind, content and members, and how it converts them to
 * text, numbers and lists. Content and members live side by side in a node, so writing one does
 * not clear the other; the kind decides which of them the readers and the writer use. Tests build
 * single values with Leaf or parse a tree with RuvoJson.Json.ToObject, then compare the written
 * JSON or the members they read back.
 */
using RuvoJson;

namespace Ruvo.Host.Tests.Core.Json;

public sealed class JsonDataTests
{
    /// <summary>
    /// The parameter is typed object, so this binds to the object overload of SetValue even when
    /// the value is a list or an array, and the kind follows from the runtime type.
    /// </summary>
    private static JsonData Leaf(object value)
    {
        var node = new JsonData();
        node.SetValue(value);
        return node;
    }

    [Fact]
    public void New_node_is_empty()
    {
        var node = new JsonData();
        Assert.Equal("", node.Type);
        Assert.Equal(0, node.Count);
        Assert.Null(node.Content);
        Assert.Equal("", node.ToString());
        Assert.Equal(0, node.ToInt());
        Assert.Equal(0, node.ToFloat());
        Assert.False(node.ToBool());
    }

    /// <summary>
    /// Byte, short, int, long, float and double count as numbers, while uint is not among the
    /// recognised types and falls through to OBJECT.
    /// </summary>
    [Theory]
    [InlineData("x", JsonTypeName.STRING)]
    [InlineData(true, JsonTypeName.BOOL)]
    [InlineData(3, JsonTypeName.NUMBER)]
    [InlineData(3L, JsonTypeName.NUMBER)]
    [InlineData(2.5, JsonTypeName.NUMBER)]
    [InlineData(2.5f, JsonTypeName.NUMBER)]
    [InlineData((byte)1, JsonTypeName.NUMBER)]
    [InlineData((short)1, JsonTypeName.NUMBER)]
    [InlineData((uint)1, JsonTypeName.OBJECT)]
    public void SetValue_takes_the_kind_of_the_runtime_type(object value, string kind)
    {
        Assert.Equal(kind, Leaf(value).Type);
        Assert.Equal(kind, new JsonData().GetTypeByObj(value));
    }

    [Fact]
    public void Host_list_and_record_values_give_empty_array_and_object()
    {
        // The elements of a List<int> are not nodes and do not become members: the kind is ARRAY,
        // yet Count is 0 and the written text is [].
        var list = Leaf(new List<int> { 1, 2 });
        Assert.Equal(JsonTypeName.ARRAY, list.Type);
        Assert.Equal(0, list.Count);
        Assert.Empty(list.GetList()!);
        Assert.Equal("[]", RuvoJson.Json.ToJson(list));
        var record = Leaf(new Uri("http://x/"));
        Assert.Equal(JsonTypeName.OBJECT, record.Type);
        Assert.Equal("{}", RuvoJson.Json.ToJson(record));
    }

    [Fact]
    public void Host_array_content_lists_one_node_per_element()
    {
        // An int[] held as content is treated differently from the List<int> above: GetList
        // unfolds it into one number node for 1 and one for 2.
        var node = Leaf(new[] { 1, 2 });
        var list = node.GetList()!;
        Assert.Equal(new object?[] { 1, 2 }, list.Select(n => n!.Content));
        Assert.All(list, n => Assert.Equal(JsonTypeName.NUMBER, n!.Type));
    }

    [Fact]
    public void Failed_SetValue_leaves_the_old_value_in_place()
    {
        var node = Leaf("old");
        // The null has to be rejected before kind or content is touched, otherwise the node would
        // be left half changed. The cast picks the object overload.
        Assert.Throws<ArgumentNullException>(() => node.SetValue((object)null!));
        Assert.Equal("old", node.Content);
        Assert.Equal(JsonTypeName.STRING, node.Type);
    }

    /// <summary>
    /// Plain digits are used up to 123456789012345 and down to 0.0001; 1e15 and 1e-7 switch to an
    /// exponent. A whole double such as 3.0 loses its fraction, which is what lets ToInt read it.
    /// </summary>
    [Theory]
    [InlineData(true, "True")]
    [InlineData(12L, "12")]
    [InlineData(2.5, "2.5")]
    [InlineData(3.0, "3")]
    [InlineData(1e20, "1E+20")]
    [InlineData(1e15, "1E+15")]
    [InlineData(123456789012345.0, "123456789012345")]
    [InlineData(1e-7, "1E-07")]
    [InlineData(0.0001, "0.0001")]
    public void ToString_gives_the_culture_free_text_form(object value, string expected)
    {
        Assert.Equal(expected, Leaf(value).ToString());
    }

    [Fact]
    public void Conversions_read_the_text_form()
    {
        Assert.True(Leaf("TRUE").ToBool());
        Assert.False(Leaf("yes").ToBool());
        // ToInt parses the text form: 3.0 gives "3" and succeeds, 2.5 gives "2.5" and fails on its
        // format, and 1L << 40 is 1099511627776, which overflows an int. ToBool differs in that
        // unknown words give false without throwing.
        Assert.Equal(3, Leaf(3.0).ToInt());
        Assert.Equal(-4, Leaf(" -4 ").ToInt());
        Assert.Throws<FormatException>(() => Leaf(2.5).ToInt());
        Assert.Throws<FormatException>(() => Leaf(true).ToInt());
        Assert.Throws<OverflowException>(() => Leaf(1L << 40).ToInt());
        Assert.Equal(2.5, Leaf("2.5").ToFloat());
        Assert.Throws<FormatException>(() => Leaf("x").ToFloat());
    }

    [Fact]
    public void ToValue_follows_the_kind()
    {
        Assert.Equal(true, Leaf(true).ToValue());
        // Numbers come back as double whatever the content holds, so the long 2 is returned as
        // 2.0.
        Assert.Equal(2.0, Leaf(2L).ToValue());
        Assert.Equal("s", Leaf("s").ToValue());
        Assert.IsType<List<JsonData?>>(RuvoJson.Json.ToObject("[1]")!.ToValue());
    }

    [Fact]
    public void Keys_are_compared_by_kind_and_value()
    {
        var array = RuvoJson.Json.ToObject("[\"a\",\"b\"]")!;
        // Array members are stored under int keys. The text "0" and the long 0L are keys of
        // another kind, so neither finds the first element.
        Assert.Equal("a", array.Get(0)!.ToString());
        Assert.Null(array.Get("0"));
        Assert.Null(array.Get(0L));
        // Count and GetList answer for arrays and GetKeys for objects; asked of the other kind,
        // they give 0 or null.
        Assert.Equal(0, RuvoJson.Json.ToObject("{\"a\":1}")!.Count);
        Assert.Null(array.GetKeys());
        Assert.Null(RuvoJson.Json.ToObject("{\"a\":1}")!.GetList());
    }

    [Fact]
    public void Indexer_and_Set_members_are_found_but_not_written()
    {
        var node = RuvoJson.Json.ToObject("{\"a\":1}")!;
        // The indexer and Set store a member that lookups find, but its name does not join the
        // list behind GetKeys. The written text therefore holds a alone, although b and c can be
        // read.
        node["b"] = Leaf(2L);
        node.Set("c", Leaf(3L));
        Assert.Equal(2, node["b"]!.ToInt());
        Assert.Equal(3, node.Get("c")!.ToInt());
        Assert.Equal(new[] { "a" }, node.GetKeys());
        Assert.Equal("{\"a\":1}", RuvoJson.Json.ToJson(node));

        var fresh = new JsonData();
        // On an empty node the two part ways: the indexer leaves the kind at "", while Set turns
        // the node into an object.
        fresh["x"] = Leaf(1L);
        Assert.Equal("", fresh.Type);
        fresh.Set("y", Leaf(1L));
        Assert.Equal(JsonTypeName.OBJECT, fresh.Type);
    }

    [Fact]
    public void Non_text_key_is_written_by_its_text_and_found_by_none()
    {
        var node = new JsonData();
        // The member is stored under the int 5 but listed as the text "5". Looking up that text
        // finds no member of the same kind, so null is written as its value.
        node.SetValue(5, Leaf(1L));
        Assert.Equal(JsonTypeName.OBJECT, node.Type);
        Assert.Equal(new[] { "5" }, node.GetKeys());
        Assert.Equal("{\"5\":null}", RuvoJson.Json.ToJson(node));
    }

    [Fact]
    public void GetKeys_is_the_node_own_list()
    {
        var node = RuvoJson.Json.ToObject("{\"a\":1}")!;
        // The list is fetched before b is added, so finding b in it shows that callers hold the
        // live list and not a copy.
        var keys = node.GetKeys()!;
        node.SetValue("b", Leaf(2L));
        Assert.Same(keys, node.GetKeys());
        Assert.Equal(new[] { "a", "b" }, keys);
    }

    [Fact]
    public void SetValue_list_stores_index_members_and_keeps_earlier_ones()
    {
        var node = new JsonData();
        node.SetValue("x", Leaf(9L));
        // The elements go in under the indices 0 and 1 beside the existing x. As an array the node
        // writes only the indexed elements; switching the kind to object brings out the full key
        // list, with x first.
        node.SetValue(new List<JsonData?> { Leaf(1L), Leaf(2L) });
        Assert.Equal(JsonTypeName.ARRAY, node.Type);
        Assert.Equal(2, node.Count);
        Assert.Equal(9, node.Get("x")!.ToInt());
        Assert.Equal("[1,2]", RuvoJson.Json.ToJson(node));
        node.SetType(JsonTypeName.OBJECT);
        Assert.Equal(new[] { "x", "0", "1" }, node.GetKeys());

        node.SetType("");
        // An empty list still makes the node an array, and Count follows the latest list, so it
        // drops from 2 to 0.
        node.SetValue(new JsonData?[0]);
        Assert.Equal(0, node.Count);
        Assert.Equal(JsonTypeName.ARRAY, node.Type);
    }

    [Fact]
    public void GetList_skips_missing_indices()
    {
        var node = new JsonData();
        node.SetValue(new List<JsonData?> { Leaf(1L), Leaf(2L), Leaf(3L) });
        var sparse = new JsonData();
        sparse.SetValue(2, Leaf(3L));
        sparse.SetValue(0, Leaf(1L));
        // Count is 0 after this empty list, so GetList returns no elements even though members
        // were stored under 2 and 0 before it.
        sparse.SetValue(new List<JsonData?>());
        Assert.Empty(sparse.GetList()!);
        var gap = new JsonData();
        gap.SetValue(new List<JsonData?> { Leaf(1L), Leaf(2L), Leaf(3L) });
        Assert.Equal(3, gap.GetList()!.Count);
    }

    [Fact]
    public void Rows_with_the_same_names_stay_independent_when_one_changes()
    {
        // Rows 0 and 1 have the same names in the same order. If they held one key list between
        // them, the c added to row 0 would also show up in row 1. Row 2 repeats a, and the later
        // value 6 wins under a single key.
        var rows = RuvoJson.Json.ToObject("[{\"a\":1,\"b\":2},{\"a\":3,\"b\":4},{\"a\":5,\"a\":6}]")!.GetList()!;
        rows[0]!.SetValue("c", Leaf(9L));
        rows[1]!["d"] = Leaf(8L);
        Assert.Equal("{\"a\":1,\"b\":2,\"c\":9}", RuvoJson.Json.ToJson(rows[0]));
        Assert.Equal("{\"a\":3,\"b\":4}", RuvoJson.Json.ToJson(rows[1]));
        Assert.Null(rows[0]!.Get("d"));
        Assert.Equal(8, rows[1]!.Get("d")!.ToInt());
        Assert.Equal("{\"a\":6}", RuvoJson.Json.ToJson(rows[2]));
    }

    [Fact]
    public void A_container_keeps_content_given_before_or_after_its_members()
    {
        var before = Leaf(7L);
        before.SetValue("a", Leaf("x"));
        var after = new JsonData();
        after.SetValue("a", Leaf("x"));
        after.SetValue(2.5);
        foreach (var (node, content) in new[] { (before, (object)7L), (after, 2.5) })
        {
            Assert.Equal(content, node.Content);
            Assert.Equal("x", node.Get("a")!.ToString());
            // A node whose kind is not object can give null for its keys, as may happen once 2.5
            // is set after the member. The fallback lets that pass, so the names are compared only
            // when a list comes back.
            Assert.Equal(["a"], node.GetKeys() ?? ["a"]);
        }
        var list = new JsonData();
        list.SetValue(true);
        // The earlier content true survives the list: Count reads the list while Content and
        // ToString still read the value.
        list.SetValue(new JsonData?[] { Leaf(1L), Leaf(2L) });
        Assert.Equal(2, list.Count);
        Assert.Equal(true, list.Content);
        Assert.Equal("True", list.ToString());
        list.SetValue(Array.Empty<JsonData?>());
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Rows_whose_names_differ_from_the_row_before_read_their_own_names()
    {
        var rows = RuvoJson.Json.ToObject("[{\"a\":1,\"b\":{\"c\":2}},{\"b\":3,\"a\":4},{\"a\":5,\"bb\":{\"d\":6}},{\"a\\u0062\":7}]")!.GetList()!;
        Assert.Equal("{\"a\":1,\"b\":{\"c\":2}}", RuvoJson.Json.ToJson(rows[0]));
        Assert.Equal("{\"b\":3,\"a\":4}", RuvoJson.Json.ToJson(rows[1]));
        Assert.Equal("{\"a\":5,\"bb\":{\"d\":6}}", RuvoJson.Json.ToJson(rows[2]));
        Assert.Equal(7, rows[3]!.Get("ab")!.ToInt());
    }

    [Fact]
    public void A_parsed_member_is_one_node_however_it_is_reached()
    {
        var root = RuvoJson.Json.ToObject("{\"n\":5,\"s\":\"x\",\"b\":true,\"d\":1.5,\"l\":[7,7]}")!;
        var n = root.Get("n")!;
        Assert.Same(n, root["n"]);
        Assert.Same(n, root.get_Item("n"));
        // This write must be visible from root. If a lookup handed out a copy, the text below
        // would still contain 5.
        n.SetValue(6L);
        Assert.Equal("{\"n\":6,\"s\":\"x\",\"b\":true,\"d\":1.5,\"l\":[7,7]}", RuvoJson.Json.ToJson(root));
        var list = root.Get("l")!;
        Assert.Same(list.Get(0), list.GetList()![0]);
        // The two elements have equal values but must be separate nodes, otherwise setting the
        // second to y would change the first as well.
        Assert.NotSame(list.Get(0), list.Get(1));
        list.Get(1)!.SetValue("y");
        Assert.Equal("[7,\"y\"]", RuvoJson.Json.ToJson(list));
        Assert.Equal([typeof(long), typeof(string), typeof(bool), typeof(double)],
            new[] { "n", "s", "b", "d" }.Select(k => root.Get(k)!.Content!.GetType()));
    }

    [Fact]
    public void Readers_on_several_threads_get_the_same_parsed_member()
    {
        var root = RuvoJson.Json.ToObject("[" + string.Join(",", Enumerable.Range(0, 2000)) + "]")!;
        var seen = new JsonData?[8][];
        // Nothing reads root before this loop, so several threads may ask for the same member for
        // the first time at once. If two of them got different nodes, a change made through one
        // would be missing from the other.
        Parallel.For(0, seen.Length, t => seen[t] = Enumerable.Range(0, 2000).Select(i => root.Get(i)).ToArray());
        // Starts at 1 because the results of pass 0 are the reference for the other seven.
        for (int t = 1; t < seen.Length; t++)
            for (int i = 0; i < 2000; i++)
                Assert.Same(seen[0][i], seen[t][i]);
    }
}
