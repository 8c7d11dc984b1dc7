using System.Diagnostics;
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
        LoadingProgress.Register(_progress);
    }

    private string Root => _temp["root"];

    private string Archive => Path.Combine(Root, "lua", "game.pkg");

    private sealed class Recorder : ILoadingProgressListener
    {
        public readonly List<(int Step, float Rate, string Text)> Calls = [];

        public void Progress(int step, float rate, string text) => Calls.Add((step, rate, text));
    }

    private void ShipZip(params (string Name, string Text)[] entries)
    {
        using var zip = ZipFile.Open(Path.Combine(_env.StreamingAssetsPath, "luaFile.zip"), ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            using var w = new StreamWriter(zip.CreateEntry(name).Open());
            w.Write(text);
        }
    }

    private void Check() => InternalResMgr.Instance.Check(Archive, Root, "luaFile.zip", _calls.Add);

    private void RunUntilCalled()
    {
        var watch = Stopwatch.StartNew();
        while (_calls.Count == 0 && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Frame(20);
            Thread.Yield();
        }
        Frame(20);
    }

    public override void Dispose()
    {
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
        Assert.Equal("archive", File.ReadAllText(Archive));
        Assert.Equal("A", File.ReadAllText(Path.Combine(Root, "cfg", "a.txt")));
        Assert.False(File.Exists(Path.Combine(Root, "luaFile.zip")));
        Assert.False(Directory.Exists(Path.Combine(Root, InternalResMgr.StagingFolderName)));
        Assert.All(_progress.Calls, c => Assert.Equal((0, "Loading resources, please wait!"), (c.Step, c.Text)));
        Assert.Null(Ruvo.Engine.SceneObject.Find(InternalResMgr.ObjectName));

        // The second start finds the archive and goes on at once, without reading the package.
        File.Delete(Path.Combine(_env.StreamingAssetsPath, "luaFile.zip"));
        Check();
        Assert.Equal([true, true], _calls);
    }

    [Theory]
    [InlineData(HostPlatform.Desktop)]
    [InlineData(HostPlatform.Editor)]
    public void With_the_archive_present_or_in_the_editor_the_callback_fires_inside_check(HostPlatform platform)
    {
        _env.Platform = platform;
        if (platform == HostPlatform.Desktop)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Archive)!);
            File.WriteAllText(Archive, "old");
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
        File.WriteAllText(Path.Combine(Root, InternalResMgr.StagingFolderName, "lua", "game.pkg"), "arch");
        File.WriteAllText(Path.Combine(Root, "luaFile.zip" + InternalResMgr.PartSuffix), "PK");
        ShipZip(("lua/game.pkg", "archive"));
        Check();
        RunUntilCalled();
        Assert.Equal([true], _calls);
        Assert.Equal("archive", File.ReadAllText(Archive));
        Assert.False(File.Exists(Path.Combine(Root, "luaFile.zip" + InternalResMgr.PartSuffix)));
    }

    [Fact]
    public void A_damaged_zip_moves_nothing_into_place()
    {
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
        ShipZip(("lua/other.lua", "x"), (name, "bad"), ("lua/game.pkg", "archive"));
        Check();
        RunUntilCalled();
        Assert.Equal([false], _calls);
        Assert.False(File.Exists(Archive));
        Assert.False(File.Exists(Path.Combine(Root, "lua", "other.lua")));
        Assert.False(Directory.Exists(Path.Combine(Root, InternalResMgr.StagingFolderName)));
        Assert.False(File.Exists(Path.Combine(Root, "luaFile.zip")));
        Assert.False(File.Exists(_temp["escape.lua"]));
        Assert.Contains(Entries(Ruvo.Engine.LogType.Error), e => e.Message.Contains("could not be extracted") && e.Message.Contains(reason));
    }

    [Fact]
    public void A_zip_missing_from_the_package_calls_back_false_once_without_progress()
    {
        Check();
        RunUntilCalled();
        Frame(20);
        Assert.Equal([false], _calls);
        Assert.Empty(_progress.Calls);
    }

    [Fact]
    public void The_first_listener_keeps_the_reports_and_progress_without_one_does_nothing()
    {
        LoadingProgress.Reset();
        LoadingProgress.Progress(1, 0.5f, "x");
        var later = new Recorder();
        LoadingProgress.Register(_progress);
        LoadingProgress.Register(later);
        LoadingProgress.Progress(2, 1f, "y");
        Assert.Equal([(2, 1f, "y")], _progress.Calls);
        Assert.Empty(later.Calls);
    }
}
