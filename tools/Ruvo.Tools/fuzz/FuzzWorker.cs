using System.Diagnostics;
using System.Globalization;

namespace Ruvo.Tools.Fuzz;

/// <summary>The worker process of a fuzz run: feeds mutants start .. start + count - 1 of one target, saying on its
/// standard output which one it is about to run ("r I"), what it found ("f I KIND DETAIL") and that it is done
/// ("d COUNT REFUSED"). A mutant that ends the process or never returns is seen by the supervisor, which knows the
/// last index announced.</summary>
internal static class FuzzWorker
{
    public static int Run(FuzzTarget target, int seed, long start, long count, FuzzLimits limits, TextWriter output)
    {
        using var scratch = new FuzzScratch();
        if (target.NeedsEngine)
            scratch.StartEngine();
        var seeds = target.Seeds(scratch);
        long refused = 0;
        for (long i = start; i < start + count; i++)
        {
            output.Write(string.Create(CultureInfo.InvariantCulture, $"r {i}\n"));
            output.Flush();
            var input = FuzzMutator.Make(seeds, target.IsText, seed, i);
            long before = GC.GetTotalAllocatedBytes(precise: false);
            bool outOfMemory = false;
            try
            {
                if (!target.Run(input, scratch))
                    refused++;
            }
            catch (OutOfMemoryException e)
            {
                outOfMemory = true;
                Found(output, i, FuzzFinding.Huge, $"ran out of the memory limit: {Describe(e)}");
            }
            catch (FuzzHangException e)
            {
                Found(output, i, FuzzFinding.Hang, e.Message);
            }
            catch (Exception e) when (target.IsDocumentedFailure(e))
            {
                refused++;
            }
            catch (Exception e)
            {
                Found(output, i, FuzzFinding.Crash, Describe(e));
            }
            long allocated = GC.GetTotalAllocatedBytes(precise: false) - before;
            if (allocated > limits.HugeBytes && !outOfMemory)
                Found(output, i, FuzzFinding.Huge, $"{allocated} bytes allocated for a {input.Length}-byte input");
            long disk = target.DiskUsed(scratch);
            if (disk > limits.DiskBytes)
                Found(output, i, FuzzFinding.Huge, $"{disk} bytes on disk for a {input.Length}-byte input");
            if (target.Escaped(scratch) is { } escaped)
                Found(output, i, FuzzFinding.Escape, escaped);
        }
        output.Write(string.Create(CultureInfo.InvariantCulture, $"d {count} {refused}\n"));
        output.Flush();
        return 0;
    }

    private static void Found(TextWriter output, long index, string kind, string detail)
    {
        output.Write(string.Create(CultureInfo.InvariantCulture, $"f {index} {kind} {OneLine(detail)}\n"));
        output.Flush();
    }

    /// <summary>"Type: message at Namespace.Type.Method", the frame being the first of the program's own code.</summary>
    private static string Describe(Exception e)
    {
        var frame = new StackTrace(e).GetFrames().Select(f => f.GetMethod()).FirstOrDefault(m =>
            m?.DeclaringType?.Namespace is { } ns && !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("Microsoft", StringComparison.Ordinal));
        var where = frame is null ? "" : $" at {frame.DeclaringType!.FullName}.{frame.Name}";
        return $"{e.GetType().Name}: {e.Message}{where}";
    }

    internal static string OneLine(string text)
    {
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= 400 ? line : line[..400] + "…";
    }
}
