/*
 * Plays the whole update path with a fake app that supplies the URL and versions and a recorder
 * that stores the callbacks. A test fills a release folder with patches, starts its server, calls
 * Check, then steps frames with RunUntil until a warning or the finish is recorded. Press answers
 * the latest warning as the player would. The recorder writes patched versions back into the fake
 * app, so later steps and checks see what a real app would have saved. Results are read from the
 * recorder, the server's request counts and the storage folder.
 */
using System.Net;
using System.Net.Sockets;
using Ruvo.Engine;
using Ruvo.Host.Tests.update.http;
using RuvoAppLancher.Version;
using RuvoAppLancher.Version.Utils;
using RuvoCommon.HTTP;
using RuvoCommon.Update;
using RuvoCommon.Update.Interface;

namespace Ruvo.Host.Tests.update.launcher.version;

/// <summary>The version check against the local update server in this process, over fixture releases, with a
/// recording app: the requests, the warnings and their buttons, the patches downloaded, verified and applied.</summary>
public sealed class VersionCheckerTests : HttpTestBase
{
    private readonly FakeApp _app;
    private readonly Recorder _listener;
    private readonly List<string> _opened = [];
    /// <summary>
    /// Not started by the constructor, so a test can add patches first. Tests that need other
    /// server versions put their own releases here.
    /// </summary>
    private UpdateReleases _releases;

    public VersionCheckerTests()
    {
        _releases = new UpdateReleases(Temp["releases"], "1.0.0", "1.0.2");
        _app = new FakeApp { Storage = Temp["root"] };
        // Made up front because several tests list this folder even when nothing was applied, and
        // listing a missing folder throws.
        Directory.CreateDirectory(_app.Storage);
        _listener = new Recorder(_app);
        // The default network is one on which patches are fetched without asking; the mobile data
        // test overrides it.
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Records the addresses the checker wants to open, so no browser is started.
        Application.OpenUrlHandler = _opened.Add;
    }

    public override void Dispose()
    {
        base.Dispose();
        _releases.Dispose();
    }

    private string Root => _app.Storage;

    private void Check(UpdateReleases? releases = null)
    {
        // The address is read at the moment of the check, so tests start their server before they
        // call this.
        _app.Url = (releases ?? _releases).VersionUrl;
        VersionCheck.CheckVersion(_app, _listener);
    }

    private void Press()
    {
        // Takes the newest warning and leaves it in the list, so a higher count later means that a
        // new warning was raised.
        var (_, action) = _listener.Warnings[^1];
        action();
    }

    private void RunUntilFinished() => RunUntil(() => _listener.Finished is not null);

    /// <summary>
    /// This method's name hides the File class inside the test class, which is why that class is
    /// written out in full throughout.
    /// </summary>
    private string File(string relative) => System.IO.File.ReadAllText(Path.Combine(Root, relative));

    private static Dictionary<string, string> Files(params (string Path, string Text)[] files) => files.ToDictionary(f => f.Path, f => f.Text);

    [Fact]
    public void Two_patches_on_mobile_data_ask_first_then_fill_the_bar_in_halves_and_save_the_version_after_each()
    {
        _releases = new UpdateReleases(Temp["releases2"], "1.0.0", "1.0.3");
        // Starts one version on, so the chain to 1.0.3 has two patches. Their 1 MiB and 2 MiB of
        // text give the 3.00mb in the question.
        _app.Res = "1.0.1";
        _releases.AddPatch("1.0.1", "1.0.2", Files(("scripts/a.lua", Padding('a', 1 << 20))), size: null);
        _releases.AddPatch("1.0.2", "1.0.3", Files(("scripts/b.lua", Padding('b', 2 << 20))));
        _releases.Start();
        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Check();

        RunUntil(() => _listener.Warnings.Count == 1);
        var (question, _) = _listener.Warnings[0];
        Assert.Equal("Please download the latest version：3.00mb", question);
        // Nothing may be downloaded before the player agrees.
        Assert.Equal(0, _releases.Count("GET /patches/"));
        Press();
        RunUntilFinished();

        Assert.Equal([("1.0.0", "1.0.2"), ("1.0.0", "1.0.3")], _listener.Patched);
        Assert.Equal(("1.0.0", "1.0.3"), _listener.Finished);
        // With two patches, each fills its own half of the bar: the one marked 0/2 runs from 0 to
        // 0.5 and the one marked 1/2 from 0.5 to 1.
        var first = _listener.Progress.Where(p => p.Tip == "Updating...(0/2)").Select(p => p.Value).ToList();
        var second = _listener.Progress.Where(p => p.Tip == "Updating...(1/2)").Select(p => p.Value).ToList();
        Assert.NotEmpty(first);
        Assert.NotEmpty(second);
        Assert.All(first, v => Assert.InRange(v, 0f, 0.5f));
        Assert.All(second, v => Assert.InRange(v, 0.5f, 1f));
        // Asks that the last report be at least midway through the patch's half, without asking
        // for a report at its very end.
        Assert.InRange(first.Max(), 0.25f, 0.5f);
        Assert.InRange(second.Max(), 0.75f, 1f);
        // Over both patches together the bar never moves back.
        Assert.Equal(_listener.Progress.Select(p => p.Value).Order(), _listener.Progress.Select(p => p.Value));
        // The version saved after the first patch is what the second one started from.
        Assert.Equal("1.0.3", _app.Res);
        Assert.StartsWith("aaa", File("scripts/a.lua"));
        Assert.StartsWith("bbb", File("scripts/b.lua"));
        // The staging folder, the marker and temporary files belong to a patch being applied; one
        // left behind would mean the work was not completed.
        Assert.False(Directory.Exists(Path.Combine(Root, PatchApply.StagingName)));
        Assert.False(System.IO.File.Exists(Path.Combine(Root, PatchApply.MarkerName)));
        Assert.Empty(Directory.GetFiles(Root, "*.tmp", SearchOption.AllDirectories));
        Assert.Null(VersionChecker.Current);
    }

