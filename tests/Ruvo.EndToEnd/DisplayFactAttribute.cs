using Ruvo.Engine;

namespace Ruvo.EndToEnd;

/// <summary>A test that opens the app's window in the test process on the display ./ruvo test provides and drives
/// it with real X events; skipped where there is no display or no xdotool.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable)
            Skip = "no display (./ruvo test runs window tests under Xvfb)";
        else if (!File.Exists(XDoTool.Path))
            Skip = "xdotool is not installed (./ruvo installs it)";
    }
}
