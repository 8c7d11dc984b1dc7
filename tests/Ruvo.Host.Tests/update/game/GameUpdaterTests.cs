/*
 * Runs `GameUpdater` end to end against a local release server and compares the order of its
 * listener callbacks. A test writes the update list with `List`, publishes zips with `Patch`, then
 * calls `Run`, which waits until the `Recorder` has seen a final callback. The recorder gathers
 * events for the whole test, so a test that runs twice must clear it in between. The last test is
 * separate and checks the update view's labels and lifetime.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.update.http;
using RuvoCommon.Update;
using RuvoUpdate;

namespace Ruvo.Host.Tests.update.game;

/// <summary>The in-game updater against the local update server in this process: the update list's rules, the
/// patches with their digests applied up to the list's version, the client download, and every error code.</summary>
public sealed class GameUpdaterTests : HttpTestBase
{
    /// <summary>
    /// Serves both as the path below the release folder where `List` writes and as the name handed
    /// to the updater, so the two must stay the same.
    /// </summary>
    private const string ListFile = "game/update.json";

    private readonly UpdateReleases _releases;
    private readonly Recorder _listener = new();

    public GameUpdaterTests()
    {
        _releases = new UpdateReleases(Temp["releases"], "1.0.0", "1.0.0");
        // `File.WriteAllText` creates no folders, so the list's folder has to exist before the
        // first `List`.
        Directory.CreateDirectory(Path.Combine(_releases.Folder, "game"));
        Directory.CreateDirectory(Root);
    }

    public override void Dispose()
    {
        base.Dispose();
        _releases.Dispose();
    }

    private string Root => Temp["root"];

    /// <summary>
    /// Overwrites the list, so a test can change it between runs. The arguments go into the JSON
    /// unescaped: `entries` must be finished objects joined by commas, and an empty string gives an
    /// empty `lst`.
    /// </summary>
    private void List(string version, int forcesize, bool forceupdate = false, bool ignore = false, string entries = "", string forceurl = "")
    {
        File.WriteAllText(Path.Combine(_releases.Folder, ListFile),
            $"{{\"version\":\"{version}\",\"lst\":[{entries}],\"forcesize\":{forcesize},\"forceupdate\":{(forceupdate ? "true" : "false")}," +
            $"\"forceurl\":\"{forceurl}\",\"ignoreupdate\":{(ignore ? "true" : "false")}}}");
    }

    /// <summary>
    /// Publishes a zip holding one text file named after the target version and returns its list
    /// entry. `size` is the length of the zip, so the force size cases need an archive about as
    /// large as its payload. Passing `crc` announces a digest that differs from the served bytes.
    /// </summary>
    private string Patch(string src, string dst, int bytes, string? crc = null)
    {
        var zip = UpdateReleases.Zip(new Dictionary<string, string> { [$"res/{dst}.txt"] = new('x', bytes) });
        var package = $"res_{src}_{dst}.zip";
        _releases.Serve("patches/" + package, zip);
        return $"{{\"srcver\":\"{src}\",\"dstver\":\"{dst}\",\"size\":{zip.Length},\"package\":\"{package}\",\"filecrc\":\"{crc ?? UpdateReleases.Digest(zip)}\"}}";
    }

    private void Run(string current)
    {
        // A second run in the same test, or a test that needed the address earlier, finds the
        // server already started and keeps it.
        if (_releases.Server is null)
            _releases.Start();
        GameUpdater.initilize(Root, _releases.BaseUrl + "/", _releases.BaseUrl + "/patches/", current, "update", ListFile, _listener);
        // Relies on `Ended` being false beforehand; without `Clear` a second run would stop
        // waiting on the first run's result.
        RunUntil(() => _listener.Ended);
    }

    [Fact]
    public void An_ignored_update_or_a_current_version_completes_without_downloads()
    {
        List("1.0.3", 100, ignore: true, entries: Patch("1.0.1", "1.0.3", 10));
        Run("1.0.1");
        Assert.Equal(["init", "version", "complete"], _listener.Events);
        _listener.Clear();
        List("1.0.3", 100, entries: Patch("1.0.1", "1.0.3", 10));
        Run("1.0.3");
        Assert.Equal(["init", "version", "complete"], _listener.Events);
        // The count covers both runs, so neither the ignored update nor the current version
        // fetched a patch.
        Assert.Equal(0, _releases.Count("GET /patches/"));
        Assert.Null(GameUpdater.Instance);
    }

    /// <summary>
    /// The two patches add up to a little over 7 MiB, so limits 0 and 5 are reached and 10 is not.
    /// 4096 MiB is 2^32 bytes, which would wrap to 0 in 32-bit arithmetic and wrongly force the
    /// client download.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(10, false)]
    [InlineData(4096, false)]
    public void Patches_reaching_the_force_size_in_MiB_mean_a_client_download_instead(int forcesize, bool force)
    {
        List("1.0.3", forcesize, entries: Patch("1.0.1", "1.0.2", 3 << 20) + "," + Patch("1.0.2", "1.0.3", 4 << 20));
        Run("1.0.1");
        if (force)
        {
            Assert.Equal(["init", "version", "force"], _listener.Events);
            Assert.Equal(0, _releases.Count("GET /patches/"));
            return;
        }
        // Progress lines fall between the others, so they are filtered out here and checked on
        // their own below, where the second patch reports a different phase number from the first.
        Assert.Equal(["init", "version", "start 1.0.1 1.0.3", "patch 1.0.1 1.0.2", "changed 1.0.2", "patch 1.0.2 1.0.3", "changed 1.0.3", "complete"],
            _listener.Events.Where(e => !e.StartsWith("progress", StringComparison.Ordinal)));
        Assert.Contains("progress res_1.0.1_1.0.2.zip 20000", _listener.Events);
        Assert.Contains("progress res_1.0.2_1.0.3.zip 20001", _listener.Events);
        Assert.True(File.Exists(Path.Combine(Root, "res", "1.0.3.txt")));
        Assert.False(Directory.Exists(Path.Combine(Root, PatchApply.StagingName)));
    }

    /// <summary>
    /// A patch to 1.0.3 is on offer, but the list names 1.0.2, so only the first package is
    /// requested.
    /// </summary>
    [Fact]
    public void The_patches_stop_at_the_list_s_version()
    {
        List("1.0.2", 100, entries: Patch("1.0.1", "1.0.2", 10) + "," + Patch("1.0.2", "1.0.3", 10));
        Run("1.0.1");
        Assert.Equal(["init", "version", "start 1.0.1 1.0.2", "patch 1.0.1 1.0.2", "changed 1.0.2", "complete"],
            _listener.Events.Where(e => !e.StartsWith("progress", StringComparison.Ordinal)));
        Assert.Equal(1, _releases.CountWhen("GET /patches/", 1));
    }

    /// <summary>
    /// The cases are JSON cut short, an array where an object is expected, a version with an empty
    /// part, and a package name leading to a parent folder. Each fails before the "version" event.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"1.0.3\",\"lst\":[")]
    [InlineData("[1,2]")]
    [InlineData("{\"version\":\"1..3\",\"lst\":[],\"forcesize\":1}")]
    [InlineData("{\"version\":\"1.0.3\",\"lst\":[{\"srcver\":\"1.0.1\",\"dstver\":\"1.0.3\",\"size\":1,\"package\":\"..\\\\x.zip\"}],\"forcesize\":9}")]
    public void A_list_that_cannot_be_read_is_a_version_error(string text)
    {
        File.WriteAllText(Path.Combine(_releases.Folder, ListFile), text);
        Run("1.0.1");
        Assert.Equal(["init", "error 10001"], _listener.Events);
    }

    /// <summary>
    /// The entries lead from 1.0.1 to 1.0.2 and back, never to 1.0.5. The list itself is readable,
    /// so "version" comes first, but the error arrives before any patch starts.
    /// </summary>
    [Fact]
    public void A_walk_that_returns_to_a_version_is_a_version_error()
    {
        List("1.0.5", 100, entries: Patch("1.0.1", "1.0.2", 10) + "," + Patch("1.0.2", "1.0.1", 10));
        Run("1.0.1");
        Assert.Equal(["init", "version", "error 10001"], _listener.Events);
    }

    [Fact]
    public void A_missing_list_and_a_patch_with_a_wrong_digest_are_download_errors_and_nothing_is_applied()
    {
        // No list has been written yet, so this run fails on fetching it.
        Run("1.0.1");
        Assert.Equal(["init", "error 10009"], _listener.Events);
        _listener.Clear();
        List("1.0.2", 100, entries: Patch("1.0.1", "1.0.2", 10, crc: "AAAAAAAAAAAAAAAAAAAAAAAAAAA="));
        Run("1.0.1");
        Assert.Equal($"error {UpdateErrorCode.eCRCError}", _listener.Events[^1]);
        Assert.DoesNotContain(_listener.Events, e => e.StartsWith("changed", StringComparison.Ordinal));
        // The zip would have created `res`, so its absence shows that nothing was unpacked.
        Assert.False(Directory.Exists(Path.Combine(Root, "res")));
    }

    [Fact]
    public void The_client_package_comes_into_the_listener_s_folder_resuming_a_part_already_there()
    {
        var client = Bytes(300_000, seed: 4);
        _releases.Serve("client.apk", client);
        List("2.0.0", 0, forceupdate: true, forceurl: "");
        _releases.Start();
        // The list needs the server's address, which is taken once the server has started, so it
        // is written again here.
        List("2.0.0", 0, forceupdate: true, forceurl: _releases.BaseUrl + "/client.apk");
        Directory.CreateDirectory(Path.Combine(Root, "apk"));
        // The first 100,000 of 300,000 bytes lie under the target name plus `.tmp`. The single 206
        // (Partial Content) answer and the identical final file show that the download continued
        // from them.
        File.WriteAllBytes(Path.Combine(Root, "apk", "client.apk.tmp"), client[..100_000]);
        _listener.Folder = "apk";
        Run("1.0.1");
        Assert.Equal(["init", "version", "force"], _listener.Events.Take(3));
        Assert.Equal("forced apk/client.apk", _listener.Events[^1]);
        Assert.Equal(client, File.ReadAllBytes(Path.Combine(Root, "apk", "client.apk")));
        Assert.Equal(1, _releases.CountWhen("GET /client.apk 206", 1));
    }

    [Fact]
    public void The_update_view_shows_the_fill_and_percentage_and_does_nothing_once_disposed()
    {
        var content = new ContentFolder(Temp, "platform");
        Assert.NotNull(content);
        var view = UpdateView.Create();
        Assert.Same(view, UpdateView.Create());
        var fill = view.Root!.transform.Find("Loading/Slider/Fill Area/Fill1")!.GetComponent<Image>()!;
        var percent = view.Root.transform.Find("Loading/Slider/percentageLbl")!.GetComponent<Text>()!;
        var tips = view.Root.transform.Find("Loading/Slider/Tips")!.GetComponent<Text>()!;
        Assert.Equal((0f, "0%"), (fill.fillAmount, percent.text));
        view.RefreshUI("downloading", 10002, 0.456f);
        // The percentage is cut off, not rounded: 0.456 shows as "45%".
        Assert.Equal((0.456f, "45%", "downloading"), (fill.fillAmount, percent.text, tips.text));
        view.Dispose();
        view.RefreshUI("after", 1f);
        // `tips` was fetched before disposal, so it can still show that the later refresh changed
        // nothing. `Create` keeps returning the same view, now without a root.
        Assert.Equal("downloading", tips.text);
        Assert.Same(view, UpdateView.Create());
        Assert.Null(view.Root);
    }

    /// <summary>
    /// Turns each callback into a line of text, so order and arguments can be compared as one list.
    /// `Ended` is set by an error, by completion, by a finished client download, or by a force
    /// request when no folder is set.
    /// </summary>
    private sealed class Recorder : IGameUpdateListener
    {
        public readonly List<string> Events = [];
        public string? Folder;
        public bool Ended;

        public void Clear()
        {
            Events.Clear();
            Ended = false;
        }

        public void OnUpdateInit() => Events.Add("init");

        public void OnVersionInit() => Events.Add("version");

        public void OnStartUpdate(string curVersion, string dstVersion) => Events.Add($"start {curVersion} {dstVersion}");

        public void OnUpdateVersion(string from, string to) => Events.Add($"patch {from} {to}");

        public void OnChageVersion(string version) => Events.Add($"changed {version}");

        public void OnUpdateError(int code)
        {
            Events.Add($"error {code}");
            Ended = true;
        }

        public void OnForceUpdate(Action<string> startDownload)
        {
            Events.Add("force");
            // With a folder the run goes on into the download, and `OnForceComplete` or
            // `OnUpdateError` ends it; without one, no further callback is awaited.
            if (Folder is { } folder)
                startDownload(folder);
            else
                Ended = true;
        }

        public void OnUpdateComplete()
        {
            Events.Add("complete");
            Ended = true;
        }

        public void OnUpdateProgress(string fileName, int phase, float progress)
        {
            // Repeated reports for the same file and phase collapse into one line, and the
            // fraction is dropped, so the events do not depend on how many reports a download
            // makes.
            var line = $"progress {fileName} {phase}";
            if (!Events.Contains(line))
                Events.Add(line);
        }

        public void OnForceComplete(string path)
        {
            Events.Add($"forced {path}");
            Ended = true;
        }
    }
}
