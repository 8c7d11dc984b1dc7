using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ruvo.Engine;
using Ruvo.Host;
using Ruvo.Tools.Content;
using RuvoApp;
using RuvoPlatform;
using RuvoUI;

namespace Ruvo.Bench.boot;

/// <summary>Boot to the scripts' main running, headless, on the repository's content: on a fresh data folder (the
/// first-start extraction included) and on a warm one, and the first frame alone. Goals: warm under 1 s, fresh under
/// 2 s, first frame under 400 ms.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class BootBench
{
    private string _install = "";
    private readonly List<string> _steps = [];

    [GlobalSetup]
    public void Setup()
    {
        _install = Directory.CreateTempSubdirectory("ruvo-bootbench-").FullName;
        ContentBuilder.Build(RepoContent(), _install, TextWriter.Null);
        Application.SetDataDirectory(_install);
        Boot();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(_install, recursive: true);
    }

    [IterationSetup(Target = nameof(Fresh))]
    public void ForgetInstall()
    {
        var root = Path.Combine(_install, "RuvoGame");
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    [Benchmark]
    public void Fresh() => Boot();

    [Benchmark]
    public void Warm() => Boot();

    [Benchmark]
    public void FirstFrame() => Boot(firstFrameOnly: true);

    private void Boot(bool firstFrameOnly = false)
    {
        // Each boot starts from nothing of the host, as a new process would.
        using var context = HostContext.Begin();
        AppMain.Step += _steps.Add;
        _steps.Clear();
        using var engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        var app = new SceneObject(AppConst.GameObj_Name);
        EngineObject.DontDestroyOnLoad(app);
        RuvoGameLaucher.Run(app, UIExtensionFactory.Instance, RuvoShareScript.Instance, RuvoPayUtilScript.Instance);
        engine.Step(1.0 / 30.0);
        for (int i = 0; !firstFrameOnly && !_steps.Contains("running"); i++)
        {
            if (i > 100_000)
                throw new InvalidOperationException("the boot never reached main: " + string.Join(", ", _steps));
            engine.Step(1.0 / 30.0);
        }
        AppMain.Instance?.onQuit();
    }

    private static string RepoContent() => ContentBuilder.FindContentAbove(AppContext.BaseDirectory);
}