    [Fact]
    public void On_a_local_network_the_patch_comes_without_a_question()
    {
        _releases.AddPatch("1.0.0", "1.0.2", Files(("res/x.txt", "new")));
        _releases.Start();
        Check();
        RunUntilFinished();
        Assert.Empty(_listener.Warnings);
        Assert.Equal(("1.0.0", "1.0.2"), _listener.Finished);
        Assert.Equal("new", File("res/x.txt"));
        // A single version request and a single list request are enough for one check.
        Assert.Equal(1, _releases.CountWhen("POST /version", 1));
        Assert.Equal(1, _releases.CountWhen("POST /update.lst?time=", 1));
    }

    [Fact]
    public void Four_failed_requests_end_in_the_warning_a_second_later_and_its_button_starts_a_fresh_series()
    {
        // Nothing listens on this port yet, so the requests fail until the server is started on it
        // below.
        int port = FreePort();
        _app.Url = $"http://127.0.0.1:{port}/version";
        VersionCheck.CheckVersion(_app, _listener);
        double start = Time.time;
        RunUntil(() => VersionChecker.Current!.SendCount == 4);
        double fourth = Time.time;
        // Four sends have three waits between them. The 0.05 s is slack for the frame steps.
        Assert.True(fourth - start >= 3 * VersionChecker.ResendDelay - 0.05, $"{fourth - start}");
        RunUntil(() => _listener.Warnings.Count == 1);
        // The warning does not follow the fourth failure at once but comes after one more wait,
        // with a frame of 1/30 s allowed on top of the slack.
        Assert.True(Time.time - fourth >= VersionChecker.ResendDelay - 0.05 - 1.0 / 30, $"{Time.time - fourth}");
        Assert.Equal(VersionChecker.ConnectionFailed, _listener.Warnings[0].Text);

        // Uses the same port, so the address the app already holds begins to answer.
        _releases.Start(port);
        Press();
        // The button starts the count over: this is send 1 of a new series, not send 5.
        Assert.Equal(1, VersionChecker.Current!.SendCount);
        RunUntilFinished();
        Assert.Equal(1, _releases.CountWhen("POST /version", 1));
        Assert.Single(_listener.Warnings);
    }

    /// <summary>
    /// The app's client is 1.0.0. A newer server client forces the replacement whatever the flag
    /// says, an older one does so with flag "1", and an equal one does not even then.
    /// </summary>
    [Theory]
    [InlineData("1.0.1", "0", true)]
    [InlineData("0.9.0", "1", true)]
    [InlineData("0.9.0", "0", false)]
    [InlineData("0.9.0", "", false)]
    [InlineData("1.0.0", "1", false)]
    public void A_client_that_must_be_replaced_sends_the_player_to_the_new_one_and_goes_no_further(string serverClient, string enforce, bool force)
    {
        // The resource version equals the app's, so a client that may stay has nothing to patch
        // and finishes at once. The last argument adds extra fields to the version reply.
        _releases = new UpdateReleases(Temp["releases-force"], serverClient, "1.0.0",
            $",\"is_enforce_update\":\"{enforce}\",\"clientUrl\":\"https://example.org/client\"").Start();
        Check();
        if (force)
        {
            RunUntil(() => _listener.Warnings.Count == 1);
            Assert.Equal(VersionChecker.DownloadClient, _listener.Warnings[0].Text);
            Press();
            Assert.Equal(["https://example.org/client"], _opened);
            // Gives the checker another 30 frames in which to wrongly carry on after the page was
            // opened.
            for (int i = 0; i < 30; i++)
                Frame();
            Assert.Null(_listener.Finished);
            Assert.Empty(_listener.Patched);
        }
        else
        {
            RunUntilFinished();
            Assert.Equal(("1.0.0", "1.0.0"), _listener.Finished);
            Assert.Empty(_opened);
        }
        // Holds for both outcomes: the patch list is not requested when the client must go, nor
        // when the resources are up to date.
        Assert.Equal(0, _releases.Count("POST /update.lst"));
    }

