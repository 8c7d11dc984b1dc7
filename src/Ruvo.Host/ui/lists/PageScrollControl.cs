using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;
using Ruvo.Engine.UI;
using Ruvo.Lua;
using RuvoUtilsCS;

namespace RuvoUI;

/// <summary>
/// A paged carousel on a horizontal strip (the object it sits on), whose parent is the viewport that takes the drags:
/// a few page views made from a template show any number of pages. The strip follows the finger, stretching at most
/// three tenths of a page past either end, and snaps to a page in half a second when the finger lifts; as it moves,
/// the view that left one end is moved to the other and the scripts are told which page (from 1) it now shows. The
/// view in slot k (x = k × (view width + spacing)) always shows page k + 1.
/// </summary>
[LuaExport]
public sealed class PageScrollControl : Behaviour
{
    private const float SnapSeconds = 0.5f;
    private const float Stretch = 0.3f;

    private PageItemUpdateHandler? _onUpdate;
    private PageChangedHandler? _onPage;
    private PageItemInitHandler? _onInit;
    private readonly List<RectTransform> _views = new();
    private float _itemWidth;
    private float _spacing;
    private float _itemY;
    private float _contentY;
    private int _count;
    private int _maxPage;
    private int _pageCount;
    private float _recycleOffset;
    private int _shift;
    private RectTransform? _viewport;
    private float _lastDelta = 1;
    private float _canvasScale = 1;
    private Rect _viewRect;
    private EventListener.PointerDelegate? _onBeginDrag;
    private EventListener.PointerDelegate? _onDrag;
    private EventListener.PointerDelegate? _onEndDrag;

    /// <summary>The control on <paramref name="obj"/>, added when there is none; nothing is set up yet.</summary>
    public static PageScrollControl? Create(SceneObject? obj) =>
        obj is null ? null : obj.GetComponent<PageScrollControl>() ?? obj.AddComponent<PageScrollControl>();

    /// <summary>Removes the control from <paramref name="obj"/> (at the end of the frame) and disposes it now.</summary>
    public static void Destory(SceneObject? obj)
    {
        if (obj?.GetComponent<PageScrollControl>() is not { } control)
            return;
        Destroy(control);
        control.Dispose();
    }

    /// <summary>The step from one page view to the next: the template's width plus the spacing.</summary>
    public float PageStep => _itemWidth + _spacing;

    /// <summary>The last page a drag may reach, counted from 0; -1 for an empty carousel.</summary>
    public int MaxPageIndex => _maxPage;

    /// <summary>The page views, left to right.</summary>
    public IReadOnlyList<RectTransform> Views => _views;

    /// <summary>The gap between page views; it counts for views placed afterwards, so it is set before <see cref="Initilize"/>.</summary>
    public void setSpaceing(int spacing) => _spacing = spacing;

