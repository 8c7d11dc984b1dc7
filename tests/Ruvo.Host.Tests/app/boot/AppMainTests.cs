/*
 * Runs the application's start-up and shutdown on a headless engine and checks the order of steps,
 * the failure paths and what the scripts see. A typical test writes an install with InstallZip,
 * calls Launch, and pumps frames with RunUntil until a named step appears. Step names arrive
 * through the static AppMain.Step event and collect in _steps, and progress messages collect in
 * _progress once ListenToProgress has been called. Each test gets its own temporary folder, and
 * Dispose quits an application that is still running.
 */
using System.IO.Compression;
using Ext.Monitor.Log;
using Ext.Monitor.UI;
using RuvoDevTools;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoApp;
using RuvoApp.Facades;
using RuvoBundle;
using RuvoEvent;
using RuvoFile;
using RuvoLua;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.app.boot;

/// <summary>The start-up chain on a headless engine with a fresh install in a temporary folder.</summary>
public sealed class AppMainTests : CoreEngineTest
{
    /// <summary>
    /// The default main script. It stores each call from the host as a line in the global table
    /// heard, which a test can read back, and logs a line that proves it ran.
    /// </summary>
    private const string RecordingMain = """
        heard = {}
        LuaCallMgr.RegisterHandle(function(id, a, b)
            heard[#heard + 1] = string.format('%d %s %s', id, tostring(a), tostring(b))
        end)
        RuvoOtherCSToLua.Log('main ran')
        """;

    private readonly TempFolder _temp = new();
    private readonly ContentFolder _content;
    private readonly List<string> _steps = [];
    /// <summary>
    /// Stays empty until a test calls ListenToProgress; each entry holds the arguments of one
    /// progress event.
    /// </summary>
    private readonly List<object?[]> _progress = [];

    public AppMainTests()
    {
        _content = new ContentFolder(_temp, "Cfg", "games", "prefab", "ProjectSettings");
        // The event is static and outlives the test, so Dispose has to remove this handler. The -=
        // there matches because two delegates over the same list and method are equal.
        AppMain.Step += _steps.Add;
    }

    /// <summary>
    /// The handler goes first, so the release steps of the quit are not recorded. The application
    /// is quit before the engine is disposed, and the temporary folder goes last, after the file
    /// services that use it are released. A test that has already quit leaves Instance null and
    /// skips the second quit.
    /// </summary>
    public override void Dispose()
    {
        AppMain.Step -= _steps.Add;
        if (AppMain.Instance is { } app)
            app.onQuit();
        base.Dispose();
        _temp.Dispose();
    }

    private string Streaming => Path.Combine(_content.Install, "Ruvo_Data", "StreamingAssets");

