/*
 * Checks command lines from the outside, by exit code and printed lines. The desktop's own lines
 * run in this process through GameBootTests; the ruvo script, the run without a display and the
 * signal test start child processes whose environment Info strips of display variables. Start
 * waits for a child to end, while the signal test keeps hold of its process so that it can poll
 * the log and signal it midway. Each test works in a temporary folder made by the constructor and
 * deleted by Dispose, and Fill puts that folder's path in place of {root} in both arguments and
 * expected text.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Ruvo.Desktop;
using Ruvo.Engine;
using Ruvo.Tools.Content;

namespace Ruvo.EndToEnd;

/// <summary>
/// The edges a new user meets first, as command lines with the first line they print and their exit code: the
/// desktop in this process, <c>./ruvo</c> and the display check as processes of their own (without a display).
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row of a theory gets a folder of its
    /// own and finds no log or data left by another row.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ruvo-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests()
    {
        Directory.CreateDirectory(_root);
        // The two fixtures are there to be misused: a file where the command line wants a folder,
        // and a folder where it wants a file. The data folder "d" is not made here.
        File.WriteAllText(Path.Combine(_root, "a-file"), "not a folder");
        Directory.CreateDirectory(Path.Combine(_root, "a-folder"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // {root} stands for this test's folder.
    public static TheoryData<string, int, string> DesktopLines => new()
    {
        { "--help", 0, "usage: Ruvo.Desktop [options]" },
        { "-h", 0, "usage: Ruvo.Desktop [options]" },
        { "--bogus", 2, "Ruvo: unknown argument '--bogus' (--help lists the options)" },
        { "--headless --frames 0", 2, "Ruvo: --frames needs a positive number, not '0' (--help lists the options)" },
        { "--headless --screenshot {root}/s.png", 2, "Ruvo: --screenshot needs --frames N to know which frame is the last (--help lists the options)" },
        { "--headless --data-dir {root}/a-file", 2, "Ruvo: --data-dir {root}/a-file is a file, not a folder" },
        { "--headless --data-dir {root}/d --frames 1 --screenshot {root}/a-folder", 2, "Ruvo: --screenshot {root}/a-folder is a folder; name a file in it, such as {root}/a-folder/last.png" },
        { "--headless --data-dir {root}/d --frames 1 --screenshot {root}/a-folder/", 2, "Ruvo: --screenshot {root}/a-folder/ is a folder; name a file in it, such as {root}/a-folder/last.png" },
        { "--headless --data-dir {root}/d --frames 1 --screenshot {root}/a-file/s.png", 2, "Ruvo: --screenshot {root}/a-file/s.png cannot be written: {root}/a-file is a file, not a folder" },
        { "--headless --data-dir {root}/d --frames 1 --screenshot /proc/ruvo-shot.png", 2, "Ruvo: --screenshot /proc/ruvo-shot.png cannot be written: no file can be made in /proc" },
        { "--headless --data-dir {root}/d --frames 1 --sample none", 1, "Ruvo: headless backend, data in {root}/d, log in {root}/d/engine.log" },
        { "--headless --data-dir {root}/d --frames 2 --sample table --screenshot {root}/shots/s.png", 0, "Ruvo: headless backend, data in {root}/d, log in {root}/d/engine.log" },
    };

    [Theory]
    [MemberData(nameof(DesktopLines))]
    public void The_desktop_answers_each_command_line_with_its_first_line_and_exit_code(string line, int code, string first)
    {
        // For example, "--headless --data-dir {root}/a-file" arrives as three arguments, the last
        // one holding the real path.
        var (exit, output) = GameBootTests.RunApp(Args(line));
        // The comparison goes through Assert.True so that a failure shows what the app printed,
        // not just two numbers.
        Assert.True(code == exit, output);
        Assert.Equal(Fill(first), GameBootTests.Lines(output)[0]);
        // A refusal is that one line and nothing else, and nothing has started: no log file was begun.
        if (code == Program.Refused)
        {
            // Rows that end with another code have printed usage or started up, so for them only
            // the first line is compared.
            Assert.Single(GameBootTests.Lines(output));
            // The refused rows that get as far as a usable data folder name {root}/d, so a log
            // begun too early would turn up there.
            Assert.False(File.Exists(Path.Combine(_root, "d", EngineLogFile.FileName)));
        }
    }

    // The ./ruvo lines that end before any set-up, so they run in a moment.
    public static TheoryData<string, int, string> ScriptLines => new()
    {
        { "run --help", 0, "usage: ./ruvo run [options]" },
        { "test --help", 0, "usage: ./ruvo test [--filter EXPR]" },
        { "help", 0, "usage: ./ruvo <command> [args]" },
        { "frobnicate", 2, "ruvo: unknown command 'frobnicate'" },
        { "test --bogus", 2, "ruvo: unknown test option '--bogus' (./ruvo test --help lists them)" },
        { "test --filter", 2, "ruvo: --filter needs an expression" },
        { "run --data-dir {root}/a-file", 2, "ruvo: --data-dir {root}/a-file is a file, not a folder" },
        { "run --data-dir {root}/d", 2, "ruvo: no display to open the window on (DISPLAY is not set); add --headless to run without a window" },
    };

    [Theory]
    [MemberData(nameof(ScriptLines))]
    public void The_ruvo_script_answers_each_command_line_with_its_first_line_and_exit_code(string line, int code, string first)
    {
        // The script lies beside the content folder, hence the parent directory of the content
        // path.
        var script = Path.Combine(Path.GetDirectoryName(GameBootTests.RepoContent())!, "ruvo");
        // Start removes the display variables, which the last row's "no display" answer depends
        // on.
        var (exit, output) = Start("/bin/bash", [script, .. Args(line)]);
        Assert.True(code == exit, output);
        Assert.Equal(Fill(first), GameBootTests.Lines(output)[0]);
        // A set-up step reports itself as "ruvo: " and its name, so this text would show that the
        // command had gone on to build.
        Assert.DoesNotContain("ruvo: build", output);
    }

    [Fact]
    public void Each_set_up_step_of_the_ruvo_script_prints_one_line_with_what_it_did_and_its_time()
    {
        // Four steps succeed and one fails. The echo after || also makes the body end with 0,
        // which Sourced insists on, and its text comes last because ChildProcess puts standard
        // error after standard output.
        var lines = Sourced("""
            PACKAGES=(bash)
            step packages install_missing
            step restore true
            slow() { sleep 0.3; }
            step build slow
            noted() { STEP_NOTE="built into $ROOT"; }
            step content noted
            failing() { return 7; }
            step content failing || echo "the failed step gave $?" >&2
            """);
        // Checked before any indexing, with all lines as the message: four successful steps give
        // one line each and the echo gives the fifth.
        Assert.True(lines.Length == 5, string.Join('\n', lines));
        // The count is the length of PACKAGES, and its one entry is the shell that is running the
        // body, so nothing needs installing.
        Assert.Matches(@"^ruvo: packages all 1 present \(\d+\.\d s\)$", lines[0]);
        Assert.Matches(@"^ruvo: restore  done \(\d+\.\d s\)$", lines[1]);
        // The time is measured: the step slept for 0.3 s.
        Assert.Matches(@"^ruvo: build    done \((0\.[3-9]|[1-9]\d*\.\d) s\)$", lines[2]);
        // STEP_NOTE takes the place of "done". The path is escaped because characters such as a
        // dot have a meaning of their own in a pattern.
        Assert.Matches($@"^ruvo: content  built into {Regex.Escape(_root)} \(\d+\.\d s\)$", lines[3]);
        // A step that fails prints no line of its own (what failed says why) and hands its exit code on.
        Assert.Equal("the failed step gave 7", lines[4]);
    }

    [Theory]
    [InlineData("--filter Name~wheel|Name~click", "--filter Name~wheel|Name~click")]
    [InlineData("--filter=FullyQualifiedName~ScrollRect", "--filter FullyQualifiedName~ScrollRect")]
    [InlineData("", "")]
    public void The_ruvo_test_filter_reaches_the_test_run(string options, string handedOn)
    {
        // The set-up, the display and the counting of results stand aside: the test run's command line is printed.
        var lines = Sourced("""
            setup() { :; }
            with_display() { printf '%s\n' "$*" >&2; }
            summarise() { echo "0 passed, 0 failed"; }
            cmd_test "$@"
            """, options.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var run = Assert.Single(lines, line => line.StartsWith("dotnet test Ruvo.slnx ", StringComparison.Ordinal));
        // With no filter the line must end right at TestResults; with one, a single space and the
        // filter follow. Both spellings, "--filter X" and "--filter=X", must come out as "--filter
        // X".
        Assert.EndsWith($"--results-directory {_root}/TestResults{(handedOn.Length > 0 ? " " : "")}{handedOn}", run);
    }

    /// <summary>Runs <paramref name="body"/> with the ruvo script's functions sourced, its root this test's folder and
    /// <paramref name="args"/> as its arguments; the lines it printed.</summary>
    private string[] Sourced(string body, params string[] args)
    {
        var script = Path.Combine(Path.GetDirectoryName(GameBootTests.RepoContent())!, "ruvo");
        // After -c and the body, bash takes "sourced-ruvo" as $0, the script as $1 and the folder
        // as $2; shift 2 then leaves just the caller's arguments in "$@". ROOT is set after
        // sourcing so that it overrides a value the script gave it, and functions defined in the
        // body replace the script's own in the same way.
        var (exit, output) = Start("/bin/bash", ["-c", "source \"$1\"\nROOT=\"$2\"\nshift 2\n" + body, "sourced-ruvo", script, _root, .. args]);
        Assert.True(exit == 0, output);
        return GameBootTests.Lines(output);
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_and_stops()
    {
        // Runs as a child process because the display variables are removed from the child's
        // environment alone, not from that of the test process.
        var (exit, output) = Start("dotnet", [typeof(Program).Assembly.Location, "--data-dir", Path.Combine(_root, "d")]);
        Assert.Equal(Program.Refused, exit);
        Assert.Equal("Ruvo: no display to open the window on (DISPLAY is not set); add --headless to run without a window", Assert.Single(GameBootTests.Lines(output)));
    }

    [Fact]
    public void Develop_mode_shows_every_log_line_in_the_terminal()
    {
        var data = Path.Combine(_root, "d");
        // The app needs built content in its data folder to reach main; the builder's messages are
        // thrown away.
        ContentBuilder.Build(GameBootTests.RepoContent(), data, TextWriter.Null);
        var (exit, output) = GameBootTests.RunAppUntil("main: the demo game starts", "--headless", "--offline", "--develop", "--data-dir", data);
        Assert.Equal(0, exit);
        Assert.Contains("[Log] main: the demo game starts", GameBootTests.Lines(output));
    }

    [Theory]
    [InlineData(2, "SIGINT")]
    [InlineData(15, "SIGTERM")]
    public async Task A_signal_quits_the_running_app_the_normal_way(int signal, string name)
    {
        var data = Path.Combine(_root, "d");
        ContentBuilder.Build(GameBootTests.RepoContent(), data, TextWriter.Null);
        // The log is how the test sees from outside that the app has reached main.
        var log = Path.Combine(data, EngineLogFile.FileName);
        // A process started in the background by a script inherits SIGINT ignored, and the app rightly keeps it so;
        // the app here starts with both signals at their defaults, as in a terminal.
        using var app = Process.Start(Info("/usr/bin/env", ["--default-signal=INT,TERM", "dotnet", typeof(Program).Assembly.Location, "--headless", "--offline", "--data-dir", data]))!;
        try
        {
            await Signalled(app, signal, name, log);
        }
        finally
        {
            // Without --frames it would run for ever.
            if (!app.HasExited)
                app.Kill(entireProcessTree: true);
        }
    }

    private static async Task Signalled(Process app, int signal, string name, string log)
    {
        // Reading starts before the wait, so the app cannot block on a full pipe; the task
        // completes when the stream closes.
        var stderr = app.StandardError.ReadToEndAsync();
        var watch = Stopwatch.StartNew();
        // The signal must not go out before the app is up, as it could then end the process by the
        // system's default action. The file is checked first because it does not exist until the
        // app begins its log.
        while (!(File.Exists(log) && Read(log).Contains("main: the demo game starts")))
        {
            // Stops the polling at once if the app has died, not only when the time is up.
            Assert.True(watch.Elapsed < Patience.Bound && !app.HasExited, "the app did not reach main");
            await Task.Delay(50);
        }
        // env replaces itself with dotnet under the same process id, so app.Id is the app itself.
        // A result of 0 means that the signal was sent.
        Assert.Equal(0, kill(app.Id, signal));
        Assert.True(app.WaitForExit(Patience.Bound), "the app did not quit");
        // A process ended by the signal itself would give 128 plus its number, 130 or 143, so 0
        // shows that the app handled it and left normally.
        Assert.Equal(0, app.ExitCode);
        Assert.Contains($"Ruvo: {name}: quitting", await stderr);
        Assert.Matches(@"the app quits after \d+ frames", Read(log));
    }

    private static string Read(string path)
    {
        // The app may still have the log open for writing, so the reader has to share write
        // access; File.ReadAllText does not and could fail here.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private string Fill(string text) => text.Replace("{root}", _root);

    /// <summary>
    /// Filling comes before splitting and quotes are not understood, so neither an argument nor the
    /// temporary folder's path may contain a space.
    /// </summary>
    private string[] Args(string line) => Fill(line).Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Runs a process without a display; its exit code and all it printed.</summary>
    private static (int Code, string Output) Start(string file, string[] args) => ChildProcess.Run(Info(file, args), Patience.Bound);

    private static ProcessStartInfo Info(string file, string[] args)
    {
        // The redirection is needed here for the signal test, which starts its process without
        // ChildProcess.
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList hands over each entry as one argument without further quoting, which the
        // multi-line bash bodies rely on.
        foreach (var a in args)
            info.ArgumentList.Add(a);
        // The child starts from a copy of this process's environment. Both variables go, since
        // either could lead to a display.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        return info;
    }

    /// <summary>
    /// Process.Kill ends a process outright and cannot send a chosen signal, so the C function is
    /// called directly. It returns 0 on success and -1 on failure.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
