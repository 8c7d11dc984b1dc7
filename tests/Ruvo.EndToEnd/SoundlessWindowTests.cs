using Ruvo.Desktop;

namespace Ruvo.EndToEnd;

/// <summary>The app's window on a machine without a sound device, as on a build machine: what reaches the terminal.</summary>
public sealed class SoundlessWindowTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ruvo-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [WindowFact]
    public void Without_a_sound_device_one_line_says_sound_is_off_and_the_sound_libraries_print_nothing()
    {
        var (code, output) = LoadingScreenshotTests.RunOnOwnDisplay(
            ["dotnet", typeof(Program).Assembly.Location, "--offline", "--frames", "2", "--sample", "ui", "--data-dir", _dataDir]);
        Assert.True(code == 0, output);
        var lines = GameBootTests.Lines(output);
        // Every line is the app's own: the window library's and the system sound library's messages are kept out.
        Assert.All(lines, line => Assert.Matches(@"^(Ruvo: |\[(Warning|Error|Assert|Exception)\] )", line));
        if (Directory.Exists("/dev/snd"))
            return;
        Assert.Equal(
            [
                $"Ruvo: raylib backend, data in {_dataDir}, log in {Path.Combine(_dataDir, "engine.log")}",
                "[Warning] no audio device opened; sound is off and voices are only tracked",
            ],
            lines);
    }
}
