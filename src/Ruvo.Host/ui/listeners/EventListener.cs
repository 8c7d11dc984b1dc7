/*
 * Turns pointer events on a UI node into script callbacks, with a press animation, a sound and a
 * cooldown between clicks. Get supplies the component, after which scripts assign the delegates
 * and switch on the animation if wanted. A press animates and sounds first and then runs its
 * handler; a click has to pass the button, handler and cooldown checks before its handler runs.
 * Both paths end in the same message to Lua. Dispose returns the handlers, values, cooldown and
 * animation to an unused state, and Get can bring the listener back.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;
using RuvoLua;

namespace RuvoUI;

/// <summary>
/// Makes a UI node clickable for the scripts: left-button clicks with a cooldown, a press-scale animation, a click
/// sound, and every accepted click (and every handled press) reported to the scripts as <c>onBtnClick</c>.
/// </summary>
[LuaExport]
public sealed class EventListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public delegate void ListenerDelegate(EventListener listener);

    public delegate void PointerDelegate(PointerEventData? eventData);

    private readonly PressScaleAnimation _press = new();
    private ClickCooldown _clicks = ClickCooldown.Default;
    private bool _listenerDisposed;

    public string? audioName;
    public float audioVolume = 1f;
    public ListenerDelegate? onClick;
    public PointerDelegate? onDown;
    public PointerDelegate? onEnter;
    public PointerDelegate? onExit;
    public PointerDelegate? onUp;
    public ListenerDelegate? onRepeat;
    public long intValue;
    public float floatValue;
    public string? stringValue;
    public PointerEventData? eventData;

    public float cooldown => _clicks.cooldown;

    public double lastClickTime => _clicks.lastClickTime;

    public bool clickAniEnabled => _press.enabled;

    public Vector3 restScale => _press.restScale;

    public Vector3 pressedScale => _press.pressedScale;

    /// <summary>
    /// The node's listener (added when missing) with the three values stored. A listener that was disposed comes back
    /// enabled; one that was only switched off stays as it is.
    /// </summary>
    public static EventListener Get(SceneObject node, long intValue = 0, float floatValue = 0, string? stringValue = null)
    {
        var listener = node.GetComponent<EventListener>();
        if (listener is null)
            listener = node.AddComponent<EventListener>();
        else if (listener._listenerDisposed)
            listener.enabled = true;
        listener._listenerDisposed = false;
        listener.intValue = intValue;
        listener.floatValue = floatValue;
        listener.stringValue = stringValue;
        return listener;
    }

    public void setCooldown(float ms) => _clicks.cooldown = ms;

    /// <summary>
    /// Takes the node's current scale as the rest scale, so call it while the node is at rest. At
    /// scale 1 the pressed scale is 0.8; called while shrunk to 0.8, it would store 0.8 and 0.6.
    /// </summary>
    public void enableClickAni(bool on) => _press.Enable(on, transform);

    public void setAudioName(string? name, float volume)
    {
        audioName = name;
        audioVolume = volume;
    }

    public void OnHoldDown(float a, float b) => onRepeat?.Invoke(this);

    public void OnPointerDown(PointerEventData data)
    {
        // Animation and sound come before any cooldown check, so a press whose click is later
        // refused still shows and sounds.
        _press.Play(completeRunning: true, bounceBack: false);
        playClickAudio();
        if (onDown is { } handler)
        {
            handler(data);
            SendBtnClick();
        }
    }

    public void OnPointerUp(PointerEventData data)
    {
        _press.Reset();
        onUp?.Invoke(data);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsAlive || data.button != PointerEventData.InputButton.Left)
            return;
        // Stored before the handler and cooldown checks, so it holds the latest left click even
        // when that click is refused.
        eventData = data;
        if (onClick is not { } handler)
            return;
        if (!_clicks.Accepts(UIHost.GetSteadyTime()))
            return;
        handler(this);
        SendBtnClick();
        // Stamped after the handler, so the cooldown runs from the handler's end. With 400 ms, a
        // stamp at 1000 refuses a click at 1399 and accepts one at 1400.
        _clicks.Stamp();
    }

    public void OnPointerEnter(PointerEventData data) => onEnter?.Invoke(data);

    public void OnPointerExit(PointerEventData data) => onExit?.Invoke(data);

    public void Dispose()
    {
        _listenerDisposed = true;
        intValue = 0;
        floatValue = 0;
        stringValue = null;
        _press.enabled = false;
        _clicks = ClickCooldown.Default;
        // Restore does not look at the enabled flag cleared above, so a node caught mid-press
        // still gets its rest scale back. It also forgets the node, so reuse needs enableClickAni
        // again.
        _press.Restore(complete: true, forget: true);
        eventData = null;
        onClick = null;
        onDown = null;
        onEnter = null;
        onExit = null;
        onUp = null;
        onRepeat = null;
    }

    /// <summary>
    /// Starts the return to rest scale even if the component is switched off before the pointer-up
    /// arrives.
    /// </summary>
    protected override void OnDisable() => _press.Reset();

    protected override void OnDestroy() => Dispose();

    private void playClickAudio()
    {
        if (!string.IsNullOrEmpty(audioName))
            UIHost.PlayAudio(audioName, audioVolume);
    }

    private void SendBtnClick()
    {
        // The handler that ran just before may have destroyed this node, so both are checked
        // before the transform goes to Lua.
        if (IsAlive && sceneObject.IsAlive)
            LuaCall.call(LuaMsgId.onBtnClick, transform);
    }
}
