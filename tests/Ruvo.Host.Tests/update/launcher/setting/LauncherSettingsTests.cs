/*
 * Checks how the launcher settings are read, copied, rewritten and cleared, using temporary
 * folders and a fake environment whose Resources stand for the files inside the package. The core
 * file comes first and gives the folders and file names. The entry and platform settings then read
 * their user copies under Cfg, which are made from the inside files when absent. StartUp runs the
 * three initialisers in that order, and the settings classes hold their state statically between
 * calls. Tests change the resources or user files before StartUp and afterwards compare the static
 * properties with the files on disk.
 */
using System.Text.RegularExpressions;
using RuvoApp;
using RuvoAppLancher.Setting;
using CoreCfg = RuvoAppLancher.Setting.CoreCfg;
using PlatformSetting = RuvoAppLancher.Setting.PlatformSetting;

namespace Ruvo.Host.Tests.update.launcher.setting;

public sealed class LauncherSettingsTests : HostTest
{
    /// <summary>
    /// The core file: folder names, file names and tags. It names no dll or log folder, so those
    /// parts of the paths come from the code.
    /// </summary>
    private const string Core =
        "{\"absRootPath\":\"game/\",\"absCfgPath\":\"Cfg/\",\"absScriptPath\":\"scripts/\",\"absResourcePath\":\"res/\"," +
        "\"entryCfg\":\"AppCfg.json\",\"platformCfg\":\"PlatformCfg.json\",\"absServerLstPath\":\"ServerLst.json\"," +
        "\"installCfg\":\"install.txt\",\"appTag\":\"a1\",\"sdkTag\":\"desk\",\"mainfest\":\"ignored\"}";

    /// <summary>
    /// The inside entry file. It sets 8 of the 22 keys in EntryKeys, so the other 14 show what the
    /// record's own defaults write. Its values hold no spaces, which the compact JSON check relies
    /// on.
    /// </summary>
    private const string Inside =
        "{\"language\":\"zh-CN\",\"log\":3,\"update_url\":\"http://127.0.0.1:1/version\",\"clientVersion\":\"1.0.0\"," +
        "\"resVersion\":\"1.0.0\",\"login_url\":\"http://l\",\"needUpdate\":true,\"developTag\":\"dev\"}";

    private const string Channel = "{\"channel\":\"12\",\"deviceId\":\"d-1\",\"sdkTag\":\"s\",\"appTag\":\"a1\"}";

    /// <summary>
    /// The exact order in which a rewritten entry file must list its keys, including those the
    /// inside file lacks.
    /// </summary>
    private static readonly string[] EntryKeys =
    [
        "language", "log", "update_url", "update_sub_url", "update_list", "clientVersion", "resVersion", "version_lst",
        "absIconPath", "login_url", "server_root", "server_url", "signin_url", "notice_url", "uplog_url", "verify_url",
        "channelCommon_url", "isdevelop", "needUpdate", "localServerLst", "clientlog_url", "developTag",
    ];

    private readonly TempFolder _temp = new();
    private readonly FakeAppEnvironment _env;

    public LauncherSettingsTests()
    {
        // The game folder is made beside the data folder, so install/App_Data leads to
        // install/game.
        _env = new FakeAppEnvironment { DataPath = _temp["install/App_Data"], PersistentDataPath = _temp["persistent"] };
        _env.Resources[CoreCfg.ResourceName] = Core;
        // The desktop entry file carries the _debug suffix, and the platform file carries the app
        // tag a1 from the core file.
        _env.Resources["Cfg/AppCfg_debug"] = Inside;
        _env.Resources["Cfg/PlatformCfg_a1"] = Channel;
        _env.Resources["Cfg/ServerLst"] = "[{\"name\":\"s1\"}]";
        _env.Install();
    }

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// The parent of the data folder joined with absRootPath, but without the trailing slash that
    /// CoreCfg.RootPath has.
    /// </summary>
    private string Root => _temp["install/game"];

    private string UserFile(string name) => Path.Combine(Root, "Cfg", name);

    private static void StartUp()
    {
        // Must come first: the two settings below take their file names and folders from it.
        CoreCfg.Initilize();
        UpdateSetting.Initilize();
        PlatformSetting.initilize();
    }

