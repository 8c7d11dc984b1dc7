/*
 * Checks how CoreCfg turns its JSON resource into the paths published in AppPaths and the names
 * given by its getters. Each test fills a fake environment with a platform, folders and the
 * resource text, calls initilize, and then reads the static results. The environment has to be
 * complete before that call, because the text is read once and kept until Release. Folders are
 * really created, so nearly all paths lie in a temporary folder that is removed after the base
 * teardown.
 */
using RuvoApp;

namespace Ruvo.Host.Tests.core.config;

public sealed class CoreCfgTests : HostTest
{
    /// <summary>
    /// The keys are matched to field names, so spellings such as "mapCfgPah" and "mainfest" have to
    /// stay as they are. "pkgFile" is left out on purpose of the getter check, which then sees its
    /// default.
    /// </summary>
    private const string CoreText =
        "{\"absRootPath\":\"game/\",\"absScriptPath\":\"lua/\",\"absLogPath\":\"log/\",\"absResourcePath\":\"res/\"," +
        "\"absCfgPath\":\"cfg\",\"absConfigPath\":\"data/\",\"mapCfgPah\":\"nav/\",\"mapAreaCfgPath\":\"area/\"," +
        "\"entryCfg\":\"AppCfg.json\",\"platformCfg\":\"PlatformCfg.json\",\"sdkCfg\":\"sdk.json\",\"appTag\":\"a1\"," +
        "\"sdkTag\":\"s1\",\"buildFrom\":\"ci\",\"absServerLstPath\":\"servers.json\",\"installCfg\":\"install.txt\"," +
        "\"mainfest\":\"res.mainfest\",\"altasConfFile\":\"atlas.txt\",\"entryFile\":\"main\"}";

    private readonly TempFolder _temp = new();
    private readonly FakeAppEnvironment _env = new();

    public CoreCfgTests()
    {
        _env.Install();
    }

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Columns are the platform, its data path, its persistent path and the expected base. Android
    /// and iOS build on the persistent path; desktop and editor use the folder that holds the data
    /// path, so "games/app/App_Data" gives "games/app/".
    /// </summary>
    public static TheoryData<HostPlatform, string, string, string> Bases => new()
    {
        { HostPlatform.Android, "data/app/App_Data", "sdcard/persist", "sdcard/persist/" },
        { HostPlatform.IOS, "bundle/App_Data", "var/mobile/Docs", "var/mobile/Docs/" },
        { HostPlatform.Desktop, "games/app/App_Data", "home/p", "games/app/" },
        { HostPlatform.Editor, "proj/Assets", "home/p", "proj/" },
    };

    [Theory]
    [MemberData(nameof(Bases))]
    public void Paths_lie_under_the_base_folder_of_the_platform(HostPlatform platform, string data, string persistent, string baseFolder)
    {
        _env.Platform = platform;
        _env.DataPath = _temp[data];
        _env.PersistentDataPath = _temp[persistent];
        _env.Resources[CoreCfg.ResourceName] = "{\"absRootPath\":\"game/\",\"absScriptPath\":\"lua/\",\"absConfigPath\":\"data/\"}";
        CoreCfg.initilize();
        var root = _temp[baseFolder] + "game/";
        Assert.Equal(root, AppPaths.RootPath);
        Assert.Equal(root + "lua/", AppPaths.ScriptPath);
        // The config folder hangs under the script folder, not directly under the root.
        Assert.Equal(root + "lua/data/", AppPaths.ConfigPath);
        Assert.True(Directory.Exists(AppPaths.ScriptPath));
    }

    [Fact]
    public void An_absolute_root_folder_stands_for_itself()
    {
        // The data path has no parent to cut to, and the root "/" is taken as it stands instead of
        // being joined to a base.
        _env.DataPath = "NoSlash";
        _env.Resources[CoreCfg.ResourceName] = "{\"absRootPath\":\"/\"}";
        CoreCfg.initilize();
        Assert.Equal("/", AppPaths.RootPath);
    }

    /// <summary>
    /// The last part of the data path is cut off, so all paths of these tests start at "install/"
    /// in the temporary folder.
    /// </summary>
    private void InitUnderTemp(string text)
    {
        _env.DataPath = _temp["install/App_Data"];
        _env.Resources[CoreCfg.ResourceName] = text;
        CoreCfg.initilize();
    }

    [Fact]
    public void Folders_are_made_and_every_path_is_published()
    {
        InitUnderTemp(CoreText);
        var root = _temp["install/game/"];
        Assert.Equal(root, AppPaths.RootPath);
        Assert.Equal(root + "lua/", AppPaths.ScriptPath);
        Assert.Equal(root + "log/", AppPaths.LogPath);
        Assert.Equal(root + "res/", AppPaths.ResPath);
        // The value "cfg" has no closing slash and none is added, so code that joins to this path
        // must bring its own separator.
        Assert.Equal(root + "cfg", AppPaths.UserCfgPath);
        Assert.Equal(root + "log/clienttrace.txt", AppPaths.ClientTrace);
        Assert.Equal(root + "lua/nav/", AppPaths.MapNavConfigPath);
        Assert.Equal(root + "lua/area/", AppPaths.MapAreaConfigPath);
        foreach (var folder in new[] { AppPaths.RootPath, AppPaths.ScriptPath, AppPaths.LogPath, AppPaths.ResPath, AppPaths.UserCfgPath })
            Assert.True(Directory.Exists(folder), folder);
        Assert.True(_env.ScreenKeptOn);
        Assert.Empty(_env.Errors);
    }

