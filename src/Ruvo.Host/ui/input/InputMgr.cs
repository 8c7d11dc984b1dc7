/*
 * Polls touches or the mouse in Update, reads key events in OnGUI, and passes what it finds to
 * handler delegates. The static listener methods go through Instance, which creates the scene
 * object on first use, and add to or remove from the delegate fields. The frame code first stores
 * the position, points or key in fields and then calls the matching On method, which reads them,
 * so the store has to come first. The current instance and its flags sit in a shared State.
 * Handlers belong to the instance, so they are gone once Release has destroyed it.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;
using RuvoUI;

namespace RuvoInput;

/// <summary>
/// Turns touches (on phones) or the mouse (elsewhere) and key events into calls of the registered handlers, apart
/// from the UI's pointer events: taps, swipes, two-finger pinches and keys for the scripts' screen-wide input.
/// A tap counts as a click when released within 200 ms, measured on the steady clock.
/// </summary>
public sealed class InputMgr : Behaviour
{
    public const string ObjectName = "RuvoInputObj";
    public const float ClickTimeMs = 200f;
    private const int ActiveDragThreshold = 5;

    public delegate void TouchHandler(float x, float y);

    public delegate void TouchDebugHandler(string text);

    public delegate void MultiTouchHandler(int count, List<TouchPoint> points);

    public delegate void MultiTouchEndHandler();

    public delegate void ScaleHandler(float delta);

    public delegate void KeyHandler(KeyCode key);

    public delegate void KeyHoldHandler(KeyCode key);

    private static readonly HostSlot<State> Slot = new(static () => new State());

    private float _mouseX;
    private float _mouseY;
    /// <summary>
    /// Read by both OnKeyDown and OnKeyUp, so OnKeyEvent sets it before calling either.
    /// </summary>
    private KeyCode _currentKey;
    /// <summary>
    /// Keys now down, in the order they were pressed.
    /// </summary>
    private List<KeyCode>? _heldKeys;
    /// <summary>
    /// Steady-clock time of the latest press, in milliseconds; the release is measured against it.
    /// </summary>
    private double _touchBeginTime;
    /// <summary>
    /// Live fingers in the latest touch frame, which is 1 for a single touch as well. Above zero
    /// with no touches left, it means that the end call is still due.
    /// </summary>
    private int _mulTouchLen;
    /// <summary>
    /// Points of the latest frame with more than one touch, against which the next such frame
    /// measures a pinch. Each of those frames makes a new list, so one that a handler kept does not
    /// change later.
    /// </summary>
    private List<TouchPoint>? _touchPoints;
    private string _debugText = "";
    private TouchHandler? _touchBegin;
    private TouchHandler? _touchHold;
    private TouchHandler? _touchMove;
    private TouchHandler? _touchEnd;
    private TouchHandler? _click;
    private TouchDebugHandler? _touchDebug;
    private MultiTouchHandler? _mulTouchBegin;
    private MultiTouchHandler? _mulTouchHold;
    private MultiTouchHandler? _mulTouchMove;
    private MultiTouchEndHandler? _mulTouchEnd;
    private ScaleHandler? _scale;
    private KeyHandler? _keyUp;
    private KeyHoldHandler? _keyHold;
    private KeyHandler? _keyDown;
    /// <summary>
    /// Mouse position one step earlier, used to tell a move from a hold; the touch path does not
    /// use it.
    /// </summary>
    private float _lastX;
    private float _lastY;
    private float _scaleDelta;

    public static InputMgr Instance
    {
        get
        {
            // Replaces a missing or destroyed instance. Even a Remove call can therefore create
            // the object, and handlers from an earlier instance are not carried over.
            if (!S.Instance)
                Initilize();
            return S.Instance!;
        }
    }

    /// <summary>Whether frames read touches (phones) rather than the mouse; tests switch it.</summary>
    internal static bool? TouchPathOverride
    {
        get => S.TouchPathOverride;
        set => S.TouchPathOverride = value;
    }

    public float MouseX => _mouseX;

    public float MouseY => _mouseY;

    public int MulTouchLen => _mulTouchLen;

    public static void Initilize()
    {
        if (S.Initialised && S.Instance)
            return;
        // Reuses an object of this name and its component if they exist, since a second InputMgr
        // would poll the same input again.
        var go = SceneObject.Find(ObjectName) ?? new SceneObject(ObjectName);
        S.Instance = go.GetComponent<InputMgr>() ?? go.AddComponent<InputMgr>();
        // Keeps the object, and with it the registered handlers, across scene changes.
        DontDestroyOnLoad(go);
        S.Initialised = true;
    }

    public static void Release()
    {
        // The object is reached through S.Instance, so this has to come before the field is
        // cleared below.
        if (S.Instance)
            Destroy(S.Instance!.sceneObject);
        S.Initialised = false;
        S.Instance = null;
        S.EventSystem = null;
    }

    public static void AddTouchBeginListener(TouchHandler? h) => Instance.AddTouchBeginHandle(h);
    public static void RemoveTouchBeginListener(TouchHandler? h) => Instance.RemoveTouchBeginHandle(h);
    public static void AddTouchMoveListener(TouchHandler? h) => Instance.AddTouchMoveHandle(h);
    public static void RemoveTouchMoveListener(TouchHandler? h) => Instance.RemoveTouchMoveHandle(h);
    public static void AddTouchHoldListener(TouchHandler? h) => Instance.AddTouchHoldHandle(h);
    public static void RemoveTouchHoldListener(TouchHandler? h) => Instance.RemoveTouchHoldHandle(h);
    public static void AddTouchEndListener(TouchHandler? h) => Instance.AddTouchEndHandle(h);
    public static void RemoveTouchEndListener(TouchHandler? h) => Instance.RemoveTouchEndHandle(h);
    public static void AddClickListener(TouchHandler? h) => Instance.AddClickHandle(h);
    public static void RemoveClickListener(TouchHandler? h) => Instance.RemoveClickHandle(h);
    public static void AddMulTouchBeginListener(MultiTouchHandler? h) => Instance.AddMulTouchBeginHandle(h);
    public static void RemoveMulTouchBeginListener(MultiTouchHandler? h) => Instance.RemoveMulTouchBeginHandle(h);
    public static void AddMulTouchHoldListener(MultiTouchHandler? h) => Instance.AddMulTouchHoldHandle(h);
    public static void RemoveMulTouchHoldListener(MultiTouchHandler? h) => Instance.RemoveMulTouchHoldHandle(h);
    public static void AddMulTouchMoveListener(MultiTouchHandler? h) => Instance.AddMulTouchMoveHandle(h);
    public static void RemoveMulTouchMoveListener(MultiTouchHandler? h) => Instance.RemoveMulTouchMoveHandle(h);
    public static void AddMulTouchEndListener(MultiTouchEndHandler? h) => Instance.AddMulTouchEndHandle(h);
    public static void RemoveMulTouchEndListener(MultiTouchEndHandler? h) => Instance.RemoveMulTouchEndHandle(h);
    public static void AddScaleListener(ScaleHandler? h) => Instance.AddScaleHandle(h);
    public static void RemoveScaleListener(ScaleHandler? h) => Instance.RemoveScaleHandle(h);
    public static void AddTouchDebugListener(TouchDebugHandler? h) => Instance.AddTouchDebug(h);
    public static void RemoveTouchDebugListener(TouchDebugHandler? h) => Instance.RemoveTouchDebug(h);
    public static void AddKeyUpListener(KeyHandler? h) => Instance.AddKeyUpHandle(h);
    public static void RemoveKeyUpListener(KeyHandler? h) => Instance.RemoveKeyUpHandle(h);
    public static void AddKeyHoldListener(KeyHoldHandler? h) => Instance.AddKeyHoldHandle(h);
    public static void RemoveKeyHoldListener(KeyHoldHandler? h) => Instance.RemoveKeyHoldHandle(h);
    public static void AddKeyDownListener(KeyHandler? h) => Instance.AddKeyDownHandle(h);
    public static void RemoveKeyDownListener(KeyHandler? h) => Instance.RemoveKeyDownHandle(h);

    /// <summary>
    /// Plain delegate arithmetic, here and in the pairs below: a handler added twice is called
    /// twice, a removal takes out one registration, and null changes nothing.
    /// </summary>
    public void AddTouchBeginHandle(TouchHandler? h) => _touchBegin += h;
    public void RemoveTouchBeginHandle(TouchHandler? h) => _touchBegin -= h;
    public void AddTouchMoveHandle(TouchHandler? h) => _touchMove += h;
    public void RemoveTouchMoveHandle(TouchHandler? h) => _touchMove -= h;
    public void AddTouchHoldHandle(TouchHandler? h) => _touchHold += h;
    public void RemoveTouchHoldHandle(TouchHandler? h) => _touchHold -= h;
    public void AddTouchEndHandle(TouchHandler? h) => _touchEnd += h;
    public void RemoveTouchEndHandle(TouchHandler? h) => _touchEnd -= h;
    public void AddClickHandle(TouchHandler? h) => _click += h;
    public void RemoveClickHandle(TouchHandler? h) => _click -= h;
    public void AddMulTouchBeginHandle(MultiTouchHandler? h) => _mulTouchBegin += h;
    public void RemoveMulTouchBeginHandle(MultiTouchHandler? h) => _mulTouchBegin -= h;
    public void AddMulTouchHoldHandle(MultiTouchHandler? h) => _mulTouchHold += h;
    public void RemoveMulTouchHoldHandle(MultiTouchHandler? h) => _mulTouchHold -= h;
    public void AddMulTouchMoveHandle(MultiTouchHandler? h) => _mulTouchMove += h;
    public void RemoveMulTouchMoveHandle(MultiTouchHandler? h) => _mulTouchMove -= h;
    public void AddMulTouchEndHandle(MultiTouchEndHandler? h) => _mulTouchEnd += h;
    public void RemoveMulTouchEndHandle(MultiTouchEndHandler? h) => _mulTouchEnd -= h;
    public void AddScaleHandle(ScaleHandler? h) => _scale += h;
    public void RemoveScaleHandle(ScaleHandler? h) => _scale -= h;
    public void AddTouchDebug(TouchDebugHandler? h) => _touchDebug += h;
    public void RemoveTouchDebug(TouchDebugHandler? h) => _touchDebug -= h;
    public void AddKeyUpHandle(KeyHandler? h) => _keyUp += h;
    public void RemoveKeyUpHandle(KeyHandler? h) => _keyUp -= h;
    public void AddKeyHoldHandle(KeyHoldHandler? h) => _keyHold += h;
    public void RemoveKeyHoldHandle(KeyHoldHandler? h) => _keyHold -= h;
    public void AddKeyDownHandle(KeyHandler? h) => _keyDown += h;
    public void RemoveKeyDownHandle(KeyHandler? h) => _keyDown -= h;

    public void OnTouchBegin() => _touchBegin?.Invoke(_mouseX, _mouseY);
    public void OnTouchHold() => _touchHold?.Invoke(_mouseX, _mouseY);
    public void OnTouchMove() => _touchMove?.Invoke(_mouseX, _mouseY);
    public void OnTouchEnd() => _touchEnd?.Invoke(_mouseX, _mouseY);
    public void OnClick() => _click?.Invoke(_mouseX, _mouseY);

    public void OnMulTouchBegin()
    {
        // There are no points until a frame with more than one touch has been seen.
        if (_touchPoints is not null)
            _mulTouchBegin?.Invoke(_mulTouchLen, _touchPoints);
    }

    public void OnMulTouchHold()
    {
        if (_touchPoints is not null)
            _mulTouchHold?.Invoke(_mulTouchLen, _touchPoints);
    }

    public void OnMulTouchMove()
    {
        if (_touchPoints is not null)
            _mulTouchMove?.Invoke(_mulTouchLen, _touchPoints);
    }

    public void OnMulTouchEnd() => _mulTouchEnd?.Invoke();

    public void OnScale()
    {
        // A pinch frame in which the distance stayed the same is not reported.
        if (_scaleDelta != 0)
            _scale?.Invoke(_scaleDelta);
    }

    public void OnKeyDown() => _keyDown?.Invoke(_currentKey);

    public void OnKeyUp() => _keyUp?.Invoke(_currentKey);

    public void OnKeyHold()
    {
        // Reports the key held longest. With A pressed and then B, it is A; once A is released, it
        // is B.
        if (_heldKeys is { Count: > 0 } held)
            _keyHold?.Invoke(held[0]);
    }

    public void OnTouchDebug() => _touchDebug?.Invoke(_debugText);

    /// <summary>Whether the pointer (the mouse, or on phones any finger) is over a UI object.</summary>
    public static bool IsClickUI()
    {
        if (EventSystem.current is not { } events)
            return false;
        if (!UsesTouches)
            return events.IsPointerOverUI();
        // Tests where the fingers are now, not where their touches began.
        for (var i = 0; i < Input.touchCount; i++)
            if (events.IsPointerOverUI(Input.GetTouch(i).fingerId))
                return true;
        return false;
    }

    /// <summary>A 5-pixel drag threshold when active; 0 (every press movement drags) when not.</summary>
    public static void ActiveInput(bool active)
    {
        // The event system is looked up once and kept until Release clears it.
        S.EventSystem ??= EventSystem.current;
        if (S.EventSystem is { } events)
            events.pixelDragThreshold = active ? ActiveDragThreshold : 0;
    }

    protected override void OnDestroy()
    {
        // An old instance may be destroyed after a new one has taken its place; the check keeps it
        // from clearing the new one's state.
        if (S.Instance == this)
        {
            S.Instance = null;
            S.Initialised = false;
        }
    }

    protected override void Update()
    {
        if (UsesTouches)
            TouchFrame();
        else
            MouseFrame();
    }

    protected override void OnGUI()
    {
        // One frame can carry several events, and each updates the held keys before the next is
        // read.
        foreach (var e in GuiEvent.frameEvents)
            OnKeyEvent(e);
    }

    /// <summary>
    /// An override of true or false wins; null leaves the choice to the platform.
    /// </summary>
    private static bool UsesTouches => TouchPathOverride ?? Input.isMobilePlatform;

    private static double Now => UIHost.GetSteadyTime();

    private void TouchFrame()
    {
        var count = Input.touchCount;
        if (count == 1)
        {
            var touch = Input.GetTouch(0);
            // Also makes the first frame without touches call OnMulTouchEnd, so that call follows
            // single touches too.
            _mulTouchLen = 1;
            (_mouseX, _mouseY) = (touch.position.X, touch.position.Y);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    _touchBeginTime = Now;
                    OnTouchBegin();
                    break;
                case TouchPhase.Ended:
                    OnTouchEnd();
                    // Pressed at 1000 and released at 1150 is a click; released at 1200 it is not,
                    // as the limit itself is excluded. Here the click follows the end call, while
                    // in MouseFrame it comes before it.
                    if (Now - _touchBeginTime < ClickTimeMs)
                        OnClick();
                    break;
                case TouchPhase.Moved:
                    OnTouchMove();
                    break;
                case TouchPhase.Stationary:
                    OnTouchHold();
                    break;
            }
            return;
        }
        if (count > 1)
        {
            // Kept before the field is overwritten, as the pinch below needs both frames.
            var previous = _touchPoints;
            var points = new List<TouchPoint>(count);
            var moved = false;
            var live = 0;
            for (var i = 0; i < count; i++)
            {
                var touch = Input.GetTouch(i);
                // A lifting finger is still in the touch array for this frame. The id stays the
                // array index, so if touch 0 lifts, the remaining point has id 1.
                if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
                    continue;
                points.Add(new TouchPoint { id = i, x = touch.position.X, y = touch.position.Y });
                live++;
                moved |= touch.phase == TouchPhase.Moved;
            }
            _touchPoints = points;
            // Fingers all lifting in one frame leave the count standing, so the next empty frame still ends the gesture.
            if (live > 0)
                _mulTouchLen = live;
            // One remaining finger is neither a hold nor a move here. The stored list then has
            // fewer than two points, so the next frame cannot measure a pinch against it.
            if (live <= 1)
                return;
            if (!moved)
            {
                OnMulTouchHold();
                return;
            }
            OnMulTouchMove();
            // The distance is worked out only when someone listens and the earlier frame also had
            // two points.
            if (_scale is not null && previous is { Count: >= 2 })
            {
                // Fingers going from 100 to 150 pixels apart give (150 - 100) / 50 = 1; moving
                // together gives a negative value.
                _scaleDelta = (Distance(points) - Distance(previous)) / 50f;
                OnScale();
            }
            return;
        }
        if (_mulTouchLen > 0)
        {
            // Cleared before the call, so later frames without touches do not report the end
            // again.
            _mulTouchLen = 0;
            OnMulTouchEnd();
        }
    }

    private void MouseFrame()
    {
        var p = Input.mousePosition;
        bool pressed = Input.GetMouseButtonDown(0);
        if (pressed)
        {
            (_mouseX, _mouseY) = (p.X, p.Y);
            (_lastX, _lastY) = (p.X, p.Y);
            // Set before the handlers run, so a release in this same frame is measured from this
            // press.
            _touchBeginTime = Now;
            OnTouchBegin();
        }
        // A press and its release can both come in one frame (a quick tap): it is a click too.
        if (Input.GetMouseButtonUp(0))
        {
            (_mouseX, _mouseY) = (p.X, p.Y);
            // Position is already that of the release, so click and end handlers both get the
            // place where the button came up.
            if (Now - _touchBeginTime < ClickTimeMs)
                OnClick();
            (_lastX, _lastY) = (p.X, p.Y);
            OnTouchEnd();
        }
        else if (!pressed && Input.GetMouseButton(0))
        {
            (_lastX, _lastY) = (_mouseX, _mouseY);
            (_mouseX, _mouseY) = (p.X, p.Y);
            // Compared with the previous step: after a press at (10, 10), a next frame at (12, 10)
            // is a move and one at (10, 10) a hold. The press frame itself reports neither.
            if (_mouseX != _lastX || _mouseY != _lastY)
                OnTouchMove();
            else
                OnTouchHold();
        }
        // Read with or without a button down. The axis value goes out as it is, while a pinch
        // sends its distance change divided by 50.
        var wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0)
        {
            _scaleDelta = wheel;
            _scale?.Invoke(wheel);
        }
    }

    private void OnKeyEvent(GuiEvent e)
    {
        _heldKeys ??= new List<KeyCode>();
        if (!e.isKey)
            return;
        // A key event without a code changes no held key, but it can still trigger the hold call
        // below.
        if (e.keyCode != KeyCode.None)
        {
            _currentKey = e.keyCode;
            if (e.type == GuiEventType.KeyDown)
            {
                // A repeated KeyDown for a key that is already down does not report another press.
                if (!_heldKeys.Contains(e.keyCode))
                {
                    _heldKeys.Add(e.keyCode);
                    OnKeyDown();
                }
            }
            else
            {
                // Any key event other than KeyDown counts as a release. The key leaves the list
                // only after the handlers have run.
                OnKeyUp();
                _heldKeys.Remove(e.keyCode);
            }
        }
        // Comes once per key event, not once per frame, and the press itself counts: pressing A
        // calls OnKeyDown and then OnKeyHold.
        if (_heldKeys.Count > 0)
            OnKeyHold();
    }

    /// <summary>
    /// Uses the first two points and ignores a third finger. Both lists must have at least two
    /// entries, which TouchFrame checks before calling.
    /// </summary>
    private static float Distance(List<TouchPoint> points) =>
        Vector2.Distance(new Vector2(points[0].x, points[0].y), new Vector2(points[1].x, points[1].y));

    private static State S => Slot.Value;

    /// <summary>
    /// Kept apart from the component, so it outlives a destroyed instance and tells Initilize
    /// whether a new one is needed.
    /// </summary>
    private sealed class State
    {
        public InputMgr? Instance;
        public bool Initialised;
        public EventSystem? EventSystem;
        public bool? TouchPathOverride;
    }
}
