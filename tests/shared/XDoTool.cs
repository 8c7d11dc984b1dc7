namespace Ruvo.TestSupport;

/// <summary>xdotool, which sends a window test's window real X mouse and key events.</summary>
public static class XDoTool
{
    public const string Path = "/usr/bin/xdotool";

    /// <summary>Runs xdotool with <paramref name="arguments"/> and returns what it printed.</summary>
    public static string Run(string arguments)
    {
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(Path, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience.Bound))
        {
            process.Kill();
            Assert.Fail($"xdotool {arguments} did not finish");
        }
        return output.Result;
    }
}
