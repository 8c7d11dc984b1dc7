using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// The user's input this frame: mouse buttons (0 left, 1 right, 2 middle), position and wheel, keys and typed
/// characters, touches, and the named axes "Mouse X", "Mouse Y", "Mouse ScrollWheel", "Horizontal" and "Vertical".
/// Positions are pixels from the lower-left corner of the screen. On the desktop the left mouse button also counts
/// as touch 0 for code that reads touches (<see cref="simulateTouchWithMouse"/>). Main thread only.
/// </summary>
public static class Input
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    private const float MouseSensitivity = 0.1f;

    private static InputFrame Frame => InputModule.Current.Frame;

    /// <summary>Whether code that reads touches sees the held left mouse button as touch 0 when there are no real touches.</summary>
    public static bool simulateTouchWithMouse
    {
        get => S.SimulateTouchWithMouse;
        set => S.SimulateTouchWithMouse = value;
    }

    /// <summary>True on phones and tablets; the desktop is not mobile.</summary>
    public static bool isMobilePlatform => false;

    public static bool touchSupported => false;

    public static bool multiTouchEnabled
    {
        get => S.MultiTouchEnabled;
        set => S.MultiTouchEnabled = value;
    }

    public static bool mousePresent => Frame.MousePresent;

    public static Vector3 mousePosition => new(Frame.MousePosition, 0);

    internal static Vector2 MousePosition2D => Frame.MousePosition;

    /// <summary>Wheel notches scrolled this frame.</summary>
    public static Vector2 mouseScrollDelta => Frame.Wheel;

    public static bool GetMouseButton(int button) => (uint)button < 3 && Frame.MouseHeld[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && Frame.MousePressed[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && Frame.MouseReleased[button];

    public static bool GetKey(KeyCode key) => MouseKey(key, out var b) ? GetMouseButton(b) : Frame.KeysHeld.Contains(key);

    public static bool GetKeyDown(KeyCode key) => MouseKey(key, out var b) ? GetMouseButtonDown(b) : Frame.KeysPressed.Contains(key);

    public static bool GetKeyUp(KeyCode key) => MouseKey(key, out var b) ? GetMouseButtonUp(b) : Frame.KeysReleased.Contains(key);

    /// <summary>True on the frame a key went down and on every auto-repeat while it is held.</summary>
    public static bool GetKeyRepeat(KeyCode key) => Frame.KeysPressed.Contains(key) || Frame.KeysRepeated.Contains(key);

    public static bool anyKey => Frame.KeysHeld.Count > 0 || Frame.MouseHeld[0] || Frame.MouseHeld[1] || Frame.MouseHeld[2];

    public static bool anyKeyDown => Frame.KeysPressed.Count > 0 || Frame.MousePressed[0] || Frame.MousePressed[1] || Frame.MousePressed[2];

    /// <summary>Characters typed this frame ('\b' backspace, '\n' enter).</summary>
    public static string inputString => Frame.Typed.ToString();

    /// <summary>The keys that went down this frame, in no particular order.</summary>
    public static IReadOnlyCollection<KeyCode> keysDown => Frame.KeysPressed;

    /// <summary>
    /// The value of a named axis: "Mouse X" and "Mouse Y" give the mouse movement, "Mouse ScrollWheel" the wheel,
    /// "Horizontal" and "Vertical" the arrow and WASD keys (-1 to 1). Throws <see cref="ArgumentException"/> for other names.
    /// </summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => InputModule.Current.MouseDelta.X * MouseSensitivity,
        "Mouse Y" => InputModule.Current.MouseDelta.Y * MouseSensitivity,
        "Mouse ScrollWheel" => Frame.Wheel.Y * MouseSensitivity,
        "Horizontal" => KeyAxis(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A),
        "Vertical" => KeyAxis(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S),
        null => throw new ArgumentNullException(nameof(axisName)),
        _ => throw new ArgumentException($"Input axis '{axisName}' is not set up.", nameof(axisName)),
    };

    public static float GetAxisRaw(string axisName) => GetAxis(axisName);

    /// <summary>Number of touches: real ones, or the simulated mouse touch.</summary>
    public static int touchCount => RealTouchCount > 0 ? RealTouchCount : MouseTouch(out _) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (RealTouchCount > 0)
            return GetRealTouch(index);
        if (index == 0 && MouseTouch(out var touch))
            return touch;
        throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {touchCount} touches.");
    }

    public static Touch[] touches
    {
        get
        {
            var result = new Touch[touchCount];
            for (var i = 0; i < result.Length; i++)
                result[i] = GetTouch(i);
            return result;
        }
    }

    internal static int RealTouchCount => Frame.Touches.Count;

    internal static Touch GetRealTouch(int index) => Frame.Touches[index];

    private static bool MouseKey(KeyCode key, out int button)
    {
        button = key - KeyCode.Mouse0;
        return button is >= 0 and < 3;
    }

    private static float KeyAxis(KeyCode plus, KeyCode plusAlt, KeyCode minus, KeyCode minusAlt)
    {
        var held = Frame.KeysHeld;
        var v = 0f;
        if (held.Contains(plus) || held.Contains(plusAlt))
            v += 1;
        if (held.Contains(minus) || held.Contains(minusAlt))
            v -= 1;
        return v;
    }

    private static bool MouseTouch(out Touch touch)
    {
        touch = default;
        if (!simulateTouchWithMouse || InputModule.Current.MouseTouch is not { } t)
            return false;
        touch = t;
        return true;
    }

    private sealed class State
    {
        public bool SimulateTouchWithMouse = true;
        public bool MultiTouchEnabled = true;
    }
}
