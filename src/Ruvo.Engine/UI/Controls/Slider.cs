/*
 * Turns a pointer press or drag into a number between two limits and shows that number by moving
 * anchors. UpdateDrag converts the pointer position to a fraction of the track, normalizedValue
 * maps the fraction to the range, and Set clamps, rounds, stores and notifies. UpdateVisuals goes
 * the other way, from the stored value back to a fraction that places the fill and the handle.
 * Direction only picks the axis and whether the fraction is mirrored.
 */
using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along its area; the fill and the handle show it.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    private float _minValue;
    private float _maxValue = 1;
    private float _value;
    private bool _wholeNumbers;
    private Direction _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Changing a limit may move the value, but silently. UpdateVisuals runs again because Set
    /// returns early when the value stays: 5 in 0 to 10 sits at 0.5, yet at 0.25 once the maximum
    /// is 20.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, false); UpdateVisuals(); } }

    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, false); UpdateVisuals(); } }

    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); UpdateVisuals(); } }

    public UIEvent<float> onValueChanged { get; private set; } = new();

    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // A range of almost no width gives 0 instead of dividing by zero.
        get => MathF.Abs(_maxValue - _minValue) < 1e-6f ? 0 : Math.Clamp((value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => this.value = float.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable())
            UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable())
            UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void Set(float input, bool notify)
    {
        // Sorting the limits lets minValue exceed maxValue, where Math.Clamp would otherwise
        // throw.
        var lo = Math.Min(_minValue, _maxValue);
        var hi = Math.Max(_minValue, _maxValue);
        var v = Math.Clamp(input, lo, hi);
        if (_wholeNumbers)
            v = MathF.Round(v);
        // An unchanged value stops here, so a listener that writes the same value back does not
        // recurse.
        if (v == _value)
            return;
        _value = v;
        UpdateVisuals();
        if (notify)
            onValueChanged.Invoke(v);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        // The handle's parent is the track when there is one, otherwise the fill's parent; with
        // neither, pointer input changes nothing.
        var area = (_handleRect?.parent ?? _fillRect?.parent) as RectTransform;
        if (area is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out var local))
            return;
        var r = area.rect;
        var size = Axis == 0 ? r.width : r.height;
        if (size <= 0)
            return;
        // Local points are measured from the pivot, so the rectangle's lower edge is subtracted
        // first: with r.x -100, width 200 and local.X 50, t is 0.75, or 0.25 after mirroring.
        var t = Math.Clamp((Axis == 0 ? local.X - r.x : local.Y - r.y) / size, 0f, 1f);
        normalizedValue = Reversed ? 1 - t : t;
    }

    private void UpdateVisuals()
    {
        var t = normalizedValue;
        var axis = Axis;
        if (_fillRect is { IsAlive: true } fill)
        {
            // The fill spans the whole parent across the axis; along it, t 0.3 covers 0 to 0.3, or
            // 0.7 to 1 when reversed.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
                min = RectTransform.Set(min, axis, 1 - t);
            else
                max = RectTransform.Set(max, axis, t);
            fill.anchorMin = min;
            fill.anchorMax = max;
        }
        if (_handleRect is { IsAlive: true } handle)
        {
            // Both anchors meet at p along the axis, so the handle's length there comes from its
            // size delta alone.
            var p = Reversed ? 1 - t : t;
            handle.anchorMin = RectTransform.Set(Vector2.Zero, axis, p);
            handle.anchorMax = RectTransform.Set(Vector2.One, axis, p);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        // The copy gets its own empty event, so it shares no listeners with the source.
        onValueChanged = new UIEvent<float>();
    }
}