    /// <summary>The internal zip holding a script archive of <paramref name="scripts"/> and the tables.</summary>
    private void InstallZip(IReadOnlyDictionary<string, string> scripts, bool withManifest = true)
    {
        // The tree is what goes into the script archive; the separate ziproot below holds only the
        // finished archive, so the loose scripts do not end up in the zip.
        var tree = _temp["tree"];
        foreach (var (path, text) in scripts)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(tree, path))!);
            File.WriteAllText(Path.Combine(tree, path), text);
        }
        Directory.CreateDirectory(Path.Combine(tree, "data"));
        // One row with key 2, which the start-up test looks up afterwards to show that the tables
        // were read from the archive.
        File.WriteAllBytes(Path.Combine(tree, "data", "ModelInfo.txt"), ConfTable.Write([("2", "{\"ID\":2,\"Model\":\"Dice\"}")]));
        var root = _temp["ziproot"];
        Directory.CreateDirectory(Path.Combine(root, "luascripts"));
        // Forward slashes and an ordinal sort keep the archive's file list independent of the
        // platform and of the order in which the folder is enumerated.
        var files = Directory.EnumerateFiles(tree, "*", SearchOption.AllDirectories).Select(f => f.Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
        // The block closes the writer before the folder is zipped; otherwise the zip could pick up
        // an incomplete archive.
        using (var writer = RDFS.PackWriter.GetWriter(Path.Combine(root, "luascripts", "luascripts.ruvo")))
            writer.WriteFiles(tree.Replace('\\', '/') + "/", files);
        Directory.CreateDirectory(Streaming);
        ZipFile.CreateFromDirectory(root, Path.Combine(Streaming, "luaFile.zip"));
        // The manifest lies beside the zip, not inside it, so leaving it out makes that one step
        // fail while the archive step still succeeds.
        if (withManifest)
            File.WriteAllBytes(Path.Combine(Streaming, "res.mainfest.mainfest"), [0, 0, 0, 0]);
    }

    /// <summary>
    /// The tests call this after Launch but before pumping frames, which is early enough for the
    /// failure messages they wait for. An event without data is stored as an empty array.
    /// </summary>
    private void ListenToProgress() =>
        RuvoOtherCSToLua.AddListener("RuvoLoading_onProgress", args => _progress.Add(args.Data ?? []));

    /// <summary>
    /// Only a plain object is created here; Run attaches the AppMain component, which is then read
    /// back. The chain itself goes on over the following frames.
    /// </summary>
    private AppMain Launch()
    {
        var app = new SceneObject(AppConst.GameObj_Name);
        RuvoGameLaucher.Run(app, null, null, null);
        return app.GetComponent<AppMain>()!;
    }

    /// <summary>Frames until the chain reaches <paramref name="step"/>: the unzip runs on a worker thread, so how many
    /// frames that takes depends on how busy the machine is.</summary>
    private void RunUntil(string step) => Patience.Until(() => _steps.Contains(step), () =>
    {
        Frame(20);
        Thread.Sleep(1);
    }, $"the start-up step \"{step}\"");

    private static string Global(string name) => Convert.ToString(LuaEnvMgr.Env!.GetGlobal(name)) ?? "";

    [Fact]
    public void The_chain_runs_its_steps_in_order_into_main_and_extracts_the_archive_on_the_first_start()
    {
        InstallZip(new Dictionary<string, string> { ["main.lua"] = RecordingMain });
        var app = Launch();
        // These checks hold straight after Launch, before a frame has been pumped: the instance is
        // set, its object persists and the loading scene exists.
        Assert.Same(app, AppMain.Instance);
        Assert.True(app.sceneObject.IsPersistent);
        Assert.NotNull(SceneObject.Find("LoadingScene"));

        RunUntil("running");

        // Compares the whole list, so an extra, missing or repeated step fails as well as a wrong
        // order.
        Assert.Equal(["environ", "first start check", "archive ready", "manifest read", "tables read", "lua", "running"], _steps);
        Assert.True(File.Exists(AppMain.ArchivePath));
        Assert.True(FileMgr.HasArchive);
        Assert.NotNull(LuaCallMgr.luaHandle);
        Assert.NotNull(ConfMgr.Get<ModelInfo>(2));
        Assert.All(RuvoScene.LayerDefine.IgnoredPairs, p => Assert.True(Physics.GetIgnoreLayerCollision(p.Item1, p.Item2)));
        Assert.Contains(Engine.Log.Recent, e => e.Message == "main ran");
        // The recording script never closes the loading view, so reaching the last step does not
        // hide it by itself.
        Assert.True(LoadingPanel.IsActive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shipped_entry_file_keeps_develop_mode_off_and_forcing_it_adds_the_overlays_and_the_error_window(bool force)
    {
        InstallZip(new Dictionary<string, string> { ["main.lua"] = RecordingMain });
        // Must be set before Launch, since the setting takes effect during start-up. The install
        // is the same in both cases, so the flag alone accounts for the difference.
        AppSetting.ForceDevelop = force;
        var app = Launch();
        RunUntil("running");

        Assert.Equal(force, AppSetting.Instance.isdevelop);
        // Looked up in this engine's scenes: the overlays' own instance fields may still hold an earlier test's.
        Assert.Equal(force, SceneObject.Find(DebugTool.ObjectName)?.GetComponent<DebugTool>() is not null);
        Assert.Equal(force, SceneObject.Find(UIMonitor.ObjectName)?.GetComponent<UIMonitor>() is not null);
        Assert.Equal(force, app.sceneObject.GetComponent<TraceFrame>() is not null);
        // Forcing it never reaches the user's copy of the entry file.
        Assert.Contains("\"isdevelop\": false", File.ReadAllText(Path.Combine(AppPaths.UserCfgPath, CoreCfg.AppCfg)));
    }

    [Fact]
    public void A_broken_internal_zip_reports_the_file_system_text_once_and_nothing_further_starts()
    {
        Directory.CreateDirectory(Streaming);
        // Five bytes cannot form a zip, so the extraction itself fails, unlike a missing manifest,
        // which is noticed one step later.
        File.WriteAllBytes(Path.Combine(Streaming, "luaFile.zip"), [1, 2, 3, 4, 5]);
        Launch();
        ListenToProgress();
        RunUntil("archive failed");
        // Keeps the engine going after the failure, so that a later step or a second message would
        // have time to appear before the lists are compared.
        Run(200);

        Assert.Equal(["environ", "first start check", "archive failed"], _steps);
        var failure = Assert.Single(_progress);
        Assert.Equal(new object?[] { 1, AppMain.FileSystemFailedText }, failure);
        Assert.False(FileMgr.HasArchive);
        Assert.Equal(AppMain.FileSystemFailedText, LoadingPanel.Instance!.View!.Tips!.text);
        Assert.Equal("0%", LoadingPanel.Instance.View.Percent!.text);
        Assert.Single(Engine.Log.Recent, e => e.Type == LogType.Error && e.Message.StartsWith("The game cannot start: the script archive could not be made ready in "));
    }

    [Fact]
    public void A_missing_manifest_reports_the_resources_text_and_the_tables_never_start()
    {
        InstallZip(new Dictionary<string, string> { ["main.lua"] = RecordingMain }, withManifest: false);
        Launch();
        ListenToProgress();
        RunUntil("manifest failed");
        Run(200);

        Assert.Equal(["environ", "first start check", "archive ready", "manifest failed"], _steps);
        Assert.Equal(new object?[] { 1, AppMain.ResourcesFailedText }, Assert.Single(_progress));
        // The Lua environment is created after the tables, so null here shows that the chain
        // stopped before both.
        Assert.Null(LuaEnvMgr.Env);
        Assert.Single(Engine.Log.Recent, e => e.Type == LogType.Error && e.Message.StartsWith("The game cannot start: the resource manifest "));
    }

    /// <summary>
    /// Unlike a missing file, a script error does not stop the chain: it still reaches "running",
    /// and the application instance stays alive behind the error text.
    /// </summary>
    [Fact]
    public void An_error_in_a_module_main_requires_shows_the_scripts_text_and_logs_the_traceback_and_the_app_goes_on()
    {
        InstallZip(new Dictionary<string, string>
        {
            ["main.lua"] = "require 'game.broken'",
            ["game/broken.lua"] = "local t = nil\nreturn t.field",
        });
        Launch();
        ListenToProgress();
        RunUntil("running");
        Run(100);

        // Other progress events may arrive on this path, so the check picks those whose first
        // argument is 1 and expects one of them.
        Assert.Equal(new object?[] { 1, AppMain.ScriptsFailedText }, Assert.Single(_progress, p => (p[0] as int?) == 1));
        Assert.Contains(Engine.Log.Recent, e => e.Type == LogType.Error && e.Message.Contains("stack traceback") && e.Message.Contains("game/broken"));
        Assert.Equal(AppMain.ScriptsFailedText, LoadingPanel.Instance!.View!.Tips!.text);
        Assert.Single(Engine.Log.Recent, e => e.Message == "The game cannot start: the scripts' main failed (its error is logged above)");
        Assert.NotNull(AppMain.Instance);
    }

    [Fact]
    public void Focus_changes_reach_the_scripts_as_931_with_the_seconds_away()
    {
        InstallZip(new Dictionary<string, string> { ["main.lua"] = RecordingMain });
        Launch();
        RunUntil("running");
        // Lets more than a second pass before focus is lost. A time wrongly counted from the start
        // would then be over 3.5 and miss the range checked below.
        Run(1000);
        double sinceStart = Engine.RealtimeSinceStartup;

        Backend.SetFocused(false);
        Frame(20);
        Run(2500, 100);
        Backend.SetFocused(true);
        Frame(20);

        // The script joins its recorded calls with semicolons, and the first returned value is
        // that string.
        var heard = LuaEnvMgr.Env!.DoString("return table.concat(heard, ';')", "check")[0] as string ?? "";
        var lines = heard.Split(';');
        // Losing focus carries -1, as no absence has been measured yet; the return carries the
        // seconds.
        Assert.Equal("931 false -1", lines[0]);
        Assert.StartsWith("931 true ", lines[1]);
        var away = double.Parse(lines[1]["931 true ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // The 2500 ms run gives the lower bound, and the margin above it covers the frames around
        // the two focus changes.
        Assert.InRange(away, 2.5, 2.65);
        Assert.True(sinceStart > 1);
    }

    [Fact]
    public void The_quit_releases_the_services_in_order_with_the_file_system_last()
    {
        InstallZip(new Dictionary<string, string> { ["main.lua"] = RecordingMain });
        var app = Launch();
        RunUntil("running");
        // Drops the start-up steps so that the list compared below begins with "quit".
        _steps.Clear();

        app.onQuit();

        // The order matters to whoever adds a service: the Lua environment goes after the services
        // listed before it, and the file system after that.
        Assert.Equal(
        [
            "quit", "release Logger", "release tweens", "release LuaCall", "release LuaCallMgr", "release CoreCfg",
            "release ConfMgr", "release ServerClock", "release GameModules", "release ResPool", "release LoadingPanel",
            "release RuvoSDKCSToLua", "release RuvoYVReVoiceCSToLua", "release TimerMgr", "release RuvoEventTrigger",
            "release InputMgr", "release GlobalEventDispatcher", "release LuaEnvMgr", "release FileMgr",
        ], _steps);
        // One more frame runs before the scene objects are looked up, so their removal can
        // complete.
        Frame(20);
        Assert.Null(LuaEnvMgr.Env);
        Assert.False(FileMgr.HasArchive);
        Assert.Null(SceneObject.Find("LoadingScene"));
        Assert.Null(SceneObject.Find("AppAudio"));
        Assert.Null(LuaCallMgr.luaHandle);
        Assert.Null(AppMain.Instance);
    }

    [Fact]
    public void The_scripts_drive_the_loading_view_through_its_facade_and_its_events()
    {
        InstallZip(new Dictionary<string, string>
        {
            ["main.lua"] = "LoadingExtend.InitLuaStateRefresh(0.5, 'half')\nRuvoOtherCSToLua.Dispatch('RuvoLoading_onTips', 'from the scripts')",
        });
        Launch();
        RunUntil("running");
        Run(100);

        // The value 0.5 shows as 90%, so the view does not print the script's fraction as it is.
        // The tips event comes after the facade call, so its text replaces "half".
        var view = LoadingPanel.Instance!.View!;
        Assert.Equal("90%", view.Percent!.text);
        Assert.Equal("from the scripts", view.Tips!.text);
        Assert.True(LoadingExtend.IsActive());
    }

    /// <summary>
    /// The plug-in registration does not depend on the application object. With null in its place
    /// the factory and the share component are still stored, but no instance appears and no step is
    /// raised.
    /// </summary>
    [Fact]
    public void Run_without_an_app_object_registers_the_plug_ins_and_starts_nothing()
    {
        var share = new SceneObject("SDKobj").AddComponent<RuvoPlatform.RuvoShareScript>();
        RuvoGameLaucher.Run(null, RuvoUI.UIExtensionFactory.Instance, share, null);
        Assert.Same(RuvoUI.UIExtensionFactory.Instance, RuvoUI.UIPluginRegistry.Factory);
        Assert.Same(share, RuvoSDKCSToLua.RuvoShareScript);
        Assert.Null(AppMain.Instance);
        Assert.Empty(_steps);
    }

    /// <summary>
    /// No game has been launched here, so the call must leave the engine without a quit request,
    /// even after a frame.
    /// </summary>
    [Fact]
    public void Restart_quits_only_a_running_game()
    {
        RuvoGameLaucher.Restart();
        Frame(20);
        Assert.False(Engine.IsQuitRequested);
    }
}
