/*
 * Tells a long press from a click on one node and reports both, along with plain pointer and drag
 * events, to script delegates. Pointer-down records time, position and event; Update polls that
 * state and fires the long press once; pointer-up or leaving the node stops the wait. The fired
 * flag outlives the release, which is how the later click event knows to stay silent. Only the
 * next pointer-down clears it.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// Click, press and drag events of a node plus a long press: held longer than <see cref="durationThreshold"/> seconds
/// (checked every tenth frame) it fires <see cref="onLongPress"/> with the press's own record and suppresses the click.
/// </summary>
[LuaExport]
public sealed class LongPressEventListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler, IDragHandler
{
    public delegate void ListenerDelegate(LongPressEventListener listener);

    public delegate void PointerDelegate(PointerEventData? eventData);

    private const int PollFrames = 10;

    private readonly PressScaleAnimation _press = new();
    private ClickCooldown _clicks = ClickCooldown.Default;
    private PointerEventData? _pressEventData;

    public PointerDelegate? onDrag;
    public ListenerDelegate? onClick;
    public PointerDelegate? onDown;
    public PointerDelegate? onEnter;
    public PointerDelegate? onExit;
    public PointerDelegate? onUp;
    public long intValue;
    public float floatValue;
    public string? stringValue;
    public PointerEventData? eventData;
    public Vector2 pressPoint;
    public Vector2 movePoint;
    /// <summary>
    /// In seconds on the engine's clock, unlike the click cooldown, which is in milliseconds on the
    /// steady clock.
    /// </summary>
    public float durationThreshold = 0.3f;
    public PointerDelegate? onLongPress;
    public PointerDelegate? onLongPressEnd;
    public PointerDelegate? onLongPressMove;
    public float pressMoveDistance;
    public bool isPressing;
    public bool longPressFired;
    public float pressStartTime;

    public float cooldown => _clicks.cooldown;

    public bool clickAniEnabled => _press.enabled;

    public static LongPressEventListener Get(SceneObject node, long intValue = 0, float floatValue = 0, string? stringValue = null)
    {
        var listener = node.GetComponent<LongPressEventListener>() ?? node.AddComponent<LongPressEventListener>();
        listener.intValue = intValue;
        listener.floatValue = floatValue;
        listener.stringValue = stringValue;
        return listener;
    }

    public void setCooldown(float ms) => _clicks.cooldown = ms;

    public void setPressMoveDistance(float distance) => pressMoveDistance = distance;

    public void enableClickAni(bool on) => _press.Enable(on, transform);

    public void OnPointerDown(PointerEventData data)
    {
        pressStartTime = Time.time;
        isPressing = true;
        longPressFired = false;
        pressPoint = data.position;
        // Kept because Update receives no event of its own to hand to onLongPress.
        _pressEventData = data;
        onDown?.Invoke(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (onLongPressMove is { } move)
        {
            movePoint = data.position;
            // Straight-line distance in the units of the event position. With a limit of 50, a
            // press at (100, 100) dragged to (130, 140) is exactly 50 away and is reported; the
            // default limit of 0 lets any drag event through.
            if (Vector2.Distance(pressPoint, movePoint) >= pressMoveDistance)
            {
                move(data);
                pressPoint = Vector2.Zero;
                movePoint = Vector2.Zero;
            }
        }
        onDrag?.Invoke(data);
    }

    public void OnPointerUp(PointerEventData data)
    {
        isPressing = false;
        // Reported only if the long press fired, and before the plain onUp. The flag is left set
        // here for the click check.
        if (onLongPressEnd is { } end && longPressFired)
        {
            pressPoint = Vector2.Zero;
            movePoint = Vector2.Zero;
            end(data);
        }
        onUp?.Invoke(data);
    }

    public void OnPointerExit(PointerEventData data)
    {
        // Leaving the node cancels a long press still being waited for, and coming back does not
        // resume it. One that has already fired still gets its end callback on release.
        isPressing = false;
        onExit?.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData data) => onEnter?.Invoke(data);

    public void OnPointerClick(PointerEventData data)
    {
        if (longPressFired || data.button != PointerEventData.InputButton.Left)
            return;
        eventData = data;
        if (onClick is not { } handler)
            return;
        // The press itself does not animate here, so the click plays the whole shrink and return.
        // It runs before the cooldown check, so refused clicks animate too.
        _press.Play(completeRunning: false, bounceBack: true);
        if (!_clicks.Accepts(UIHost.GetSteadyTime()))
            return;
        handler(this);
        _clicks.Stamp();
    }

    protected override void Update()
    {
        // Polling every tenth frame makes the long press fire somewhat late: at 60 frames a
        // second, checks are about 0.17 s apart, so a 0.3 s threshold is noticed up to that much
        // after it passes.
        if (Time.frameCount % PollFrames != 0 || onLongPress is not { } handler || !isPressing || longPressFired)
            return;
        if (Time.time - pressStartTime > durationThreshold)
        {
            // Set before the handler runs, so a handler that throws is not called again at the
            // next poll.
            longPressFired = true;
            handler(_pressEventData);
        }
    }

    protected override void OnDestroy()
    {
        eventData = null;
        _pressEventData = null;
        onDrag = null;
        onClick = null;
        onDown = null;
        onEnter = null;
        onExit = null;
        onUp = null;
        onLongPress = null;
        onLongPressEnd = null;
    }
}