    [Fact]
    public void The_core_file_gives_the_folders_beside_the_data_folder_and_makes_them()
    {
        CoreCfg.Initilize();
        Assert.True(CoreCfg.IsLoaded);
        Assert.True(_env.ScreenKeptOn);
        Assert.Equal(Root, CoreCfg.RootPath.TrimEnd('/'));
        Assert.Equal(Path.Combine(Root, "scripts/"), CoreCfg.ScriptPath);
        Assert.Equal(Path.Combine(Root, "dll/"), CoreCfg.DllPath);
        Assert.Equal(Path.Combine(Root, "log/clienttrace.txt"), CoreCfg.ClientTrace);
        Assert.Equal(UserFile("install.txt"), CoreCfg.InstallFlagFile);
        foreach (var folder in new[] { CoreCfg.RootPath, CoreCfg.ScriptPath, CoreCfg.ResPath, CoreCfg.DllPath, CoreCfg.UserCfgPath })
            Assert.True(Directory.Exists(folder), folder);
        // ClientTrace points into this folder, but loading the core file does not make it.
        Assert.False(Directory.Exists(Path.Combine(Root, "log")));
        // Inside names have no extension: AppCfg.json is looked up as Cfg/AppCfg, and a suffix
        // such as _debug is added to that.
        Assert.Equal(("Cfg/AppCfg", "Cfg/PlatformCfg", "Cfg/ServerLst"), (CoreCfg.InternalAppCfg, CoreCfg.InternalPlatformCfg, CoreCfg.InternalServerLstCfg));
        Assert.Equal(("a1", "desk", "AppCfg.json", "Cfg/"), (CoreCfg.AppTag, CoreCfg.SdkTag, CoreCfg.AppCfg, CoreCfg.AbsUserPath));
    }

    [Fact]
    public void Phones_keep_the_folders_under_the_persistent_folder_and_read_the_entry_file_without_debug()
    {
        _env.Platform = HostPlatform.Android;
        // The version differs from the _debug entry, so 2.0.0 below proves which of the two was
        // read.
        _env.Resources["Cfg/AppCfg"] = Inside.Replace("1.0.0", "2.0.0");
        StartUp();
        Assert.Equal(Path.Combine(_temp["persistent"] + "/", "game/"), CoreCfg.RootPath);
        Assert.Equal("Cfg/AppCfg", UpdateSetting.getInsideConf());
        Assert.Equal("2.0.0", UpdateSetting.InsideClientVer);
    }

    [Fact]
    public void First_run_copies_the_inside_entry_file_and_both_records_are_equal()
    {
        Assert.False(File.Exists(UserFile("AppCfg.json")));
        StartUp();
        Assert.Equal("Cfg/AppCfg_debug", UpdateSetting.getInsideConf());
        // The copy is the inside text with a newline added at the end.
        Assert.Equal(Inside + "\n", File.ReadAllText(UserFile("AppCfg.json")));
        var setting = UpdateSetting.Instance;
        // On a first run the current record is read from the fresh copy, so it must serialise to
        // the same text as the inside one.
        Assert.Equal(RuvoCommon.Json.Json.Serialize(setting.Inside), RuvoCommon.Json.Json.Serialize(setting.Current));
        Assert.Equal(("1.0.0", "1.0.0", "http://127.0.0.1:1/version", 3), (UpdateSetting.CurClientVer, UpdateSetting.CurResVer, UpdateSetting.CurUpdateUrl, UpdateSetting.LogType));
        // The client and resource versions joined by a dot, here 1.0.0 and 1.0.0.
        Assert.Equal("1.0.0.1.0.0", UpdateSetting.Version);
        Assert.True(UpdateSetting.NeedUpdate);
        Assert.False(UpdateSetting.Isdevelop);
        Assert.Equal(Channel + "\n", File.ReadAllText(UserFile("PlatformCfg.json")));
        Assert.Equal(("12", "d-1", "s", "a1"), (PlatformSetting.Channel, PlatformSetting.DeviceId, PlatformSetting.SDKTag, PlatformSetting.AppTag));
        Assert.True(File.Exists(UserFile("ServerLst.json")));
    }

