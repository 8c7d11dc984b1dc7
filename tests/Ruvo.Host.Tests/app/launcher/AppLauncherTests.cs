using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.update.http;
using RuvoApp;
using RuvoAppLancher;
using RuvoAppLancher.Setting;
using RuvoCommon.Update;
using RuvoDevTools;
using RuvoUI;
using CoreCfg = RuvoAppLancher.Setting.CoreCfg;
using LoadingPanel = RuvoAppLancher.Loading.LoadingPanel;

namespace Ruvo.Host.Tests.app.launcher;

/// <summary>The launcher on the repository's engine resources (core file, entry and channel files, the loading view,
/// the splash and launcher scenes), against the local update server: start-up, the hand-over to the game on "_App",
/// and the hand-over through a code module.</summary>
public sealed class AppLauncherTests : HttpTestBase
{
    private readonly ContentFolder _content;
    private readonly UpdateReleases _releases;

    public AppLauncherTests()
    {
        _content = new ContentFolder(Temp, "games", "Cfg");
        foreach (var scene in new[] { "splash.scene", "launcher.scene" })
            File.Copy(Path.Combine(ContentFolder.RepoContent(), "resources", scene), Path.Combine(_content.Resources, scene));
        _releases = new UpdateReleases(Temp["releases"], "1.0.0", "1.0.0");
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    public override void Dispose()
    {
        base.Dispose();
        _releases.Dispose();
    }

    private string Root => Path.Combine(_content.Install, "RuvoGame");

    private string EntryFile => Path.Combine(Root, "Cfg", "AppCfg.json");

    private static AppLauncher Launcher => AppLauncher.Instance!;

    /// <summary>Points the built-in entry file at <paramref name="url"/> and sets its develop flag.</summary>
    private void Entry(string url, bool develop = false)
    {
        var file = Path.Combine(_content.Resources, "Cfg", "AppCfg_debug.json");
        var text = Regex.Replace(File.ReadAllText(file), "\"update_url\": \"[^\"]*\"", $"\"update_url\": \"{url}\"");
        File.WriteAllText(file, text.Replace("\"isdevelop\": false", $"\"isdevelop\": {(develop ? "true" : "false")}"));
    }

    private void Launch()
    {
        SceneManager.LoadScene("splash");
        RunUntil(() => AppLauncher.Instance is not null);
    }

    [Fact]
    public void The_splash_loads_the_launcher_which_checks_and_hands_over_to_the_game_on_App_keeping_the_loading_view()
    {
        Entry(_releases.Start().VersionUrl);
        Launch();
        RunUntil(() => Launcher.HandedOver);

        var app = SceneObject.Find(AppConst.GameObj_Name)!;
        Assert.Same(app, Launcher.sceneObject);
        Assert.True(app.IsPersistent);
        Assert.NotNull(app.GetComponent<AppLauncher>());
        Assert.NotNull(app.GetComponent<AppMain>());
        Assert.NotNull(app.transform.Find("EventSystem")!.GetComponent<EventSystem>());
        Assert.NotNull(SceneObject.Find(LoadingPanel.ObjectName));
        Assert.Null(LoadingPanel.Instance);
        Assert.Null(SceneObject.Find("Debug"));
        Assert.Null(app.GetComponent<TraceFrame>());
        Assert.Equal(1, _releases.CountWhen("POST /version", 1));
        Assert.Contains("\"clientVersion\":\"1.0.0\",\"resVersion\":\"1.0.0\"", File.ReadAllText(EntryFile));
    }

    [Fact]
    public void In_develop_mode_the_launcher_brings_the_overlay_and_the_error_window()
    {
        Entry(_releases.Start().VersionUrl, develop: true);
        Launch();
        Frame();
        Assert.NotNull(SceneObject.Find("Debug"));
        Assert.NotNull(Launcher.sceneObject.GetComponent<TraceFrame>());
        Assert.True(DebugTool.Show);
    }

    [Fact]
    public void Offline_the_game_starts_at_once_with_the_installed_versions_and_nothing_is_asked()
    {
        Entry(_releases.Start().VersionUrl);
        AppLauncher.Offline = true;
        Launch();
        RunUntil(() => Launcher.HandedOver);
        Assert.Empty(_releases.Requests());
        Assert.Contains("\"resVersion\":\"1.0.0\"", File.ReadAllText(EntryFile));
    }

    [Fact]
    public void A_patch_progress_while_the_simulation_runs_stops_it_for_good()
    {
        Entry("http://127.0.0.1:1/version");
        Launch();
        Frame();
        Frame();
        var view = SceneObject.Find(LoadingPanel.ObjectName)!;
        var tips = view.transform.Find("Loading/Slider/Tips")!.GetComponent<Text>()!;
        Assert.Equal(AppLauncher.SimulationTip, tips.text);
        Launcher.onPatchedProgresss(0.3f, "Updating...(0/1)");
        for (int i = 0; i < 40; i++)
            Frame();
        Assert.Equal("Updating...(0/1)", tips.text);
        Assert.Equal(0.3f, view.transform.Find("Loading/Slider")!.GetComponent<Slider>()!.value, 3);
    }

    [Fact]
    public void Without_the_core_file_the_launcher_stops_with_its_tip_on_the_loading_view()
    {
        File.Delete(Path.Combine(_content.Resources, "Cfg", "CoreCfg.json"));
        Launch();
        for (int i = 0; i < 30; i++)
            Frame();
        Assert.False(Launcher.HandedOver);
        var tips = SceneObject.Find(LoadingPanel.ObjectName)!.transform.Find("Loading/Slider/Tips")!.GetComponent<Text>()!;
        Assert.Equal(CoreCfg.NotFoundTip, tips.text);
    }

    [Fact]
    public void A_patch_whose_moves_a_kill_cut_off_is_finished_before_the_check()
    {
        Entry(_releases.Start().VersionUrl);
        Directory.CreateDirectory(Path.Combine(Root, PatchApply.StagingName, "res"));
        File.WriteAllText(Path.Combine(Root, PatchApply.StagingName, "res", "late.txt"), "moved at start");
        File.WriteAllText(Path.Combine(Root, PatchApply.MarkerName), "{\"staging\":\"_patch.part\",\"clientVersion\":\"1.0.0\",\"resVersion\":\"1.0.7\",\"records\":[]}");
        Launch();
        Assert.Equal("moved at start", File.ReadAllText(Path.Combine(Root, "res", "late.txt")));
        Assert.Equal("1.0.7", UpdateSetting.CurResVer);
        Assert.False(File.Exists(Path.Combine(Root, PatchApply.MarkerName)));
    }

    [Fact]
    public void The_listener_s_web_fetch_answers_the_text_or_the_error()
    {
        Entry("http://127.0.0.1:1/version");
        _releases.Start();
        Launch();
        var answers = new List<(bool, int, string)>();
        Launcher.getWWWData(_releases.BaseUrl + "/update.lst", (ok, code, text) => answers.Add((ok, code, text)));
        Launcher.getWWWData("http://127.0.0.1:1/none", (ok, code, text) => answers.Add((ok, code, text)));
        RunUntil(() => answers.Count == 2);
        Assert.Contains((true, 3, "{\"lst\":[]}"), answers);
        Assert.Contains(answers, a => a is (false, 4, { Length: > 0 }));
    }

    // The hand-over through a code module

    public static TheoryData<RuntimePlatform, bool, string, bool> Addresses => new()
    {
        { RuntimePlatform.Android, true, "file:///root/dll/rzgame.bytes", false },
        { RuntimePlatform.Android, false, "jar:file:///apk!/assets/dll/rzgame.bytes", true },
        { RuntimePlatform.WindowsPlayer, true, "file:///root/dll/rzgame.bytes", false },
        { RuntimePlatform.WindowsEditor, false, "file://jar:file:///apk!/assets/dll/rzgame.bytes", true },
        { RuntimePlatform.OSXPlayer, false, "file://jar:file:///apk!/assets/dll/rzgame.bytes", true },
        { RuntimePlatform.IPhonePlayer, true, "file:///root/dll/rzgame.bytes", false },
        { RuntimePlatform.LinuxPlayer, true, "/root/dll/rzgame.bytes", false },
        { RuntimePlatform.LinuxPlayer, false, "jar:file:///apk!/assets/dll/rzgame.bytes", true },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void The_module_s_address_depends_on_where_it_lies_and_on_the_platform(RuntimePlatform platform, bool inRoot, string url, bool fromPackage) =>
        Assert.Equal((url, fromPackage), AppLauncher.ModuleAddress(platform, "/root/dll/rzgame.bytes", "jar:file:///apk!/assets/dll/rzgame.bytes", inRoot));

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "package", true)]
    [InlineData(RuntimePlatform.LinuxPlayer, "root, recorded", true)]
    [InlineData(RuntimePlatform.LinuxPlayer, "root, not recorded", false)]
    [InlineData(RuntimePlatform.LinuxPlayer, "root, recorded for other bytes", false)]
    [InlineData(RuntimePlatform.WindowsPlayer, "root, recorded", true)]
    [InlineData(RuntimePlatform.WindowsPlayer, "root, not recorded", false)]
    public void A_code_module_runs_from_the_package_or_when_a_verified_patch_wrote_it_else_the_app_s_own_entry_runs(
        RuntimePlatform platform, string where, bool runs)
    {
        Entry("http://127.0.0.1:1/version");
        Launch();
        Frame();
        Application.platform = platform;
        var module = TinyModule();
        var inRoot = Path.Combine(Root, CoreCfg.ModuleFile);
        if (where == "package")
        {
            Directory.CreateDirectory(Path.Combine(Application.streamingAssetsPath, "dll"));
            File.WriteAllBytes(Path.Combine(Application.streamingAssetsPath, CoreCfg.ModuleFile), module);
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(inRoot)!);
            File.WriteAllBytes(inRoot, module);
            if (where == "root, recorded")
                VerifiedModule.Write(inRoot, VerifiedModule.Compute(module));
            else if (where == "root, recorded for other bytes")
                VerifiedModule.Write(inRoot, VerifiedModule.Compute([.. module, 0]));
        }

