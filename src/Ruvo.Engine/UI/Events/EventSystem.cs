/*
 * Turns mouse and touch input into calls on handler interfaces, and keeps the selected object.
 * Update does nothing unless this system is the current one; it brings the canvases up to date,
 * raycasts for the mouse or for each finger, runs the press, move and drag steps, and then serves
 * the selection. State that outlasts a frame sits in one PointerEventData per pointer id, which
 * carries press, drag, hover and click count from step to step. The front hit must be stored in
 * that record before the steps run, because they take their target from it.
 */
using System.Numerics;
using System.Text;

namespace Ruvo.Engine.UI;

/// <summary>
/// Turns the mouse (or, where there are touches, each finger) into pointer events on UI objects. Every frame it
/// raycasts all enabled raycasters (front-most canvas first: higher sorting layer, higher sorting order, later drawn
/// graphic), then sends enter and exit, down, up, click, potential drag, begin drag, drag, end drag, drop and scroll to
/// the handler interfaces. The last enabled event system is <see cref="current"/>.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const float DoubleClickSeconds = 0.3f;
    private static readonly Comparison<RaycastResult> s_order = CompareRaycasts;
    /// <summary>
    /// Mouse buttons 0, 1 and 2 use the ids -1, -2 and -3. Ids from 0 up are treated as fingers,
    /// and the clean-up in ProcessTouches relies on that sign.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    /// <summary>
    /// Scratch list, emptied as soon as the front hit has been copied into the pointer record.
    /// </summary>
    private readonly List<RaycastResult> _raycasts = new();
    private readonly List<int> _liveFingers = new();
    private readonly List<int> _staleFingers = new();
    private BaseEventData? _baseEventData;
    private SceneObject? _selected;
    private bool _selecting;

    /// <summary>The event system the UI uses, or null.</summary>
    public static EventSystem? current
    {
        get => UISystem.Current.EventSystem is { IsAlive: true } es ? es : null;
        set => UISystem.Current.EventSystem = value;
    }

    /// <summary>Distance in pixels a pressed pointer must move before a drag begins; 10 by default.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>
    /// Gates the submit event that Enter sends in Update; the update-selected event goes out either
    /// way.
    /// </summary>
    public bool sendNavigationEvents { get; set; } = true;

    /// <summary>
    /// A selection that is no longer alive reads as null here while _selected may still refer to
    /// it, so compare against this property and not the field.
    /// </summary>
    public SceneObject? currentSelectedObject => _selected is { IsAlive: true } ? _selected : null;

    /// <summary>True while <see cref="SetSelectedObject(SceneObject?, BaseEventData?)"/> is delivering its select and deselect events.</summary>
    public bool alreadySelecting => _selecting;

    /// <summary>
    /// Whether the pointer is over a UI object: the mouse for a negative id (the default, -1), else the finger
    /// with that id. Answers from the last processed frame.
    /// </summary>
    public bool IsPointerOverUI(int pointerId = -1)
    {
        // Any negative id reads the left button's record, the one whose hover is refreshed on each
        // mouse frame.
        if (pointerId < 0)
            return _pointers.TryGetValue(-1, out var mouse) && mouse.pointerEnter is { IsAlive: true };
        return _pointers.TryGetValue(pointerId, out var finger) && finger.pointerEnter is { IsAlive: true };
    }

    /// <summary>The pointer record of a pointer id, or null when that pointer has not been seen.</summary>
    public PointerEventData? GetPointerData(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>Raycasts every enabled raycaster at the event's position; the results are ordered front first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(raycastResults);
        raycastResults.Clear();
        foreach (var raycaster in UISystem.Current.Raycasters)
        {
            if (!raycaster.isActiveAndEnabled)
                continue;
            // A raycaster that throws is logged and the rest still run; hits it appended before
            // throwing stay in the list.
            try
            {
                raycaster.Raycast(eventData, raycastResults);
            }
            catch (Exception e)
            {
                Engine.Current.Log.LogException(e, raycaster);
            }
        }
        // Raycasters append one after another, so the merged list needs its own sort before
        // element 0 is the front hit.
        raycastResults.Sort(s_order);
    }

    /// <summary>Makes <paramref name="selected"/> the selection, sending deselect to the old and select to the new one.</summary>
    public void SetSelectedObject(SceneObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
            return; // a select handler that selects something else would recurse
        if (selected == currentSelectedObject)
            return;
        eventData ??= BaseData();
        _selecting = true;
        // Without the finally, a throwing handler would leave _selecting set and block later
        // selection changes.
        try
        {
            // Deselect goes out before _selected changes, so its handlers still see the old
            // selection, while select handlers see the new one.
            ExecuteEvents.Execute(currentSelectedObject, eventData, ExecuteEvents.deselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.selectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Describes the selection and each pointer (the developer overlay shows this).</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("<b>Selected:</b>").Append(currentSelectedObject?.name ?? "").Append('\n');
        foreach (var pointer in _pointers.Values)
            sb.Append("<B>Pointer:</b> ").Append(pointer.pointerId).Append('\n').Append(pointer).Append('\n');
        return sb.ToString();
    }

    protected internal override void OnEnable() => current ??= this;

    protected internal override void OnDisable()
    {
        // Disabling a system that is not current must leave the current one in place.
        if (current == this)
            current = null;
    }

    protected internal override void Update()
    {
        if (current != this)
            return;
        // Raycasts depend on layout and graphic depth, so both are brought up to date before any
        // pointer is processed.
        Canvas.ForceUpdateCanvases();
        if (Input.RealTouchCount > 0)
            ProcessTouches();
        else
            ProcessMouse();
        // Runs after the pointers, so an object selected by a press in this frame gets its update
        // event in the same frame.
        if (currentSelectedObject is { } selected)
        {
            // The used flag of this record must be read before BaseData is called again, since
            // that call returns the same record with the flag cleared.
            var data = BaseData();
            ExecuteEvents.Execute(selected, data, ExecuteEvents.updateSelectedHandler);
            // Enter submits the selection (a focused text field has taken its Enter itself).
            if (sendNavigationEvents && !data.used && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)))
                ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.submitHandler);
        }
    }

    private BaseEventData BaseData()
    {
        _baseEventData ??= new BaseEventData(this);
        _baseEventData.Reset();
        return _baseEventData;
    }

    /// <summary>
    /// Records are kept between frames so that a release finds its press, and a new press finds the
    /// previous one for the click count.
    /// </summary>
    private PointerEventData Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(this) { pointerId = id };
            _pointers[id] = data;
        }
        return data;
    }

    private void ProcessMouse()
    {
        var position = Input.MousePosition2D;
        var left = Pointer(-1);
        // A record with no position and no press yet has nothing to measure from; zero avoids a
        // jump from the origin to the mouse.
        left.delta = left.position == default && left.pressPosition == default ? Vector2.Zero : position - left.position;
        left.position = position;
        left.scrollDelta = Input.mouseScrollDelta;
        left.button = PointerEventData.InputButton.Left;
        RaycastAll(left, _raycasts);
        var hit = _raycasts.Count > 0 ? _raycasts[0] : default;
        left.pointerCurrentRaycast = hit;
        _raycasts.Clear();

        for (var button = 0; button < 3; button++)
        {
            // The other buttons reuse the left button's raycast and position but keep their own
            // press and drag state.
            var data = button == 0 ? left : Pointer(-1 - button);
            if (button > 0)
            {
                data.delta = left.delta;
                data.position = position;
                data.scrollDelta = Vector2.Zero;
                data.button = (PointerEventData.InputButton)button;
                data.pointerCurrentRaycast = hit;
            }
            var pressed = Input.GetMouseButtonDown(button);
            var released = Input.GetMouseButtonUp(button);
            ProcessPress(data, pressed, released);
            if (button == 0)
                ProcessMove(data);
            // ProcessPress has already cleared pointerDrag on a release, so no drag event can
            // follow the end of a drag.
            if (Input.GetMouseButton(button) || pressed)
                ProcessDrag(data);
        }
        if (left.scrollDelta != Vector2.Zero)
        {
            var handler = ExecuteEvents.GetEventHandler<IScrollHandler>(hit.sceneObject);
            ExecuteEvents.ExecuteHierarchy(handler, left, ExecuteEvents.scrollHandler);
        }
    }

    private void ProcessTouches()
    {
        _liveFingers.Clear();
        var count = Input.RealTouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetRealTouch(i);
            _liveFingers.Add(touch.fingerId);
            var data = Pointer(touch.fingerId);
            var pressed = touch.phase == TouchPhase.Began;
            var released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            data.position = touch.position;
            data.delta = pressed ? Vector2.Zero : touch.deltaPosition;
            data.button = PointerEventData.InputButton.Left;
            data.scrollDelta = Vector2.Zero;
            RaycastAll(data, _raycasts);
            data.pointerCurrentRaycast = _raycasts.Count > 0 ? _raycasts[0] : default;
            _raycasts.Clear();
            ProcessPress(data, pressed, released);
            // A lifted finger no longer hovers over anything, so its objects get their exit now
            // and it takes no further part in moving or dragging.
            if (!released)
            {
                ProcessMove(data);
                ProcessDrag(data);
            }
            else
                HandlePointerExitAndEnter(data, null);
        }
        // Fingers that vanished without an end phase leave their objects too.
        _staleFingers.Clear();
        foreach (var id in _pointers.Keys)
            if (id >= 0 && !_liveFingers.Contains(id))
                _staleFingers.Add(id);
        // Ids are gathered first so the dictionary is not changed while its keys are being
        // enumerated. Dropping the record also forgets lastPress, so a later finger with this id
        // starts counting clicks afresh.
        foreach (var id in _staleFingers)
        {
            HandlePointerExitAndEnter(_pointers[id], null);
            _pointers.Remove(id);
        }
    }

    /// <summary>
    /// Press is handled before release, so a pointer that does both in one frame still gets the
    /// full sequence in a single call.
    /// </summary>
    private void ProcessPress(PointerEventData data, bool pressed, bool released)
    {
        var current = data.pointerCurrentRaycast.sceneObject;
        if (pressed)
        {
            data.eligibleForClick = true;
            data.delta = Vector2.Zero;
            data.dragging = false;
            data.useDragThreshold = true;
            data.pressPosition = data.position;
            data.pointerPressRaycast = data.pointerCurrentRaycast;
            // Clears the old selection before the down event, so that a down handler can select
            // its own object without having that undone.
            DeselectIfSelectionChanged(current, data);
            if (data.pointerEnter != current)
                HandlePointerExitAndEnter(data, current);

            // Falls back to the click handler when nothing takes the down event, so an object that
            // handles clicks alone can still match on release.
            var pressHandler = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.pointerDownHandler)
                               ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            // The gap is measured from the previous press on the same handler, not from the first.
            // Presses at 1.00, 1.25 and 1.50 seconds count 1, 2 and 3; another at 1.90 is 0.40
            // later and starts again at 1.
            var now = Time.unscaledTime;
            if (pressHandler is not null && pressHandler == data.lastPress && now - data.clickTime < DoubleClickSeconds)
                data.clickCount++;
            else
                data.clickCount = 1;
            data.clickTime = now;
            data.pointerPress = pressHandler;
            data.rawPointerPress = current;
            data.lastPress = pressHandler;
            data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
            if (data.pointerDrag is not null)
                ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
        }
        if (released)
        {
            // The order is up, then click or drop, then end drag. The press and drag fields are
            // cleared after the events that need them, so a drop handler can still read
            // pointerDrag.
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            // A click needs the release to resolve to the pressed object. An object that is both
            // pressed and dragged stays eligible, so releasing over it sends a click instead of a
            // drop.
            if (data.pointerPress is not null && data.pointerPress == clickHandler && data.eligibleForClick)
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
            else if (data.pointerDrag is not null && data.dragging)
                ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.dropHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
            if (data.pointerDrag is not null && data.dragging)
                ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
            data.dragging = false;
            data.pointerDrag = null;
            if (current != data.pointerEnter)
                HandlePointerExitAndEnter(data, current);
        }
    }

    private void ProcessMove(PointerEventData data)
    {
        var target = data.pointerCurrentRaycast.sceneObject;
        if (target != data.pointerEnter)
            HandlePointerExitAndEnter(data, target);
    }

    private void ProcessDrag(PointerEventData data)
    {
        // The dragged object may have been destroyed since the press, and a pointer that is held
        // still sends no drag events.
        if (data.pointerDrag is not { IsAlive: true } || !data.IsPointerMoving())
            return;
        if (!data.dragging && ShouldStartDrag(data))
        {
            // Begin drag is sent while dragging is still false; the first drag event follows in
            // the same call.
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        if (data.dragging)
        {
            // A drag takes the press away from a different pressed object: it gets its up and no click.
            if (data.pointerPress != data.pointerDrag)
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
        }
    }

    /// <summary>
    /// Compares squares to avoid a square root. With a threshold of 10, a move of (6, 8) gives 100
    /// and starts the drag, while (6, 7) gives 85 and does not.
    /// </summary>
    private bool ShouldStartDrag(PointerEventData data) =>
        !data.useDragThreshold || (data.pressPosition - data.position).LengthSquared() >= (float)pixelDragThreshold * pixelDragThreshold;

    /// <summary>
    /// Keeps the selection when the press resolves to the selected object and otherwise clears it,
    /// also on empty space. Selecting the new object is left to the handlers.
    /// </summary>
    private void DeselectIfSelectionChanged(SceneObject? current, BaseEventData data)
    {
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(current);
        if (selectable != currentSelectedObject)
            SetSelectedObject(null, data);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it entered, up to their common ancestor.</summary>
    private static void HandlePointerExitAndEnter(PointerEventData data, SceneObject? newEnter)
    {
        // With no old or no new object there is no shared ancestor to spare, so whatever is still
        // in hovered gets its exit.
        if (newEnter is null || data.pointerEnter is null)
        {
            for (var i = data.hovered.Count - 1; i >= 0; i--)
                ExecuteEvents.Execute(data.hovered[i], data, ExecuteEvents.pointerExitHandler);
            data.hovered.Clear();
            if (newEnter is null)
            {
                data.pointerEnter = null;
                return;
            }
        }
        if (data.pointerEnter == newEnter)
            return;
        // Moving from a label in button A to button B of the same panel sends exit to the label
        // and A and enter to B; the panel and its ancestors get neither. Moving from a child to
        // its own parent sends the parent no enter, as it was already hovered.
        var common = CommonRoot(data.pointerEnter, newEnter);
        if (data.pointerEnter is { } old)
        {
            for (Transform? t = old.IsAlive ? old.transform : null; t is not null; t = t.parent)
            {
                if (common is not null && t == common.transform)
                    break;
                ExecuteEvents.Execute(t.sceneObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.sceneObject);
            }
        }
        // Set between the two walks: exit handlers still see the old object in pointerEnter, enter
        // handlers the new one.
        data.pointerEnter = newEnter;
        for (Transform? t = newEnter.transform; t is not null; t = t.parent)
        {
            if (common is not null && t == common.transform)
                break;
            ExecuteEvents.Execute(t.sceneObject, data, ExecuteEvents.pointerEnterHandler);
            data.hovered.Add(t.sceneObject);
        }
    }

    /// <summary>
    /// Finds the nearest shared ancestor by testing each ancestor of a, innermost first, against
    /// those of b. An object counts as its own ancestor; the result is null when either is missing
    /// or dead, and the walks then run up to the root.
    /// </summary>
    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is not { IsAlive: true } || b is not { IsAlive: true })
            return null;
        for (Transform? x = a.transform; x is not null; x = x.parent)
            for (Transform? y = b.transform; y is not null; y = y.parent)
                if (x == y)
                    return x.sceneObject;
        return null;
    }

    /// <summary>Front first: overlay over camera canvases, then sorting layer, sorting order, canvas draw order, graphic draw depth, distance.</summary>
    private static int CompareRaycasts(RaycastResult a, RaycastResult b)
    {
        // A negative result puts a in front. A null camera marks an overlay, which sorts ahead of
        // any hit that has a camera.
        var aCam = a.module?.eventCamera;
        var bCam = b.module?.eventCamera;
        if ((aCam is null) != (bCam is null))
            return aCam is null ? -1 : 1;
        if (aCam is not null && bCam is not null && aCam != bCam && aCam.depth != bCam.depth)
            return bCam.depth.CompareTo(aCam.depth);
        if (a.sortingLayer != b.sortingLayer)
            return b.sortingLayer.CompareTo(a.sortingLayer);
        if (a.sortingOrder != b.sortingOrder)
            return b.sortingOrder.CompareTo(a.sortingOrder);
        // CompareTo is needed here rather than subtraction, which could overflow because the
        // default priority is int.MinValue.
        if (a.module != b.module && a.module is not null && b.module is not null && a.module.renderOrderPriority != b.module.renderOrderPriority)
            return b.module.renderOrderPriority.CompareTo(a.module.renderOrderPriority);
        if (a.depth != b.depth)
            return b.depth.CompareTo(a.depth);
        // Unlike the keys above, the smaller value wins: the nearer hit is in front.
        if (a.distance != b.distance)
            return a.distance.CompareTo(b.distance);
        // List.Sort is not stable, so hits equal in all other keys need the index for a repeatable
        // order.
        return a.index.CompareTo(b.index);
    }
}
