using System.Diagnostics;
using System.IO.Compression;
using Ruvo.Tools.Content;

namespace Ruvo.EndToEnd;

/// <summary>The real app killed outright (as a phone does when it is out of memory, or a player pulls the plug) in
/// the middle of its first start and of settings saves; the next start then finds nothing left over and every file
/// whole.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class KillTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ruvo-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    private string Root => Path.Combine(_dataDir, "RuvoGame");

    private string Archive => Path.Combine(Root, "luascripts", "luascripts.ruvo");

    private string LogFile => Path.Combine(_dataDir, Ruvo.Engine.EngineLogFile.FileName);

    /// <summary>The desktop in a process of its own, headless, running until it is killed.</summary>
    private Process StartApp()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { typeof(Ruvo.Desktop.Program).Assembly.Location, "--headless", "--offline", "--frames", "1000000", "--data-dir", _dataDir })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Waits (bounded) until <paramref name="moment"/> holds, then kills the process at once. Whether the
    /// moment was seen while the process still ran.</summary>
    private static bool KillWhen(Process process, Func<bool> moment, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        bool seen = false;
        while (clock.Elapsed < within && !process.HasExited)
        {
            if (moment())
            {
                seen = true;
                break;
            }
            Thread.SpinWait(200);
        }
        seen &= !process.HasExited;
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        process.WaitForExit();
        return seen;
    }

    /// <summary>The temporary files of safe writes anywhere in the data folder.</summary>
    private string[] Leftovers() => Directory.GetFiles(_dataDir, ".*.tmp", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 });

    private static byte[] ShippedArchive(string dataDir)
    {
        var zip = Directory.GetFiles(dataDir, "luaFile.zip", SearchOption.AllDirectories).Single();
        using var archive = ZipFile.OpenRead(zip);
        var entry = archive.Entries.Single(e => e.FullName.EndsWith("luascripts.ruvo", StringComparison.Ordinal));
        using var stream = entry.Open();
        var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    public static TheoryData<string> FirstStartMoments => ["the zip is written", "the extraction runs", "the archive is in place"];

    [Theory]
    [MemberData(nameof(FirstStartMoments))]
    public void A_first_start_killed_at_any_moment_leaves_nothing_behind_and_the_next_start_is_whole(string moment)
    {
        ContentBuilder.Build(GameBootTests.RepoContent(), _dataDir, TextWriter.Null);
        var staging = Path.Combine(Root, RuvoBundle.InternalResMgr.StagingFolderName);
        Func<bool> when = moment switch
        {
            "the zip is written" => () => File.Exists(Path.Combine(Root, "luaFile.zip.part")) || File.Exists(Path.Combine(Root, "luaFile.zip")),
            "the extraction runs" => () => Directory.Exists(staging),
            _ => () => File.Exists(Archive),
        };

        Assert.True(KillWhen(StartApp(), when, Patience.Bound), $"the first start never reached the moment: {moment}");

        var (code, output) = GameBootTests.RunAppUntil("main: the demo game starts", "--headless", "--offline", "--data-dir", _dataDir);

        Assert.True(code == 0, output);
        Assert.Contains("main: the demo game starts", File.ReadAllText(LogFile));
        Assert.Equal(ShippedArchive(_dataDir), File.ReadAllBytes(Archive));
        Assert.Null(RDFS.ArchiveDigest.Damage(Archive));
        Assert.False(Directory.Exists(staging));
        Assert.False(File.Exists(Path.Combine(Root, "luaFile.zip")));
        Assert.False(File.Exists(Path.Combine(Root, "luaFile.zip.part")));
        Assert.Empty(Leftovers());
    }

    /// <summary>A script that saves a 20 KB settings set and the login settings for ever, each save a new generation
    /// of every value, so a file read back is whole only when all its values are of one generation.</summary>
    private const string SavingForEver = """
        local M = {}
        function M.play()
            local generation = 0
            while true do
                generation = generation + 1
                for i = 1, 200 do
                    RuvoOtherCSToLua.SetUserSocialityConfig('kill', 'key' .. i, generation .. ':' .. string.rep('v', 90))
                end
                RuvoOtherCSToLua.SaveUserSocialityConfig('kill')
                RuvoOtherCSToLua.SetUserConfig('generation', tostring(generation))
                RuvoOtherCSToLua.SaveUserConfig()
            end
        end
        return M
        """;

    [Fact]
    public void Settings_saves_killed_at_random_moments_leave_whole_files_and_the_next_start_removes_what_they_left()
    {
        var content = Path.Combine(_dataDir, "content");
        GameBootTests.CopyTree(GameBootTests.RepoContent(), content);
        File.WriteAllText(Path.Combine(content, "scripts", "game", "loading.lua"), SavingForEver);
        ContentBuilder.Build(content, _dataDir, TextWriter.Null);
        var userFolder = Path.Combine(Root, "Cfg", "User");
        string? SettingsFile() => Directory.Exists(userFolder)
            ? Directory.GetFiles(userFolder, "kill_*.cfg", SearchOption.AllDirectories).FirstOrDefault()
            : null;

        var random = new Random(11);
        var leftoversSeen = 0;
        for (int kill = 0; kill < 8 && (kill < 3 || leftoversSeen == 0); kill++)
        {
            var before = SettingsFile() is { } old ? File.GetLastWriteTimeUtc(old) : DateTime.MinValue;
            var app = StartApp();
            var delay = TimeSpan.FromMilliseconds(random.Next(1, 150));
            // Saves go on from this run's first one; the kill lands at a random point after it.
            DateTime? since = null;
            Assert.True(KillWhen(app, () =>
            {
                if (since is null && SettingsFile() is { } file && File.GetLastWriteTimeUtc(file) != before)
                    since = DateTime.UtcNow;
                return since is { } at && DateTime.UtcNow - at > delay;
            }, Patience.Bound), "the script never saved its settings");
            leftoversSeen += Leftovers().Length;
            AssertWhole(SettingsFile()!);
        }
        Assert.True(leftoversSeen > 0, "no kill landed inside a save");

        // The next start, with the game's own scripts again.
        ContentBuilder.Build(GameBootTests.RepoContent(), _dataDir, TextWriter.Null);
        var (code, output) = GameBootTests.RunAppUntil("main: the demo game starts", "--headless", "--offline", "--data-dir", _dataDir);

        Assert.True(code == 0, output);
        Assert.Contains("main: the demo game starts", File.ReadAllText(LogFile));
        Assert.Empty(Leftovers());
        AssertWhole(SettingsFile()!);
    }

    /// <summary>The set reads back with all 200 keys of one generation: a whole old file or a whole new one.</summary>
    private static void AssertWhole(string file)
    {
        var buffer = new RuvoUtilsCS.ByteBuffer(File.ReadAllBytes(file));
        int count = buffer.ReadInt();
        Assert.Equal(200, count);
        var generations = new HashSet<string>();
        for (int i = 0; i < count; i++)
        {
            Assert.StartsWith("key", buffer.ReadUTFString());
            var value = buffer.ReadUTFString();
            Assert.EndsWith(new string('v', 90), value);
            generations.Add(value[..value.IndexOf(':')]);
        }
        Assert.Single(generations);
        Assert.Equal(1, buffer.BytesAvailable);
    }
}