    /// <summary>
    /// Makes <paramref name="count"/> page views from <paramref name="template"/> (under the template's parent, named
    /// "1" to count, side by side from x = 0; the template itself is left as it is), calling <paramref name="onInit"/>
    /// with each, and takes the drags of the strip's parent, replacing its drag listener's handlers.
    /// </summary>
    public void Initilize(SceneObject template, int count, PageItemInitHandler? onInit, PageItemUpdateHandler? onUpdate, PageChangedHandler? onPage)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (GetComponentInParent<Canvas>() is { } canvas)
            _canvasScale = canvas.transform.localScale.X;
        _viewport = transform.parent as RectTransform;
        if (_viewport is null)
        {
            Logger.E("PageScrollControl: the strip " + sceneObject.name + " has no viewport above it");
            return;
        }
        _viewRect = ViewRects.World(_viewport, _canvasScale);
        _onInit = onInit;
        _onUpdate = onUpdate;
        _onPage = onPage;
        _count = count;
        var item = (RectTransform)template.transform;
        _itemWidth = item.rect.width;
        _itemY = item.anchoredPosition.Y;
        _contentY = Strip.anchoredPosition.Y;
        for (var i = 1; i <= count; i++)
        {
            var clone = Instantiate(template, template.transform.parent, false);
            clone.name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var rect = (RectTransform)clone.transform;
            rect.anchoredPosition = new Vector2(PageStep * (i - 1), _itemY);
            _views.Add(rect);
            _onInit?.Invoke(clone, i);
        }
        Attach();
    }

    /// <summary>
    /// Shows <paramref name="pageCount"/> pages at page <paramref name="page"/> (from 1; 0 counts as 1): the views are
    /// laid out again from the first visible one, the strip moves to the page, and the page handler hears
    /// (pageCount, page). A count of 0 or 1 leaves nothing to drag.
    /// </summary>
    public void refresh(int pageCount, int page)
    {
        _pageCount = pageCount;
        _maxPage = pageCount - 1;
        Relay();
        var p = page == 0 ? 1 : page;
        Strip.anchoredPosition = new Vector2(-PageStep * (p - 1), _contentY);
        Rotate();
        _onPage?.Invoke(pageCount, p);
    }

    /// <summary>Lets go of the viewport's drags and forgets the views, which stay in the scene.</summary>
    public void Dispose()
    {
        Detach();
        Tweens.Kill(Strip);
        _viewport = null;
        _views.Clear();
    }

    protected override void OnDestroy()
    {
        if (_viewport is not null)
            Dispose();
    }

    private RectTransform Strip => (RectTransform)transform;

    private void Attach()
    {
        if (_viewport is not { IsAlive: true } viewport)
            return;
        var listener = viewport.GetComponent<DragEventListener>() ?? viewport.sceneObject.AddComponent<DragEventListener>();
        listener.onBeginDrag = _onBeginDrag ??= OnBeginDrag;
        listener.onDrag = _onDrag ??= OnDrag;
        listener.onEndDrag = _onEndDrag ??= OnEndDrag;
    }

    private void Detach()
    {
        if (_viewport is not { IsAlive: true } viewport || viewport.GetComponent<DragEventListener>() is not { } listener)
            return;
        listener.onBeginDrag = null;
        listener.onDrag = null;
        listener.onEndDrag = null;
    }

    private void OnBeginDrag(PointerEventData? eventData)
    {
    }

    private void OnDrag(PointerEventData? eventData)
    {
        if (_maxPage <= 0 || _views.Count == 0 || PageStep <= 0)
            return;
        var a = PageStep;
        if (eventData is null)
            return;
        var dx = eventData.delta.X;
        var nx = Strip.anchoredPosition.X + dx;
        if (nx > Stretch * a || nx < -(_maxPage + Stretch) * a)
            return;
        _lastDelta = dx;
        Strip.anchoredPosition = new Vector2(nx, _contentY);
        Rotate();
    }

    private void OnEndDrag(PointerEventData? eventData)
    {
        if (_maxPage <= 0 || _views.Count == 0 || PageStep <= 0)
            return;
        Detach();
        var a = PageStep;
        var p = MathF.Abs(Strip.anchoredPosition.X / a);
        // The last step decides: towards earlier pages the strip falls back to the page it is on, otherwise it
        // goes on to the next one.
        var target = _lastDelta > 0 ? Math.Max((int)MathF.Floor(p), 0) : Math.Min(_maxPage, (int)MathF.Floor(p) + 1);
        Strip.AnchorPos3DTo(new Vector3(-a * target, _contentY, 0), SnapSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            _onPage?.Invoke(_pageCount, target + 1);
            Attach();
        });
    }

    /// <summary>Places the views from the first visible one on, one step apart, and asks each for its page.</summary>
    private void Relay()
    {
        if (_views.Count == 0 || PageStep <= 0)
            return;
        var start = StartView();
        var x0 = _views[start].anchoredPosition.X;
        var a = PageStep;
        var first = (int)(x0 / a);
        for (var i = 0; i < _views.Count - start; i++)
        {
            var view = _views[start + i];
            view.anchoredPosition = new Vector2(x0 + a * i, _itemY);
            _onUpdate?.Invoke(ItemNames.Of(view.sceneObject), first + i + 1);
        }
    }

    /// <summary>Moves the view that left one end of the strip to the other, as often as the strip's position asks.</summary>
    private void Rotate()
    {
        var a = PageStep;
        var x = Strip.anchoredPosition.X;
        var n = _views.Count;
        if (n == 0 || a <= 0)
            return;
        while (x - _recycleOffset < -2 * a)
        {
            _recycleOffset -= a;
            var view = _views[0];
            _views.RemoveAt(0);
            _views.Add(view);
            view.anchoredPosition = new Vector2(a * (n + _shift), _itemY);
            _onUpdate?.Invoke(ItemNames.Of(view.sceneObject), n + _shift + 1);
            _shift++;
        }
        while (x - _recycleOffset > 0)
        {
            _recycleOffset += a;
            var view = _views[n - 1];
            _views.RemoveAt(n - 1);
            _views.Insert(0, view);
            _shift--;
            view.anchoredPosition = new Vector2(a * _shift, _itemY);
            _onUpdate?.Invoke(ItemNames.Of(view.sceneObject), _shift + 1);
        }
    }

    /// <summary>The visible view nearest the strip's start (the first of a tie), or the first view when none shows.</summary>
    private int StartView()
    {
        var best = 0;
        var min = 100000000;
        for (var i = 0; i < _views.Count; i++)
        {
            if (!Visible(_views[i]))
                continue;
            var x = (int)MathF.Abs(_views[i].anchoredPosition.X);
            if (x < min)
            {
                min = x;
                best = i;
            }
        }
        return best;
    }

    private bool Visible(RectTransform view) => ViewRects.CornerInside(_viewRect, ViewRects.World(view, _canvasScale));
}