    [Fact]
    public void A_failed_second_patch_is_downloaded_again_alone_on_the_warning_s_button()
    {
        _releases = new UpdateReleases(Temp["releases3"], "1.0.0", "1.0.2");
        _releases.AddPatch("1.0.0", "1.0.1", Files(("res/one.txt", "1")));
        // Listed but not served, so its download fails. The returned package is kept, to be served
        // later.
        var second = _releases.AddPatch("1.0.1", "1.0.2", Files(("res/two.txt", "2")), served: false);
        _releases.Start();
        Check();
        RunUntil(() => _listener.Warnings.Count == 1);
        Assert.Equal("Please download the latest version：" + UpdateErrorCode.GetDownloadError((int)DownloadResult.eError) + " ", _listener.Warnings[0].Text);
        Assert.Equal([("1.0.0", "1.0.1")], _listener.Patched);
        // The first patch is already saved, so the retry can start from 1.0.1.
        Assert.Equal("1.0.1", _app.Res);

        _releases.Serve("patches/res_1.0.1_1.0.2.zip", second);
        Press();
        RunUntilFinished();
        Assert.Equal(("1.0.0", "1.0.2"), _listener.Finished);
        // The retry leaves the first patch alone, which is why it was requested once and the
        // second one twice.
        Assert.Equal(1, _releases.CountWhen("GET /patches/res_1.0.0_1.0.1.zip", 1));
        Assert.Equal(2, _releases.CountWhen("GET /patches/res_1.0.1_1.0.2.zip", 2));
        Assert.Equal(("1", "2"), (File("res/one.txt"), File("res/two.txt")));
    }

    [Theory]
    [InlineData("digest", DownloadResult.eCRCError)]
    [InlineData("length", DownloadResult.eFileLengthError)]
    public void A_patch_with_a_wrong_digest_or_a_short_body_is_refused_deleted_and_fetched_whole_again(string fault, DownloadResult result)
    {
        var files = Files(("res/x.txt", "patched"), ("scripts/y.lua", "patched"));
        var bytes = UpdateReleases.Zip(files);
        // One case lists the digest of the package plus an extra byte, the other a size 100 bytes
        // above what is sent. The package itself is sound in both, so the refusal must come from
        // the comparison.
        if (fault == "digest")
            _releases.AddPatch("1.0.0", "1.0.2", files, crc: UpdateReleases.Digest([.. bytes, 0]));
        else
            _releases.AddPatch("1.0.0", "1.0.2", files, size: bytes.Length + 100);
        // A file from before the update, which must be the one thing left in the folder after the
        // refusal.
        System.IO.File.WriteAllText(Path.Combine(Root, "old.txt"), "old");
        _releases.Start();
        Check();
        RunUntil(() => _listener.Warnings.Count == 1);

        Assert.Equal("Please download the latest version：" + UpdateErrorCode.GetDownloadError((int)result) + " ", _listener.Warnings[0].Text);
        Assert.Empty(_listener.Patched);
        Assert.Equal("1.0.0", _app.Res);
        Assert.Equal(["old.txt"], Directory.GetFileSystemEntries(Root).Select(Path.GetFileName));
        // The server still offers the same mismatched package, so the retry ends in a second
        // warning.
        Press();
        RunUntil(() => _listener.Warnings.Count == 2);
        // From scratch: the refused file was deleted, so no range was asked for.
        Assert.Equal(2, _releases.CountWhen("GET /patches/res_1.0.0_1.0.2.zip 200", 2));
        Assert.Equal(["old.txt"], Directory.GetFileSystemEntries(Root).Select(Path.GetFileName));
    }

