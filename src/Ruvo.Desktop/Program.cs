using Ruvo.Engine;
using Ruvo.Engine.Samples;
using Ruvo.Host;
using RuvoApp;

namespace Ruvo.Desktop;

/// <summary>
/// The desktop app: checks its command line and folders, picks the backend, starts the game (or an engine sample)
/// and runs the loop. The engine log goes to DIR/engine.log; the terminal gets one line for each thing that went
/// wrong. Exit codes: 0 after a normal quit, 1 when the app failed, 2 when it was refused before starting.
/// </summary>
public static class Program
{
    public const int Failed = 1;
    public const int Refused = 2;

    public static int Main(string[] args) => Start(args, started: null);

    /// <summary>Runs the desktop as <see cref="Main"/> does; <paramref name="started"/> gets the engine just before its
    /// first frame (the end-to-end tests end a run once what they wait for has happened).</summary>
    internal static int Start(string[] args, Action<Ruvo.Engine.Engine>? started)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
            return Refuse($"{error} (--help lists the options)");
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        RuvoUI.Samples.WidgetSample.AddToSamples();
        if (options.Sample == "list")
        {
            foreach (var name in EngineSamples.Names)
                Console.WriteLine(name);
            return 0;
        }
        var refusal = StartChecks.Display(options.Headless)
                      ?? StartChecks.DataFolder(options.DataDir)
                      ?? (options.Screenshot is { } shot ? StartChecks.ScreenshotFile(shot) : null);
        if (refusal is not null)
            return Refuse(refusal);
        EngineLogFile? logFile = null;
        try
        {
            logFile = EngineLogFile.Open(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"the log file cannot be written, so the log goes nowhere but here: {e.Message}");
        }
        try
        {
            return Run(options, logFile, started);
        }
        catch (Exception e)
        {
            // Only the desktop's own steps get here: the engine keeps every callback's exception in its log.
            logFile?.WriteLine($"the app stopped: {e}");
            Say($"the app stopped: {e.GetType().Name}: {FirstLine(e.Message)}{LogHint(logFile)}");
            return Failed;
        }
        finally
        {
            logFile?.Dispose();
        }
    }

    private static int Run(DesktopOptions options, EngineLogFile? logFile, Action<Ruvo.Engine.Engine>? started)
    {
        // The run's engine scope and its one host context: made here at boot; the context ends when the engine quits
        // (its services stop while the engine still runs), or at the latest when the loop is over.
        using var scope = EngineScope.Begin();
        Application.SetDataDirectory(options.DataDir);
        using var host = HostContext.Begin();
        AppSetting.ForceDevelop = options.Develop;
        RuvoAppLancher.AppLauncher.Offline = options.Offline;
        IBackend backend = options.Headless ? new HeadlessBackend(new SystemClock()) : new RaylibBackend();
        Ruvo.Engine.Engine engine;
        try
        {
            engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowTitle = Application.productName, SlowFrameMilliseconds = 250 });
        }
        catch (InvalidOperationException e)
        {
            logFile?.WriteLine(e.Message);
            Say(e.Message);
            return Failed;
        }
        var terminal = new TerminalLog(options.Develop);
        var startedUtc = DateTime.UtcNow;
        using (engine)
        {
            engine.Quitting += host.Dispose;
            logFile?.Attach(engine.Log);
            Say($"{backend.Name} backend, data in {Application.DataDirectory}{(logFile is null ? "" : ", log in " + logFile.Path)}");
            terminal.Attach(engine.Log);
            engine.Quitting += () => engine.Log.Write(LogType.Log, $"the app quits after {engine.FrameCount} frames");
            using var signals = new QuitSignals(engine);
            if (!OpenContent(options))
                return Failed;
            started?.Invoke(engine);
            engine.Run(options.Frames, frame =>
            {
                if (options.Screenshot is not null && frame == options.Frames)
                    Capture.LastFrame(options.Screenshot);
            });
        }
        terminal.Detach(engine.Log);
        if (options.Screenshot is { } shot && !(File.Exists(shot) && File.GetLastWriteTimeUtc(shot) >= startedUtc.AddSeconds(-1)))
        {
            Say($"the screenshot {shot} was not written{LogHint(logFile)}");
            return Failed;
        }
        if (terminal.Failures > 0 && logFile is not null)
            Say($"{terminal.Failures} error{(terminal.Failures == 1 ? "" : "s")} logged; the whole entries are in {logFile.Path}");
        return 0;
    }

    // Without --sample the desktop starts the game through the splash and the launcher.
    private static bool OpenContent(DesktopOptions options)
    {
        if (options.Sample is null)
        {
            GameStart.Launch();
            return true;
        }
        if (EngineSamples.Open(options.Sample))
            return true;
        Say($"no sample named '{options.Sample}'; --sample list names them");
        return false;
    }

    private static int Refuse(string reason)
    {
        Say(reason);
        return Refused;
    }

    private static void Say(string line) => Console.Error.WriteLine($"Ruvo: {line}");

    private static string LogHint(EngineLogFile? logFile) => logFile is null ? "" : $" (see {logFile.Path})";

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
