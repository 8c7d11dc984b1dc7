/*
 * Checks how the app finds, copies and reads its settings, using a fake environment whose
 * Resources hold the built-in texts and a temp folder that stands for the disk. The constructor
 * sets up both before each test. The file tests then call CoreCfg.initilize, which prepares the
 * folders behind AppPaths, and only afterwards place user files or read AppSetting and
 * PlatformSetting. The screen tests skip that step and drive ScreenSetting from the size and
 * platform set on the fake.
 */
using RuvoApp;

namespace Ruvo.Host.Tests.core.config;

public sealed class SettingsTests : HostTest
{
    /// <summary>
    /// These values decide the names used below: absCfgPath and entryCfg lead to the built-in
    /// "Cfg/AppCfg" (with "_debug" on some platforms) and the user file "AppCfg.json", while appTag
    /// "a1" makes the channel resource "Cfg/PlatformCfg_a1".
    /// </summary>
    private const string Core =
        "{\"absRootPath\":\"game/\",\"absCfgPath\":\"Cfg/\",\"entryCfg\":\"AppCfg.json\",\"platformCfg\":\"PlatformCfg.json\"," +
        "\"absServerLstPath\":\"ServerLst.json\",\"appTag\":\"a1\"}";

    private readonly TempFolder _temp = new();
    private readonly FakeAppEnvironment _env;

    public SettingsTests()
    {
        _env = new FakeAppEnvironment { DataPath = _temp["install/App_Data"] };
        _env.Resources[CoreCfg.ResourceName] = Core;
        _env.Install();
    }

