using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ruvo.Tools.Fuzz;

/// <summary>
/// <c>./ruvo tool fuzz READER|all|list [COUNT]</c>: feeds COUNT mutants of valid files through a reader's public call
/// in a worker process of its own, under a time limit per input and a memory limit for the worker, and reports the
/// inputs that crashed it (the process died, or an error the reader does not document escaped), hung it or made it
/// allocate or write hugely. Each such input is saved under the findings folder with a line saying what happened. A
/// worker that dies or hangs is ended and a new one goes on after the input it was on.
/// </summary>
public sealed class FuzzCommand : IToolCommand
{
    private const string WorkerFlag = "--worker";

    public string Name => "fuzz";

    public string Usage =>
        "READER|all|list [COUNT (1000)] [--seed N] [--out DIR (fuzz-findings)] [--time-limit SECONDS (10)] " +
        "[--memory-limit MB (1024)] [--huge MB (256)] [--disk-limit MB (64)]: mutants through each reader; exit 1 on any finding";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count > 0 && args[0] == WorkerFlag)
            return RunWorker(args, output, error);
        if (!TryParse(args, out var options, out var problem))
        {
            error.WriteLine(problem);
            error.WriteLine($"usage: ./ruvo tool {Name} {Usage}");
            return 2;
        }
        if (options.Reader == "list")
        {
            foreach (var target in FuzzTargets.All.Where(t => !t.IsProbe))
                output.WriteLine($"  {target.Name,-11} {target.Description}");
            return 0;
        }
        var targets = options.Reader == "all" ? FuzzTargets.All.Where(t => !t.IsProbe).ToList() : [FuzzTargets.Find(options.Reader)!];
        long findings = 0;
        foreach (var target in targets)
            findings += Supervise(target, options, output).Count;
        output.WriteLine(findings == 0
            ? $"fuzz: no crash, hang or huge allocation in {targets.Count} reader(s)"
            : $"fuzz: {findings} finding(s), inputs saved under {Path.GetFullPath(options.Out)}");
        return findings == 0 ? 0 : 1;
    }

    private sealed record Options(string Reader, long Count, int Seed, string Out, FuzzLimits Limits);

    private static bool TryParse(IReadOnlyList<string> args, out Options options, out string problem)
    {
        options = null!;
        problem = "";
        string? reader = null;
        long count = 1000;
        int seed = 1;
        string outDir = "fuzz-findings";
        var limits = FuzzLimits.Default;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (reader is null)
                    reader = arg;
                else if (!long.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 1)
                {
                    problem = $"the count '{arg}' is not a number above 0";
                    return false;
                }
                continue;
            }
            string? value = i + 1 < args.Count ? args[++i] : null;
            bool read = true;
            switch (arg)
            {
                case "--seed":
                    read = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed);
                    break;
                case "--out":
                    read = value is not null;
                    outDir = value ?? outDir;
                    break;
                case "--time-limit":
                    read = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0;
                    if (read)
                        limits = limits with { TimeLimit = TimeSpan.FromSeconds(seconds) };
                    break;
                case "--memory-limit" when Megabytes(value) is { } memory:
                    limits = limits with { MemoryBytes = memory };
                    break;
                case "--huge" when Megabytes(value) is { } huge:
                    limits = limits with { HugeBytes = huge };
                    break;
                case "--disk-limit" when Megabytes(value) is { } disk:
                    limits = limits with { DiskBytes = disk };
                    break;
                default:
                    read = false;
                    break;
            }
            if (!read)
            {
                problem = $"'{arg}' is not an option of fuzz, or its value is missing or out of range";
                return false;
            }
        }
        if (reader is null)
        {
            problem = "say which reader to fuzz (or all, or list)";
            return false;
        }
        if (reader is not ("all" or "list") && FuzzTargets.Find(reader) is null)
        {
            problem = $"'{reader}' is no reader; the readers are: {string.Join(", ", FuzzTargets.All.Where(t => !t.IsProbe).Select(t => t.Name))}";
            return false;
        }
        options = new Options(reader, count, seed, outDir, limits);
        return true;
    }

    private static long? Megabytes(string? value) =>
        long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var mb) && mb > 0 ? mb << 20 : null;

    // ---- the supervisor ----

    private static List<FuzzFinding> Supervise(FuzzTarget target, Options options, TextWriter output)
    {
        var findings = new List<FuzzFinding>();
        var clock = Stopwatch.StartNew();
        long next = 0, refused = 0;
        while (next < options.Count)
        {
            var run = RunWorker(target, options, next, options.Count - next, findings);
            refused += run.Refused;
            if (run.Stopped is not { } stopped)
                break;
            if (stopped < 0)
            {
                // The worker died before its first input: the harness cannot go on with this reader.
                findings.Add(new FuzzFinding(FuzzFinding.Crash, -1, "the worker did not start: " + run.Detail));
                break;
            }
            findings.Add(new FuzzFinding(run.Kind!, stopped, run.Detail));
            next = stopped + 1;
        }
        Save(target, options, findings);
        int Count(string kind) => findings.Count(f => f.Kind == kind);
        var line = new StringBuilder($"{target.Name}: {options.Count} mutants in {clock.Elapsed.TotalSeconds:F1} s, " +
            $"{refused} refused cleanly, {Count(FuzzFinding.Crash)} crashes, {Count(FuzzFinding.Hang)} hangs, " +
            $"{Count(FuzzFinding.Huge)} huge allocations");
        if (Count(FuzzFinding.Escape) > 0)
            line.Append($", {Count(FuzzFinding.Escape)} writes outside the folder");
        output.WriteLine(line.ToString());
        foreach (var finding in findings.Take(10))
            output.WriteLine($"  {finding.Kind} at mutant {finding.Index}: {finding.Detail}");
        if (findings.Count > 10)
            output.WriteLine($"  ... and {findings.Count - 10} more in {Path.Combine(options.Out, target.Name, "findings.txt")}");
        return findings;
    }

    /// <summary>What one worker process did: the mutants it refused, and where it stopped early (a hang or a death)
    /// with its kind, or null when it ran to the end.</summary>
    private sealed record WorkerRun(long Refused, long? Stopped, string? Kind, string Detail);

    private static WorkerRun RunWorker(FuzzTarget target, Options options, long start, long count, List<FuzzFinding> findings)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     typeof(FuzzCommand).Assembly.Location, "fuzz", WorkerFlag, target.Name,
                     options.Seed.ToString(CultureInfo.InvariantCulture), start.ToString(CultureInfo.InvariantCulture),
                     count.ToString(CultureInfo.InvariantCulture), options.Limits.HugeBytes.ToString(CultureInfo.InvariantCulture),
                     options.Limits.DiskBytes.ToString(CultureInfo.InvariantCulture),
                 })
            info.ArgumentList.Add(arg);
        info.Environment["DOTNET_GCHeapHardLimit"] = "0x" + options.Limits.MemoryBytes.ToString("X", CultureInfo.InvariantCulture);
        info.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        using var process = Process.Start(info)!;
        var lines = new BlockingCollection<string?>();
        var stderr = new StringBuilder();
        var readOut = new Thread(() =>
        {
            while (process.StandardOutput.ReadLine() is { } l)
                lines.Add(l);
            lines.Add(null);
        }) { IsBackground = true };
        var readErr = new Thread(() =>
        {
            var buffer = new char[4096];
            int n;
            while ((n = process.StandardError.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (stderr)
                {
                    stderr.Append(buffer, 0, n);
                    if (stderr.Length > 16384)
                        stderr.Remove(0, stderr.Length - 8192);
                }
            }
        }) { IsBackground = true };
        readOut.Start();
        readErr.Start();
        long current = -1, refused = 0;
        // Starting the worker (and its engine) takes longer than any one input should.
        var wait = options.Limits.TimeLimit + TimeSpan.FromSeconds(30);
        while (true)
        {
            if (!lines.TryTake(out var line, wait))
            {
                Kill(process);
                return new WorkerRun(refused, current, FuzzFinding.Hang, $"no answer within {options.Limits.TimeLimit.TotalSeconds:0.#} s");
            }
            wait = options.Limits.TimeLimit;
            if (line is null)
            {
                process.WaitForExit();
                readErr.Join(TimeSpan.FromSeconds(5));
                string tail;
                lock (stderr)
                    tail = FuzzWorker.OneLine(LastLines(stderr.ToString()));
                var kind = tail.Contains("OutOfMemory", StringComparison.Ordinal) ? FuzzFinding.Huge : FuzzFinding.Crash;
                return new WorkerRun(refused, current, kind, $"the process ended with exit code {process.ExitCode}: {tail}");
            }
            var parts = line.Split(' ', 4);
            switch (parts[0])
            {
                case "r":
                    current = long.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "f":
                    findings.Add(new FuzzFinding(parts[2], long.Parse(parts[1], CultureInfo.InvariantCulture), parts.Length > 3 ? parts[3] : ""));
                    break;
                case "d":
                    refused += long.Parse(parts[2], CultureInfo.InvariantCulture);
                    process.WaitForExit();
                    return new WorkerRun(refused, null, null, "");
            }
        }
    }

    private static string LastLines(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // What the runtime says when it ends a process comes first, then frames (a stack overflow prints the same
        // frames thousands of times): that first line and the two after it say what it was.
        string[] markers = ["Stack overflow", "Unhandled exception", "Process terminated", "Fatal error", "OutOfMemory"];
        int said = Array.FindIndex(lines, l => markers.Any(m => l.Contains(m, StringComparison.Ordinal)));
        if (said >= 0)
            return string.Join(" | ", lines.Skip(said).Take(3));
        return string.Join(" | ", lines.TakeLast(4));
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
    }

    /// <summary>Writes each finding's input as KIND-INDEX.bin under OUT/READER, and one line per finding into
    /// OUT/READER/findings.txt. The inputs are made again here from the run's seed and their index.</summary>
    private static void Save(FuzzTarget target, Options options, List<FuzzFinding> findings)
    {
        var saved = findings.Where(f => f.Index >= 0).ToList();
        if (saved.Count == 0)
            return;
        var folder = Path.Combine(options.Out, target.Name);
        Directory.CreateDirectory(folder);
        using var scratch = new FuzzScratch();
        var seeds = target.Seeds(scratch);
        using var list = new StreamWriter(Path.Combine(folder, "findings.txt"), append: true);
        foreach (var finding in saved)
        {
            var file = Path.Combine(folder, $"{finding.Kind}-{finding.Index}.bin");
            File.WriteAllBytes(file, FuzzMutator.Make(seeds, target.IsText, options.Seed, finding.Index));
            list.WriteLine($"{finding.Kind} seed {options.Seed} mutant {finding.Index} ({Path.GetFileName(file)}): {finding.Detail}");
        }
    }

    // ---- the worker ----

    private static int RunWorker(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count != 7 || FuzzTargets.Find(args[1]) is not { } target)
        {
            error.WriteLine("the fuzz worker is started by the fuzz command itself");
            return 2;
        }
        long Number(int i) => long.Parse(args[i], CultureInfo.InvariantCulture);
        var limits = FuzzLimits.Default with { HugeBytes = Number(5), DiskBytes = Number(6) };
        return FuzzWorker.Run(target, (int)Number(2), Number(3), Number(4), limits, output);
    }
}
