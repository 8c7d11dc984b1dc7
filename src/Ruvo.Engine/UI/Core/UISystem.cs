using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// The UI's part of the frame: it knows the enabled canvases, graphics and raycasters, and in the render phase lays
/// out, orders and draws the canvases over the cameras' output (the event system does the same before its raycasts,
/// and so does <see cref="Canvas.ForceUpdateCanvases"/>). One per engine.
/// </summary>
internal sealed class UISystem : EngineModule
{
    private readonly List<Canvas> _canvases = new();
    private readonly HashSet<Graphic> _graphics = new(ReferenceEqualityComparer.Instance);
    private readonly List<BaseRaycaster> _raycasters = new();
    private readonly List<Canvas> _sortingCanvases = new();
    private readonly Dictionary<Canvas, List<Graphic>> _drawLists = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Canvas, List<Graphic>> _byCanvas = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<Graphic>> _spareLists = new();
    private readonly UIBatcher _batcher = new();
    private readonly HashSet<Behaviour> _layoutControllers = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<RectTransform> _dirtyLayouts = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<RectTransform> _roots = new(ReferenceEqualityComparer.Instance);
    private readonly List<RectTransform> _rootList = new();
    private readonly Dictionary<Canvas, long> _rank = new(ReferenceEqualityComparer.Instance);
    private readonly Comparison<Canvas> _canvasOrder;
    private int _orderedFrame = -1;
    private int _orderedVersion = -1;
    private int _graphicsVersion;

    public UISystem() => _canvasOrder = CompareCanvases;

    public static UISystem Current => Engine.Current.GetModule<UISystem>();

    /// <summary>Draw after everything else in the render phase: overlays cover the cameras.</summary>
    public override int Order => 1000;

    public EventSystem? EventSystem { get; set; }

    /// <summary>Changes whenever a UI node got a new parent or a canvas was enabled or disabled.</summary>
    public int HierarchyVersion { get; private set; }

    public IReadOnlyList<BaseRaycaster> Raycasters => _raycasters;

    /// <summary>The draw calls of the last frame's UI.</summary>
    public int LastDrawCalls => _batcher.DrawCalls;

    public static Vector2 ScreenSize => new(Screen.width, Screen.height);

    public void HierarchyChanged()
    {
        HierarchyVersion++;
        _graphicsVersion++;
    }

    public void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    public void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public void Register(Graphic graphic)
    {
        if (_graphics.Add(graphic))
            _graphicsVersion++;
    }

    public void Unregister(Graphic graphic)
    {
        if (_graphics.Remove(graphic))
            _graphicsVersion++;
    }

