/*
 * Checks the static application, system and screen values that game code reads. Platform and the
 * URL handler are shared static state, so the tests that replace them save the old value and put
 * it back in a finally block, even when an assertion fails. The quit test goes through the engine
 * loop, which has to step before the result is read.
 */
namespace Ruvo.Engine.Tests.Platform;

public sealed class ApplicationTests : DataDirTestBase
{
    [Fact]
    public void Folders_follow_the_data_directory_layout()
    {
        Assert.Equal(Path.Combine(DataDir, "Ruvo_Data"), Application.dataPath);
        Assert.Equal(Path.Combine(DataDir, "Ruvo_Data", "StreamingAssets"), Application.streamingAssetsPath);
        Assert.Equal(Path.Combine(DataDir, "Ruvo_Data", "Resources"), Application.resourcesPath);
        Assert.Equal(Path.Combine(DataDir, "persistent"), Application.persistentDataPath);
        // The folder must exist on disk and not just have a name, so callers can write to it
        // directly.
        Assert.True(Directory.Exists(Application.persistentDataPath));
    }

    [Fact]
    public void The_desktop_is_a_linux_player_and_tests_can_pose_as_a_phone()
    {
        var saved = Application.platform;
        try
        {
            Assert.Equal(RuntimePlatform.LinuxPlayer, Application.platform);
            Assert.False(Application.isMobilePlatform);
            // Posing as a phone changes the mobile answer, which must follow the current platform
            // value and not one cached at start.
            Application.platform = RuntimePlatform.Android;
            Assert.True(Application.isMobilePlatform);
            Assert.False(Application.isEditor);
        }
        finally
        {
            Application.platform = saved;
        }
    }

    [Theory]
    [InlineData("https://example.com/a?b=1", true)]
    [InlineData("mailto:a@b.c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void Open_url_passes_only_web_mail_and_phone_addresses(string url, bool opened)
    {
        var saved = Application.OpenUrlHandler;
        var seen = new List<string>();
        // The recorder takes the place of the real opener, so no address leaves the test.
        Application.OpenUrlHandler = seen.Add;
        try
        {
            Application.OpenURL(url);
        }
        finally
        {
            Application.OpenUrlHandler = saved;
        }
        // An accepted address must reach the handler exactly once; a refused one must leave the
        // list empty without an exception.
        Assert.Equal(opened, seen.Count == 1);
    }

    [Fact]
    public void Quit_runs_the_quit_callbacks_once()
    {
        var calls = 0;
        Application.quitting += () => calls++;
        Application.Quit();
        // The quit is requested first and checked after a step; the callback count must then be
        // one, not zero or two.
        Step();
        Assert.True(Engine.HasQuit);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void System_info_gives_a_stable_forty_digit_device_id_and_memory()
    {
        Assert.Matches("^[0-9a-f]{40}$", SystemInfo.deviceUniqueIdentifier);
        // Two separate reads must agree, so an identifier made anew on each read would fail.
        Assert.Equal(SystemInfo.deviceUniqueIdentifier, SystemInfo.deviceUniqueIdentifier);
        Assert.True(SystemInfo.systemMemorySize > 0);
        Assert.False(string.IsNullOrEmpty(SystemInfo.deviceModel));
    }

    [Fact]
    public void Screen_reports_the_window_size()
    {
        Assert.Equal((1280, 720), (Screen.width, Screen.height));
        Screen.SetResolution(800, 600, false);
        // The new size must be visible at once, without a step in between.
        Assert.Equal((800, 600), (Screen.width, Screen.height));
    }
}