    [Fact]
    public void A_later_run_reads_the_user_copy_and_the_inside_record_from_the_package()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(UserFile("AppCfg.json"))!);
        // Written before StartUp, so the file already exists and must not be replaced by the
        // inside one. Its 1.0.7 differs from the inside 1.0.0, which keeps the two records apart
        // in the checks.
        File.WriteAllText(UserFile("AppCfg.json"), "{\"clientVersion\":\"1.0.0\",\"resVersion\":\"1.0.7\",\"needUpdate\":false}");
        StartUp();
        Assert.Equal("1.0.7", UpdateSetting.CurResVer);
        Assert.False(UpdateSetting.NeedUpdate);
        Assert.Equal("1.0.0", UpdateSetting.InsideResVer);
    }

    [Fact]
    public void ChangeUpdateSetting_rewrites_the_user_file_whole_as_compact_json_with_every_key_in_order()
    {
        StartUp();
        UpdateSetting.ChangeUpdateSetting("1.0.0", "1.0.1");
        var text = File.ReadAllText(UserFile("AppCfg.json"));
        Assert.EndsWith("}\n", text);
        Assert.DoesNotContain(" ", text.TrimEnd('\n'));
        // Matches quoted names followed directly by a colon. Text values are followed by a comma
        // or a brace and are left out, even those with a colon inside them.
        var keys = Regex.Matches(text, "\"([A-Za-z_]+)\":").Select(m => m.Groups[1].Value).ToArray();
        Assert.Equal(EntryKeys, keys);
        Assert.Contains("\"resVersion\":\"1.0.1\"", text);
        Assert.Contains("\"login_url\":\"http://l\"", text);
        Assert.Contains("\"developTag\":\"dev\"", text);
        // A key without a value is written as null and not dropped, so the file keeps its full
        // set.
        Assert.Contains("\"update_sub_url\":null", text);

        // The game reads the same file and sees the new version with every other value unchanged.
        RuvoApp.CoreCfg.initilize();
        Assert.Equal("1.0.1", AppSetting.Instance.resVersion);
        Assert.Equal("http://l", AppSetting.Instance.login_url);
        Assert.Equal(3, AppSetting.Instance.log);
        // Reads the file again, which shows that the new version came from disk and not just from
        // memory.
        UpdateSetting.Reload();
        Assert.Equal("1.0.1", UpdateSetting.CurResVer);
    }

    [Fact]
    public void Clearing_the_cache_keeps_boot_and_dollar_folders_and_reload_copies_the_inside_files_again()
    {
        StartUp();
        // Moves the resource version away from the inside 1.0.0, so its return after the reload
        // can be seen.
        UpdateSetting.ChangeUpdateSetting("1.0.0", "1.0.9");
        File.WriteAllText(Path.Combine(CoreCfg.ScriptPath, "luascripts.ruvo"), "old");
        Directory.CreateDirectory(Path.Combine(CoreCfg.ResPath, "bundles"));
        File.WriteAllText(Path.Combine(CoreCfg.ResPath, "bundles", "a.ab"), "old");
        // The clearing spares a folder named Boot and folders whose name begins with a dollar
        // sign, while the files and folders beside them go.
        Directory.CreateDirectory(Path.Combine(CoreCfg.ResPath, "Boot"));
        File.WriteAllText(Path.Combine(CoreCfg.ResPath, "Boot", "kept.txt"), "kept");
        Directory.CreateDirectory(Path.Combine(CoreCfg.DllPath, "$cache"));
        File.WriteAllText(Path.Combine(CoreCfg.DllPath, "$cache", "kept.bin"), "kept");
        File.WriteAllText(Path.Combine(CoreCfg.DllPath, "rzgame.bytes"), "old");

        CoreCfg.Instance.ClearCacheData();

        // The scripts folder is emptied but stays; listing it would throw if it were gone.
        Assert.Empty(Directory.EnumerateFileSystemEntries(CoreCfg.ScriptPath));
        Assert.False(Directory.Exists(Path.Combine(CoreCfg.ResPath, "bundles")));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(CoreCfg.ResPath, "Boot", "kept.txt")));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(CoreCfg.DllPath, "$cache", "kept.bin")));
        Assert.False(File.Exists(Path.Combine(CoreCfg.DllPath, "rzgame.bytes")));
        Assert.False(File.Exists(UserFile("AppCfg.json")));
        Assert.False(File.Exists(UserFile("PlatformCfg.json")));
        // The server list copy survives, unlike the entry and platform copies.
        Assert.True(File.Exists(UserFile("ServerLst.json")));

        // Clearing leaves the user copies deleted. It takes these reloads to copy the inside files
        // again and read the old versions back.
        UpdateSetting.Reload();
        PlatformSetting.Reload();
        Assert.Equal(Inside + "\n", File.ReadAllText(UserFile("AppCfg.json")));
        Assert.Equal(Channel + "\n", File.ReadAllText(UserFile("PlatformCfg.json")));
        Assert.Equal("1.0.0", UpdateSetting.CurResVer);
        Assert.Empty(_env.Errors);
    }

    [Fact]
    public void Before_start_up_the_settings_answer_their_defaults()
    {
        // The environment is installed but no initialiser has run, so these reads must work
        // without any folder being known.
        Assert.Equal("0", PlatformSetting.Channel);
        Assert.Equal("", PlatformSetting.DeviceId);
        Assert.True(UpdateSetting.NeedUpdate);
        Assert.Equal("", UpdateSetting.CurClientVer);
        Assert.False(CoreCfg.IsLoaded);
        Assert.Equal("", CoreCfg.RootPath);
    }

    [Fact]
    public void A_missing_core_file_is_logged_and_every_setting_reads_its_defaults_without_a_path()
    {
        _env.Resources.Remove(CoreCfg.ResourceName);
        StartUp();
        // Three initialisers ran, yet the missing file is logged once.
        Assert.Equal([CoreCfg.NotFoundLog], _env.Errors);
        Assert.False(CoreCfg.IsLoaded);
        Assert.Equal("", CoreCfg.RootPath);
        Assert.Equal("", CoreCfg.AppTag);
        Assert.True(UpdateSetting.NeedUpdate);
        Assert.Equal("", UpdateSetting.CurClientVer);
        Assert.Equal("", UpdateSetting.InsideResVer);
        Assert.Equal("0", PlatformSetting.Channel);
        Assert.False(Directory.Exists(Root));

        // With no folder known there is no file to rewrite. The new version is still kept in
        // memory, and this call and the clearing together add two errors to the first.
        UpdateSetting.ChangeUpdateSetting("1.0.0", "1.0.1");
        CoreCfg.Instance.ClearCacheData();
        Assert.Equal("1.0.1", UpdateSetting.CurResVer);
        Assert.Equal(3, _env.Errors.Count);
        // Searches the whole temporary folder, so a file written to a wrong place inside it would
        // be found as well.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_temp.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_core_file_that_is_no_json_counts_as_missing()
    {
        // JSON that breaks off after a key. The log entry starts with the not-found text but may
        // go on with more, hence the prefix check below.
        _env.Resources[CoreCfg.ResourceName] = "{\"absRootPath\":";
        CoreCfg.Initilize();
        Assert.False(CoreCfg.IsLoaded);
        Assert.Contains(_env.Errors, e => e.StartsWith(CoreCfg.NotFoundLog, StringComparison.Ordinal));
    }

    [Fact]
    public void Files_that_are_missing_and_cannot_be_copied_are_read_as_an_empty_object()
    {
        // Neither a user copy nor an inside file exists now, so there is nothing to copy and the
        // defaults have to come from the record itself.
        _env.Resources.Remove("Cfg/AppCfg_debug");
        _env.Resources.Remove("Cfg/PlatformCfg_a1");
        StartUp();
        Assert.False(File.Exists(UserFile("AppCfg.json")));
        Assert.True(UpdateSetting.NeedUpdate);
        Assert.Equal("", UpdateSetting.CurClientVer);
        // The record's own default for a key that no file supplied.
        Assert.Equal("icon/", UpdateSetting.Instance.Current.absIconPath);
        Assert.Equal("0", PlatformSetting.Channel);
        Assert.Equal("", PlatformSetting.DeviceId);
    }

    [Fact]
    public void A_damaged_user_entry_file_reads_as_defaults()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(UserFile("AppCfg.json"))!);
        // The file exists, so it is not replaced by the inside one. The version reads as empty and
        // not as the inside 1.0.0.
        File.WriteAllText(UserFile("AppCfg.json"), "{\"clientVersion\":");
        StartUp();
        Assert.Equal("", UpdateSetting.CurClientVer);
        Assert.True(UpdateSetting.NeedUpdate);
    }
}
