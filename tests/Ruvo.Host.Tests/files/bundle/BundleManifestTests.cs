/*
 * Tests the bundle manifest loader from the file on disk to the dependency table it builds. Each
 * test puts manifest bytes where the loader looks, starts the load with Init, then advances engine
 * frames by hand and reads the static BundleManifest.Instance. Callback answers collect in
 * _results, so comparing the whole list proves both the answer and that it came once. Some loads
 * are answered inside Init and others only after frames, so whether Frame is called before the
 * assertion is part of what a test checks.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Ruvo.Engine;
using RuvoBundle;
using RDFS;
using RuvoCommon.Utils;
using RuvoFile;

namespace Ruvo.Host.Tests.files.bundle;

public sealed class BundleManifestTests : BundleTest
{
    private readonly List<bool> _results = [];
    private readonly List<float> _rates = [];

    private sealed class Rates(List<float> rates) : ILoadingProgressListener
    {
        public void Progress(int step, float rate, string text) => rates.Add(rate);
    }

    /// <summary>
    /// The file has to be in place before this call, since a missing or empty one is answered false
    /// inside it. The callback's first argument is dropped and only the success flag is kept.
    /// </summary>
    private void Init(string name = "res") => BundleManifest.Initilize(Root, name, (_, ok) => _results.Add(ok));

    /// <summary>
    /// One frame is enough for a handful of records. The success check runs here, so a test that
    /// goes on to query the table can't be misled by a load that failed.
    /// </summary>
    private BundleManifest Parsed(params (string, string[])[] records)
    {
        WriteManifest("res", records);
        Init();
        Frame(20);
        Assert.Equal([true], _results);
        return BundleManifest.Instance;
    }

    [Fact]
    public void Dependencies_come_depth_first_without_repeats_and_unknown_names_are_leaves()
    {
        var m = Parsed(("a", ["b", "c"]), ("b", ["d"]), ("c", ["d", "e"]), ("d", []));
        // The walk goes a, b, then b's own d, then c. The d under c was already listed and is not
        // repeated, and e has no record of its own yet still appears as a leaf.
        Assert.Equal(["b", "d", "c", "e"], m.getRealDependencies("a")!);
        // Only the names in a's own record come back here, without following them further.
        Assert.Equal(["b", "c"], m.getAllDependencies("a")!);
        // A recorded name without dependencies gives an empty list, while a name without a record
        // gives null.
        Assert.Empty(m.getRealDependencies("d")!);
        Assert.Null(m.getRealDependencies("zz"));
        Assert.Null(m.getAllDependencies("zz"));
    }

    [Fact]
    public void A_dependency_cycle_ends_the_walk_and_is_logged()
    {
        var m = Parsed(("a", ["b"]), ("b", ["c"]), ("c", ["a", "d"]));
        // The starting name a shows up once in its own result, because c lists it. The walk does
        // not go round again but still continues to d, the name after it.
        Assert.Equal(["b", "c", "a", "d"], m.getRealDependencies("a")!);
        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("dependency cycle a -> b -> c -> a"));
    }

    [Fact]
    public void A_manifest_of_no_records_calls_back_true_at_once_with_an_empty_table()
    {
        var buffer = new ByteBuffer();
        // A count of zero is the whole file. No frame runs before the assertion, so the answer
        // must come inside Init.
        buffer.WriteInt(0);
        File.WriteAllBytes(Path.Combine(Root, "res.mainfest"), buffer.Buffer);
        Init();
        Assert.Equal([true], _results);
        Assert.Equal(0, BundleManifest.Instance.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_empty_file_calls_back_false_inside_init(bool empty)
    {
        if (empty)
            File.WriteAllBytes(Path.Combine(Root, "res.mainfest"), []);
        Init();
        Assert.Equal([false], _results);
    }

    [Fact]
    public void Records_that_end_before_the_count_call_back_false_and_bad_records_are_skipped()
    {
        var buffer = new ByteBuffer();
        // The count promises four records but only three follow. Two of those are unusable, one
        // being no JSON and one nested 40,000 deep, and the good third one stays in the table
        // although the load is answered false.
        buffer.WriteInt(4);
        buffer.WriteUTF("not json");
        buffer.WriteUTF("{\"name\":\"deep\",\"Dependencies\":" + Core.Json.JsonTests.Nested(40_000) + "}");
        buffer.WriteUTF("{\"name\":\"a\",\"Dependencies\":[\"b\"]}");
        File.WriteAllBytes(Path.Combine(Root, "res.mainfest"), buffer.Buffer);
        Init();
        Frame(20);
        Assert.Equal([false], _results);
        Assert.Equal(["b"], BundleManifest.Instance.getAllDependencies("a")!);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_record_of_negative_length_fails_the_manifest_with_its_callback_answered(int length)
    {
        var buffer = new ByteBuffer();
        buffer.WriteInt(2);
        buffer.WriteUTF("{\"name\":\"a\",\"Dependencies\":[]}");
        // This stands where the length of the second record is read. The 16 bytes after it keep
        // the file from simply ending there, so the negative length itself has to stop the load.
        buffer.WriteInt(length);
        buffer.WriteBytes(new byte[16]);
        File.WriteAllBytes(Path.Combine(Root, "res.mainfest"), buffer.Buffer);
        Init();
        Frame(20);
        Assert.Equal([false], _results);
        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("ends after 1 of 2 records"));
    }

    [Fact]
    public void The_first_record_of_a_name_wins()
    {
        var m = Parsed(("a", ["b"]), ("a", ["c"]));
        Assert.Equal(["b"], m.getAllDependencies("a")!);
    }

    [Fact]
    public void Twenty_five_hundred_records_call_back_at_the_end_of_the_third_frame_with_a_report_per_record()
    {
        LoadingProgress.Register(new Rates(_rates));
        // This is more than the loader finishes in two frames, so the answer must still be missing
        // after the second one and arrive with the third.
        WriteManifest("res", Enumerable.Range(0, 2500).Select(i => ("b" + i, Array.Empty<string>())).ToArray());
        Init();
        Frame(20);
        Frame(20);
        Assert.Empty(_results);
        Frame(20);
        Assert.Equal([true], _results);
        Assert.Equal(2500, _rates.Count);
        // The rate is records done over the total, so it starts at 1/2500 and the last report is
        // exactly 1.
        Assert.Equal(1f / 2500, _rates[0]);
        Assert.Equal(1f, _rates[^1]);
    }

    [Theory]
    [InlineData("disk")]
    [InlineData("package")]
    [InlineData("archive")]
    public void The_manifest_is_found_on_disk_in_the_package_or_in_the_archive(string where)
    {
        // The record is named after the place it is stored in, so finding that name later proves
        // the manifest came from there.
        var bytes = BundleManifest.Write([(where, ["x"])]);
        var name = "res" + BundleManifest.ManifestSuffix;
        switch (where)
        {
            case "disk":
                File.WriteAllBytes(Path.Combine(Root, name), bytes);
                break;
            case "package":
                File.WriteAllBytes(Path.Combine(Env.StreamingAssetsPath, name), bytes);
                break;
            default:
                var pack = Temp["pack"];
                Directory.CreateDirectory(pack);
                File.WriteAllBytes(Path.Combine(pack, name), bytes);
                // The using covers just the write, so the pack is closed before FileMgr opens it
                // below.
                using (var writer = PackWriter.GetWriter(Temp["scripts.ruvo"]))
                    writer.WriteFiles(pack, [Path.Combine(pack, name)]);
                FileMgr.Initilize(Temp["scripts.ruvo"]);
                break;
        }
        Init();
        Frame(20);
        Assert.Equal([true], _results);
        Assert.Equal(["x"], BundleManifest.Instance.getAllDependencies(where)!);
    }

    [Theory]
    [InlineData(RuvoApp.HostPlatform.Android, true)]
    [InlineData(RuvoApp.HostPlatform.IOS, true)]
    [InlineData(RuvoApp.HostPlatform.Desktop, false)]
    public void The_manifest_name_is_lower_cased_on_the_phones_only(RuvoApp.HostPlatform platform, bool found)
    {
        Env.Platform = platform;
        WriteManifest("res", ("a", []));
        // The file is res.mainfest but RES is asked for. The phone rows find it through
        // lower-casing, and the Desktop row keeps the capitals and must miss it.
        Init("RES");
        Frame(20);
        Assert.Equal([found], _results);
    }

    [Fact]
    public void A_gzip_framed_manifest_on_disk_is_unframed()
    {
        var plain = BundleManifest.Write([("a", ["b"])]);
        using var packed = new MemoryStream();
        // Disposing the gzip stream writes its final block, so the packed length may be read only
        // afterwards. leaveOpen keeps the memory stream usable for that.
        using (var gzip = new GZipStream(packed, CompressionMode.Compress, leaveOpen: true))
            gzip.Write(plain);
        // The frame is a four-byte little-endian length of the compressed data, followed by the
        // data itself.
        var framed = new byte[4 + packed.Length];
        BinaryPrimitives.WriteInt32LittleEndian(framed, (int)packed.Length);
        packed.ToArray().CopyTo(framed, 4);
        File.WriteAllBytes(Path.Combine(Root, "res.mainfest"), framed);
        Init();
        Frame(20);
        Assert.Equal([true], _results);
        Assert.Equal(["b"], BundleManifest.Instance.getAllDependencies("a")!);
    }
}
