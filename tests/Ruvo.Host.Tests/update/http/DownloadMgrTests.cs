/*
 * Tests the launcher and game copies of the download manager end to end against a local HTTP
 * server. The constructor initialises both loaders with separate folders and the same base
 * address. A test then serves content, often lays down a partial or complete ".tmp" file, and
 * starts a download whose callbacks fill _results and _progress. Result() runs frames until a
 * finish arrives and insists on exactly one, so a test that downloads twice must clear _results in
 * between. Store() looks into the launcher's folder; tests of the game copy build their paths from
 * the folder they initialised.
 */
using RuvoCommon.HTTP;
using GameLoader = RuvoNet.RuvoHttpLoader;
using LauncherLoader = RuvoCommon.HTTP.RuvoHttpLoader;

namespace Ruvo.Host.Tests.update.http;

public sealed class DownloadMgrTests : HttpTestBase
{
    /// <summary>
    /// Filled by Finished in order of arrival. Result() fails if more than one entry is present,
    /// which makes a doubled finish callback visible.
    /// </summary>
    private readonly List<(IDownloadInfo Info, DownloadResult Result)> _results = [];
    /// <summary>
    /// Kept in order of arrival, because tests compare the positions of download and unpacking
    /// steps and read the last fraction.
    /// </summary>
    private readonly List<(int Phase, float Fraction)> _progress = [];

    public DownloadMgrTests()
    {
        LauncherLoader.Initialize(Temp["store"], Server.Url);
        GameLoader.Initialize(Temp["game"], Server.Url);
        Frame();
    }

    /// <summary>
    /// The scene-load test leaves the launcher side without a new Initialize, so
    /// LauncherLoader.Dispose is also called here on a loader that has already ended and must
    /// tolerate that.
    /// </summary>
    public override void Dispose()
    {
        LauncherLoader.Dispose();
        GameLoader.Dispose();
        Frame();
        base.Dispose();
    }

    private void Finished(IDownloadInfo info, DownloadResult result) => _results.Add((info, result));

    /// <summary>
    /// The state has to be 2 on each report, whatever the phase, so only phase and fraction are
    /// worth recording.
    /// </summary>
    private void Progress(int state, int phase, float fraction)
    {
        Assert.Equal(2, state);
        _progress.Add((phase, fraction));
    }

    /// <summary>
    /// The extra frame after the first finish gives a wrongly repeated callback the chance to
    /// arrive, and Assert.Single then catches it. If the result is already there, as with a refused
    /// download, the wait ends at once.
    /// </summary>
    private DownloadResult Result()
    {
        RunUntil(() => _results.Count > 0);
        Frame();
        return Assert.Single(_results).Result;
    }

    private static string Store(string name) => Path.Combine(DownloadMgr.Instance.StoragePath, name);

    [Fact]
    public void A_large_archive_resumes_checks_its_length_unpacks_and_deletes_its_temporary_file()
    {
        // "deep/er/c.txt" has no folder entries of its own, unlike "sub/", so unpacking must
        // create missing parent folders itself.
        var zip = ZipFixtures.Zip(("a.txt", "alpha"), ("sub/", null), ("sub/b.txt", "beta"), ("deep/er/c.txt", "gamma"));
        Server.Serve("p/patch.zip", zip);
        // Ten bytes of the real archive are already on disk, so the request must ask for the rest
        // from offset 10. The expected length passed below is that of the whole archive, not of
        // the missing part.
        File.WriteAllBytes(Store("patch.zip.tmp"), zip[..10]);
        LauncherLoader.DownloadLarge("p/patch.zip", "patch.zip", "patch.zip", Finished, Progress, null, null, zip.Length, "");
        Assert.Equal(DownloadResult.eOK, Result());
        Assert.Equal("bytes=10-", Server.Requests.Take().Header("range"));
        Assert.Equal("alpha", File.ReadAllText(Store("a.txt")));
        Assert.Equal("beta", File.ReadAllText(Store("sub/b.txt")));
        Assert.Equal("gamma", File.ReadAllText(Store("deep/er/c.txt")));
        Assert.False(File.Exists(Store("patch.zip.tmp")));
        Assert.False(File.Exists(Store("patch.zip")));
        Assert.Equal("patch.zip", _results[0].Info.CustomID);
        Assert.Equal(0, _results[0].Info.StateCode);
        // GetDirectories looks only at the top level here, so this checks that no unpacking folder
        // is left directly under the temporary root, beside the storage folder.
        Assert.DoesNotContain(Directory.GetDirectories(Temp.Path), d => d.Contains(".unpack-"));
    }

