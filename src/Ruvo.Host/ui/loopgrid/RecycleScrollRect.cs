/*
 * Shows the data rows from itemTypeStart up to, but not including, itemTypeEnd as children of
 * m_Content. LateUpdate, dragging, the wheel and the scroll bar move the content and call
 * UpdateBounds, which lets the subclass's UpdateItems add or remove cells at either edge. Cells
 * come from the pools in _cells through InstantiateNextItem and leave through ReturnCell. The jump
 * methods set the range and the position themselves and leave rows still lacking to the next
 * UpdateBounds. Call init before use, and set totalCount again after ClearCells.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoCommon.UI.Interface;
using RuvoUtilsCS;

namespace Ext.UI.LoopGrid;

/// <summary>
/// A scroll list that keeps only the cells covering its view: cells leaving one end go back to a pool, cells entering
/// the other end come from it and are told the data index they now show (message "ScrollCellIndex" and the render
/// callback). Data indexes count from 0; a cell's id is its object's instance id. The view is this component's own
/// rectangle; dragging moves the content along the list's axis, kept inside the view when clamped.
/// </summary>
public abstract class RecycleScrollRect : Behaviour, IRecycleScrollRect, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// Reused by ContentBounds, which runs several times a frame, to spare an allocation per call.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];

    public SceneObject? itemTemplate;
    public Func<int, int>? templateCountFunc;
    public Action<SceneObject, int>? onInstanceFunc;
    public Action<int, int>? onRenderFunc;
    /// <summary>
    /// A negative count lifts the limits in the edge methods and in WalkCells, so rows run on at
    /// both ends.
    /// </summary>
    public int totalCount;
    /// <summary>
    /// The number of cells asked for when the template's pool is first made, unless
    /// templateCountFunc gives one; it must be above 0 or no pool is created.
    /// </summary>
    public int poolSize = 1;
    public object[]? objectsToFill;
    /// <summary>
    /// How far the content may reach past the view before its outer row is removed; KeepThreshold
    /// raises it for large cells.
    /// </summary>
    public float threshold = 100;
    public bool reverseDirection;
    public float rubberScale = 1;
    /// <summary>
    /// Inclusive, while itemTypeEnd is exclusive: 5 and 12 stand for the seven rows 5 to 11.
    /// </summary>
    public int itemTypeStart;
    public int itemTypeEnd;
    public Transform? m_cachePool;
    public RectTransform? m_Content;
    public bool m_Horizontal = true;
    public bool m_Vertical = true;
    /// <summary>
    /// 0 leaves the content unrestricted, 1 lets it overshoot and brings it back, 2 stops it at the
    /// edge.
    /// </summary>
    public int m_MovementType = 1;
    public float m_Elasticity = 0.1f;
    public bool m_Inertia = true;
    public float m_DecelerationRate = 0.135f;
    public float m_ScrollSensitivity = 1;

    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    /// <summary>
    /// The bar listeners are kept in fields because Hook must remove the very delegate it added
    /// before.
    /// </summary>
    private Action<float>? _onHorizontalBar;
    private Action<float>? _onVerticalBar;

    public Scrollbar? m_HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set => Hook(ref _horizontalScrollbar, value, _onHorizontalBar ??= v => SetNormalizedPosition(v, 0));
    }

    public Scrollbar? m_VerticalScrollbar
    {
        get => _verticalScrollbar;
        set => Hook(ref _verticalScrollbar, value, _onVerticalBar ??= v => SetNormalizedPosition(v, 1));
    }

    /// <summary>Raised with the normalized position (0 to 1 along the list's axis) whenever the content moved or resized.</summary>
    public UIEvent<Vector2> m_OnValueChanged { get; } = new();

    // Sixteen rows at each edge per bounds update, three updates in a dragged frame: far beyond any finger.
    private const int MaxRecyclePasses = 16;

    private LoopResourceManager? _cells;
    private Action<SceneObject>? _onInstance;
    private float _contentSpacing = -1;
    private int _constraintCount;
    private bool _refilling;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _velocity;
    private Vector2 _prevPosition;
    private Rect _prevContentBounds;
    private bool _dragging;

    /// <summary>1 for horizontal lists, -1 for vertical ones.</summary>
    protected int directionSign { get; private set; }

    /// <summary>0 for horizontal lists, 1 for vertical ones.</summary>
    protected abstract int Axis { get; }

    protected abstract GridLayoutGroup.Constraint RequiredConstraint { get; }

    public RectTransform? viewRect => transform as RectTransform;

    // ---------------------------------------------------------------- plug-in operations

    public void InitLoopRect() => init();

    public void SetInstanceFunc(Action<SceneObject, int>? callback) => onInstanceFunc = callback;

    public void SetRenderFunc(Action<int, int>? callback) => onRenderFunc = callback;

    public int GetItemTypeEnd() => itemTypeEnd;

    /// <summary>
    /// The comparison is strict: content exactly as long as the view gives false, as does a missing
    /// content or view.
    /// </summary>
    public virtual bool IsFullFill() =>
        m_Content is { } content && viewRect is { } view && Dim(Size(content.rect)) > Dim(Size(view.rect));

    public int GetTotalCount() => totalCount;

    public void GotoTop() => RefillCells(0);

    public void GotoBottom() => ScrollToBottom();

    public void GotoIndex(int index) => Scroll(index);

    public void SetItemCount(int count) => totalCount = count;

    public void RefreshLoopRect(bool now)
    {
        // With now set, an inactive or disabled list is refreshed too; otherwise it keeps its old
        // rows.
        if (now || isActiveAndEnabled)
            RefreshCells();
    }

    public void ReFill(int offset) => RefillCells(offset);

    public void ClearLoopRect() => ClearCells();

    public void ReleaseLoopRect()
    {
        // Cells in use go back first: ReturnCell needs _cells, and Release destroys just the cells
        // that are idle in their pools.
        ClearCells();
        _cells?.Release();
        _cells = null;
    }

    public void SetMovementType(int type) => m_MovementType = type;

    // ---------------------------------------------------------------- own operations

    public virtual void init()
    {
        directionSign = Axis == 0 ? 1 : -1;
        _cells ??= new LoopResourceManager();
        // A wrong constraint is logged and nothing more; the list goes on with the grid's own
        // constraintCount.
        if (m_Content?.GetComponent<GridLayoutGroup>() is { } grid && grid.constraint != RequiredConstraint)
            Logger.E("RecycleScrollRect: grid constraint " + grid.constraint + " is not supported");
    }

    /// <summary>Cells from <paramref name="offset"/> on: the existing cells are given the new indexes, the rest fill in at the next edge update.</summary>
    public void RefillCells(int offset = 0)
    {
        if (Content is not { } content)
            return;
        StopMovement();
        // A reversed list counts the offset from the end: with 20 rows, offset 0 becomes 20, so
        // WalkCells returns the cells and the range stands empty behind row 19.
        if (reverseDirection)
            offset = totalCount - offset;
        // Both ends start at the offset because WalkCells counts itemTypeEnd up again, once for
        // each cell it keeps.
        itemTypeStart = itemTypeEnd = offset;
        WalkCells(content);
        var p = content.anchoredPosition;
        content.anchoredPosition = Axis == 0 ? new Vector2(0, p.Y) : new Vector2(p.X, 0);
    }

    public void RefreshCells()
    {
        if (Content is not { } content)
            return;
        // The first row and the position stay. With itemTypeStart 5, seven cells and totalCount
        // cut to 10, the first five cells show rows 5 to 9 and the other two go back to the pool.
        itemTypeEnd = itemTypeStart;
        WalkCells(content);
    }

    public void Scroll(int index)
    {
        if (Content is not { } content)
            return;
        StopMovement();
        // Counts down because a returned cell may move to the pool's parent, which would change
        // the indexes of the children after it.
        for (var i = content.childCount - 1; i >= 0; i--)
            ReturnCell(content.GetChild(i).sceneObject);
        if (reverseDirection)
            index = totalCount - index;
        itemTypeStart = itemTypeEnd = index;
        var viewSize = getViewRectSize();
        var filled = 0f;
        // A view that has no size yet gets no cells here; the edge update in LateUpdate can add
        // them later.
        if (viewSize > 0)
        {
            while (itemTypeEnd < totalCount)
            {
                var cell = InstantiateNextItem(itemTypeEnd++);
                if (cell is null)
                    break;
                cell.SetAsLastSibling();
                filled += GetSize(cell);
                if (filled >= viewSize)
                    break;
            }
        }
        // Rows before the index fill what the end of the data left open. For index 18 of 20 rows
        // of size 100 in a view of 500, rows 18 and 19 fill 200, then 17, 16 and 15 fill the rest,
        // and the range is 15 to 20.
        while (filled < viewSize && itemTypeStart >= 1)
        {
            var cell = InstantiateNextItem(--itemTypeStart);
            if (cell is null)
                break;
            cell.SetAsFirstSibling();
            filled += GetSize(cell);
        }
        var p = content.anchoredPosition;
        content.anchoredPosition = Axis == 0 ? new Vector2(0, p.Y) : new Vector2(p.X, 0);
    }

    public void ScrollToBottom()
    {
        if (Content is not { } content)
            return;
        StopMovement();
        _refilling = true;
        itemTypeEnd = totalCount;
        var viewSize = getViewRectSize();
        var filled = 0f;
        for (var i = totalCount - 1; i >= 0 && filled < viewSize; i--)
        {
            var cell = InstantiateNextItem(i);
            if (cell is null)
                break;
            // Moved for each cell that was really made, so a failed request leaves the range at
            // the last row placed.
            itemTypeStart = i;
            cell.SetAsFirstSibling();
            filled += GetSize(cell);
        }
        _refilling = false;
        // The part that does not fit is pushed out at the start: 550 filled in a view of 500 gives
        // X -50 or Y 50. Rows shorter than the view stay at 0.
        var d = filled < viewSize ? 0 : filled - viewSize;
        var p = content.anchoredPosition;
        content.anchoredPosition = Axis == 0 ? new Vector2(-d, p.Y) : new Vector2(p.X, d);
    }

    public void ClearCells()
    {
        if (!Application.isPlaying)
            return;
        // The range and the count are reset even without content, so a caller must set the count
        // again before it refills.
        itemTypeStart = itemTypeEnd = 0;
        totalCount = 0;
        objectsToFill = null;
        if (m_Content is not { } content)
            return;
        for (var i = content.childCount - 1; i >= 0; i--)
            ReturnCell(content.GetChild(i).sceneObject);
    }

    /// <summary>The content while the app plays; cells are placed only then, never in a preview of the screen.</summary>
    private RectTransform? Content => Application.isPlaying ? m_Content : null;

    public float getViewRectSize() => viewRect is { } view ? Dim(Size(view.rect)) : 0;

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>The content's speed along the list's axis, in units per second.</summary>
    public Vector2 velocity => _velocity;

    /// <summary>The size a cell takes along the list's axis, spacing included.</summary>
    protected float GetSize(RectTransform cell)
    {
        // A grid dictates its cell size, whatever the cell itself says. Otherwise the preferred
        // size counts, and the cell's rectangle where that is 0. A cell of 90 with a spacing of 10
        // gives 100.
        float size;
        if (m_Content?.GetComponent<GridLayoutGroup>() is { } grid)
            size = Dim(grid.cellSize);
        else
            size = LayoutUtility.GetPreferredSize(cell, Axis);
        if (size == 0)
            size = Dim(Size(cell.rect));
        return size + ContentSpacing;
    }

    protected float Dim(Vector2 v) => Axis == 0 ? v.X : v.Y;

    private static Vector2 Size(Rect r) => new(r.width, r.height);

    /// <summary>
    /// The content move that scrolls s units toward later rows: 100 gives (-100, 0) in a horizontal
    /// list and (0, 100) in a vertical one.
    /// </summary>
    protected Vector2 GetVector(float s) => Axis == 0 ? new Vector2(-s, 0) : new Vector2(0, s);

    protected virtual void OnInstance(SceneObject cell) => onInstanceFunc?.Invoke(cell, cell.GetInstanceID());

    protected virtual void OnRender(SceneObject cell, int index) => onRenderFunc?.Invoke(cell.GetInstanceID(), index);

    protected virtual void OnDisRender(SceneObject cell)
    {
    }

    /// <summary>Covers the view: creates or deletes one batch of cells at each edge; true when any cell changed.</summary>
    protected abstract bool UpdateItems(Rect viewBounds, Rect contentBounds);

    protected override void LateUpdate()
    {
        if (m_Content is not { } content || viewRect is null || _refilling)
            return;
        // Recycling comes first, or the end of the cells present so far would be taken for the end
        // of the list when the offset is calculated.
        UpdateBounds();
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        var position = content.anchoredPosition;
        // During a drag the pointer decides the position. Otherwise the glide runs while speed is
        // left or the content is out of bounds, so an elastic list comes back even from rest.
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var a = Axis;
            var v = Get(_velocity, a);
            position = With(position, a, Motion.Glide(Get(position, a), Get(offset, a), ref v, dt, m_MovementType == 1));
            _velocity = With(_velocity, a, v);
            // A clamped list takes back in the same frame whatever the glide moved past the edge.
            if (m_MovementType == 2)
                position += CalculateOffset(position - content.anchoredPosition);
            content.anchoredPosition = position;
        }
        // The speed is measured from the movement since the last frame, so that the list can glide
        // on from it after the release.
        if (_dragging)
            _velocity = Motion.DragVelocity(_velocity, content.anchoredPosition - _prevPosition, dt);
        var bounds = ContentBounds();
        // Bars and listeners are told of changes alone, but _prevPosition is stored after each
        // such check, as the next DragVelocity measures from it.
        if (content.anchoredPosition != _prevPosition || bounds != _prevContentBounds)
        {
            UpdateScrollbars(bounds);
            m_OnValueChanged.Invoke(normalizedPosition);
            _prevContentBounds = bounds;
        }
        _prevPosition = content.anchoredPosition;
    }

    /// <summary>The scroll physics with this list's constants.</summary>
    private ScrollMotion Motion => new(m_Elasticity, m_DecelerationRate, m_Inertia, rubberScale);

    private static void Hook(ref Scrollbar? slot, Scrollbar? bar, Action<float> listener)
    {
        // The old bar is released before the slot changes, so it can no longer move this list;
        // null just detaches.
        slot?.onValueChanged.RemoveListener(listener);
        slot = bar;
        slot?.onValueChanged.AddListener(listener);
    }

    private void UpdateScrollbars(Rect content)
    {
        // Bar size and value are measured against the content's rectangle, not totalCount: a view
        // of 500 on content of 2000 gives a size of 0.25. They are set without notifying, or the
        // bar's listener would move the content again.
        var view = ViewBounds();
        var normal = normalizedPosition;
        if (Axis == 0 && _horizontalScrollbar is { } h)
        {
            h.size = content.width > 0 ? Math.Clamp(view.width / content.width, 0, 1) : 1;
            h.SetValueWithoutNotify(normal.X);
        }
        if (Axis == 1 && _verticalScrollbar is { } v)
        {
            v.size = content.height > 0 ? Math.Clamp(view.height / content.height, 0, 1) : 1;
            v.SetValueWithoutNotify(normal.Y);
        }
    }

    /// <summary>Moves the content so the view stands at <paramref name="value"/> (0 to 1) along <paramref name="axis"/>.</summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        // A bar for the other axis is ignored, as the list moves along its own axis alone.
        if (m_Content is null || viewRect is null || axis != Axis)
            return;
        var view = ViewBounds();
        var content = ContentBounds();
        var move = axis == 0
            ? ScrollMotion.MoveToNormalized(value, view.x, view.width, content.x, content.width)
            : ScrollMotion.MoveToNormalized(value, view.y, view.height, content.y, content.height);
        m_Content.anchoredPosition += With(Vector2.Zero, axis, move);
        UpdateBounds();
    }

    /// <summary>Where the view stands in the content along the list's axis: 0 at the left or bottom end, 1 at the right or top.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (m_Content is null || viewRect is null)
                return Vector2.Zero;
            var view = ViewBounds();
            var content = ContentBounds();
            // Clamped because an elastic list pulled past its edge would otherwise report less
            // than 0 or more than 1.
            return Axis == 0
                ? new Vector2(Math.Clamp(ScrollMotion.Normalized(view.x, view.width, content.x, content.width), 0, 1), 0)
                : new Vector2(0, Math.Clamp(ScrollMotion.Normalized(view.y, view.height, content.y, content.height), 0, 1));
        }
    }

    /// <summary>
    /// Recycles at both edges until the view is covered: one pass adds or removes one row at each edge, and a fast
    /// drag or a jump of the scroll bar moves the content by many rows between two updates.
    /// </summary>
    private void UpdateBounds()
    {
        // The layout is rebuilt after each change because the next pass measures the content again
        // and would otherwise see its old size. Callers make sure that m_Content and viewRect
        // exist.
        for (var pass = 0; pass < MaxRecyclePasses && UpdateItems(ViewBounds(), ContentBounds()); pass++)
            LayoutRebuilder.ForceRebuildLayoutImmediate(m_Content!);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    // ---------------------------------------------------------------- dragging

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (m_Content is null || viewRect is null || eventData.button != PointerEventData.InputButton.Left)
            return;
        // Recycling may shift the content, so it runs before the start position is taken.
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out _pointerStart);
        _contentStart = m_Content.anchoredPosition;
        _velocity = Vector2.Zero;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || m_Content is null || viewRect is null)
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var local))
            return;
        UpdateBounds();
        var delta = local - _pointerStart;
        // Reckoned from the start of the drag rather than from the last event, so errors do not
        // add up. UpdateBounds runs before it because Shift may change _contentStart.
        var position = _contentStart + With(Vector2.Zero, Axis, Get(delta, Axis));
        var offset = CalculateOffset(position - m_Content.anchoredPosition);
        // This puts the content at the edge if it was dragged beyond. Type 2 leaves it there, and
        // type 1 lets it out again by what Stretch makes of the overshoot. For type 0 the offset
        // is zero, so taking it off changes nothing.
        position += offset;
        if (m_MovementType == 1)
        {
            var o = Get(offset, Axis);
            if (o != 0)
                position = With(position, Axis, Get(position, Axis) - Motion.Stretch(o, getViewRectSize()));
        }
        else if (m_MovementType == 0)
        {
            position -= offset;
        }
        m_Content.anchoredPosition = position;
        // The new position may uncover an edge, which is filled at once instead of in the next
        // LateUpdate.
        UpdateBounds();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    /// <summary>The wheel moves the content along the list's axis (either wheel axis will do); away from the user shows earlier rows.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || m_Content is null || viewRect is null)
            return;
        UpdateBounds();
        var position = m_Content.anchoredPosition + ScrollMotion.WheelMove(eventData.scrollDelta, Axis == 0, Axis == 1, m_ScrollSensitivity);
        // Just the clamped type is held at the edge here; an elastic list may overshoot and is
        // brought back by LateUpdate.
        if (m_MovementType == 2)
            position += CalculateOffset(position - m_Content.anchoredPosition);
        m_Content.anchoredPosition = position;
        UpdateBounds();
    }

    // ---------------------------------------------------------------- cells

    protected int ConstraintCount
    {
        get
        {
            // The number of cells per row, 1 without a grid. It is read once and kept, so the grid
            // must be set up before the first use.
            if (_constraintCount == 0)
            {
                _constraintCount = 1;
                if (m_Content?.GetComponent<GridLayoutGroup>() is { } grid)
                {
                    if (grid.constraint == GridLayoutGroup.Constraint.Flexible)
                        Logger.W("RecycleScrollRect: flexible grids are not supported");
                    _constraintCount = grid.constraintCount;
                }
            }
            return _constraintCount;
        }
    }

    protected float NewItemAtEnd()
    {
        // The size returned is that of the largest cell added; 0 means no row was left, and
        // UpdateItems takes it as no change.
        if (m_Content is not { } content || (totalCount >= 0 && itemTypeEnd >= totalCount))
            return 0;
        var size = 0f;
        // Completes a partial last row first: with 3 cells per row, 7 children need 2 more, while
        // 6 children get a full row of 3.
        var n = ConstraintCount - content.childCount % ConstraintCount;
        for (var i = 0; i < n; i++)
        {
            var cell = InstantiateNextItem(itemTypeEnd);
            if (cell is null)
                break;
            size = MathF.Max(size, GetSize(cell));
            itemTypeEnd++;
            if (totalCount >= 0 && itemTypeEnd >= totalCount)
                break;
        }
        // Keeps the visible rows in place: a reversed list is shifted when its end changes, any
        // other when its start does.
        if (reverseDirection)
            Shift(-GetVector(size));
        return size;
    }

    protected float DeleteItemAtEnd()
    {
        // With a bounded count, nothing is taken from the end while the first row is in: with 3
        // cells per row, that is while itemTypeStart is below 3.
        if (m_Content is not { } content || content.childCount == 0 || (totalCount >= 0 && itemTypeStart < ConstraintCount))
            return 0;
        var size = 0f;
        for (var i = 0; i < ConstraintCount && content.childCount > 0; i++)
        {
            var last = (RectTransform)content.GetChild(content.childCount - 1);
            size = MathF.Max(size, GetSize(last));
            ReturnCell(last.sceneObject);
            itemTypeEnd--;
            // Stops at a row boundary, so a partial last row goes alone: with 3 per row and
            // itemTypeEnd 8, two cells go and the end stands at 6.
            if (itemTypeEnd % ConstraintCount == 0)
                break;
        }
        if (reverseDirection)
            Shift(GetVector(size));
        return size;
    }

    protected float NewItemAtStart()
    {
        // Rows are added whole at the start, so there must be room for a full one: with 3 per row,
        // itemTypeStart 3 allows it and 2 does not.
        if (m_Content is null || (totalCount >= 0 && itemTypeStart - ConstraintCount < 0))
            return 0;
        var size = 0f;
        for (var i = 0; i < ConstraintCount; i++)
        {
            itemTypeStart--;
            var cell = InstantiateNextItem(itemTypeStart);
            if (cell is null)
                break;
            // Indexes run downward, so putting each cell in front leaves the row in order: 2, 1, 0
            // end up as 0, 1, 2.
            cell.SetAsFirstSibling();
            size = MathF.Max(size, GetSize(cell));
        }
        if (!reverseDirection)
            Shift(GetVector(size));
        return size;
    }

    protected float DeleteItemAtStart()
    {
        // The counterpart at the other end: with 20 rows, nothing is taken from the start once
        // itemTypeEnd has reached 19.
        if (m_Content is not { } content || content.childCount == 0 || (totalCount >= 0 && itemTypeEnd >= totalCount - 1))
            return 0;
        var size = 0f;
        for (var i = 0; i < ConstraintCount && content.childCount > 0; i++)
        {
            var first = (RectTransform)content.GetChild(0);
            size = MathF.Max(size, GetSize(first));
            ReturnCell(first.sceneObject);
            itemTypeStart++;
        }
        if (!reverseDirection)
            Shift(-GetVector(size));
        return size;
    }

    /// <summary>Grows <see cref="threshold"/> past a cell size that would make the list add and delete the same row.</summary>
    protected void KeepThreshold(float size)
    {
        // A row of 150 against a threshold of 100 raises it to 165. The new row reaches at most
        // 150 past the view, so the next pass leaves it alone.
        if (size > 0 && threshold < size)
            threshold = size * 1.1f;
    }

    private RectTransform? InstantiateNextItem(int index)
    {
        if (itemTemplate is null || m_Content is null)
            return null;
        // The count matters just for the request that creates the pool. A null cell means that
        // there is no pool, and callers stop filling.
        var count = templateCountFunc?.Invoke(index) ?? poolSize;
        var cell = (_cells ??= new LoopResourceManager()).GetObjectFromPool(m_cachePool, itemTemplate, _onInstance ??= OnInstance, true, count);
        if (cell is null)
            return null;
        // The cell is in the content and active before it learns its index, so its receivers find
        // it in place.
        cell.transform.SetParent(m_Content, false);
        cell.SetActive(true);
        SendIndex(cell, index);
        return cell.transform as RectTransform;
    }

    private void SendIndex(SceneObject cell, int index)
    {
        // The cell hears its index before the render callback runs, so the callback can rely on
        // what the cell did with it.
        cell.SendMessage("ScrollCellIndex", index);
        OnRender(cell, index);
    }

    private void ReturnCell(SceneObject cell)
    {
        // The cell is told while it still sits in the content, before the pool may move it away.
        cell.SendMessage("ScrollCellReturn");
        OnDisRender(cell);
        // A child without a marker did not come from a pool and stays in the content.
        if (cell.GetComponent<PoolObject>() is null)
            return;
        _cells?.ReturnObjectToPool(cell);
    }

    /// <summary>
    /// Gives the present cells consecutive indexes from itemTypeEnd on, so callers first set it to
    /// itemTypeStart. Cells beyond totalCount are returned. As a returned cell may leave the
    /// content, i moves on just for cells that stay; otherwise the loop would skip some or not end.
    /// </summary>
    private void WalkCells(RectTransform content)
    {
        var i = 0;
        while (i < content.childCount)
        {
            var cell = content.GetChild(i).sceneObject;
            if (totalCount < 0 || itemTypeEnd < totalCount)
            {
                SendIndex(cell, itemTypeEnd++);
                i++;
            }
            else
            {
                ReturnCell(cell);
                if (cell.transform.parent == content)
                    i++; // a cell the pool did not take stays where it is
            }
        }
    }

    private float ContentSpacing
    {
        get
        {
            // A negative value means not read yet. A grid's spacing wins over a layout group's,
            // and without either it is 0. The value is kept, so later changes to the layout's
            // spacing do not show; a negative spacing is read again on each call.
            if (_contentSpacing < 0)
            {
                _contentSpacing = 0;
                if (m_Content?.GetComponent<HorizontalOrVerticalLayoutGroup>() is { } group)
                    _contentSpacing = group.spacing;
                if (m_Content?.GetComponent<GridLayoutGroup>() is { } grid)
                    _contentSpacing = Dim(grid.spacing);
            }
            return _contentSpacing;
        }
    }

    private void Shift(Vector2 by)
    {
        if (m_Content is null)
            return;
        // All three move together: the content so that the visible rows stand still, _contentStart
        // so that a running drag does not jump, and _prevPosition so that the shift does not count
        // as speed.
        m_Content.anchoredPosition += by;
        _contentStart += by;
        _prevPosition += by;
    }

    /// <summary>
    /// The move that would bring the content, shifted by <paramref name="delta"/>, back inside the view along the
    /// list's axis; 0 for unrestricted lists. Content shorter than the view counts as the view's size around its pivot.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (m_MovementType == 0 || m_Content is null)
            return Vector2.Zero;
        var view = ViewBounds();
        var content = ContentBounds();
        var min = new Vector2(content.x, content.y) + delta;
        var max = new Vector2(content.xMax, content.yMax) + delta;
        // The edges already include delta, so a position can be tested before it is applied;
        // FitToView may then change both for content shorter than the view.
        ScrollMotion.FitToView(ref min, ref max, new Vector2(view.width, view.height), m_Content.pivot);
        var a = Axis;
        return With(Vector2.Zero, a, ScrollMotion.EdgeOffset(Get(new Vector2(view.x, view.y), a), Get(new Vector2(view.xMax, view.yMax), a), Get(min, a), Get(max, a), vertical: a == 1));
    }

    protected Rect ViewBounds() => viewRect!.rect;

    /// <summary>The content's rectangle in the view's space.</summary>
    protected Rect ContentBounds()
    {
        // The corners go through world space into the view's own, so content and view can be
        // compared even where their scales differ. Callers check both for null.
        m_Content!.GetWorldCorners(_corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in _corners)
        {
            var p = viewRect!.InverseTransformPoint(corner);
            // The smallest and largest coordinates are collected because a rotated or mirrored
            // content need not deliver its corners in a fixed order.
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
