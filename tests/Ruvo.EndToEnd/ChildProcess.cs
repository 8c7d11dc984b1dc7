using System.Diagnostics;

namespace Ruvo.EndToEnd;

/// <summary>Runs a process of its own to its end: its exit code and all it printed (standard output, then standard
/// error); one that runs past <paramref name="timeout"/> is killed with its children and gives -1.</summary>
internal static class ChildProcess
{
    public static (int Code, string Output) Run(ProcessStartInfo start, TimeSpan timeout)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"did not finish within {timeout.TotalSeconds:0} s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
