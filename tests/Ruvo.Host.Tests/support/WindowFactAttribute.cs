using Ruvo.Engine;

namespace Ruvo.Host.Tests;

/// <summary>A test that opens a window (run by ./ruvo test under Xvfb) and sends it real X events with xdotool;
/// skipped where there is no display or no xdotool.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable)
            Skip = "no display (./ruvo test runs window tests under Xvfb)";
        else if (!File.Exists(XDoTool.Path))
            Skip = "xdotool is not installed (./ruvo installs it)";
    }
}
