/*
 * Checks the tools that turn JSON sources into binary tables, reading the results back with the
 * runtime's buffer class so that both sides agree on the layout. The tables command converts a
 * folder and must leave an old table alone when a source is bad. Two exporters convert single
 * files: one writes keys with records, the other only the values.
 */
using RuvoApp;
using Ruvo.Tools.Tables;
using RuvoUtilsCS;

namespace Ruvo.Tools.Tests.Tables;

[Collection(InProcessCollection.Name)]
public sealed class TablesCommandTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("ruvo-tables-");

    public void Dispose() => _temp.Delete(recursive: true);

    private string At(string relative) => Path.Combine(_temp.FullName, relative);

    /// <summary>
    /// A table is a record count followed by that many pairs of key text and JSON text. Nothing may
    /// follow the last pair, so a wrong count or stray bytes fail here and not in the caller.
    /// </summary>
    private static List<(string Key, string Json)> ReadTable(string path)
    {
        var buffer = new ByteBuffer(File.ReadAllBytes(path));
        int count = buffer.ReadInt();
        var entries = new List<(string, string)>();
        for (int i = 0; i < count; i++)
        {
            Assert.True(ConfTable.TryReadText(buffer, out var key));
            Assert.True(ConfTable.TryReadText(buffer, out var json));
            entries.Add((key, json));
        }
        Assert.Equal(0, buffer.BytesAvailable);
        return entries;
    }

    [Fact]
    public void Every_record_list_becomes_a_table_keyed_by_Id_or_by_ID()
    {
        Directory.CreateDirectory(At("src"));
        // One source spells the key Id with text values, the other ID with a number; the number 7
        // becomes the key text "7".
        File.WriteAllText(At("src/ModelConfig.json"), "[{\"Id\":\"desk\",\"ResPath\":\"table/desk\"},{\"Id\":\"dice\",\"ResPath\":\"table/dice\"}]");
        File.WriteAllText(At("src/ModelInfo.json"), "[{\"ID\":7,\"Model\":\"Desk\"}]");
        // Not JSON, so it must neither become a table nor make the run fail.
        File.WriteAllText(At("src/notes.txt"), "not a table");
        var output = new StringWriter();

        int rc = new TablesCommand().Run([At("src"), At("out/data")], output, TextWriter.Null);

        Assert.Equal(0, rc);
        // The directory listing has no promised order, so the names are sorted first.
        Assert.Equal(["ModelConfig.txt", "ModelInfo.txt"], Directory.GetFiles(At("out/data")).Select(Path.GetFileName).Order());
        var config = ReadTable(At("out/data/ModelConfig.txt"));
        Assert.Equal(["desk", "dice"], config.Select(e => e.Key));
        Assert.Equal("{\"Id\":\"desk\",\"ResPath\":\"table/desk\"}", config[0].Json);
        Assert.Equal([("7", "{\"ID\":7,\"Model\":\"Desk\"}")], ReadTable(At("out/data/ModelInfo.txt")));
        Assert.Contains("ModelConfig: 2 records", output.ToString());
    }

    [Fact]
    public void A_source_that_is_no_record_list_fails_and_leaves_the_old_table_whole()
    {
        Directory.CreateDirectory(At("src"));
        Directory.CreateDirectory(At("out"));
        // The JSON breaks off before its closing brace, while a table of the same name already
        // lies in the target folder.
        File.WriteAllText(At("src/ModelInfo.json"), "{\"ID\":7");
        File.WriteAllBytes(At("out/ModelInfo.txt"), [1, 2, 3]);
        var error = new StringWriter();

        int rc = new TablesCommand().Run([At("src"), At("out")], TextWriter.Null, error);

        Assert.Equal(1, rc);
        Assert.Contains("ModelInfo.json", error.ToString());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(At("out/ModelInfo.txt")));
        // The old table is the only file there, so no half-written output remains beside it.
        Assert.Single(Directory.GetFiles(At("out")));
    }

    [Theory]
    [InlineData(true, "rows.json")]
    [InlineData(false, "rows.json_bin")]
    public void The_table_exporter_writes_over_the_source_or_beside_it(bool replace, string written)
    {
        // The second record has no Id and is still written, so the table holds both.
        File.WriteAllText(At("rows.json"), "[{\"Id\":\"a\",\"v\":1},{\"v\":2}]");

        ConfigTableExporter.export(At("rows.json"), replace);

        Assert.Equal([("a", "{\"Id\":\"a\",\"v\":1}"), ("", "{\"v\":2}")], ReadTable(At(written)));
        // Replacing leaves the one file with new content; otherwise the source stays and a second
        // file with _bin added to its name appears.
        Assert.Equal(replace ? 1 : 2, _temp.GetFiles().Length);
    }

    [Fact]
    public void The_value_list_exporter_writes_member_values_in_key_order_without_keys()
    {
        // Member b comes first in the source but a is written first, so the order comes from the
        // keys and not from the file.
        File.WriteAllText(At("values.json"), "{\"b\":{\"x\":2},\"a\":[1]}");

        JsonBinExporter.export(At("values.json"), false);

        var buffer = new ByteBuffer(File.ReadAllBytes(At("values.json_bin")));
        // The layout is a count and then the JSON text of each value, with no key before it.
        Assert.Equal(2, buffer.ReadInt());
        Assert.Equal("[1]", buffer.ReadUTFString());
        Assert.Equal("{\"x\":2}", buffer.ReadUTFString());
        Assert.True(File.Exists(At("values.json")));
    }

    [Fact]
    public void Exporting_a_missing_file_writes_nothing()
    {
        // Neither call may throw or create a file, whether the path names nothing or is empty.
        ConfigTableExporter.export(At("absent.json"), false);
        JsonBinExporter.export("", true);
        Assert.Empty(_temp.GetFiles());
    }
}
