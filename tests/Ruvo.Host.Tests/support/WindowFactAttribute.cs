using Ruvo.Engine;

namespace Ruvo.Host.Tests;

/// <summary>A test that opens a window (run by ./ruvo test under Xvfb) and sends it real X events with xdotool;
/// skipped where there is no display or no xdotool.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string XDoToolPath = "/usr/bin/xdotool";

    public WindowFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable)
            Skip = "no display (./ruvo test runs window tests under Xvfb)";
        else if (!File.Exists(XDoToolPath))
            Skip = "xdotool is not installed (./ruvo installs it)";
    }

    /// <summary>Runs xdotool with <paramref name="arguments"/> and returns what it printed.</summary>
    public static string XDoTool(string arguments)
    {
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(XDoToolPath, arguments)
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
