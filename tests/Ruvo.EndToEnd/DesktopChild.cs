using Ruvo.Desktop;
using Ruvo.Engine;

namespace Ruvo.EndToEnd;

/// <summary>
/// This assembly run as a program: the desktop in a process of its own (a window test gets a display of its own that
/// way) until its engine logs an entry that starts with the awaited text; the frame after it is written as PNG when a
/// file is given. <c>dotnet Ruvo.EndToEnd.dll AWAITED [PNG] -- DESKTOP-ARGS</c>; the exit code is the desktop's, or
/// <see cref="NotLogged"/> when the entry has not come within <see cref="Patience.Bound"/>.
/// </summary>
internal static class DesktopChild
{
    public const int NotLogged = 3;

    public static int Main(string[] args)
    {
        var split = Array.IndexOf(args, "--");
        if (split is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: Ruvo.EndToEnd AWAITED [PNG] -- DESKTOP-ARGS");
            return Program.Refused;
        }
        var shot = split == 2 ? Path.GetFullPath(args[1]) : null;
        using var until = new QuitWhenLogged(args[0], shot is null ? null : () => ScreenCapture.CaptureScreenshot(shot));
        var code = Program.Start(args[(split + 1)..], until.Attach);
        if (until.Seen)
            return code;
        Console.Error.WriteLine($"the app did not log \"{until.Awaited}\" within {Patience.Bound.TotalSeconds:0} s; it logged:\n{until.Logged}");
        return NotLogged;
    }
}
