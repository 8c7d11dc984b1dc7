/*
 * Checks XmlTableLoader's table readers, file savers and value parsers with one small XML table,
 * held as a string and also written to data/items.xml. The constructor makes a temporary folder
 * the application root and puts the file there, so tests that load by relative name depend on it.
 * Tests of parsing alone go through Root, which turns text into an element without using a file.
 * Dispose runs the base teardown first and then removes the folder.
 */
using System.Numerics;
using System.Xml;
using Ruvo.Engine;
using RuvoApp;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.xml;

public sealed class XmlTableLoaderTests : HostTest
{
    /// <summary>
    /// The cells are chosen as edge cases: a padded id and name show trimming, the second name_s
    /// and the second row 7 are duplicates, _i and a_x look like suffixed names, and two cells hold
    /// nothing or blanks.
    /// </summary>
    private const string Table = """
        <table>
          <row><id> 7 </id><name_s> first </name_s><count_i>3</count_i><_i>x</_i><a_x>y</a_x><empty/><blank>   </blank><name_s>second cell</name_s></row>
          <row><id>7</id><name_s>later</name_s><extra>e</extra></row>
          <row><id>8</id><name>eight</name></row>
        </table>
        """;

    private readonly TempFolder _folder = new();

    public XmlTableLoaderTests()
    {
        // Relative names such as data/items.xml are looked up below this static root, so it has to
        // point at the temporary folder before a test loads by name.
        AppPaths.RootPath = _folder.Path;
        Directory.CreateDirectory(_folder["data"]);
        File.WriteAllText(_folder["data/items.xml"], Table);
    }

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// LoadXML answers null for malformed text, and the null is not caught here: a typo in a test's
    /// XML shows up later, as a null element handed to the loader.
    /// </summary>
    private static XmlElement Root(string xml) => XmlTableLoader.LoadXML(xml)!;

    [Fact]
    public void The_text_table_keeps_the_first_row_of_a_key_and_the_first_cell_of_a_column()
    {
        var table = XmlTableLoader.LoadMap(Root(Table));
        // Three rows give two keys: " 7 " is trimmed to "7", and the second row 7 is dropped. The
        // comparison also fixes the order, which is that of the document.
        Assert.Equal(["7", "8"], table.Keys);
        var seven = table["7"];
        Assert.Equal("first", seven["name_s"]);
        Assert.Equal("3", seven["count_i"]);
        Assert.Equal("", seven["empty"]);
        Assert.Equal("", seven["blank"]);
        // The column extra stands only in the second row 7, so its absence shows that a duplicate
        // row is discarded whole and not merged into the first.
        Assert.False(seven.ContainsKey("extra"));
    }

    [Fact]
    public void The_integer_table_drops_type_suffixes_from_column_names()
    {
        var table = XmlTableLoader.LoadIntMap(Root(Table));
        Assert.Equal([7, 8], table.Keys);
        // name_s becomes name and count_i becomes count. _i stays, as cutting the suffix would
        // leave an empty name, and a_x stays because _x is not one of the suffixes dropped. The
        // repeated name_s adds no second column.
        Assert.Equal(["name", "count", "_i", "a_x", "empty", "blank"], table[7].Keys);
        Assert.Equal("first", table[7]["name"]);
        // Row 8 spells its column without a suffix, yet it is read under the same key as name_s of
        // row 7.
        Assert.Equal("eight", table[8]["name"]);
    }

    /// <summary>
    /// The three inputs are a table with no rows, a row with no cells, and a key cell with no text.
    /// ThrowsAny also accepts types derived from FormatException.
    /// </summary>
    [Theory]
    [InlineData("<t/>")]
    [InlineData("<t><row/></t>")]
    [InlineData("<t><row><id/></row></t>")]
    public void A_text_table_without_rows_keys_or_key_text_fails(string xml) =>
        Assert.ThrowsAny<FormatException>(() => XmlTableLoader.LoadMap(Root(xml)));

