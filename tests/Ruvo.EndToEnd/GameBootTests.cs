using System.Text.RegularExpressions;
using Ruvo.Desktop;
using Ruvo.Engine;
using Ruvo.Tools.Content;

namespace Ruvo.EndToEnd;

/// <summary>The real app on a freshly built data folder: the boot chain, the demo's main.lua and the quit.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class GameBootTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ruvo-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    internal static string RepoContent() => ContentBuilder.FindContentAbove(AppContext.BaseDirectory);

    private string Archive => Path.Combine(_dataDir, "RuvoGame", "luascripts", "luascripts.ruvo");

    private string LogFile => Path.Combine(_dataDir, EngineLogFile.FileName);

    // A frame over the desktop's budget shows on the terminal as a warning too. It says only that the machine was
    // busy, so what the tests assert about the terminal's lines leaves it out.
    private static readonly Regex SlowFrame = new(@"^\[Warning\] frame \d+ took \d+ ms \(budget \d+ ms\)$");

    /// <summary>The lines of the terminal output, but for the warnings of slow frames.</summary>
    internal static string[] Lines(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(line => !SlowFrame.IsMatch(line)).ToArray();

    /// <summary>Runs the desktop with its console captured; the exit code and what it printed.</summary>
    internal static (int Code, string Output) RunApp(params string[] args) => Captured(() => Program.Main(args));

    /// <summary>Runs the desktop with its console captured until its engine has logged an entry that starts with
    /// <paramref name="awaited"/>, then quits it the normal way (see <see cref="QuitWhenLogged"/>); fails when the entry
    /// has not come within <see cref="Patience.Bound"/>. The exit code and what it printed.</summary>
    internal static (int Code, string Output) RunAppUntil(string awaited, params string[] args)
    {
        using var until = new QuitWhenLogged(awaited);
        var result = Captured(() => Program.Start(args, until.Attach));
        Assert.True(until.Seen, $"the app did not log \"{awaited}\" within {Patience.Bound.TotalSeconds:0} s; it logged:\n{until.Logged}\nand printed:\n{result.Output}");
        return result;
    }

    private static (int Code, string Output) Captured(Func<int> run)
    {
        var console = Console.Out;
        var error = Console.Error;
        var captured = new StringWriter();
        Console.SetOut(captured);
        Console.SetError(captured);
        try
        {
            return (run(), captured.ToString());
        }
        finally
        {
            Console.SetOut(console);
            Console.SetError(error);
        }
    }

    [Fact]
    public void A_fresh_data_folder_boots_into_main_and_quits_cleanly_and_the_second_start_is_warm()
    {
        ContentBuilder.Build(RepoContent(), _dataDir, TextWriter.Null);
        Assert.False(File.Exists(Archive));

        var (code, output) = RunAppUntil("main: the hand ", "--headless", "--offline", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        // A player's terminal shows where the app and its log are, and no log lines; the log file has them all.
        var line = Assert.Single(Lines(output));
        Assert.StartsWith($"Ruvo: headless backend, data in {_dataDir}, log in {LogFile}", line);
        var log = File.ReadAllText(LogFile);
        Assert.True(log.Contains("main: the demo game starts"), log);
        Assert.Contains("main: the hand 1,2,3,5,6,7,13,14,15,16 waits for 13,16,0", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.True(File.Exists(Archive));
        Assert.True(Directory.Exists(Path.Combine(_dataDir, "RuvoGame", "log")));
        Assert.False(Directory.Exists(Path.Combine(_dataDir, "RuvoGame", "_internalres.part")));
        Assert.False(Ruvo.Engine.Engine.TryGetCurrent(out _));

        var archiveTime = File.GetLastWriteTimeUtc(Archive);
        ContentBuilder.Build(RepoContent(), _dataDir, TextWriter.Null);
        var (warmCode, warmOutput) = RunAppUntil("main: the demo game starts", "--headless", "--offline", "--data-dir", _dataDir);
        Assert.Equal(0, warmCode);
        Assert.Single(Lines(warmOutput));
        Assert.Contains("main: the demo game starts", File.ReadAllText(LogFile));
        Assert.Equal(log, File.ReadAllText(Path.Combine(_dataDir, EngineLogFile.PreviousFileName)));
        Assert.Equal(archiveTime, File.GetLastWriteTimeUtc(Archive));
    }

    [Fact]
    public void An_error_in_main_is_logged_with_its_traceback_and_the_app_still_quits_normally()
    {
        var content = Path.Combine(_dataDir, "content");
        CopyTree(RepoContent(), content);
        File.WriteAllText(Path.Combine(content, "scripts", "game", "loading.lua"), "local M = {}\nfunction M.play() error('the table is missing') end\nreturn M\n");
        ContentBuilder.Build(content, _dataDir, TextWriter.Null);

        var (code, output) = RunAppUntil("The game cannot start", "--headless", "--offline", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        // The terminal gets each failure as one line and where the whole entries are; the log has the traceback.
        var lines = Lines(output);
        Assert.True(lines.Length == 4, output);
        Assert.Equal($"Ruvo: headless backend, data in {_dataDir}, log in {LogFile}", lines[0]);
        Assert.Matches(@"^\[Error\] .*game/loading:2: the table is missing$", lines[1]);
        Assert.Equal("[Error] The game cannot start: the scripts' main failed (its error is logged above)", lines[2]);
        Assert.Equal($"Ruvo: 2 errors logged; the whole entries are in {LogFile}", lines[3]);
        var log = File.ReadAllText(LogFile);
        Assert.Contains("stack traceback", log);
        Assert.Contains("game/loading", log);
    }

    internal static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