    [Fact]
    public void An_archive_reports_half_the_bar_while_downloading_and_the_rest_while_unpacking()
    {
        var entries = Enumerable.Range(0, 40).Select(i => ($"f{i}.txt", (string?)new string('x', 20_000))).ToArray();
        var zip = ZipFixtures.Zip(entries);
        Server.Serve("big.zip", zip);
        LauncherLoader.DownloadLarge("big.zip", "big.zip", "id", Finished, Progress, null, null, 0, "");
        Assert.Equal(DownloadResult.eOK, Result());
        var download = _progress.Where(p => p.Phase == DownloadPhase.Download).Select(p => p.Fraction).ToList();
        var unzip = _progress.Where(p => p.Phase == DownloadPhase.UnZip).Select(p => p.Fraction).ToList();
        Assert.NotEmpty(download);
        Assert.All(download, f => Assert.InRange(f, 0f, 0.5f));
        // The comparison is exact: the last download report of an archive must be 0.5 itself, not
        // a value close to it.
        Assert.Equal(0.5f, download[^1]);
        Assert.All(unzip, f => Assert.InRange(f, 0.5f, 1f));
        int lastDownload = _progress.FindLastIndex(p => p.Phase == DownloadPhase.Download);
        int firstUnzip = _progress.FindIndex(p => p.Phase == DownloadPhase.UnZip);
        // FindIndex gives -1 when no unpacking step was reported. That is accepted, just as
        // Assert.All above passes on an empty list; if there are such steps, they must all follow
        // the last download step.
        Assert.True(firstUnzip < 0 || firstUnzip > lastDownload);
    }

    [Fact]
    public void The_bar_follows_the_bytes_that_came_while_the_rest_of_a_fragment_is_still_on_its_way()
    {
        // Less than one streamed fragment, held after a third by the server.
        var zip = ZipFixtures.Zip(("a.bin", Convert.ToBase64String(Bytes(90_000))));
        // Guards the premise of the test. With an archive of a fragment or more, progress could
        // come from a finished fragment instead of from single bytes arriving.
        Assert.True(zip.Length < DownloadMgr.FragmentSize);
        Server.Serve("slow.zip", zip);
        var rule = Server.RuleFor("slow.zip");
        rule.HoldAfter = zip.Length / 3;
        LauncherLoader.DownloadLarge("slow.zip", "slow.zip", "slow", Finished, Progress, null, null, zip.Length, "");
        // The download fills half the bar, so a third of the bytes is a sixth of the bar: with a
        // 90,000 byte archive, 0.5 * 30,000 / 90,000 is about 0.167.
        var third = 0.5f * rule.HoldAfter.Value / zip.Length;
        RunUntil(() => _progress.Count > 0 && Math.Abs(_progress[^1].Fraction - third) < 0.001f);
        // While the server holds the rest back, no finish may come and no unpacking may be
        // reported.
        Assert.Empty(_results);
        Assert.All(_progress, p => Assert.Equal(DownloadPhase.Download, p.Phase));

        // Lets the server send the remaining two thirds. Without this the download could not
        // finish and Result() would wait in vain.
        rule.Go.Release();
        Assert.Equal(DownloadResult.eOK, Result());
        Assert.Contains(_progress, p => p.Phase == DownloadPhase.Download && p.Fraction == 0.5f);
        Assert.Equal(1f, _progress[^1].Fraction, 3);
    }

    /// <summary>
    /// Without unpacking there is no second half, so the fraction runs to 1 within the download
    /// phase. The check inside the callback shows that the file already stands under its final
    /// name, in a subfolder that had to be created, when the finish is reported.
    /// </summary>
    [Fact]
    public void A_plain_file_reports_the_whole_bar_while_downloading_and_finishes_in_the_same_call()
    {
        Server.Serve("icon.png", Bytes(50_000));
        LauncherLoader.DownloadLarge("icon.png", "icons/icon.png", "icon", (i, r) =>
        {
            Finished(i, r);
            Assert.True(File.Exists(Store("icons/icon.png")));
        }, Progress, null, null, 0, "");
        Assert.Equal(DownloadResult.eOK, Result());
        Assert.All(_progress, p => Assert.Equal(DownloadPhase.Download, p.Phase));
        Assert.Equal(1f, _progress[^1].Fraction);
    }