    public override void Dispose()
    {
        // The base class lets go first, while the folder that the environment's paths point into
        // still exists.
        base.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Call this after CoreCfg.initilize: the tests write through the path without creating its
    /// folder themselves.
    /// </summary>
    private string UserFile(string name) => Path.Combine(AppPaths.UserCfgPath, name);

    [Theory]
    [InlineData(HostPlatform.Desktop, "Cfg/AppCfg_debug")]
    [InlineData(HostPlatform.Editor, "Cfg/AppCfg_debug")]
    [InlineData(HostPlatform.Android, "Cfg/AppCfg")]
    [InlineData(HostPlatform.IOS, "Cfg/AppCfg")]
    public void First_run_copies_the_built_in_entry_file_with_a_line_end(HostPlatform platform, string builtIn)
    {
        _env.Platform = platform;
        _env.PersistentDataPath = _temp["persistent"];
        var text = "{\"log\":2,\"isdevelop\":true,\"server_url\":\"http://s\",\"clientVersion\":\"1.2.3\"}";
        // Only the expected name is registered, so a lookup under the other name would find
        // nothing to copy.
        _env.Resources[builtIn] = text;
        CoreCfg.initilize();
        Assert.Equal(builtIn, AppSetting.getInsideConf());

        var setting = AppSetting.Instance;

        Assert.Equal(text + "\n", File.ReadAllText(UserFile("AppCfg.json")));
        Assert.Equal(2, setting.log);
        Assert.True(setting.isdevelop);
        Assert.Equal("http://s", setting.server_url);
        Assert.Equal("1.2.3", setting.clientVersion);
        // The text names neither absIconPath, needUpdate nor language, so these three values are
        // the record's own defaults.
        Assert.Equal("icon/", setting.absIconPath);
        Assert.True(setting.needUpdate);
        Assert.Null(setting.language);
        Assert.Same(setting, AppSetting.Instance);
    }

    [Fact]
    public void Second_run_reads_the_user_file_and_not_the_built_in_copy()
    {
        CoreCfg.initilize();
        // Written after initilize but before the first read of Instance, which is when the entry
        // file is loaded. The numbers 5 and 1 tell which source won.
        File.WriteAllText(UserFile("AppCfg.json"), "{\"log\":5}");
        _env.Resources["Cfg/AppCfg_debug"] = "{\"log\":1}";
        Assert.Equal(5, AppSetting.Instance.log);
        // No line end was added, so the user file was read without being written again.
        Assert.Equal("{\"log\":5}", File.ReadAllText(UserFile("AppCfg.json")));
    }

    [Fact]
    public void Without_user_file_or_built_in_copy_a_default_entry_record_stands()
    {
        CoreCfg.initilize();
        var setting = AppSetting.Instance;
        Assert.Equal(0, setting.log);
        Assert.Equal("icon/", setting.absIconPath);
        Assert.False(File.Exists(UserFile("AppCfg.json")));
        // The missing entry text is reported once, and the defaults are not saved as a user file.
        Assert.Single(_env.Errors);
    }

    [Theory]
    [InlineData("{\"log\":")]
    [InlineData("deep")]
    public void An_entry_file_that_does_not_parse_leaves_the_defaults_and_is_kept_for_the_player(string text)
    {
        // An attribute argument must be a constant, so the row passes a marker word and the deeply
        // nested text is built here.
        if (text == "deep")
            text = "{\"log\":5,\"language\":" + Ruvo.Host.Tests.Core.Json.JsonTests.Nested(40_000) + "}";
        CoreCfg.initilize();
        File.WriteAllText(UserFile("AppCfg.json"), text);

        var setting = AppSetting.Instance;

        // In the deep text log 5 stands before the part that fails, so 0 shows that no half-read
        // value reaches the record.
        Assert.Equal(0, setting.log);
        Assert.Equal("icon/", setting.absIconPath);
        Assert.Equal(text, File.ReadAllText(UserFile("AppCfg.json")));
        Assert.Single(_env.Errors);
    }

    [Fact]
    public void The_start_removes_what_cut_off_saves_left_in_the_folders_of_the_app()
    {
        CoreCfg.initilize();
        var user = Path.Combine(AppPaths.UserCfgPath, "User", "1.2.3.4");
        Directory.CreateDirectory(user);
        // These names share one form: a leading dot, the name of the target file, eight
        // hexadecimal digits and ".tmp". They lie in different folders, one of them in a version
        // folder below the user configuration.
        string[] leftovers =
        [
            Path.Combine(user, ".chat_7.cfg.0a1b2c3d.tmp"),
            Path.Combine(AppPaths.UserCfgPath, ".AppCfg.json.12345678.tmp"),
            Path.Combine(AppPaths.RootPath, ".version.txt.abcdef01.tmp"),
            Path.Combine(AppPaths.ScriptPath, ".luascripts.ruvo.digest.00000000.tmp"),
        ];
        foreach (var file in leftovers)
            File.WriteAllBytes(file, new byte[20_000]);
        File.WriteAllText(Path.Combine(user, "chat_7.cfg"), "kept");
        // Ends in ".tmp" too, but has no leading dot and no eight digits, so it must survive.
        File.WriteAllText(Path.Combine(AppPaths.ResPath, "patch.zip.tmp"), "a download to resume");
        Directory.CreateDirectory(Path.Combine(AppPaths.ResPath, "model"));
        // The name has the form of a leftover; only its place, one folder below ResPath, keeps it.
        var bundleFolder = Path.Combine(AppPaths.ResPath, "model", ".tile.ab.0a1b2c3d.tmp");
        File.WriteAllText(bundleFolder, "below the folders the start looks at");

        // The first start was needed to create the folders; Release ends it so that the next
        // initilize goes through the start again and meets the leftovers.
        CoreCfg.Release();
        CoreCfg.initilize();

        Assert.All(leftovers, file => Assert.False(File.Exists(file), file));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(user, "chat_7.cfg")));
        Assert.True(File.Exists(Path.Combine(AppPaths.ResPath, "patch.zip.tmp")));
        Assert.True(File.Exists(bundleFolder));
    }

    [Fact]
    public void Channel_file_is_copied_from_the_tagged_built_in_copy()
    {
        CoreCfg.initilize();
        Assert.Equal("0", PlatformSetting.Channel);
        Assert.Equal("", PlatformSetting.DeviceId);
        // The tag in the resource name comes from the core text, whereas the appTag "t" inside
        // this text is what PlatformSetting.AppTag returns.
        _env.Resources["Cfg/PlatformCfg_a1"] = "{\"channel\":\"42\",\"deviceId\":\"d\",\"licence\":\"l\",\"sdkTag\":\"s\",\"appTag\":\"t\"}";
        _env.Resources["Cfg/ServerLst"] = "{\"servers\":[]}";

        PlatformSetting.initilize();

        Assert.Equal(("42", "d", "l", "s", "t"), (PlatformSetting.Channel, PlatformSetting.DeviceId, PlatformSetting.Licence, PlatformSetting.SDKTag, PlatformSetting.AppTag));
        Assert.Equal(_env.Resources["Cfg/PlatformCfg_a1"] + "\n", File.ReadAllText(UserFile("PlatformCfg.json")));
        Assert.Equal("{\"servers\":[]}\n", File.ReadAllText(UserFile("ServerLst.json")));
    }

    [Fact]
    public void Missing_channel_copies_leave_the_defaults_and_write_nothing()
    {
        CoreCfg.initilize();
        PlatformSetting.initilize();
        Assert.Equal("0", PlatformSetting.Channel);
        // The core text has appTag "a1", yet this stays empty because only the channel file fills
        // it.
        Assert.Equal("", PlatformSetting.AppTag);
        Assert.False(File.Exists(UserFile("PlatformCfg.json")));
        Assert.False(File.Exists(UserFile("ServerLst.json")));
    }

    [Fact]
    public void An_existing_server_list_is_kept()
    {
        CoreCfg.initilize();
        File.WriteAllText(UserFile("ServerLst.json"), "mine");
        _env.Resources["Cfg/ServerLst"] = "built-in";
        PlatformSetting.initilize();
        Assert.Equal("mine", File.ReadAllText(UserFile("ServerLst.json")));
    }

    [Fact]
    public void Screen_set_up_measures_the_native_size_and_locks_to_portrait()
    {
        _env.ScreenWidth = 1080;
        _env.ScreenHeight = 1920;
        ScreenSetting.initilize();
        Assert.True(_env.PortraitSet);
        Assert.Equal((1080, 1920), (ScreenSetting.GetRealWidth(), ScreenSetting.GetRealHeight()));
        Assert.Contains("SCREEN_WIDTH - 1080 SCREEN_HEIGHT - 1920", _env.Infos);
    }

    /// <summary>
    /// Three rows change size and end up in portrait, such as 1920 x 1080 to 720 x 1280. The others
    /// keep their native numbers: at height 1080, widths 1800 and 2000 on either side of 1920 are
    /// left alone.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 720, 1280)]
    [InlineData(1280, 720, 540, 960)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(1800, 1080, 1800, 1080)]
    [InlineData(2000, 1080, 2000, 1080)]
    [InlineData(1001, 601, 540, 960)]
    [InlineData(1400, 720, 1400, 720)]
    public void Low_resolution_mode_on_Android_follows_the_screen_bands(int width, int height, int realWidth, int realHeight)
    {
        _env.Platform = HostPlatform.Android;
        _env.ScreenWidth = width;
        _env.ScreenHeight = height;
        ScreenSetting.initilize();
        ScreenSetting.modifyScreen(1);
        // A row that keeps its size still records one resolution call, with the native numbers.
        Assert.Equal((realWidth, realHeight, true), _env.Resolutions.Single());
        // Asking for the mode already in force must not set the resolution again.
        ScreenSetting.modifyScreen(1);
        Assert.Single(_env.Resolutions);
        // Mode 0 returns to the size measured by initilize, not to the reduced one.
        ScreenSetting.modifyScreen(0);
        Assert.Equal((width, height, true), _env.Resolutions[1]);
    }

    [Theory]
    [InlineData(HostPlatform.Desktop)]
    [InlineData(HostPlatform.IOS)]
    public void Away_from_Android_modifyScreen_only_stores_the_mode(HostPlatform platform)
    {
        _env.Platform = platform;
        _env.ScreenWidth = 1920;
        _env.ScreenHeight = 1080;
        ScreenSetting.initilize();
        ScreenSetting.modifyScreen(1);
        ScreenSetting.modifyScreen(0);
        Assert.Empty(_env.Resolutions);
        Assert.Equal(1920, ScreenSetting.GetRealWidth());
    }
}
