using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoUI;

/// <summary>
/// A recycling list of rows of one size: a small pool of row views in slots one step (<see cref="ScrollItemList.ItemScale"/>)
/// apart, slot k at (step × k, 0) horizontally or (0, −step × k) vertically, slot k showing data index k (from 0).
/// As the content scrolls, the view that left one end moves to the other and is asked for its new data, once a frame
/// after all per-frame updates. Indexes are not capped; the content's size decides how far the list scrolls.
/// </summary>
public sealed class InfiniteScroll : ScrollItemList
{
    private const float Far = 100000000;

    private float _recycleOffset;
    private int _shift;
    private float _canvasScale = 1;
    private bool _initialised;
    private Rect _parentRect;

    /// <summary>The scroll view's rectangle in world units, taken at set-up.</summary>
    public Rect parentRect => _parentRect;

    /// <summary>Sets the list up: row i is made at slot i; no data is asked for until <see cref="refresh"/> or the first rotation.</summary>
    public void Initilize()
    {
        if (GetComponentInParent<Canvas>() is { } canvas)
            _canvasScale = canvas.transform.localScale.X;
        if (transform.parent is RectTransform view)
            _parentRect = ViewRects.World(view, _canvasScale);
        if (MakeRows((i, row) => row.anchoredPosition = Slot(i)))
            _initialised = true;
    }

    /// <summary>Puts the views back in slots 0 to N − 1 in list order and asks each for its slot's data; the recycle offset stays.</summary>
    public void initGird()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i].anchoredPosition = Slot(i);
            Update(_items[i], i);
        }
        _shift = 0;
    }

    /// <summary>Lays the views out again from the first visible one on, one step apart, and asks each for its data.</summary>
    public void refresh()
    {
        if (_items.Count == 0 || ItemScale <= 0)
            return;
        var start = StartView();
        var a = MathF.Abs(Axis(_items[start].anchoredPosition));
        var first = (int)MathF.Round(a / ItemScale, MidpointRounding.ToEven);
        for (var i = 0; i < _items.Count - start; i++)
        {
            var row = _items[start + i];
            var d = a + ItemScale * i;
            row.anchoredPosition = Vertical ? new Vector2(0, -d) : new Vector2(d, 0);
            Update(row, first + i);
        }
    }

    /// <summary>
    /// Scrolls so that data row <paramref name="index"/> (negative counts as 0) starts at the top or left edge, or,
    /// where the content ends sooner, so that the content's end meets the view's end.
    /// </summary>
    public void moveByIndex(int index)
    {
        var content = (RectTransform)transform;
        var d = ItemScale * Math.Max(index, 0);
        var viewLength = Vertical ? viewSize.Y : viewSize.X;
        var contentLength = Vertical ? content.rect.height : content.rect.width;
        if (d + viewLength > contentLength)
            d = contentLength - viewLength;
        var at = content.anchoredPosition;
        content.anchoredPosition = Vertical ? new Vector2(at.X, d) : new Vector2(-d, at.Y);
    }

    /// <summary>(100000000, 100000000) for either direction.</summary>
    public override Vector2 getOutPosition() => new(Far, Far);

    protected override void LateUpdate()
    {
        if (_initialised && _items.Count > 0 && ItemScale > 0)
            Rotate();
    }

    private void Rotate()
    {
        var s = ItemScale;
        var n = _items.Count;
        var at = ((RectTransform)transform).anchoredPosition;
        var p = Vertical ? -at.Y : at.X;
        while (p - _recycleOffset < -2 * s)
        {
            _recycleOffset -= s;
            var row = _items[0];
            _items.RemoveAt(0);
            _items.Add(row);
            row.anchoredPosition = Slot(n + _shift);
            Update(row, n + _shift);
            _shift++;
        }
        while (MathF.Round(p, MidpointRounding.ToEven) - MathF.Round(_recycleOffset, MidpointRounding.ToEven) > 0)
        {
            _recycleOffset += s;
            var row = _items[n - 1];
            _items.RemoveAt(n - 1);
            _items.Insert(0, row);
            _shift--;
            row.anchoredPosition = Slot(_shift);
            Update(row, _shift);
        }
    }

    private Vector2 Slot(int k) => Vertical ? new Vector2(0, -ItemScale * k) : new Vector2(ItemScale * k, 0);

    private float Axis(Vector2 v) => Vertical ? v.Y : v.X;

    /// <summary>The visible view nearest the content's start (the first of a tie), or the first view when none shows.</summary>
    private int StartView()
    {
        var best = 0;
        var min = (int)Far;
        for (var i = 0; i < _items.Count; i++)
        {
            if (!Visible(_items[i]))
                continue;
            var d = (int)MathF.Abs(Axis(_items[i].anchoredPosition));
            if (d < min)
            {
                min = d;
                best = i;
            }
        }
        return best;
    }

    private bool Visible(RectTransform row) => ViewRects.CornerInside(_parentRect, ViewRects.World(row, _canvasScale));
}
