using System.Numerics;
using System.Text;

namespace Ruvo.Engine;

/// <summary>
/// What the backend saw of the user in one frame: the mouse (position in pixels from the lower-left corner of the
/// window, buttons 0 left, 1 right, 2 middle), the wheel, keys and typed characters, and touches. Backends fill it
/// once per frame; presses and releases are the edges of that frame only.
/// </summary>
public sealed class InputFrame
{
    public Vector2 MousePosition;

    /// <summary>Mouse movement since the last frame, in pixels (y up).</summary>
    public Vector2 MouseDelta;
    public bool MousePresent = true;
    public readonly bool[] MouseHeld = new bool[3];
    public readonly bool[] MousePressed = new bool[3];
    public readonly bool[] MouseReleased = new bool[3];

    /// <summary>Wheel notches this frame (y up is away from the user).</summary>
    public Vector2 Wheel;

    public readonly HashSet<KeyCode> KeysHeld = new();
    public readonly HashSet<KeyCode> KeysPressed = new();
    public readonly HashSet<KeyCode> KeysReleased = new();

    /// <summary>Keys whose held-down auto-repeat fired this frame.</summary>
    public readonly HashSet<KeyCode> KeysRepeated = new();

    /// <summary>Characters typed this frame, in order; '\b' for backspace and '\n' for enter.</summary>
    public readonly StringBuilder Typed = new();

    public readonly List<Touch> Touches = new();

    /// <summary>Clears the edges and the per-frame lists; held state stays.</summary>
    public void BeginFrame()
    {
        Array.Clear(MousePressed);
        Array.Clear(MouseReleased);
        Wheel = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        KeysPressed.Clear();
        KeysReleased.Clear();
        KeysRepeated.Clear();
        Typed.Clear();
        Touches.Clear();
    }
}