    [Fact]
    public void An_integer_table_fails_on_a_key_that_is_not_a_number_and_skips_empty_rows()
    {
        Assert.Throws<FormatException>(() => XmlTableLoader.LoadIntMap(Root("<t><r><id>x</id></r></t>")));
        // The childless first row is passed over and key 1 is kept, whereas the text table fails
        // on such a row.
        Assert.Equal([1], XmlTableLoader.LoadIntMap(Root("<t><r/><r><id>1</id></r></t>")).Keys);
        Assert.Throws<ArgumentNullException>(() => XmlTableLoader.LoadMap((XmlElement?)null));
    }

    [Fact]
    public void Files_load_below_the_root_folder_with_either_separator()
    {
        var loader = new XmlTableLoader();
        // The declared type of the out variable picks the overload: with a dictionary the call
        // returns a bool, with a string it returns the table and hands back a name.
        Assert.True(loader.LoadMap("data\\items.xml", out Dictionary<string, Dictionary<string, string>>? table));
        Assert.Equal(2, table!.Count);
        Assert.Equal(2, loader.LoadMap("data/items.xml", out string name).Count);
        // The name is the file's own, without folder and extension: data/items.xml gives items.
        Assert.Equal("items", name);
        // The flag goes with the kind of path: false with one relative to the root, true with a
        // full path.
        Assert.True(XmlTableLoader.LoadIntMap("data/items.xml", false, out var ints));
        Assert.Equal(2, ints!.Count);
        Assert.True(XmlTableLoader.LoadIntMap(_folder["data/items.xml"], true, out _));
        Assert.NotNull(XmlTableLoader.LoadBytes("data/items.xml"));
    }

    [Fact]
    public void Missing_or_broken_files_give_false_and_no_table()
    {
        var loader = new XmlTableLoader();
        Assert.False(loader.LoadMap("data/none.xml", out Dictionary<string, Dictionary<string, string>>? table));
        Assert.Null(table);
        Assert.False(XmlTableLoader.LoadIntMap("data/none.xml", false, out var ints));
        Assert.Null(ints);
        Assert.Equal("", XmlTableLoader.LoadText("data/none.xml"));
        Assert.Null(XmlTableLoader.LoadBytes("data/none.xml"));
        Assert.Null(XmlTableLoader.LoadXML("<open>"));
        // This file exists but its tags are not closed, so the null comes from the parser and not
        // from a missing file.
        File.WriteAllText(_folder["data/broken.xml"], "<t><r>");
        Assert.Null(XmlTableLoader.Load("data/broken.xml"));
    }