        Launcher.DllLaunchGame(UIExtensionFactory.Instance, RuvoPlatform.RuvoShareScript.Instance, RuvoPlatform.RuvoPayUtilScript.Instance);
        RunUntil(() => Launcher.HandedOver);

        var app = Launcher.sceneObject;
        if (runs)
        {
            Assert.Equal("_App ran the module with UIExtensionFactory, RuvoShareScript, RuvoPayUtilScript", app.name);
            Assert.Null(app.GetComponent<AppMain>());
        }
        else
        {
            Assert.Equal(AppConst.GameObj_Name, app.name);
            Assert.NotNull(app.GetComponent<AppMain>());
        }
    }

    /// <summary>A code module whose RuvoGameLaucher.Run names the app object after the types of the factory and the
    /// utilities it was given.</summary>
    private static byte[] TinyModule()
    {
        var assembly = new PersistedAssemblyBuilder(new AssemblyName("RzGameFixture"), typeof(object).Assembly);
        var type = assembly.DefineDynamicModule("RzGameFixture")
            .DefineType("RzGame.RuvoGameLaucher", TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed | TypeAttributes.Class);
        var run = type.DefineMethod("Run", MethodAttributes.Public | MethodAttributes.Static, typeof(void),
            [typeof(SceneObject), typeof(object), typeof(object), typeof(object)]);
        var il = run.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldstr, "_App ran the module with {0}, {1}, {2}");
        foreach (var arg in new[] { OpCodes.Ldarg_1, OpCodes.Ldarg_2, OpCodes.Ldarg_3 })
        {
            il.Emit(arg);
            il.Emit(OpCodes.Callvirt, typeof(object).GetMethod(nameof(GetType))!);
            il.Emit(OpCodes.Callvirt, typeof(MemberInfo).GetProperty(nameof(MemberInfo.Name))!.GetMethod!);
        }
        il.Emit(OpCodes.Call, typeof(string).GetMethod(nameof(string.Format), [typeof(string), typeof(object), typeof(object), typeof(object)])!);
        il.Emit(OpCodes.Callvirt, typeof(EngineObject).GetProperty(nameof(EngineObject.name))!.SetMethod!);
        il.Emit(OpCodes.Ret);
        type.CreateType();
        using var stream = new MemoryStream();
        assembly.Save(stream);
        return stream.ToArray();
    }
}
