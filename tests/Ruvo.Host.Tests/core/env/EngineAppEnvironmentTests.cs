/*
 * Checks the environment that answers host questions from the engine: platform branch, resource
 * text, data paths and screen settings. Each test gets its own temporary data directory and an
 * engine on a headless 1080 by 1920 backend. Application and Screen hold static state, so several
 * tests put back what they change.
 */
using Ruvo.Engine;
using RuvoApp;

namespace Ruvo.Host.Tests.core.env;

public sealed class EngineAppEnvironmentTests : HostTest
{
    private readonly TempFolder _temp = new();
    private readonly Ruvo.Engine.Engine _engine;
    private readonly EngineAppEnvironment _env = new();

    public EngineAppEnvironmentTests()
    {
        // Set before the engine is built, so that paths resolved from then on lie under the
        // temporary folder.
        Application.SetDataDirectory(_temp.Path);
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend(new FakeClock(), 1080, 1920));
    }

    /// <summary>
    /// The engine goes before the folder that its data directory points to.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _engine.Dispose();
        _temp.Dispose();
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, HostPlatform.Android)]
    [InlineData(RuntimePlatform.IPhonePlayer, HostPlatform.IOS)]
    [InlineData(RuntimePlatform.LinuxEditor, HostPlatform.Editor)]
    [InlineData(RuntimePlatform.LinuxPlayer, HostPlatform.Desktop)]
    [InlineData(RuntimePlatform.WindowsPlayer, HostPlatform.Desktop)]
    public void Platform_codes_map_onto_the_host_branches(RuntimePlatform code, HostPlatform expected)
    {
        Application.platform = code;
        Assert.Equal(expected, _env.Platform);
    }

    [Fact]
    public void Core_configuration_reads_the_engine_resource_and_builds_paths_beside_the_data_folder()
    {
        Application.platform = RuntimePlatform.LinuxPlayer;
        // A resource is asked for without its extension, yet stored as a .json file under the
        // resources path. The two configured parts are appended in turn to the data folder's
        // parent, giving <temp>/game/lua/.
        var resource = Path.Combine(Application.resourcesPath, "Cfg", "CoreCfg.json");
        Directory.CreateDirectory(Path.GetDirectoryName(resource)!);
        File.WriteAllText(resource, "{\"absRootPath\":\"game/\",\"absScriptPath\":\"lua/\"}");
        Assert.Equal(Path.Combine(_temp.Path, "Ruvo_Data"), _env.DataPath);
        Assert.Null(_env.LoadResourceText("Cfg/Missing"));

        // With an engine running and nothing installed, the engine's environment answers.
        Assert.IsType<EngineAppEnvironment>(AppEnvironment.Current);
        // Besides deriving the paths, this has to create the script folder on disk and keep the
        // screen awake.
        CoreCfg.initilize();

        Assert.Equal(_temp.Path + "/game/lua/", AppPaths.ScriptPath);
        Assert.True(Directory.Exists(AppPaths.ScriptPath));
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Screen.sleepTimeout = SleepTimeout.SystemSetting;
    }

    [Fact]
    public void Screen_calls_reach_the_engine()
    {
        Assert.Equal((_engine.Backend.Window.ScreenWidth, _engine.Backend.Window.ScreenHeight), (_env.ScreenWidth, _env.ScreenHeight));
        // Orientation and frame rate are static, so the old values are saved and written back for
        // later tests.
        var orientation = Screen.orientation;
        _env.SetPortraitWithLandscapeRotation();
        Assert.Equal(ScreenOrientation.Portrait, Screen.orientation);
        Assert.False(Screen.autorotateToPortrait);
        Screen.orientation = orientation;
        var rate = Application.targetFrameRate;
        _env.SetTargetFrameRate(30);
        Assert.Equal(30, Application.targetFrameRate);
        Application.targetFrameRate = rate;
    }
}
