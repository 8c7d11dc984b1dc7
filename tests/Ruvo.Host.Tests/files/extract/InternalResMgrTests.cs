/*
 * Tests the start-up check that makes sure an archive is installed under the root, and that
 * extracts it from a zip in the package when it is absent or damaged. ShipZip builds the package
 * zip, Check starts one check, and RunUntilCalled advances frames until there are as many answers
 * as checks. Answers collect in _calls for the whole test, so a second start shows up as a second
 * entry. Tests that skip RunUntilCalled after Check thereby require the answer to come inside the
 * call.
 */
using System.IO.Compression;
using Ruvo.Host.Tests.core.support;
using RuvoApp;
using RuvoBundle;

namespace Ruvo.Host.Tests.files.extract;

public sealed class InternalResMgrTests : CoreEngineTest
{
    private readonly TempFolder _temp = new();
    private readonly FakeAppEnvironment _env = new();
    private readonly List<bool> _calls = [];
    private readonly Recorder _progress = new();

    public InternalResMgrTests()
    {
        _env.StreamingAssetsPath = _temp["package"];
        _env.DataPath = _temp["data"];
        _env.Install();
        Directory.CreateDirectory(_env.StreamingAssetsPath);
        // The first listener registered keeps the reports, so this has to happen before a test
        // adds another.
        LoadingProgress.Register(_progress);
    }

    private string Root => _temp["root"];

    /// <summary>
    /// Check receives this path as the archive to look for, and the zip entry "lua/game.pkg" has to
    /// match it relative to the root for the extraction to satisfy the check.
    /// </summary>
    private string Archive => Path.Combine(Root, "lua", "game.pkg");

    private sealed class Recorder : ILoadingProgressListener
    {
        public readonly List<(int Step, float Rate, string Text)> Calls = [];

        public void Progress(int step, float rate, string text) => Calls.Add((step, rate, text));
    }

    /// <summary>Zips the entries into the package; the text "archive" stands for a real packed archive holding one
    /// file, "main.lua", whose text is <see cref="ArchiveText"/>.</summary>
    private void ShipZip(params (string Name, string Text)[] entries)
    {
        using var zip = ZipFile.Open(Path.Combine(_env.StreamingAssetsPath, "luaFile.zip"), ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            // A zip being created allows one open entry at a time, so each stream is closed before
            // the next entry is made.
            using var stream = zip.CreateEntry(name).Open();
            stream.Write(text == "archive" ? PackedArchive() : System.Text.Encoding.UTF8.GetBytes(text));
        }
    }

    private const string ArchiveText = "print('main')";

