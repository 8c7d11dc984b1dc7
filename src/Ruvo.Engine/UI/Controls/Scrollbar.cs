/*
 * Converts pointer presses and drags into a value, and shows that value by moving the handle's
 * anchors within its parent, which serves as the track. OnPointerDown fixes where the handle is
 * held, and UpdateDrag uses that on later drags to compute the value. Changes of value go through
 * Set, which clamps, redraws and then notifies if the stepped value differs. UpdateDrag and
 * UpdateVisuals are inverse mappings over the same size and direction, so a change to one needs
 * the matching change in the other.
 */
using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>A handle of a given <see cref="size"/> (0 to 1) moving along a track: <see cref="value"/> 0 to 1, optionally in steps.</summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// The end named first is where value 0 lies.
    /// </summary>
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    private RectTransform? _handleRect;
    private Direction _direction;
    /// <summary>
    /// Kept unrounded; the value property applies the steps on reading.
    /// </summary>
    private float _value;
    private float _size = 0.2f;
    private int _numberOfSteps;
    /// <summary>
    /// Distance along the axis from the handle's centre to the pressed point; 0 after a press on
    /// the track, which therefore centres the handle there.
    /// </summary>
    private float _dragOffset;

    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float value
    {
        get
        {
            var v = _value;
            // With 5 steps, a stored 0.6 becomes round(2.4) / 4 = 0.5. One step would divide by
            // zero, so it counts as continuous.
            if (_numberOfSteps > 1)
                v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return v;
        }
        set => Set(value, true);
    }

    public float size { get => _size; set { _size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); } }

    /// <summary>Discrete positions of the handle; 0 or 1 for a continuous bar.</summary>
    public int numberOfSteps { get => _numberOfSteps; set { _numberOfSteps = Math.Clamp(value, 0, 11); Set(_value, true); UpdateVisuals(); } }

    public UIEvent<float> onValueChanged { get; private set; } = new();

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>
    /// Lets the handle follow from the first small movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable())
            return;
        _dragOffset = 0;
        // A press on the handle grabs it where it was pressed; a press on the track moves the handle there.
        if (_handleRect is { } handle && RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.position, eventData.pressEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.position, eventData.pressEventCamera, out var inHandle))
        {
            var r = handle.rect;
            _dragOffset = Axis == 0 ? inHandle.X - (r.x + r.width / 2) : inHandle.Y - (r.y + r.height / 2);
        }
        else
            UpdateDrag(eventData);
    }

    /// <summary>
    /// Nothing to prepare: OnPointerDown has already set _dragOffset.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable())
            UpdateDrag(eventData);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        if (_handleRect?.parent is not RectTransform track
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, eventData.pressEventCamera, out var local))
            return;
        var r = track.rect;
        var length = Axis == 0 ? r.width : r.height;
        var travel = length * (1 - _size);
        // A handle that fills the track cannot move, and dividing by the travel would fail.
        if (travel <= 0)
            return;
        // Position of the handle's low edge. On a track of 200 with size 0.2, a pointer at 60
        // gives 60 - 20 = 40 of 160 travel, so 0.25, or 0.75 reversed.
        var along = (Axis == 0 ? local.X - r.x : local.Y - r.y) - _dragOffset - length * _size / 2;
        var t = Math.Clamp(along / travel, 0f, 1f);
        value = Reversed ? 1 - t : t;
    }

    private void Set(float input, bool notify)
    {
        // Compares stepped values, so dragging within one step raises nothing.
        var before = value;
        _value = Math.Clamp(input, 0f, 1f);
        UpdateVisuals();
        if (notify && before != value)
            onValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (_handleRect is not { IsAlive: true } handle)
            return;
        var axis = Axis;
        // Value 0.25 with size 0.2 gives anchors 0.2 to 0.4, or 0.6 to 0.8 reversed.
        var movement = value * (1 - _size);
        float lo, hi;
        if (Reversed)
        {
            lo = 1 - movement - _size;
            hi = 1 - movement;
        }
        else
        {
            lo = movement;
            hi = movement + _size;
        }
        // On the other axis the anchors span 0 to 1, the track's full breadth.
        handle.anchorMin = RectTransform.Set(Vector2.Zero, axis, lo);
        handle.anchorMax = RectTransform.Set(Vector2.One, axis, hi);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        // The copy starts without the source's listeners.
        onValueChanged = new UIEvent<float>();
    }
}