    /// <summary>
    /// Ten bytes are served and 11 expected. The mismatch must remove both the temporary and the
    /// final file, so that nothing of the wrong length can be resumed or used.
    /// </summary>
    [Fact]
    public void A_plain_file_gets_its_length_checked()
    {
        Server.Serve("list.txt", "0123456789");
        LauncherLoader.DownloadLarge("list.txt", "list.txt", "l", Finished, null, null, null, 11, "");
        Assert.Equal(DownloadResult.eFileLengthError, Result());
        Assert.False(File.Exists(Store("list.txt")));
        Assert.False(File.Exists(Store("list.txt.tmp")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plain_file_with_a_digest_is_checked_on_the_worker(bool matches)
    {
        var bytes = Bytes(10_000);
        Server.Serve("data.bin", bytes);
        // The digest of the single byte 1 is well formed but belongs to other content, so a
        // failure comes from the comparison and not from the format. The expected length of 0
        // turns the length check off, since 10,000 bytes arrive and the matching case still
        // succeeds.
        var digest = matches ? ZipFixtures.Digest(bytes) : ZipFixtures.Digest([1]);
        LauncherLoader.DownloadSmall("data.bin", "data.bin", "d", Finished, null, null, null, 0, digest);
        RunUntil(() => Server.Received().Count > 0);
        Assert.Equal(matches ? DownloadResult.eOK : DownloadResult.eCRCError, Result());
        Assert.Equal(matches, File.Exists(Store("data.bin")));
        Assert.False(File.Exists(Store("data.bin.tmp")));
    }

    [Fact]
    public void A_digest_in_other_letter_case_fails()
    {
        var bytes = Bytes(1000);
        Server.Serve("c.bin", bytes);
        var digest = ZipFixtures.Digest(bytes);
        // Makes sure the digest contains upper-case letters. Otherwise lowering it would change
        // nothing and the test would prove nothing.
        Assert.NotEqual(digest, digest.ToLowerInvariant());
        LauncherLoader.DownloadSmall("c.bin", "c.bin", "c", Finished, null, null, null, 0, digest.ToLowerInvariant());
        Assert.Equal(DownloadResult.eCRCError, Result());
    }

    [Fact]
    public void A_failed_check_deletes_the_temporary_file_so_a_retry_downloads_again()
    {
        var zip = ZipFixtures.Zip(("a.txt", "alpha"));
        Server.Serve("r.zip", zip);
        LauncherLoader.DownloadLarge("r.zip", "r.zip", "r", Finished, null, null, null, zip.Length, ZipFixtures.Digest([0]));
        Assert.Equal(DownloadResult.eCRCError, Result());
        Assert.False(File.Exists(Store("r.zip.tmp")));
        // Needed because Result() accepts only one entry; the failed attempt would otherwise be
        // counted together with the retry.
        _results.Clear();
        LauncherLoader.DownloadLarge("r.zip", "r.zip", "r", Finished, null, null, null, zip.Length, ZipFixtures.Digest(zip));
        Assert.Equal(DownloadResult.eOK, Result());
        // Two requests prove that the retry went to the server. Had the complete temporary file
        // survived, its length would match and it would be unpacked without a request.
        Assert.Equal(2, Server.Received().Count);
        Assert.Equal("alpha", File.ReadAllText(Store("a.txt")));
    }

    /// <summary>
    /// "sub/../../escape.txt" goes into sub, back to the storage folder and one level further up,
    /// so it aims at the same place as "../escape.txt": the temporary root that is checked below.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("sub/../../escape.txt")]
    [InlineData("/abs/escape.txt")]
    public void An_archive_with_an_entry_outside_the_folder_fails_and_leaves_the_tree_as_it_was(string evil)
    {
        File.WriteAllText(Store("keep.txt"), "old");
        // The harmless entry comes first on purpose: "old" surviving in keep.txt shows that no
        // entry reaches the tree when a later one is refused.
        var zip = ZipFixtures.Zip(("keep.txt", "new"), (evil, "evil"));
        Server.Serve("evil.zip", zip);
        LauncherLoader.DownloadLarge("evil.zip", "evil.zip", "e", Finished, null, null, null, 0, "");
        Assert.Equal(DownloadResult.eUncompressError, Result());
        Assert.Equal("old", File.ReadAllText(Store("keep.txt")));
        Assert.False(File.Exists(Temp["escape.txt"]));
        Assert.False(File.Exists(Store("evil.zip.tmp")));
        Assert.DoesNotContain(Directory.GetDirectories(Temp.Path), d => d.Contains(".unpack-"));
    }

    /// <summary>
    /// The extension alone decides that a file gets unpacked, so content that is no zip ends as an
    /// unpacking error and not as a plain download.
    /// </summary>
    [Fact]
    public void A_file_that_is_no_archive_fails_to_unpack()
    {
        Server.Serve("bad.zip", "this is no zip");
        LauncherLoader.DownloadLarge("bad.zip", "bad.zip", "b", Finished, null, null, null, 0, "");
        Assert.Equal(DownloadResult.eUncompressError, Result());
        Assert.False(File.Exists(Store("bad.zip.tmp")));
    }

    [Fact]
    public void Unpacking_merges_into_the_tree_and_replaces_a_file_standing_where_a_folder_must_go()
    {
        File.WriteAllText(Store("other.txt"), "stays");
        // The archive needs "dir" as a folder for dir/inner.txt, but a file holds that name. The
        // file must give way, while other.txt, which the archive does not mention, stays.
        File.WriteAllText(Store("dir"), "a file in the way");
        File.WriteAllText(Store("a.txt"), "old");
        var zip = ZipFixtures.Zip(("a.txt", "new"), ("dir/inner.txt", "inner"));
        Server.Serve("m.zip", zip);
        LauncherLoader.DownloadLarge("m.zip", "m.zip", "m", Finished, null, null, null, 0, "");
        Assert.Equal(DownloadResult.eOK, Result());
        Assert.Equal("stays", File.ReadAllText(Store("other.txt")));
        Assert.Equal("new", File.ReadAllText(Store("a.txt")));
        Assert.Equal("inner", File.ReadAllText(Store("dir/inner.txt")));
    }

    /// <summary>
    /// An attribute cannot use the content length, so -1 stands for one byte short of the end, here
    /// 699,999. The cases are nothing received, a single byte, and all but the last byte.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_dropped_connection_keeps_what_arrived_and_the_next_download_resumes(int dropAt)
    {
        var content = Bytes(700_000);
        int after = dropAt < 0 ? content.Length - 1 : dropAt;
        Server.Serve("drop.bin", content);
        // The rule is not reset before the second download, which must succeed, so the drop
        // applies to one request only.
        Server.RuleFor("drop.bin").DropAfter = after;
        LauncherLoader.DownloadLarge("drop.bin", "drop.bin", "x", Finished, null, null, null, content.Length, ZipFixtures.Digest(content));
        Assert.Equal(DownloadResult.eError, Result());
        Assert.Equal(after, File.Exists(Store("drop.bin.tmp")) ? new FileInfo(Store("drop.bin.tmp")).Length : 0);
        // With nothing received no temporary file may remain, not even an empty one.
        Assert.Equal(after > 0, File.Exists(Store("drop.bin.tmp")));
        _results.Clear();
        LauncherLoader.DownloadLarge("drop.bin", "drop.bin", "x", Finished, null, null, null, content.Length, ZipFixtures.Digest(content));
        Assert.Equal(DownloadResult.eOK, Result());
        // A drop after 1 byte leads to "bytes=1-", one after 0 bytes to no range header at all.
        // The digest covers the whole content, so a wrong join of old and new bytes would also
        // fail.
        Assert.Equal(after == 0 ? null : $"bytes={after}-", Server.Received()[^1].Header("range"));
        Assert.Equal(content, File.ReadAllBytes(Store("drop.bin")));
    }

    [Fact]
    public void A_complete_archive_left_from_before_is_unpacked_again_without_a_request()
    {
        var zip = ZipFixtures.Zip(("again.txt", "again"));
        File.WriteAllBytes(Store("again.zip.tmp"), zip);
        // The expected length is what allows the shortcut: the temporary file has exactly that
        // size, so it counts as complete and goes straight to unpacking.
        LauncherLoader.DownloadLarge("again.zip", "again.zip", "a", Finished, null, null, null, zip.Length, "");
        Assert.Equal(DownloadResult.eOK, Result());
        Assert.Empty(Server.Received());
        Assert.Equal("again", File.ReadAllText(Store("again.txt")));
        Assert.False(File.Exists(Store("again.zip.tmp")));
    }

    /// <summary>
    /// The results fit comparing the text after the last dot, or the whole name if there is no dot:
    /// "zip" matches, "azip" does not, and "a.zip.txt" yields "txt". The comparison is
    /// case-sensitive, so "ZIP" is not "zip".
    /// </summary>
    [Theory]
    [InlineData("a.zip", "zip", true)]
    [InlineData("a.ZIP", "zip", false)]
    [InlineData("zip", "zip", true)]
    [InlineData("azip", "zip", false)]
    [InlineData("a.tar.zip", "zip", true)]
    [InlineData("a.zip.txt", "zip", false)]
    public void An_archive_is_known_by_its_exact_extension(string name, string extension, bool archive) =>
        Assert.Equal(archive, DownloadMgr.IsZipFile(name, extension));

    [Theory]
    [InlineData("res/x.txt", true)]
    [InlineData("HTTP://127.0.0.1:{0}/res/x.txt", false)]
    [InlineData("http://127.0.0.1:{0}/res/x.txt", false)]
    public void A_relative_address_is_appended_to_the_base_and_an_absolute_one_used_as_it_is(string url, bool relative)
    {
        Server.Serve("res/x.txt", "x");
        // The server's port is known only at run time, so it is filled in here; the relative
        // address has no placeholder and passes through unchanged.
        var full = string.Format(url, Server.Port);
        Assert.Equal(relative, !DownloadMgr.IsAbsoluteUrl(full));
        LauncherLoader.DownloadSmall(full, "x.txt", "x", Finished, null, null, null, 0, "");
        Assert.Equal(DownloadResult.eOK, Result());
        Assert.Equal("/res/x.txt", Server.Requests.Take().Path);
    }

    /// <summary>
    /// Letter case of the scheme does not matter, but the scheme does: an ftp address does not
    /// count as absolute.
    /// </summary>
    [Fact]
    public void Https_addresses_are_absolute_in_any_case()
    {
        Assert.True(DownloadMgr.IsAbsoluteUrl("https://example.invalid/a"));
        Assert.True(DownloadMgr.IsAbsoluteUrl("HttpS://example.invalid/a"));
        Assert.False(DownloadMgr.IsAbsoluteUrl("ftp://example.invalid/a"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/tmp/outside.txt")]
    public void A_local_name_outside_the_storage_folder_is_refused(string name)
    {
        Server.Serve("o.txt", "o");
        LauncherLoader.DownloadSmall("o.txt", name, "o", Finished, null, null, null, 0, "");
        // Read without running a frame first, so the refusal must be reported from within
        // DownloadSmall itself. The frame that follows shows that no request is sent afterwards
        // either.
        Assert.Equal(DownloadResult.eError, Assert.Single(_results).Result);
        Frame();
        Assert.Empty(Server.Received());
    }

    /// <summary>
    /// Neither the folder nor the base address may change, and the new folder must not even be
    /// created. To switch folders, the loader has to end first, as the scene-load test shows.
    /// </summary>
    [Fact]
    public void A_second_initialize_while_the_loader_exists_changes_nothing()
    {
        var before = DownloadMgr.Instance.StoragePath;
        LauncherLoader.Initialize(Temp["elsewhere"], "http://other.invalid/");
        Assert.Equal(before, DownloadMgr.Instance.StoragePath);
        Assert.Equal(Server.Url, DownloadMgr.Instance.BaseURL);
        Assert.False(Directory.Exists(Temp["elsewhere"]));
    }

    [Fact]
    public void The_two_copies_have_their_own_manager_loader_and_worker()
    {
        Assert.NotSame(DownloadMgr.Instance, RuvoNet.DownloadMgr.Instance);
        Assert.Equal(Temp["game"], RuvoNet.DownloadMgr.Instance.StoragePath);
        Assert.Equal(2, Engine.ActiveScene.GetRootSceneObjects().Count(o => o.name == "_HttpLoader"));

        // Ending the launcher side must stop its worker alone; the game side then still downloads
        // and unpacks an archive, which needs a running worker.
        LauncherLoader.Dispose();
        Frame();
        Assert.False(DownloadMgr.Instance.UncompressMgr.IsRunning);
        Assert.True(RuvoNet.DownloadMgr.Instance.UncompressMgr.IsRunning);

        var zip = ZipFixtures.Zip(("g.txt", "game"));
        Server.Serve("g.zip", zip);
        GameLoader.DownloadLarge("g.zip", "g.zip", "g", Finished, null, null, null, 0, "");
        Assert.Equal(DownloadResult.eOK, Result());
        Assert.Equal("game", File.ReadAllText(Path.Combine(Temp["game"], "g.txt")));

        // Initialize works again once the loader is gone, and it must start the worker anew.
        LauncherLoader.Initialize(Temp["store"], Server.Url);
        Assert.True(DownloadMgr.Instance.UncompressMgr.IsRunning);
    }

    /// <summary>
    /// The full address is passed in and true asks for resuming. With 5,000 of 300,000 bytes on
    /// disk the request must start at offset 5,000.
    /// </summary>
    [Fact]
    public void A_download_with_its_own_address_ignores_the_base_and_resumes_when_asked()
    {
        var content = Bytes(300_000);
        Server.Serve("client.apk", content);
        File.WriteAllBytes(Path.Combine(Temp["game"], "client.apk.tmp"), content[..5000]);
        GameLoader.DownloadWithUrl(Server.Url + "client.apk", "client.apk", "apk", Finished, null, null, true, null, content.Length, "");
        Assert.Equal(DownloadResult.eOK, Result());
        Assert.Equal("bytes=5000-", Server.Requests.Take().Header("range"));
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(Temp["game"], "client.apk")));
    }

    /// <summary>
    /// The counter must stay at 0 although 20,000 bytes are stored: the save callback belongs to
    /// streamed downloads. The slash in the local name also requires a subfolder to be created.
    /// </summary>
    [Fact]
    public void A_small_download_comes_in_one_piece_and_never_reports_saved_bytes()
    {
        Server.Serve("icons/a.png", Bytes(20_000));
        var saved = 0;
        GameLoader.DownloadSmall("icons/a.png", "icon/a.png", "icon/a.png", Finished, null, (_, _) => saved++, null, 0, "");
        Assert.Equal(DownloadResult.eOK, Result());
        Assert.Equal(0, saved);
        Assert.Equal("icon/a.png", _results[0].Info.CustomID);
        Assert.True(File.Exists(Path.Combine(Temp["game"], "icon/a.png")));
    }

    /// <summary>
    /// Relies on the arguments after the finish callback being optional, without progress, length
    /// or digest.
    /// </summary>
    [Fact]
    public void A_web_icon_download_needs_only_a_finish_callback()
    {
        Server.Serve("face.png", Bytes(100));
        GameLoader.DownloadSmall(Server.Url + "face.png", "icon/face.png", "icon/face.png", Finished);
        Assert.Equal(DownloadResult.eOK, Result());
    }

    [Fact]
    public void A_scene_load_ends_the_loader_and_a_new_initialize_brings_unpacking_back()
    {
        // The scene is registered with an empty setup, so the effect seen below comes from the
        // scene change alone.
        Ruvo.Engine.SceneManager.RegisterScene("http-next-scene", _ => { });
        Ruvo.Engine.SceneManager.LoadScene("http-next-scene");
        Frame();
        Frame();
        Assert.False(DownloadMgr.Instance.UncompressMgr.IsRunning);
        Assert.False(RuvoNet.DownloadMgr.Instance.UncompressMgr.IsRunning);

        // Here a different folder is accepted, because the scene load ended the loader. Only the
        // game side is brought back; the launcher side stays stopped.
        GameLoader.Initialize(Temp["game2"], Server.Url);
        Assert.Equal(Temp["game2"], RuvoNet.DownloadMgr.Instance.StoragePath);
        var zip = ZipFixtures.Zip(("n.txt", "next"));
        Server.Serve("n.zip", zip);
        GameLoader.DownloadLarge("n.zip", "n.zip", "n", Finished, null, null, null, 0, "");
        Assert.Equal(DownloadResult.eOK, Result());
        Assert.Equal("next", File.ReadAllText(Path.Combine(Temp["game2"], "n.txt")));
    }
}
