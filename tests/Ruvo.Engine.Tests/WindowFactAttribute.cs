namespace Ruvo.Engine.Tests;

/// <summary>A test that needs a display (run by ./ruvo test under Xvfb); skipped where none exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable)
            Skip = "no display (./ruvo test runs window tests under Xvfb)";
    }
}