    private byte[] PackedArchive()
    {
        var folder = _temp["packsource"];
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "main.lua"), ArchiveText);
        var path = _temp["packed.pkg"];
        // The writer must be closed before the bytes are read back, which is why the using ends
        // with this one statement.
        using (var writer = RDFS.PackWriter.GetWriter(path))
            writer.WriteFiles(folder, [Path.Combine(folder, "main.lua")]);
        return File.ReadAllBytes(path);
    }

    /// <summary>The installed archive's "main.lua", or null when the archive does not open.</summary>
    private string? InstalledMain()
    {
        // The reader is released on return, so it does not hold the archive open when a later
        // check replaces it.
        using var reader = RuvoFile.FilePackReader.GetReader(Archive);
        return reader?.LoadFile("main.lua");
    }

    /// <summary>
    /// The number of checks started so far, which RunUntilCalled uses as the number of answers to
    /// wait for.
    /// </summary>
    private int _checks;

    /// <summary>
    /// Does not wait for the answer, so a test can tell one given inside the call from one that
    /// needs frames.
    /// </summary>
    private void Check()
    {
        _checks++;
        InternalResMgr.Instance.Check(Archive, Root, "luaFile.zip", _calls.Add);
    }

    private void RunUntilCalled()
    {
        // The wait is bounded in real time and not by a frame count, with a yield after each frame
        // to let other threads run. Comparing with _checks makes a second run wait for its own
        // answer and not stop at the first.
        Patience.Until(() => _calls.Count >= _checks, () =>
        {
            Frame(20);
            Thread.Yield();
        }, "the check's answer");
        // Anything put off until after the answer gets one more frame before the test looks at the
        // results.
        Frame(20);
    }

    public override void Dispose()
    {
        // The engine shuts down before the folder its files live in is removed.
        base.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void A_fresh_start_extracts_the_zip_into_the_root_and_deletes_the_zip()
    {
        ShipZip(("lua/game.pkg", "archive"), ("cfg/a.txt", "A"));
        Check();
        RunUntilCalled();
        Assert.Equal([true], _calls);
        Assert.Equal(ArchiveText, InstalledMain());
        Assert.Equal("A", File.ReadAllText(Path.Combine(Root, "cfg", "a.txt")));
        Assert.False(File.Exists(Path.Combine(Root, "luaFile.zip")));
        Assert.False(Directory.Exists(Path.Combine(Root, InternalResMgr.StagingFolderName)));
        Assert.All(_progress.Calls, c => Assert.Equal((0, "Loading resources, please wait!"), (c.Step, c.Text)));
        Assert.Null(Ruvo.Engine.SceneObject.Find(InternalResMgr.ObjectName));

        // The second start finds the archive and goes on at once, without reading the package.
        File.Delete(Path.Combine(_env.StreamingAssetsPath, "luaFile.zip"));
        // No frame runs after this call, so the second answer must come at once. With the package
        // zip deleted, it also can't come from another extraction.
        Check();
        Assert.Equal([true, true], _calls);
    }

    [Theory]
    [InlineData(HostPlatform.Desktop)]
    [InlineData(HostPlatform.Editor)]
    public void With_the_archive_present_or_in_the_editor_the_callback_fires_inside_check(HostPlatform platform)
    {
        _env.Platform = platform;
        // The Editor row writes no archive at all and is still answered true. The Desktop row
        // needs a real one that opens.
        if (platform == HostPlatform.Desktop)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Archive)!);
            File.WriteAllBytes(Archive, PackedArchive());
        }
        Check();
        Assert.Equal([true], _calls);
        Assert.Empty(_progress.Calls);
    }

    [Fact]
    public void An_interrupted_start_leaves_no_archive_and_the_next_start_extracts_a_whole_one()
    {
        // What a crash mid-extraction leaves: a half-written zip and a half-filled staging folder, no archive.
        Directory.CreateDirectory(Path.Combine(Root, InternalResMgr.StagingFolderName, "lua"));
        // If this stale text were moved into place, the archive would not open and InstalledMain
        // would return null. Reading the right script below therefore proves the staging folder
        // was filled afresh.
        File.WriteAllText(Path.Combine(Root, InternalResMgr.StagingFolderName, "lua", "game.pkg"), "arch");
        File.WriteAllText(Path.Combine(Root, "luaFile.zip" + InternalResMgr.PartSuffix), "PK");
        ShipZip(("lua/game.pkg", "archive"));
        Check();
        RunUntilCalled();
        Assert.Equal([true], _calls);
        Assert.Equal(ArchiveText, InstalledMain());
        Assert.False(File.Exists(Path.Combine(Root, "luaFile.zip" + InternalResMgr.PartSuffix)));
    }

    public static TheoryData<string> Damages => ["cut short", "a byte changed", "emptied"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void An_installed_archive_that_is_damaged_is_extracted_again_at_the_next_start_and_the_log_says_so(string damage)
    {
        ShipZip(("lua/game.pkg", "archive"));
        Check();
        RunUntilCalled();
        // Extraction leaves a digest record for the archive, holding the digest and a newline. The
        // damage cases below are measured against it.
        Assert.Equal(RDFS.ArchiveDigest.Compute(Archive) + "\n", File.ReadAllText(RDFS.ArchiveDigest.RecordPath(Archive)));
        var bytes = File.ReadAllBytes(Archive);
        switch (damage)
        {
            case "cut short":
                // Losing the last three bytes is enough to stop the archive from opening, so this
                // case is caught before the digest matters.
                File.WriteAllBytes(Archive, bytes[..^3]);
                break;
            case "a byte changed":
                bytes[16] ^= 0x20; // inside the first body: the archive still opens
                File.WriteAllBytes(Archive, bytes);
                break;
            default:
                File.WriteAllBytes(Archive, []);
                break;
        }

        // The zip is still in the package, as the first extraction deleted only the copy under the
        // root, so this check has a source to extract from again.
        Check();
        RunUntilCalled();

        Assert.Equal([true, true], _calls);
        Assert.Equal(ArchiveText, InstalledMain());
        // Only the length is compared, because the "a byte changed" case has altered this array in
        // place. The content is checked through InstalledMain and the digest.
        Assert.Equal(bytes.Length, new FileInfo(Archive).Length);
        Assert.Null(RDFS.ArchiveDigest.Damage(Archive));
        // A flipped bit leaves the archive readable, so only the digest reveals it. The shortened
        // and the emptied archive already fail to open.
        var expected = damage == "a byte changed" ? "no longer matches the digest" : "no longer opens";
        Assert.Contains(Entries(Ruvo.Engine.LogType.Warning), e => e.Message.Contains(Archive) && e.Message.Contains(expected) && e.Message.Contains("extracted again"));
    }

    [Fact]
    public void An_archive_without_a_record_that_opens_is_kept_and_one_that_does_not_is_replaced()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Archive)!);
        // An archive put here by hand has no digest record. Being able to open is then enough to
        // keep it, and the check does not write a record for it afterwards.
        File.WriteAllBytes(Archive, PackedArchive());
        Check();
        Assert.Equal([true], _calls);
        Assert.False(File.Exists(RDFS.ArchiveDigest.RecordPath(Archive)));

        // Still without a record, but now the file does not open, so the check has to fall back on
        // the zip.
        File.WriteAllText(Archive, "no archive");
        ShipZip(("lua/game.pkg", "archive"));
        Check();
        RunUntilCalled();
        Assert.Equal([true, true], _calls);
        Assert.Equal(ArchiveText, InstalledMain());
    }

    [Fact]
    public void What_a_start_cut_off_after_the_archive_moved_in_left_behind_goes_at_the_next_start()
    {
        ShipZip(("lua/game.pkg", "archive"));
        Check();
        RunUntilCalled();
        // A kill after the archive moved in, before the staging folder and the zip went.
        Directory.CreateDirectory(Path.Combine(Root, InternalResMgr.StagingFolderName, "cfg"));
        File.WriteAllText(Path.Combine(Root, InternalResMgr.StagingFolderName, "cfg", "a.txt"), "A");
        File.WriteAllText(Path.Combine(Root, "luaFile.zip"), "PK");
        File.WriteAllText(Path.Combine(Root, "luaFile.zip" + InternalResMgr.PartSuffix), "PK");

        Check();

        // The archive is intact, so the answer comes inside Check, and the leftovers must already
        // be gone by then as no frame has run.
        Assert.Equal([true, true], _calls);
        // Only the archive's folder may remain, which covers the staging folder, the zip and the
        // partial zip in one comparison.
        Assert.Equal(["lua"], Directory.GetFileSystemEntries(Root).Select(Path.GetFileName));
        Assert.Equal(ArchiveText, InstalledMain());
    }

    [Fact]
    public void A_damaged_zip_moves_nothing_into_place()
    {
        // The file exists and can be copied, so the failure comes from opening it as a zip. The
        // archive must stay absent and the answer must be false.
        File.WriteAllText(Path.Combine(_env.StreamingAssetsPath, "luaFile.zip"), "not a zip");
        Check();
        RunUntilCalled();
        Assert.Equal([false], _calls);
        Assert.False(File.Exists(Archive));
    }

    [Theory]
    [InlineData("lua/a\0b.lua", "U+0000")]
    [InlineData("lua/../../escape.lua", "outside the folder")]
    public void A_zip_entry_the_file_system_refuses_fails_the_start_with_a_logged_reason_and_moves_nothing(string name, string reason)
    {
        // The refused entry stands between two good ones. The entry before it may already be
        // unpacked when the failure comes, yet neither it nor the archive after it may reach its
        // final place.
        ShipZip(("lua/other.lua", "x"), (name, "bad"), ("lua/game.pkg", "archive"));
        Check();
        RunUntilCalled();
        Assert.Equal([false], _calls);
        Assert.False(File.Exists(Archive));
        Assert.False(File.Exists(Path.Combine(Root, "lua", "other.lua")));
        Assert.False(Directory.Exists(Path.Combine(Root, InternalResMgr.StagingFolderName)));
        Assert.False(File.Exists(Path.Combine(Root, "luaFile.zip")));
        // Taken from the root, "lua/../../escape.lua" leads one folder above it, and that is the
        // place looked at here.
        Assert.False(File.Exists(_temp["escape.lua"]));
        Assert.Contains(Entries(Ruvo.Engine.LogType.Error), e => e.Message.Contains("could not be extracted") && e.Message.Contains(reason));
    }

    [Fact]
    public void A_zip_missing_from_the_package_calls_back_false_once_without_progress()
    {
        Check();
        RunUntilCalled();
        // A further frame gives a mistaken second answer the chance to show up in the list.
        Frame(20);
        Assert.Equal([false], _calls);
        Assert.Empty(_progress.Calls);
    }

    [Fact]
    public void The_first_listener_keeps_the_reports_and_progress_without_one_does_nothing()
    {
        // Drops the listener the constructor registered, so the next report has nobody to go to.
        LoadingProgress.Reset();
        LoadingProgress.Progress(1, 0.5f, "x");
        var later = new Recorder();
        LoadingProgress.Register(_progress);
        LoadingProgress.Register(later);
        LoadingProgress.Progress(2, 1f, "y");
        // The report made while nobody listened is lost and not delivered later, so only the
        // second one appears.
        Assert.Equal([(2, 1f, "y")], _progress.Calls);
        Assert.Empty(later.Calls);
    }
}
