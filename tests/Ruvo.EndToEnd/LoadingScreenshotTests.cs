using Ruvo.Desktop;
using Ruvo.Engine;
using Ruvo.Tools.Content;

namespace Ruvo.EndToEnd;

/// <summary>A test that opens the app's window on a display of its own (xvfb-run), so that it never shares a screen
/// with the window tests of other test projects running at the same time; skipped where xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (LoadingScreenshotTests.XvfbRun is null)
            Skip = "xvfb-run is not installed (./ruvo installs it)";
    }
}

/// <summary>The loading screen in a real window, read back by its pixels.</summary>
public sealed class LoadingScreenshotTests : IDisposable
{
    private static readonly Color32 Background = new(18, 51, 41, 255);
    private static readonly Color32 Fill = new(245, 184, 51, 255);

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ruvo-shot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>The desktop's own screenshot of frame <paramref name="frames"/>.</summary>
    private (int Background, int Fill, int White, int Total) Shoot(int frames)
    {
        var shot = Path.Combine(_dataDir, "shots", $"frame{frames}.png");
        var (code, output) = RunOnOwnDisplay(["dotnet", typeof(Program).Assembly.Location, "--offline", "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", _dataDir]);
        Assert.True(code == 0, output);
        return Count(shot);
    }

    /// <summary>A screenshot of the frame after the scripts logged <paramref name="awaited"/>: how many frames the
    /// scripts need for it depends on how busy the machine is.</summary>
    private (int Background, int Fill, int White, int Total) ShootAfter(string awaited)
    {
        var shot = Path.Combine(_dataDir, "shots", "after.png");
        var (code, output) = RunOnOwnDisplay(["dotnet", typeof(DesktopChild).Assembly.Location, awaited, shot, "--", "--offline", "--data-dir", _dataDir]);
        Assert.True(code == 0, output);
        return Count(shot);
    }

    private static (int Background, int Fill, int White, int Total) Count(string shot)
    {
        using var engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        var texture = new Texture2D(2, 2);
        Assert.True(texture.LoadImage(File.ReadAllBytes(shot)));
        int bg = 0, fill = 0, white = 0;
        foreach (var colour in texture.GetPixels32())
        {
            if (Near(colour, Background))
                bg++;
            else if (Near(colour, Fill))
                fill++;
            else if (Light(colour))
                white++;
        }
        return (bg, fill, white, texture.width * texture.height);
    }

    // Anti-aliased white text: light and grey.
    private static bool Light(Color32 c) => c.r > 170 && c.g > 170 && c.b > 170 && Math.Abs(c.r - c.b) < 24;

    internal static string? XvfbRun =>
        new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    /// <summary>A command on a fresh virtual display; its exit code and output.</summary>
    internal static (int Code, string Output) RunOnOwnDisplay(string[] command)
    {
        var start = new System.Diagnostics.ProcessStartInfo(XvfbRun!);
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24" }.Concat(command))
            start.ArgumentList.Add(a);
        return ChildProcess.Run(start, Patience.Bound + TimeSpan.FromMinutes(1));
    }

    private static bool Near(Color32 a, Color32 b) => Math.Abs(a.r - b.r) <= 6 && Math.Abs(a.g - b.g) <= 6 && Math.Abs(a.b - b.b) <= 6;

    [WindowFact]
    public void The_loading_screen_shows_at_its_minimum_first_and_full_with_the_demo_tip_later()
    {
        ContentBuilder.Build(GameBootTests.RepoContent(), _dataDir, TextWriter.Null);

        var first = Shoot(2);
        Assert.True(first.Background > first.Total / 2, $"background {first.Background} of {first.Total}");
        Assert.True(first.Fill < first.Total / 200, $"fill {first.Fill}");

        var later = ShootAfter("main: loading filled");
        Assert.True(later.Background > later.Total / 2, $"background {later.Background} of {later.Total}");
        Assert.True(later.Fill > later.Total / 100 && later.Fill > first.Fill * 10, $"fill {later.Fill} after, {first.Fill} before");
        Assert.True(later.White > first.White + 200, $"white {later.White} after, {first.White} before");
    }
}