    /// <summary>
    /// Without a digest the length must match exactly: 100 bytes too many or 10 too few in the list
    /// refuses the patch just as a wrong digest would.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(100, false)]
    [InlineData(-10, false)]
    public void A_patch_listed_without_a_digest_is_checked_by_its_length_alone(int sizeError, bool applies)
    {
        var files = Files(("res/x.txt", "patched"), ("scripts/y.lua", "new"));
        var bytes = UpdateReleases.Zip(files);
        _releases.AddPatch("1.0.0", "1.0.2", files, crc: "", size: bytes.Length + sizeError);
        Directory.CreateDirectory(Path.Combine(Root, "res"));
        // The patch contains the same path, so the text shows whether the installed file was
        // replaced or left alone.
        System.IO.File.WriteAllText(Path.Combine(Root, "res", "x.txt"), "installed");
        _releases.Start();
        Check();

        if (applies)
        {
            RunUntilFinished();
            Assert.Empty(_listener.Warnings);
            Assert.Equal([("1.0.0", "1.0.2")], _listener.Patched);
            Assert.Equal("1.0.2", _app.Res);
            Assert.Equal(("patched", "new"), (File("res/x.txt"), File("scripts/y.lua")));
            return;
        }
        RunUntil(() => _listener.Warnings.Count == 1);
        Assert.Equal("Please download the latest version：" + UpdateErrorCode.GetDownloadError((int)DownloadResult.eFileLengthError) + " ",
            _listener.Warnings[0].Text);
        Assert.Empty(_listener.Patched);
        Assert.Equal("1.0.0", _app.Res);
        Assert.Equal("installed", File("res/x.txt"));
        // Compares all files below the folder, so leftovers of the refused package would show up
        // too.
        Assert.Equal([Path.Combine("res", "x.txt")], Directory.GetFiles(Root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(Root, f)));
        Assert.Null(_listener.Finished);
    }

