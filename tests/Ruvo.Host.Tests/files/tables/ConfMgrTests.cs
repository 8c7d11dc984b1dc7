/*
 * Checks how ConfMgr reads JSON tables over several frames and turns rows into records on demand.
 * A test writes table files into a temp folder that AppPaths.ConfigPath points to, starts the
 * reading through Read, and then drives the engine with Frame or Run, because the reading goes on
 * only while frames pass. Completions are counted in _completions and progress calls are gathered
 * in _progress. Records are then asked for through ConfMgr.Get, which parses the pending row,
 * while Select and ContainsKey show what has been made already.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoApp;
using RuvoBundle;
using RuvoFile;
using Ext.Monitor.Log;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.files.tables;

public sealed class TableRowA : ConfBase
{
    public string Id = "";
    public int value;

    public override string UniqueID => Id;
}

public sealed class TableRowB : ConfBase
{
    public string Id = "";
    public string name = "";

    public override string UniqueID => Id;
}

public sealed class ConfMgrTests : CoreEngineTest
{
    private readonly TempFolder _temp = new();
    private readonly FakeAppEnvironment _env = new();
    private readonly IDisposable _envScope;
    private readonly List<(int Stage, float Rate)> _progress = [];
    private int _completions;

    /// <summary>
    /// Keeps the step and rate of a progress call in the list it was given, so the test can count
    /// the calls and look at the last rate. The text is dropped.
    /// </summary>
    private sealed class Recorder(List<(int, float)> into) : ILoadingProgressListener
    {
        public void Progress(int step, float rate, string text) => into.Add((step, rate));
    }

    /// <summary>
    /// The environment and the config path must be in place before a test starts reading, since
    /// tables are looked up under ConfigPath.
    /// </summary>
    public ConfMgrTests()
    {
        _envScope = _env.Install();
        AppPaths.ConfigPath = _temp.Path;
        LoadingProgress.Register(new Recorder(_progress));
        LogPlugin.Initialize("http://127.0.0.1:9/", "app", "1.1_1", false, LogPlugin.LogLevel.Exception, _temp["cache.txt"]);
        Logger.Register(LogPlugin.GetLogPlugin());
    }

    /// <summary>
    /// The temp folder goes last, so that its files still exist while the environment scope and the
    /// base class are being disposed.
    /// </summary>
    public override void Dispose()
    {
        _envScope.Dispose();
        base.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Writes a valid table and then overwrites its first four bytes, the entry count, with the
    /// given number. The header can so disagree with the rows: count 10 with 4 rows claims six
    /// entries that are not there.
    /// </summary>
    private void WriteTable(string file, int count, IEnumerable<(string, string)> entries)
    {
        var bytes = ConfTable.Write(entries.ToList());
        BitConverter.GetBytes(count).CopyTo(bytes, 0);
        File.WriteAllBytes(_temp[file], bytes);
    }

    /// <summary>
    /// Row i has key and Id i and value i * 10, so row 2 is expected to give 20.
    /// </summary>
    private static IEnumerable<(string, string)> Rows(int n) =>
        Enumerable.Range(1, n).Select(i => (i.ToString(), $"{{\"Id\":\"{i}\",\"value\":{i * 10}}}"));

    /// <summary>
    /// Only starts the reading; the callback that raises _completions comes in a later frame, so
    /// callers must run frames before they assert.
    /// </summary>
    private void Read(params Type[] types) => ConfMgr.Instance.Create(() => _completions++, types);

    [Fact]
    public void Tables_of_450_and_100_entries_take_three_frames_after_the_first_wait_with_the_stage_fractions()
    {
        WriteTable("TableRowA.txt", 450, Rows(450));
        WriteTable("TableRowB.txt", 100, Enumerable.Range(1, 100).Select(i => (i.ToString(), $"{{\"Id\":\"{i}\",\"name\":\"n{i}\"}}")));
        Read(typeof(TableRowA), typeof(TableRowB));

        Frame(20);
        Assert.Equal(300, _progress.Count);
        // 300 of 450 rows is two thirds of the first table, and one of two tables is worth half of
        // the whole: 0.5 * 2 / 3 = 0.3333.
        Assert.Equal(0.5f / 3f * 2f, _progress[^1].Rate, 4);
        Frame(20);
        Assert.Equal(450, _progress.Count);
        // The first table ends exactly here, at one half. The second table's 100 rows wait for the
        // next frame although this one read only 150.
        Assert.Equal(0.5f, _progress[^1].Rate, 4);
        Assert.Equal(0, _completions);
        Frame(20);
        Assert.Equal(550, _progress.Count);
        Assert.Equal(1f, _progress[^1].Rate, 4);
        Assert.Equal(1, _completions);
        Assert.All(_progress, p => Assert.Equal(LoadingProgress.STATE_CONFIG, p.Stage));
        // Reading parses nothing into records: 450 + 100 rows are still pending until somebody
        // asks for them.
        Assert.Equal(550, ConfMgr.Instance.PendingCount);
        // One more frame proves that the completion callback is not called a second time.
        Frame(20);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_record_is_made_on_first_ask_and_the_same_object_answers_by_id_and_by_key()
    {
        WriteTable("TableRowA.txt", 3, Rows(3));
        Read(typeof(TableRowA));
        Run(100);
        Assert.Equal(1, _completions);

        // Select and ContainsKey look only at records already made, so they must be checked before
        // the first Get, which makes the record and changes their answer.
        Assert.Null(ConfMgr.Instance.Select<TableRowA>(2));
        Assert.False(ConfMgr.Instance.ContainsKey<TableRowA>("2"));
        var byId = ConfMgr.Get<TableRowA>(2);
        Assert.NotNull(byId);
        Assert.Equal(20, byId!.value);
        Assert.Same(byId, ConfMgr.Get<TableRowA>("2"));
        Assert.Same(byId, ConfMgr.Instance.Select<TableRowA>(2));
        Assert.True(ConfMgr.Instance.ContainsKey<TableRowA>(2));
        Assert.Equal([byId], ConfMgr.Instance.Select<TableRowA>());
        // Id 9 is in no row, and TableRowB was not among the types read; both give null instead of
        // throwing.
        Assert.Null(ConfMgr.Get<TableRowA>(9));
        Assert.Null(ConfMgr.Get<TableRowB>(1));
    }

    [Fact]
    public void A_type_without_a_table_is_skipped_and_the_reading_still_completes()
    {
        WriteTable("TableRowB.txt", 2, [("x", "{\"Id\":\"x\",\"name\":\"ex\"}"), ("y", "{\"Id\":\"y\",\"name\":\"why\"}")]);
        Read(typeof(TableRowA), typeof(TableRowB));
        Run(100);
        Assert.Equal(1, _completions);
        Assert.Equal("why", ConfMgr.Get<TableRowB>("y")!.name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_table_with_no_entries_finishes_and_the_next_one_is_read(int count)
    {
        // Zero and negative counts both mean nothing to read. The second table proves that the
        // reader moves on instead of stopping at the empty one.
        WriteTable("TableRowA.txt", count, []);
        WriteTable("TableRowB.txt", 1, [("x", "{\"Id\":\"x\",\"name\":\"ex\"}")]);
        Read(typeof(TableRowA), typeof(TableRowB));
        Run(100);
        Assert.Equal(1, _completions);
        Assert.NotNull(ConfMgr.Get<TableRowB>("x"));
    }

    [Theory]
    [InlineData(10, 4)]
    [InlineData(1000, 4)]
    [InlineData(5, 0)]
    public void A_count_larger_than_the_data_stops_at_the_end_logs_it_and_completes(int count, int present)
    {
        // The header promises more rows than follow. The reader must notice the end of the data,
        // keep the rows it got and go on to TableRowB.
        WriteTable("TableRowA.txt", count, Rows(present));
        WriteTable("TableRowB.txt", 1, [("x", "{\"Id\":\"x\",\"name\":\"ex\"}")]);
        Read(typeof(TableRowA), typeof(TableRowB));
        Run(200);
        Assert.Equal(1, _completions);
        // With 4 rows present the last one is asked for, 4 * 10 = 40; the case with no rows has no
        // record to check.
        if (present > 0)
            Assert.Equal(present * 10, ConfMgr.Get<TableRowA>(present)!.value);
        Assert.NotNull(ConfMgr.Get<TableRowB>("x"));
        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("TableRowA") && e.Message.Contains(count.ToString()));
    }

    [Fact]
    public void A_table_cut_inside_an_entry_keeps_the_entries_before_the_cut()
    {
        var bytes = ConfTable.Write(Rows(3).ToList());
        // Dropping the last four bytes damages only row 3, the last entry, so rows 1 and 2 stay
        // readable.
        File.WriteAllBytes(_temp["TableRowA.txt"], bytes[..^4]);
        Read(typeof(TableRowA));
        Run(100);
        Assert.Equal(1, _completions);
        Assert.NotNull(ConfMgr.Get<TableRowA>(2));
        Assert.Null(ConfMgr.Get<TableRowA>(3));
    }

    [Theory]
    [InlineData("{\"Id\":\"1\",\"value\":")]
    [InlineData("deep")]
    public void A_row_that_does_not_parse_is_logged_gives_null_and_stays_pending(string row)
    {
        // Attribute arguments must be constants, so "deep" is a marker that is swapped here for a
        // row with a value nested 40,000 levels.
        if (row == "deep")
            row = "{\"Id\":\"1\",\"value\":" + Core.Json.JsonTests.Nested(40_000) + "}";
        WriteTable("TableRowA.txt", 2, [("1", row), ("2", "{\"Id\":\"2\",\"value\":2}")]);
        Read(typeof(TableRowA));
        Run(100);
        Assert.Null(ConfMgr.Get<TableRowA>(1));
        Assert.Contains(Entries(LogType.Error), e => e.Message.StartsWith("数据模板[TableRowA]解析错误=>"));
        // The failed row is not taken off the pending ones, so both remain; making row 2 then
        // brings the count to 1.
        Assert.Equal(2, ConfMgr.Instance.PendingCount);
        Assert.Equal(2, ConfMgr.Get<TableRowA>(2)!.value);
        Assert.Equal(1, ConfMgr.Instance.PendingCount);
    }

    [Theory]
    [InlineData(HostPlatform.Android, "tablerowa.txt")]
    [InlineData(HostPlatform.IOS, "tablerowa.txt")]
    [InlineData(HostPlatform.Desktop, "TableRowA.txt")]
    public void Phones_read_the_lower_cased_table_name(HostPlatform platform, string expected)
    {
        _env.Platform = platform;
        var (file, archive) = ConfMgr.TablePaths(typeof(TableRowA));
        Assert.Equal(Path.Combine(_temp.Path, expected), file);
        Assert.Equal(expected, archive);
    }

    [Fact]
    public void A_table_inside_the_script_archive_is_read_when_no_plain_file_exists()
    {
        var tree = _temp["tree"];
        Directory.CreateDirectory(Path.Combine(tree, "sub"));
        File.WriteAllBytes(Path.Combine(tree, "TableRowA.txt"), ConfTable.Write(Rows(2).ToList()));
        var archive = _temp["scripts.ruvo"];
        // The writer has to be disposed before FileMgr opens the archive, so that the archive is
        // complete on disk.
        using (var writer = RDFS.PackWriter.GetWriter(archive))
            writer.WriteFiles(tree.Replace('\\', '/') + "/", [Path.Combine(tree, "TableRowA.txt").Replace('\\', '/')]);
        // Pointing ConfigPath at a folder that does not exist rules out the plain file and leaves
        // the archive as the only source.
        AppPaths.ConfigPath = _temp["none"];
        FileMgr.Initilize(archive);
        Read(typeof(TableRowA));
        Run(100);
        Assert.Equal(20, ConfMgr.Get<TableRowA>(2)!.value);
    }

    [Fact]
    public void Release_drops_the_made_records()
    {
        WriteTable("TableRowA.txt", 1, Rows(1));
        Read(typeof(TableRowA));
        Run(100);
        var first = ConfMgr.Get<TableRowA>(1);
        ConfMgr.Release();
        // Release also drops the manager itself. The new instance has no records and no pending
        // rows, so the Get below finds nothing.
        Assert.NotSame(first, ConfMgr.Instance);
        Assert.Null(ConfMgr.Get<TableRowA>(1));
    }

    [Fact]
    public void Create_of_a_map_sets_fields_then_properties_and_skips_empty_arrays()
    {
        var made = ConfMgr.Instance.Create<ModelInfo>(new Dictionary<string, object?>
        {
            ["ID"] = 5, ["Model"] = "Tile", ["ModelPos"] = Array.Empty<float>(),
        });
        Assert.Equal(5, made.ID);
        Assert.Equal("Tile", made.Model);
        // Assert.Empty fails on null, so the field must hold an empty sequence after the call.
        Assert.Empty(made.ModelPos);
    }
}