    [Fact]
    public void Saving_replaces_the_file_and_makes_its_folder()
    {
        // Neither out nor out/deeper exists yet, so the first save has to create two folder
        // levels.
        var path = _folder["out/deeper/x.xml"].Replace('\\', '/');
        XmlTableLoader.SaveText(path, "<t>é</t>");
        XmlTableLoader.SaveBytes(path.Replace("x.xml", "y.bin"), [1, 2]);
        XmlTableLoader.SaveText(path, "<u/>");
        // The first text takes 9 bytes in UTF-8 and the second 4, so a tail left by the longer one
        // would show. Comparing raw bytes also rules out a byte order mark.
        Assert.Equal("<u/>"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal([1, 2], File.ReadAllBytes(path.Replace("x.xml", "y.bin")));
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_whole_and_leaves_no_temporary_file()
    {
        var path = _folder["keep/x.xml"].Replace('\\', '/');
        XmlTableLoader.SaveText(path, "<old/>");
        Assert.Throws<ArgumentNullException>(() => XmlTableLoader.SaveBytes(path, null!));
        // A folder standing under the target's name makes the save fail at a path that cannot be
        // replaced by a file.
        Directory.CreateDirectory(path + ".d");
        Assert.ThrowsAny<IOException>(() => XmlTableLoader.SaveText(path + ".d", "<new/>"));
        Assert.Equal("<old/>", File.ReadAllText(path));
        // Both failed saves ran in this folder, so a listing of just the old file and the blocking
        // folder shows that no temporary file remains. Sorting is needed because the listing's
        // order is not guaranteed.
        Assert.Equal([path, path + ".d"], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(p => p.Replace('\\', '/')).Order());
    }

    /// <summary>
    /// Reading stops at the first bad part: "1,x,3" gives 1, 0, 0, and the valid 3 is lost. Missing
    /// parts stay 0.
    /// </summary>
    [Theory]
    [InlineData("1,2", 1f, 2f, 0f)]
    [InlineData("1,x,3", 1f, 0f, 0f)]
    [InlineData("1.5,2,3", 1.5f, 2f, 3f)]
    [InlineData("", 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f)]
    public void Vector3_texts_read_what_they_can(string? text, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), XmlTableLoader.ParseVector3(text));

    [Fact]
    public void Number_texts_parse_or_fail_as_documented()
    {
        Assert.Equal(new Vector3(1, 2, 0), XmlTableLoader.ParseVector2("1,2"));
        // A missing part throws here, while ParseVector3 fills it with 0.
        Assert.Throws<FormatException>(() => XmlTableLoader.ParseVector2("1"));
        // ParseInt turns unreadable text into 0, but ParseFloat and ParseBool below throw on it,
        // so the parsers cannot be swapped freely.
        Assert.Equal((0, 0, 42), (XmlTableLoader.ParseInt(""), XmlTableLoader.ParseInt("x"), XmlTableLoader.ParseInt("42")));
        Assert.Equal(2.5f, XmlTableLoader.ParseFloat("2.5"));
        Assert.Equal(0L, XmlTableLoader.ParseLong(null));
        Assert.Equal(9_000_000_000L, XmlTableLoader.ParseLong("9000000000"));
        Assert.Throws<FormatException>(() => XmlTableLoader.ParseFloat("x"));
        Assert.False(XmlTableLoader.ParseBool("0"));
        Assert.True(XmlTableLoader.ParseBool("2"));
        Assert.False(XmlTableLoader.ParseBool(""));
        Assert.Throws<FormatException>(() => XmlTableLoader.ParseBool("yes"));
    }

    [Fact]
    public void Colour_texts_are_four_floats_and_white_when_empty()
    {
        Assert.Equal(new Color(1, 1, 1, 1), XmlTableLoader.ParseColor(""));
        Assert.Equal(new Color(0.5f, 0, 1, 0.25f), XmlTableLoader.ParseColor("0.5,0,1,0.25"));
        Assert.Throws<FormatException>(() => XmlTableLoader.ParseColor("1,1,1"));
    }

    [Fact]
    public void Attributes_parse_into_names_texts_and_numbers()
    {
        var element = Root("<e name=\"n\" text=\"a[n]b [color='#ff0000']red[color]\" dur=\"1.5\" id=\"12\" skin=\"\"/>");
        Assert.Equal("n", XmlTableLoader.ParseName(element));
        // The marker [n] becomes a line break. Square brackets around a colour become angle
        // brackets, and the bare [color] at the end, which has no slash, becomes the closing tag.
        Assert.Equal("a\nb <color='#ff0000'>red</color>", XmlTableLoader.ParseText(element));
        Assert.Equal(1.5f, XmlTableLoader.ParseDuration(element));
        Assert.Equal(12L, XmlTableLoader.Parseid(element));
        Assert.Equal(12, XmlTableLoader.ParseIntid(element));
        Assert.Equal(0, XmlTableLoader.ParseSkin(element));
        var bare = Root("<e/>");
        // Missing attributes are treated differently: the name is null, the duration is 0, and
        // both id readers throw.
        Assert.Null(XmlTableLoader.ParseName(bare));
        Assert.Equal(0f, XmlTableLoader.ParseDuration(bare));
        Assert.Throws<FormatException>(() => XmlTableLoader.Parseid(bare));
        Assert.Throws<FormatException>(() => XmlTableLoader.ParseIntid(bare));
    }
}
