using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace Ruvo.Bench.ui;

/// <summary>
/// A canvas of 500 rows, each a background image and a Chinese and Latin label (1,000 graphics). "headless" measures
/// the engine's own work plus the headless backend's recording of the draw calls; "raylib" draws in a window (run it
/// under xvfb-run; software GL there, so the time includes rasterising).
/// "OneTextChanges": one label gets a new text, then a frame runs (layout, mesh rebuild, ordering, batching, drawing).
/// "NothingChanges": a frame with no change. Goals: only the changed graphic rebuilds, and draw calls are batched by
/// texture and material; set-up prints "rebuilt per change: N, draw calls per frame: N".
/// </summary>
[MemoryDiagnoser]
public class CanvasBench
{
    private const int Rows = 500;
    private Ruvo.Engine.Engine _engine = null!;
    private readonly List<Graphic> _graphics = new();
    private Text _changing = null!;
    private int _turn;

    [Params("headless", "raylib")]
    public string Backend { get; set; } = "headless";

    [GlobalSetup]
    public void Setup()
    {
        IBackend backend = Backend == "raylib" ? new RaylibBackend(new FakeClock()) : new HeadlessBackend(new FakeClock(), 1280, 720);
        _engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        for (var i = 0; i < Rows; i++)
        {
            var row = new SceneObject($"Row {i}", typeof(RectTransform), typeof(Image));
            row.transform.SetParent(canvas.transform, false);
            var rt = (RectTransform)row.transform;
            rt.sizeDelta = new Vector2(120, 26);
            rt.anchoredPosition = new Vector2(-570 + i / 25 * 125, 340 - i % 25 * 28);
            _graphics.Add(row.GetComponent<Image>()!);
            var label = new SceneObject("Label", typeof(RectTransform), typeof(Text));
            label.transform.SetParent(row.transform, false);
            ((RectTransform)label.transform).sizeDelta = new Vector2(116, 24);
            var text = label.GetComponent<Text>()!;
            text.fontSize = 16;
            text.text = $"第{i}行 Row {i}";
            _graphics.Add(text);
        }
        _changing = (Text)_graphics[501];
        _engine.Step(1 / 60.0, 2);
        var before = _graphics.Sum(g => g.meshRevision);
        OneTextChanges();
        var rebuilt = _graphics.Sum(g => g.meshRevision) - before;
        Console.WriteLine($"// {Backend}: rebuilt per change: {rebuilt}, draw calls per frame: {UISystem.Current.LastDrawCalls}");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int OneTextChanges()
    {
        _changing.text = (++_turn & 1) == 0 ? "第250行 Row 250" : "第250行 改 Row";
        _engine.Step(1 / 60.0);
        return UISystem.Current.LastDrawCalls;
    }

    [Benchmark]
    public int NothingChanges()
    {
        _engine.Step(1 / 60.0);
        return UISystem.Current.LastDrawCalls;
    }
}
