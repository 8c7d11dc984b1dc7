/*
 * Turns pointer, wheel and scrollbar input into changes of the content's anchoredPosition, and
 * reports the result once per frame. OnBeginDrag records where pointer and content start and
 * OnDrag places the content from that record, while LateUpdate glides or springs content that is
 * not dragged, measures the drag's velocity, then updates the scrollbars and raises
 * onValueChanged. The handlers share _viewBounds and _contentBounds, both in the view's local
 * space; CalculateOffset only reads them, so UpdateBounds has to run first. Scrollbars call back
 * into SetNormalizedPosition, and are themselves updated without notification so the two do not
 * drive each other.
 */
using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and by the wheel. When let go it keeps moving with
/// inertia (velocity × <see cref="decelerationRate"/> per second) and, with elastic movement, springs back inside the
/// viewport (critically damped over <see cref="elasticity"/> seconds); clamped movement never leaves the viewport.
/// While dragged past an edge, elastic content follows the pointer less and less. Runs after all other late updates.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IRectTransformListener
{
    /// <summary>
    /// Unrestricted makes CalculateOffset return zero, so nothing pulls the content back; Elastic
    /// lets it pass an edge and spring back over later frames; Clamped cuts the move off at the
    /// edge in the same step.
    /// </summary>
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    /// <summary>
    /// Buffer that UpdateBounds refills on each call, so measuring several times a frame allocates
    /// no array.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];
    private RectTransform? _content;
    private RectTransform? _viewport;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    /// <summary>
    /// Pointer position in the view's local space when the drag began. Together with
    /// _contentStartPosition it lets OnDrag compute the position from the start, so clamping or
    /// stretching in one event does not add up over the next.
    /// </summary>
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Set by a wheel event and cleared at the end of LateUpdate; in between it selects the slower
    /// spring-back.
    /// </summary>
    private bool _scrolling;
    /// <summary>
    /// Content position at the end of the last LateUpdate, used both to detect a change and to
    /// measure the drag's velocity.
    /// </summary>
    private Vector2 _prevPosition;
    private (Vector2 Min, Vector2 Max) _viewBounds;
    private (Vector2 Min, Vector2 Max) _contentBounds;
    private (Vector2 Min, Vector2 Max) _prevViewBounds;
    private (Vector2 Min, Vector2 Max) _prevContentBounds;
    /// <summary>
    /// False makes the next LateUpdate refresh the scrollbars and raise onValueChanged even if
    /// position and bounds compare equal.
    /// </summary>
    private bool _hasPrev;

    public RectTransform? content { get => _content; set { _content = value; _hasPrev = false; } }

    /// <summary>The visible area; the scroll rect's own rectangle when none is set.</summary>
    public RectTransform? viewport { get => _viewport; set => _viewport = value; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring-back of elastic movement takes, roughly.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Content units one wheel notch moves the content at a <see cref="scrollSensitivity"/> of 1: a notch
    /// of the pointer's scroll delta is one click of the wheel, which has to move a list by about a row.</summary>
    public const float WheelNotchDistance = 40;

    /// <summary>Scales the distance a wheel notch moves the content (<see cref="WheelNotchDistance"/> at 1).</summary>
    public float scrollSensitivity { get; set; } = 1;

    /// <summary>Scales the rubber-band pull of elastic content dragged past an edge.</summary>
    public float rubberScale { get; set; } = 1;

    public Scrollbar? horizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            // The old bar is detached before the field changes, so a replaced scrollbar no longer
            // moves this content; assigning null only detaches.
            _horizontalScrollbar?.onValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
            _horizontalScrollbar = value;
            _horizontalScrollbar?.onValueChanged.AddListener(SetHorizontalNormalizedPosition);
        }
    }

    public Scrollbar? verticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            _verticalScrollbar?.onValueChanged.RemoveListener(SetVerticalNormalizedPosition);
            _verticalScrollbar = value;
            _verticalScrollbar?.onValueChanged.AddListener(SetVerticalNormalizedPosition);
        }
    }

    /// <summary>Raised with the normalised position whenever the content or its bounds moved.</summary>
    public UIEvent<Vector2> onValueChanged { get; private set; } = new();

    /// <summary>Content units per second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public bool dragging => _dragging;

    /// <summary>
    /// Falls back to the own transform also when the assigned viewport has been destroyed; that
    /// transform has to be a RectTransform for the cast to succeed.
    /// </summary>
    protected RectTransform viewRect => _viewport is { IsAlive: true } v ? v : (RectTransform)transform;

    /// <summary>(0, 0) shows the lower-left end of the content, (1, 1) the upper-right.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Pressing stops a running glide before any drag begins. Elastic content past an edge still
    /// springs back while merely pressed, because _dragging is not set yet.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
            _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || _content is null)
            return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out _pointerStartLocalCursor);
        _contentStartPosition = _content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
            _dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // _dragging is also cleared by OnDisable, so the rest of an interrupted drag is ignored
        // until a new OnBeginDrag.
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || _content is null)
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var localCursor))
            return;
        UpdateBounds();
        var pointerDelta = localCursor - _pointerStartLocalCursor;
        var position = _contentStartPosition + pointerDelta;
        // The bounds were measured at the current anchoredPosition, so the offset is asked for the
        // difference to the wanted position, not for the position itself.
        var offset = CalculateOffset(position - _content.anchoredPosition);
        position += offset;
        // Adding the offset has put the content exactly at the edge; elastic content now gets part
        // of the overshoot back. With a view 100 wide, a rubberScale of 1 and the pointer 50 past
        // the edge, offset is -50 and Stretch gives about -21.6, so the content ends 21.6 past the
        // edge.
        if (movementType == MovementType.Elastic)
        {
            var viewSize = _viewBounds.Max - _viewBounds.Min;
            if (offset.X != 0)
                position.X -= Motion.Stretch(offset.X, viewSize.X);
            if (offset.Y != 0)
                position.Y -= Motion.Stretch(offset.Y, viewSize.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || _content is null)
            return;
        UpdateBounds();
        var position = _content.anchoredPosition + ScrollMotion.WheelMove(eventData.scrollDelta, horizontal, vertical, scrollSensitivity);
        // Only clamped content is corrected here. Elastic content may be pushed past the edge, and
        // LateUpdate springs it back with the slower motion that _scrolling selects.
        if (movementType == MovementType.Clamped)
            position += CalculateOffset(position - _content.anchoredPosition);
        _scrolling = true;
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected internal override void LateUpdate()
    {
        if (_content is not { IsAlive: true } c)
            return;
        UpdateBounds();
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // Glide needs a positive dt, and during a drag OnDrag alone decides the position. Content
        // at rest inside the view has neither offset nor velocity and skips the work.
        if (dt > 0 && !_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = c.anchoredPosition;
            var motion = Motion;
            // The axes are independent: one can spring back from an edge while the other still
            // glides.
            for (var axis = 0; axis < 2; axis++)
            {
                var v = RectTransform.Get(_velocity, axis);
                var p = motion.Glide(RectTransform.Get(position, axis), RectTransform.Get(offset, axis), ref v, dt, movementType == MovementType.Elastic, _scrolling);
                position = RectTransform.Set(position, axis, p);
                _velocity = RectTransform.Set(_velocity, axis, v);
            }
            if (movementType == MovementType.Clamped)
            {
                // The glide knows no edges in clamped mode, so its result is tested as a move from
                // the current position and cut back before it is applied.
                offset = CalculateOffset(position - c.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        // Has to run before _prevPosition is overwritten below. For example, 8 units moved in 0.02
        // s is 400 units per second; the blend is 10 × 0.02 = 0.2, so a velocity of 0 rises to 80.
        // This is what the content glides on with after release.
        if (_dragging)
            _velocity = Motion.DragVelocity(_velocity, c.anchoredPosition - _prevPosition, dt);
        // Bounds are compared as well as the position, so resizing the content or the view also
        // updates the bars and listeners.
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || c.anchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            onValueChanged.Invoke(normalizedPosition);
            _prevPosition = c.anchoredPosition;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _hasPrev = true;
        }
        _scrolling = false;
    }

    public void OnRectTransformDimensionsChange() => _hasPrev = false;

    public void OnTransformParentChanged() => _hasPrev = false;

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is not { } c)
            return;
        // An axis that does not scroll keeps its present position, so callers can pass a full
        // two-axis move.
        if (!horizontal)
            position.X = c.anchoredPosition.X;
        if (!vertical)
            position.Y = c.anchoredPosition.Y;
        if (position != c.anchoredPosition)
        {
            c.anchoredPosition = position;
            // Keeps the stored bounds in step with the position, which later calculations in the
            // same frame rely on.
            UpdateBounds();
        }
    }

    /// <summary>The move that brings the content (moved by <paramref name="delta"/>) back inside the view on each scrolling axis.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
            return offset;
        // Shifts the stored bounds instead of the transform, so a move can be tested before it is
        // made. With a view of 0..100 and content whose top would land at 80, the vertical offset
        // is 20.
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (horizontal)
            offset.X = ScrollMotion.EdgeOffset(_viewBounds.Min.X, _viewBounds.Max.X, min.X, max.X, vertical: false);
        if (vertical)
            offset.Y = ScrollMotion.EdgeOffset(_viewBounds.Min.Y, _viewBounds.Max.Y, min.Y, max.Y, vertical: true);
        return offset;
    }

    /// <summary>Recomputes the view and content bounds in the view's space; content smaller than the view counts as view-sized around its pivot.</summary>
    protected void UpdateBounds()
    {
        var view = viewRect.rect;
        _viewBounds = (new Vector2(view.x, view.y), new Vector2(view.xMax, view.yMax));
        if (_content is not { IsAlive: true } c)
        {
            _contentBounds = default;
            return;
        }
        // The corners go through world space so that scale or rotation between content and view is
        // accounted for; the bounds are the upright box around the four transformed points.
        c.GetWorldCorners(_corners);
        var toView = viewRect.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in _corners)
        {
            var p = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Without this, short content would show a gap at one edge or the other. Content 60 tall
        // with pivot 1 in a view 100 tall grows by 40 downwards, so it rests at the top.
        ScrollMotion.FitToView(ref min, ref max, _viewBounds.Max - _viewBounds.Min, c.pivot);
        _contentBounds = (min, max);
    }

    private float NormalizedPosition(int axis)
    {
        // Measures afresh, so a read between frames reflects the latest layout. With a view of
        // 0..100 and content of -50..250 the result is 50 / 200 = 0.25.
        UpdateBounds();
        var contentMin = RectTransform.Get(_contentBounds.Min, axis);
        var contentSize = RectTransform.Get(_contentBounds.Max - _contentBounds.Min, axis);
        var viewMin = RectTransform.Get(_viewBounds.Min, axis);
        var viewSize = RectTransform.Get(_viewBounds.Max - _viewBounds.Min, axis);
        return ScrollMotion.Normalized(viewMin, viewSize, contentMin, contentSize);
    }

    private void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    private void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    /// <summary>
    /// Moves one axis so that the view stands at the given fraction; the value is not clamped here.
    /// With a view of 0..100 and content of -50..250, value 1 gives a move of -150, which brings
    /// the content's high end to 100. It writes anchoredPosition directly, so the horizontal and
    /// vertical switches are not consulted.
    /// </summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (_content is not { } c)
            return;
        UpdateBounds();
        var move = ScrollMotion.MoveToNormalized(value, RectTransform.Get(_viewBounds.Min, axis), RectTransform.Get(_viewBounds.Max - _viewBounds.Min, axis),
            RectTransform.Get(_contentBounds.Min, axis), RectTransform.Get(_contentBounds.Max - _contentBounds.Min, axis));
        var anchored = c.anchoredPosition;
        var target = RectTransform.Get(anchored, axis) + move;
        // Differences up to 0.01 units are ignored, so rounding noise neither moves the content
        // nor stops its glide.
        if (MathF.Abs(RectTransform.Get(anchored, axis) - target) > 0.01f)
        {
            c.anchoredPosition = RectTransform.Set(anchored, axis, target);
            // Otherwise the old glide would carry the content away from the place just set.
            _velocity = RectTransform.Set(_velocity, axis, 0);
            UpdateBounds();
        }
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        var contentSize = _contentBounds.Max - _contentBounds.Min;
        var viewSize = _viewBounds.Max - _viewBounds.Min;
        if (_horizontalScrollbar is { IsAlive: true } h)
        {
            // The handle shows the visible fraction of the content and shrinks while content is
            // past an edge: a view of 100 over content of 400 gives 0.25, but 0.2 with an offset
            // of 20.
            h.size = contentSize.X > 0 ? Math.Clamp((viewSize.X - MathF.Abs(offset.X)) / contentSize.X, 0f, 1f) : 1;
            // A notifying set would come back through SetHorizontalNormalizedPosition with a value
            // clamped to 0..1, pulling elastic content to the edge and ending its motion.
            h.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (_verticalScrollbar is { IsAlive: true } v)
        {
            v.size = contentSize.Y > 0 ? Math.Clamp((viewSize.Y - MathF.Abs(offset.Y)) / contentSize.Y, 0f, 1f) : 1;
            v.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    // The spring-back after the wheel pushed elastic content past an edge is three times slower, so the next
    // notches of a turning wheel are not fought by it.
    private ScrollMotion Motion => new(elasticity, decelerationRate, inertia, rubberScale, wheelSpringFactor: 3);

    protected internal override void OnDisable()
    {
        // Neither a drag nor a glide resumes when the component is enabled again.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        // Gives the copy its own event, so raising it does not call the source's listeners.
        onValueChanged = new UIEvent<Vector2>();
    }
}
