using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ruvo.Engine;
using Ruvo.Engine.Samples;
using Ruvo.Engine.UI;

namespace Ruvo.Bench.Engine;

/// <summary>
/// The engine's table sample (the desktop's <c>--sample table</c>) run for 600 frames after a warm-up of 120, with
/// the backend as the desktop makes it: "headless" records every draw as the tests read them, "raylib" draws in a
/// window (run it under xvfb-run). With <see cref="Overlay"/> an immediate-mode panel of labels and a button is
/// drawn over it every frame, as the develop mode's overlays are. Allocated is per frame, every thread counted.
/// Goal: 0 B in every case.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public class SampleFrameAllocationBench
{
    private const int Frames = 600;

    private Ruvo.Engine.Engine _engine = null!;
    private EngineScope _scope = null!;
    private string _data = null!;

    [Params("headless", "raylib")]
    public string Backend { get; set; } = "headless";

    [Params(false, true)]
    public bool Overlay { get; set; }

    /// <summary>A panel like the develop overlays: a box, labels in a vertical layout and a button.</summary>
    public sealed class Panel : Behaviour
    {
        private static readonly string[] Lines = ["frame 1234", "draw calls 18", "东 南 西 北"];

        protected internal override void OnGUI()
        {
            Gui.Box(new Rect(10, 10, 220, 120), "overlay");
            GuiLayout.BeginVertical();
            foreach (var line in Lines)
                GuiLayout.Label(line);
            GuiLayout.Button("close");
            GuiLayout.EndVertical();
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        if (Backend == "raylib" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the raylib case needs a display: run the benchmark under xvfb-run");
        _scope = EngineScope.Begin();
        _data = Directory.CreateTempSubdirectory("ruvo-bench-sample-").FullName;
        Application.SetDataDirectory(_data);
        string content = Ruvo.Tools.Content.ContentBuilder.FindContentAbove(AppContext.BaseDirectory);
        SampleBundles.Build(Path.Combine(content, "samples", TableSample.Name), SampleBundles.PathOf(TableSample.Name));
        IBackend backend = Backend == "raylib" ? new RaylibBackend(new FakeClock()) : new HeadlessBackend(new FakeClock(), 1280, 720);
        _engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        if (!EngineSamples.Open(TableSample.Name))
            throw new InvalidOperationException("the table sample is not registered");
        if (Overlay)
            new SceneObject("Overlay").AddComponent<Panel>();
        _engine.Step(1 / 60.0, 120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _scope.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void SteadyFrame() => _engine.Step(1 / 60.0, Frames);
}