    public void Register(BaseRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster))
            _raycasters.Add(raycaster);
    }

    public void Unregister(BaseRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>Layout groups and size fitters: their layout roots are laid out before every draw.</summary>
    public void Register(LayoutGroup controller) => _layoutControllers.Add(controller);

    public void Unregister(LayoutGroup controller) => _layoutControllers.Remove(controller);

    public void Register(ContentSizeFitter controller) => _layoutControllers.Add(controller);

    public void Unregister(ContentSizeFitter controller) => _layoutControllers.Remove(controller);

    public void MarkLayoutDirty(RectTransform rect) => _dirtyLayouts.Add(rect);

    /// <summary>Lays out every root that has enabled controllers or was marked, each once, outermost first.</summary>
    public void RunPendingLayout()
    {
        _roots.Clear();
        _rootList.Clear();
        foreach (var controller in _layoutControllers)
            if (controller.IsAlive && controller.isActiveAndEnabled && controller.transform is RectTransform rt)
                AddRoot(LayoutRebuilder.LayoutRootOf(rt));
        foreach (var rect in _dirtyLayouts)
            if (rect.IsAlive && rect.sceneObject.activeInHierarchy && (rect.parent is RectTransform p ? LayoutRebuilder.LayoutRootOf(p) : rect) is { } root)
                if (HasController(root))
                    AddRoot(root);
        _dirtyLayouts.Clear();
        _rootList.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
        foreach (var root in _rootList)
            LayoutRebuilder.ForceRebuildLayoutImmediate(root);
    }

    private void AddRoot(RectTransform root)
    {
        if (_roots.Add(root))
            _rootList.Add(root);
    }

    private static bool HasController(RectTransform rect)
    {
        foreach (var component in rect.sceneObject.ComponentList)
            if (component is ILayoutController)
                return true;
        return false;
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var n = t.parent; n is not null; n = n.parent)
            d++;
        return d;
    }

    /// <summary>The drawn graphics whose nearest canvas is <paramref name="canvas"/>, in draw order.</summary>
    public IReadOnlyList<Graphic> GraphicsOf(Canvas canvas)
    {
        Arrange();
        return _byCanvas.TryGetValue(canvas, out var list) ? list : [];
    }

    /// <summary>Fits root canvases to the screen, runs pending layout and orders every graphic for drawing and raycasts.</summary>
    public void UpdateCanvases()
    {
        Canvas.RaiseWillRenderCanvases();
        foreach (var canvas in _canvases)
            if (canvas.IsAlive && canvas.isRootCanvas)
                canvas.FitToScreen();
        LayoutRebuilder.RebuildPending();
        _orderedFrame = -1;
        Arrange();
    }

    protected internal override void OnRender()
    {
        UpdateCanvases();
        _batcher.Begin(Engine.Backend.Render);
        foreach (var canvas in _sortingCanvases)
            if (_drawLists.TryGetValue(canvas, out var list))
                _batcher.DrawCanvas(canvas, list);
        _batcher.End();
    }

    /// <summary>Orders sorting canvases and gives every drawn graphic its depth; once per frame unless something changed.</summary>
    private void Arrange()
    {
        var frame = Engine.FrameCount;
        if (_orderedFrame == frame && _orderedVersion == _graphicsVersion)
            return;
        _orderedFrame = frame;
        _orderedVersion = _graphicsVersion;
        foreach (var list in _drawLists.Values)
            Recycle(list);
        foreach (var list in _byCanvas.Values)
            Recycle(list);
        _drawLists.Clear();
        _byCanvas.Clear();
        foreach (var graphic in _graphics)
            graphic.depth = -1;

        _sortingCanvases.Clear();
        foreach (var canvas in _canvases)
            if (canvas.IsAlive && canvas.isActiveAndEnabled && canvas == canvas.SortingCanvas)
                _sortingCanvases.Add(canvas);
        // Hierarchy position breaks ties, so canvases of equal order draw as they appear in the scene.
        _rank.Clear();
        foreach (var canvas in _sortingCanvases)
            _rank[canvas] = HierarchyRank(canvas.transform);
        _sortingCanvases.Sort(_canvasOrder);
        for (var i = 0; i < _sortingCanvases.Count; i++)
        {
            var canvas = _sortingCanvases[i];
            canvas.renderOrder = i;
            var list = Rent();
            var depth = 0;
            Walk(canvas.transform, canvas, canvas, list, ref depth, true);
            _drawLists[canvas] = list;
        }
    }

    private void Walk(Transform node, Canvas sorting, Canvas nearest, List<Graphic> list, ref int depth, bool isRoot)
    {
        var owner = node.sceneObject;
        if (!owner.activeInHierarchy)
            return;
        if (node is RectTransform rt)
            rt.EnsureLaidOut();
        if (!isRoot && Canvas.FindOwn(owner) is { } own)
        {
            if (own.overrideSorting)
                return; // drawn on its own
            nearest = own;
        }
        foreach (var component in owner.ComponentList)
        {
            if (component is Graphic { isActiveAndEnabled: true } graphic && graphic.IsAlive && node is RectTransform && _graphics.Contains(graphic))
            {
                graphic.depth = depth++;
                list.Add(graphic);
                if (!_byCanvas.TryGetValue(nearest, out var mine))
                    _byCanvas[nearest] = mine = Rent();
                mine.Add(graphic);
            }
        }
        for (var i = 0; i < node.childCount; i++)
            Walk(node.GetChild(i), sorting, nearest, list, ref depth, false);
    }

    private int CompareCanvases(Canvas a, Canvas b)
    {
        var overlayA = a.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay;
        var overlayB = b.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay;
        if (overlayA != overlayB)
            return overlayA ? 1 : -1;
        var c = SortingLayers.ValueOf(a.sortingLayerName).CompareTo(SortingLayers.ValueOf(b.sortingLayerName));
        if (c != 0)
            return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : _rank[a].CompareTo(_rank[b]);
    }

    // Position of a node in a depth-first walk of the scene, packed coarsely: six levels of sibling index (root
    // first), ten bits each.
    private static long HierarchyRank(Transform t)
    {
        Span<int> path = stackalloc int[64];
        var depth = 0;
        for (Transform? n = t; n is not null && depth < path.Length; n = n.parent)
            path[depth++] = n.GetSiblingIndex();
        long rank = 0;
        for (var level = 0; level < 6; level++)
        {
            var i = depth - 1 - level;
            rank = rank * 1024 + (i >= 0 ? Math.Min(path[i], 1023) : 0);
        }
        return rank;
    }

    private List<Graphic> Rent() => _spareLists.Count > 0 ? _spareLists.Pop() : new List<Graphic>();

    private void Recycle(List<Graphic> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }
}
