using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ext.UI.LoopGrid;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;

namespace Ruvo.Bench.ui;

/// <summary>
/// A recycling list of 10,000 rows 50 high in a view 600 high, headless (1280 × 720, draws not recorded), its cells
/// an image with a layout element, stacked by a vertical layout group that fits them; the render callback only counts.
/// "DragFrame": the pointer moves 400 units, the list follows it and a whole frame runs (edge recycling, layout,
/// drawing); the drag runs down the whole list and back up again, so every op is a frame of the same drag.
/// "JumpTo9000": going to row 9,000 (from row 10, or back) and the frame after it.
/// Goals: a dragged frame ≤ 0.5 ms and nothing allocated per frame once the pool is warm; a jump ≤ 5 ms.
/// Set-up prints the rows shown after a dragged frame and the cells the pool made.
/// </summary>
[MemoryDiagnoser]
public class LoopListBench
{
    private const int Rows = 10_000;
    private const float RowHeight = 50;
    private const float DragPerFrame = 400;
    private const double Frame = 1.0 / 60.0;

    private HostContext _context = null!;
    private Ruvo.Engine.Engine _engine = null!;
    private RecycleVerticalScrollRect _list = null!;
    private PointerEventData _pointer = null!;
    private int _frames;
    private int _framesPerWay;
    private float _direction = 1;
    private bool _far;
    private int _cellsMade;
    private long _rendered;

    [GlobalSetup]
    public void Setup()
    {
        _context = HostContext.Begin();
        var backend = new HeadlessBackend(new FakeClock(), 1280, 720);
        backend.Render.RecordUIDraws = false;
        _engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        var view = new SceneObject("Rooms", typeof(RectTransform), typeof(Image), typeof(RectMask2D), typeof(RecycleVerticalScrollRect));
        view.transform.SetParent(canvas.transform, false);
        ((RectTransform)view.transform).sizeDelta = new Vector2(400, 600);
        var content = new SceneObject("Content", typeof(RectTransform), typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        content.transform.SetParent(view.transform, false);
        var rt = (RectTransform)content.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = Vector2.Zero;
        content.GetComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var group = content.GetComponent<VerticalLayoutGroup>()!;
        group.childControlHeight = true;
        group.childForceExpandHeight = false;
        var template = new SceneObject("Room", typeof(RectTransform), typeof(Image), typeof(LayoutElement));
        template.GetComponent<LayoutElement>()!.preferredHeight = RowHeight;
        template.SetActive(false);
        _list = view.GetComponent<RecycleVerticalScrollRect>()!;
        _list.m_Content = rt;
        _list.itemTemplate = template;
        _list.m_cachePool = new SceneObject("Idle").transform;
        _list.InitLoopRect();
        _list.SetInstanceFunc((_, _) => _cellsMade++);
        _list.SetRenderFunc((_, _) => _rendered++);
        _list.SetItemCount(Rows);
        _list.GotoTop();
        _engine.Step(Frame, 3);

        _framesPerWay = (int)((Rows * RowHeight - 600) / DragPerFrame) - 1;
        _pointer = new PointerEventData(null) { button = PointerEventData.InputButton.Left, position = new Vector2(640, 360) };
        _list.OnBeginDrag(_pointer);
        // Warm the pool and the layout over one whole way down and up.
        for (var i = 0; i < 2 * _framesPerWay; i++)
            DragFrame();
        var before = _cellsMade;
        DragFrame();
        var rows = _list.m_Content!.childCount;
        Console.WriteLine($"// rows shown after a dragged frame: {rows} ({_list.itemTypeStart}..{_list.itemTypeEnd - 1}), cells made: {_cellsMade} (+{_cellsMade - before} in the last frame)");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _context.Dispose();
    }

    [Benchmark]
    public int DragFrame()
    {
        if (++_frames > _framesPerWay)
        {
            _frames = 0;
            _direction = -_direction;
        }
        _pointer.position += new Vector2(0, DragPerFrame * _direction);
        _list.OnDrag(_pointer);
        _engine.Step(Frame);
        return _list.itemTypeStart;
    }

    [Benchmark]
    public int JumpTo9000()
    {
        _far = !_far;
        _list.GotoIndex(_far ? 9000 : 10);
        _engine.Step(Frame);
        return _list.itemTypeStart;
    }
}