    /// <summary>
    /// The name is pasted into JSON as it stands. The first case holds two backslashes, which JSON
    /// reads as one, giving a Windows-style parent path. The others are a parent path, a rooted
    /// path and a drive path.
    /// </summary>
    [Theory]
    [InlineData("..\\\\x.zip")]
    [InlineData("../x.zip")]
    [InlineData("/etc/x.zip")]
    [InlineData("C:/x.zip")]
    public void A_package_name_that_leaves_the_storage_folder_makes_the_list_unreadable(string package)
    {
        _releases.AddPatch("1.0.0", "1.0.2", Files(("x.txt", "x")), package: "x.zip");
        // Puts a handwritten list in place, so the package name under test reaches the checker
        // unchanged.
        System.IO.File.WriteAllText(Path.Combine(_releases.Folder, "update.lst"),
            "{\"lst\":[{\"srcver\":\"1.0.0\",\"dstver\":\"1.0.2\",\"size\":10,\"package\":\"" + package + "\",\"filecrc\":\"\"}]}");
        _releases.Start();
        Check();
        RunUntil(() => _listener.Warnings.Count == 1);
        Assert.Equal(VersionChecker.ConnectionFailed, _listener.Warnings[0].Text);
        Press();
        // The button asks for the list again, and the same bad name leads to the same warning.
        RunUntil(() => _releases.Count("POST /update.lst") == 2 && _listener.Warnings.Count == 2);
        Assert.Equal(0, _releases.Count("GET /patches/"));
        Assert.Empty(Directory.GetFileSystemEntries(Root));
        // Searches the whole temporary tree outside the release folder, since a name like ../x.zip
        // would land beside the storage folder. The pattern also catches names that continue after
        // x.zip.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Temp.Path, "x.zip*", SearchOption.AllDirectories),
            f => !f.StartsWith(_releases.Folder, StringComparison.Ordinal));
    }

    [Fact]
    public void A_chain_that_breaks_off_ends_with_the_versions_of_the_last_applied_patch()
    {
        // The target is 1.0.3, but no patch starts at 1.0.1, so the chain stops after its first
        // link. The later patch must not be fetched, and the check ends without a warning.
        _releases = new UpdateReleases(Temp["releases4"], "1.0.0", "1.0.3");
        _releases.AddPatch("1.0.0", "1.0.1", Files(("res/one.txt", "1")));
        _releases.AddPatch("1.0.2", "1.0.3", Files(("res/three.txt", "3")));
        _releases.Start();
        Check();
        RunUntilFinished();
        Assert.Equal(("1.0.0", "1.0.1"), _listener.Finished);
        Assert.Equal(1, _releases.CountWhen("GET /patches/", 1));
        Assert.Empty(_listener.Warnings);
    }

    [Fact]
    public void Without_need_of_updates_nothing_is_asked_and_the_saved_versions_stand()
    {
        _releases.Start();
        _app.NeedUpdate = false;
        _app.Res = "1.0.1";
        Check();
        // No frame has run since Check, so the finish is reported within the call itself.
        Assert.Equal(("1.0.0", "1.0.1"), _listener.Finished);
        Assert.Empty(_releases.Requests());
    }

    [Fact]
    public void A_client_package_left_to_install_is_installed_and_one_installed_since_clears_the_cache()
    {
        _releases.Start();
        var apk = Path.Combine(Root, "client.apk");
        System.IO.File.WriteAllText(apk, "apk");
        _app.InstallFile = Path.Combine(Root, "install.txt");
        // The file holds the package path, a comma and the version it brings; the line break
        // before the version is tolerated. 1.1.0 is not the running client's 1.0.0, so the package
        // still has to be installed.
        System.IO.File.WriteAllText(_app.InstallFile, apk + ",\n1.1.0");
        Check();
        Assert.Equal([apk], _listener.Apks);
        Assert.Equal(0, _listener.Cleared);
        // Handing over the package does not end the check; the version request follows as usual.
        RunUntilFinished();
        Assert.Equal(1, _releases.CountWhen("POST /version", 1));

        using var other = new UpdateReleases(Temp["releases5"], "1.0.0", "1.0.0").Start();
        // Reset, because otherwise RunUntilFinished would return on the first check's result.
        _listener.Finished = null;
        // The version now equals the inside client version, so the package counts as installed:
        // the cache is cleared and both files are deleted.
        System.IO.File.WriteAllText(_app.InstallFile, apk + ",1.0.0");
        // Check sets the current address to the first server. A request arriving at this other one
        // proves that the inside address is used after clearing.
        _app.InsideUrl = other.VersionUrl;
        Check();
        Assert.Equal(1, _listener.Cleared);
        Assert.False(System.IO.File.Exists(apk));
        Assert.False(System.IO.File.Exists(_app.InstallFile));
        RunUntilFinished();
        Assert.Equal(1, other.CountWhen("POST /version", 1));
    }

    private static string Padding(char c, int length) => new(c, length);

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. After Stop nothing listens there, and the
        // number can be used for a server started later.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// The app's side of the check. Tests change its fields between steps, and the getters return
    /// whatever they hold at that moment; the inside versions stay at 1.0.0.
    /// </summary>
    private sealed class FakeApp : IAppInfo
    {
        public string Storage = "";
        public string Url = "";
        public string Client = "1.0.0";
        public string Res = "1.0.0";
        public string InsideUrl = "";
        public string InstallFile = "";
        public bool NeedUpdate = true;

        public string getAppTag() => "ruvo";

        public string getChannelId() => "0";

        public string getDeviceID() => "";

        public string getStoragePath() => Storage;

        public string getCurVersionUrl() => Url;

        public string getCurClientVersion() => Client;

        public string getCurResVersion() => Res;

        public string getInsideVersionUr() => InsideUrl;

        public string getInsideClientVersion() => "1.0.0";

        public string getInsideResVersion() => "1.0.0";

        public string getInstallFile() => InstallFile;

        public bool IsNeedUpdate() => NeedUpdate;
    }

    /// <summary>
    /// Stores what the checker reports in the order it arrives and plays the app's part where later
    /// steps depend on it.
    /// </summary>
    private sealed class Recorder(FakeApp app) : IUpdateListener
    {
        public readonly List<(float Value, string Tip)> Progress = [];
        public readonly List<(string Text, Action Action)> Warnings = [];
        public readonly List<(string, string)> Patched = [];
        public readonly List<string> Apks = [];
        /// <summary>
        /// Null until the check finishes, which is what RunUntilFinished waits for.
        /// </summary>
        public (string, string)? Finished;
        public int Cleared;

        public void onPatchedProgresss(float progress, string text) => Progress.Add((progress, text));

        public void onPatchedTips(string text)
        {
        }

        public void onPatchedWarning(string text, Action onConfirm) => Warnings.Add((text, onConfirm));

        public void onPatched(string clientVersion, string resVersion)
        {
            // Saves the versions as an app would, so a retry or a later check starts from the last
            // applied patch.
            Patched.Add((clientVersion, resVersion));
            (app.Client, app.Res) = (clientVersion, resVersion);
        }

        public void onFinish(string clientVersion, string resVersion) => Finished = (clientVersion, resVersion);

        public void installApk(string path) => Apks.Add(path);

        public void onClearAppCache() => Cleared++;

        /// <summary>
        /// Does nothing and does not call back, so a check that waited for this callback would not
        /// finish.
        /// </summary>
        public void getWWWData(string url, HttpResultCallback callback)
        {
        }
    }
}
