using System.Numerics;
using Raylib_cs;

namespace Ruvo.Engine;

/// <summary>The window's mouse, keys and typed characters, as the window library collected them in the last frame.</summary>
public sealed class RaylibInput : IInputDevice
{
    // Our key codes and the window library's (which are the GLFW key numbers).
    private static readonly (KeyCode Key, int Raylib)[] s_keys = BuildKeyTable();

    private readonly IWindow _window;
    private readonly InputFrame _input = new();
    private readonly HashSet<int> _queuedKeys = new();
    private XRawButtons? _rawButtons;
    private bool _rawButtonsTried;

    internal RaylibInput(IWindow window) => _window = window;

    public InputFrame CurrentInput => _input;

    public void Poll() => Read(_input);

    /// <summary>Lets go of what the input held of the window (called as the window closes).</summary>
    internal void Close()
    {
        _rawButtons?.Dispose();
        _rawButtons = null;
        _rawButtonsTried = false;
    }

    private void Read(InputFrame frame)
    {
        frame.BeginFrame();
        if (!_window.IsWindowOpen)
            return;
        var height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        frame.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        var delta = Raylib.GetMouseDelta();
        frame.MouseDelta = new Vector2(delta.X, -delta.Y);
        for (var b = 0; b < 3; b++)
        {
            var button = b switch { 0 => MouseButton.Left, 1 => MouseButton.Right, _ => MouseButton.Middle };
            frame.MousePressed[b] = Raylib.IsMouseButtonPressed(button);
            frame.MouseReleased[b] = Raylib.IsMouseButtonReleased(button);
            frame.MouseHeld[b] = Raylib.IsMouseButtonDown(button);
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        frame.Wheel = new Vector2(wheel.X, wheel.Y);
        // The window library loses a press and release that reach it in one poll, and all but the last wheel notch;
        // the server's own button events on a connection of ours do not, so where they can be had they count.
        if (!_rawButtonsTried)
        {
            _rawButtonsTried = true;
            _rawButtons = XRawButtons.Open();
        }
        _rawButtons?.Read(Raylib.IsCursorOnScreen(), frame);
        // A key pressed and let go within one poll leaves no state behind (a quick tap, or keys sent by a tool), but
        // the window library queues every press: those count as pressed and released in this frame.
        _queuedKeys.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            _queuedKeys.Add(code);
        foreach (var (key, code) in s_keys)
        {
            var k = (KeyboardKey)code;
            var down = Raylib.IsKeyDown(k);
            if (down)
                frame.KeysHeld.Add(key);
            else
                frame.KeysHeld.Remove(key);
            var tapped = !down && _queuedKeys.Contains(code);
            if (Raylib.IsKeyPressed(k) || tapped)
                frame.KeysPressed.Add(key);
            if (Raylib.IsKeyReleased(k) || tapped)
                frame.KeysReleased.Add(key);
            if (Raylib.IsKeyPressedRepeat(k))
                frame.KeysRepeated.Add(key);
        }
        for (var ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            frame.Typed.Append(char.ConvertFromUtf32(ch));
        // Editing keys arrive as keys, not characters; text fields read them as characters.
        if (frame.KeysPressed.Contains(KeyCode.Backspace) || frame.KeysRepeated.Contains(KeyCode.Backspace))
            frame.Typed.Append('\b');
        if (frame.KeysPressed.Contains(KeyCode.Return) || frame.KeysPressed.Contains(KeyCode.KeypadEnter))
            frame.Typed.Append('\n');
        // The desktop window reports the mouse as touch point 0 as well; real touches only exist on touch screens,
        // which this backend does not drive, so touches stay empty and the mouse stays the pointer.
    }

    private static (KeyCode, int)[] BuildKeyTable()
    {
        var keys = new List<(KeyCode, int)>
        {
            (KeyCode.Space, 32), (KeyCode.Quote, 39), (KeyCode.Comma, 44), (KeyCode.Minus, 45), (KeyCode.Period, 46),
            (KeyCode.Slash, 47), (KeyCode.Semicolon, 59), (KeyCode.Equals, 61), (KeyCode.LeftBracket, 91),
            (KeyCode.Backslash, 92), (KeyCode.RightBracket, 93), (KeyCode.BackQuote, 96), (KeyCode.Escape, 256),
            (KeyCode.Return, 257), (KeyCode.Tab, 258), (KeyCode.Backspace, 259), (KeyCode.Insert, 260),
            (KeyCode.Delete, 261), (KeyCode.RightArrow, 262), (KeyCode.LeftArrow, 263), (KeyCode.DownArrow, 264),
            (KeyCode.UpArrow, 265), (KeyCode.PageUp, 266), (KeyCode.PageDown, 267), (KeyCode.Home, 268),
            (KeyCode.End, 269), (KeyCode.CapsLock, 280), (KeyCode.ScrollLock, 281), (KeyCode.Numlock, 282),
            (KeyCode.Pause, 284), (KeyCode.LeftShift, 340), (KeyCode.LeftControl, 341), (KeyCode.LeftAlt, 342),
            (KeyCode.LeftCommand, 343), (KeyCode.RightShift, 344), (KeyCode.RightControl, 345), (KeyCode.RightAlt, 346),
            (KeyCode.RightCommand, 347), (KeyCode.Menu, 348), (KeyCode.KeypadPeriod, 330), (KeyCode.KeypadDivide, 331),
            (KeyCode.KeypadMultiply, 332), (KeyCode.KeypadMinus, 333), (KeyCode.KeypadPlus, 334),
            (KeyCode.KeypadEnter, 335), (KeyCode.KeypadEquals, 336),
        };
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyCode.Alpha0 + i, 48 + i));
            keys.Add((KeyCode.Keypad0 + i, 320 + i));
        }
        for (var i = 0; i < 26; i++)
            keys.Add((KeyCode.A + i, 65 + i));
        for (var i = 0; i < 12; i++)
            keys.Add((KeyCode.F1 + i, 290 + i));
        return keys.ToArray();
    }
}
