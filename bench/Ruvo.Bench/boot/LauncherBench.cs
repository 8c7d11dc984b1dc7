using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ruvo.Engine;
using Ruvo.Host;
using Ruvo.Tools.Content;
using Ruvo.UpdateServer;
using RuvoApp;
using RuvoAppLancher;
using RuvoPlatform;
using RuvoUI;

namespace Ruvo.Bench.boot;

/// <summary>Start to the scripts' main running, headless, on a warm install of the repository's content: through the
/// splash and the launcher, whose version check asks a local update server that has no update, against the same boot
/// with the launcher skipped (the game's launch entry called at once). Goal: the launcher adds at most 150 ms.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class LauncherBench
{
    private string _install = "";
    private UpdateServerHost _server = null!;
    private readonly List<string> _steps = [];

    [GlobalSetup]
    public void Setup()
    {
        _install = Directory.CreateTempSubdirectory("ruvo-launcherbench-").FullName;
        ContentBuilder.Build(ContentBuilder.FindContentAbove(AppContext.BaseDirectory), _install, TextWriter.Null);
        // The server's release is the installed one: the check finds nothing to do.
        var releases = Path.Combine(_install, "current");
        Directory.CreateDirectory(releases);
        File.WriteAllText(Path.Combine(releases, ReleaseFolder.ReleaseFile), "{\"clientVersion\":\"1.0.0\",\"resourceVersion\":\"1.0.0\"}");
        _server = UpdateServerHost.StartAsync(ReleaseFolder.Load(releases), 0).GetAwaiter().GetResult();
        foreach (var name in new[] { "AppCfg.json", "AppCfg_debug.json" })
        {
            var file = Path.Combine(_install, "Ruvo_Data", "Resources", "Cfg", name);
            File.WriteAllText(file, Regex.Replace(File.ReadAllText(file), @"http://127\.0\.0\.1:\d+/", _server.BaseUrl + "/"));
        }
        Application.SetDataDirectory(_install);
        Boot(launcher: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_install, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void LauncherSkipped() => Boot(launcher: false);

    [Benchmark]
    public void WithLauncher() => Boot(launcher: true);

    private void Boot(bool launcher)
    {
        using var context = HostContext.Begin();
        AppMain.Step += _steps.Add;
        _steps.Clear();
        using var engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        if (launcher)
        {
            SceneManager.LoadScene("splash");
        }
        else
        {
            var app = new SceneObject(AppConst.GameObj_Name);
            EngineObject.DontDestroyOnLoad(app);
            RuvoGameLaucher.Run(app, UIExtensionFactory.Instance, RuvoShareScript.Instance, RuvoPayUtilScript.Instance);
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!_steps.Contains("running"))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
                throw new InvalidOperationException("the boot never reached main: " + string.Join(", ", _steps));
            engine.Step(1.0 / 30.0);
        }
        if (launcher && AppLauncher.Instance is not { HandedOver: true })
            throw new InvalidOperationException("the launcher did not hand over");
        AppMain.Instance?.onQuit();
    }
}
