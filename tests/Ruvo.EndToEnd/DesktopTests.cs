/*
 * Runs the desktop's entry point inside the test process and judges it by its exit code, the files
 * it leaves and the engine state afterwards. The runs are headless and bounded by a frame count,
 * so they end by themselves; one test only parses options.
 */
using Ruvo.Desktop;

namespace Ruvo.EndToEnd;

[Collection(ConsoleCollection.Name)]
public sealed class DesktopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ruvo-e2e-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_desktop_runs_the_asked_frames_headless_and_quits_cleanly()
    {
        var code = Program.Main(["--headless", "--offline", "--frames", "3", "--data-dir", _dataDir]);
        Assert.Equal(0, code);
        Assert.True(Directory.Exists(_dataDir));
        Assert.False(Ruvo.Engine.Engine.TryGetCurrent(out _));
    }

    [Fact]
    public void A_screenshot_of_the_last_frame_is_written_as_png()
    {
        // The shots folder does not exist beforehand, so the run has to create it.
        var shot = Path.Combine(_dataDir, "shots", "last.png");
        var code = Program.Main(["--headless", "--frames", "2", "--screenshot", shot, "--data-dir", _dataDir, "--sample", "table"]);
        Assert.Equal(0, code);
        var bytes = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        Assert.False(File.Exists(shot + ".tmp"));
    }

    /// <summary>
    /// The screenshot row differs from the passing run above in giving no --frames.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--bogus", "x")]
    [InlineData("--sample", "no-such-sample")]
    public void Bad_command_lines_fail_without_running(string flag, string value)
    {
        var code = Program.Main(["--headless", "--data-dir", _dataDir, flag, value]);
        Assert.NotEqual(0, code);
    }

    [Fact]
    public void Options_take_separate_and_joined_values()
    {
        var options = DesktopOptions.Parse(["--data-dir=/x", "--frames", "7", "--screenshot=/tmp/s.png", "--sample", "table", "--headless"], out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(("/x", 7, "/tmp/s.png", "table", true), (options.DataDir, options.Frames, options.Screenshot, options.Sample, options.Headless));
    }

    public void Dispose()
    {
        // A refused command line or the parse test may leave no folder, and Directory.Delete
        // throws on a missing one.
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }
}