    [Fact]
    public void Getters_give_the_file_names_and_tags()
    {
        InitUnderTemp(CoreText);
        Assert.Equal("ci", CoreCfg.BuildFrom);
        Assert.Equal("a1", CoreCfg.AppTag);
        Assert.Equal("s1", CoreCfg.SdkTag);
        Assert.Equal("PlatformCfg.json", CoreCfg.PlatformCfg);
        Assert.Equal("servers.json", CoreCfg.ServerLstCfg);
        Assert.Equal("servers.json", CoreCfg.AppServerLst);
        Assert.Equal("AppCfg.json", CoreCfg.AppCfg);
        Assert.Equal("install.txt", CoreCfg.InstallFile);
        Assert.Equal("cfg", CoreCfg.AbsCfgPath);
        Assert.Equal("cfg", CoreCfg.AbsUserPath);
        Assert.Equal("res.mainfest", CoreCfg.ResMainfest);
        Assert.Equal("data/", CoreCfg.AbsConfigPath);
        Assert.Equal("game/log/", CoreCfg.AbsLogPath);
        Assert.Equal("main", CoreCfg.EntryFile);
        Assert.Equal("atlas.txt", CoreCfg.AltasConfFile);
        // This value is not in the text and comes from the defaults. The internal names further
        // down carry no ".json", and the SDK one ends in the app tag, "a1".
        Assert.Equal("luascripts.ruvo", CoreCfg.PkgFile);
        Assert.Equal("luaFile.zip", CoreCfg.InternalRes);
        Assert.Equal("cfg/AppCfg", CoreCfg.InternalAppCfg);
        Assert.Equal("cfg/PlatformCfg", CoreCfg.InternalPlatformCfg);
        Assert.Equal("cfg/sdk_a1", CoreCfg.InternalSDKCfg);
    }

    [Fact]
    public void AbsLogPath_joins_without_a_separator()
    {
        // Both parts are given without a slash and are simply strung together, so the separators
        // must come from the configuration.
        InitUnderTemp("{\"absRootPath\":\"game\",\"absLogPath\":\"log\"}");
        Assert.Equal("gamelog", CoreCfg.AbsLogPath);
    }

    /// <summary>
    /// The rows are no resource at all, JSON that breaks off, and empty text. All three give one
    /// logged error and the default values.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"absRootPath\":")]
    [InlineData("")]
    public void Missing_or_unreadable_core_file_logs_and_keeps_the_defaults(string? text)
    {
        _env.DataPath = _temp["install/App_Data"];
        if (text is not null)
            _env.Resources[CoreCfg.ResourceName] = text;
        CoreCfg.initilize();
        Assert.StartsWith("CoreCfg is not find", Assert.Single(_env.Errors));
        // With the default root nothing is added to the base, so the root path is the install
        // folder itself.
        Assert.Equal(_temp["install/"], AppPaths.RootPath);
        Assert.True(Directory.Exists(AppPaths.RootPath));
        Assert.Equal("luascripts.ruvo", CoreCfg.PkgFile);
        Assert.Equal("dll/", new CoreCfgData().absDllPath);
    }

    [Fact]
    public void Folder_creation_failure_is_logged_and_the_paths_stay()
    {
        // A plain file already holds the name, so the root folder cannot be created. The error is
        // logged, not thrown, and the path is published all the same.
        File.WriteAllText(_temp["blocker"], "a file where the root must be");
        _env.DataPath = _temp["x"];
        _env.Resources[CoreCfg.ResourceName] = "{\"absRootPath\":\"blocker/\"}";
        CoreCfg.initilize();
        Assert.StartsWith("初始化失败 ", Assert.Single(_env.Errors));
        Assert.Equal(_temp["blocker/"], AppPaths.RootPath);
    }

    [Fact]
    public void Paths_stay_after_Release_and_the_file_is_read_once()
    {
        InitUnderTemp(CoreText);
        // The changed text must have no effect: the second initilize keeps what was loaded, so the
        // tag stays "a1".
        _env.Resources[CoreCfg.ResourceName] = "{\"appTag\":\"other\"}";
        CoreCfg.initilize();
        Assert.Equal("a1", CoreCfg.AppTag);
        var root = AppPaths.RootPath;
        CoreCfg.Release();
        Assert.False(CoreCfg.IsInitialized);
        // Release clears the configuration but not AppPaths, so code that runs later in a shutdown
        // can still read the paths.
        Assert.Equal(root, AppPaths.RootPath);
    }

    [Fact]
    public void InstallApp_writes_the_install_flag_and_SetFrameRate_reaches_the_engine()
    {
        InitUnderTemp(CoreText);
        CoreCfg.InstallApp("1");
        // The file name comes from "installCfg" and the folder is the user config folder; a line
        // feed is added to the flag.
        Assert.Equal("1\n", File.ReadAllText(Path.Combine(AppPaths.UserCfgPath, "install.txt")));
        CoreCfg.SetFrameRate(30);
        Assert.Equal(30, _env.FrameRate);
    }

    [Fact]
    public void Shipped_core_file_maps_every_key()
    {
        var shipped = File.ReadAllText(Path.Combine(RepoRoot(), "content/resources/Cfg/CoreCfg.json"));
        var data = RuvoJson.Json.ToObject<CoreCfgData>(shipped)!;
        var keys = RuvoJson.Json.ToObject(shipped)!.GetKeys()!;
        // Compares in sequence, so a key that is missing, extra or out of order fails. A new field
        // of CoreCfgData needs its key at the same place in the shipped file.
        Assert.Equal(typeof(CoreCfgData).GetFields().Select(f => f.Name), keys);
        Assert.Equal("luascripts.ruvo", data.pkgFile);
        Assert.EndsWith(".json", data.entryCfg);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one holding Ruvo.slnx, so the tests
    /// have to run from inside the repository tree.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ruvo.slnx")))
            dir = dir.Parent;
        return dir!.FullName;
    }
}
