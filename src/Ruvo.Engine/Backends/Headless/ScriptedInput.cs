using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Input that a test scripts for the headless backend. Calls made between two frames take effect at the next frame:
/// a press and a release scripted before one frame both show in that frame. Positions are pixels from the
/// lower-left corner, as <see cref="Input.mousePosition"/> reports them. It is the headless backend's input.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly List<Action<InputFrame>> _pending = new();
    private readonly Dictionary<int, (Vector2 Position, Vector2 Last, bool Began, bool Ended)> _fingers = new();
    private readonly List<int> _gone = new(); // reused every frame so applying input allocates nothing

    /// <summary>Moves the mouse.</summary>
    public void MoveMouse(float x, float y) => _pending.Add(f => f.MousePosition = new Vector2(x, y));

    public void PressMouse(int button = 0) => _pending.Add(f =>
    {
        if (!f.MouseHeld[button])
            f.MousePressed[button] = true;
        f.MouseHeld[button] = true;
    });

    public void ReleaseMouse(int button = 0) => _pending.Add(f =>
    {
        if (f.MouseHeld[button] || f.MousePressed[button])
            f.MouseReleased[button] = true;
        f.MouseHeld[button] = false;
    });

    /// <summary>Scrolls the wheel by notches (positive away from the user).</summary>
    public void Scroll(float notches) => _pending.Add(f => f.Wheel += new Vector2(0, notches));

    public void PressKey(KeyCode key) => _pending.Add(f =>
    {
        if (f.KeysHeld.Add(key))
            f.KeysPressed.Add(key);
    });

    public void ReleaseKey(KeyCode key) => _pending.Add(f =>
    {
        if (f.KeysHeld.Remove(key))
            f.KeysReleased.Add(key);
    });

    /// <summary>An auto-repeat of a held key.</summary>
    public void RepeatKey(KeyCode key) => _pending.Add(f => f.KeysRepeated.Add(key));

    /// <summary>Types text as characters ('\b' for backspace, '\n' for enter).</summary>
    public void Type(string text) => _pending.Add(f => f.Typed.Append(text));

    /// <summary>Puts a finger down.</summary>
    public void TouchBegin(int fingerId, float x, float y) => _pending.Add(_ => _fingers[fingerId] = (new Vector2(x, y), new Vector2(x, y), true, false));

    public void TouchMove(int fingerId, float x, float y) => _pending.Add(_ =>
    {
        if (_fingers.TryGetValue(fingerId, out var finger))
            _fingers[fingerId] = finger with { Position = new Vector2(x, y) };
    });

    public void TouchEnd(int fingerId) => _pending.Add(_ =>
    {
        if (_fingers.TryGetValue(fingerId, out var finger))
            _fingers[fingerId] = finger with { Ended = true };
    });

    public InputFrame CurrentInput { get; } = new();

    /// <summary>Applies what was scripted since the last frame to the frame that starts.</summary>
    public void Poll() => Apply(CurrentInput);

    private void Apply(InputFrame frame)
    {
        frame.BeginFrame();
        var before = frame.MousePosition;
        foreach (var action in _pending)
            action(frame);
        _pending.Clear();
        frame.MouseDelta = frame.MousePosition - before;
        _gone.Clear();
        foreach (var (id, finger) in _fingers)
        {
            var phase = finger.Began ? TouchPhase.Began
                : finger.Ended ? TouchPhase.Ended
                : finger.Position != finger.Last ? TouchPhase.Moved : TouchPhase.Stationary;
            frame.Touches.Add(new Touch
            {
                fingerId = id,
                position = finger.Position,
                rawPosition = finger.Position,
                deltaPosition = finger.Began ? Vector2.Zero : finger.Position - finger.Last,
                phase = phase,
                tapCount = 1,
            });
            if (finger.Ended)
                _gone.Add(id);
            else
                _fingers[id] = finger with { Last = finger.Position, Began = false };
        }
        foreach (var id in _gone)
            _fingers.Remove(id);
        frame.Touches.Sort(static (a, b) => a.fingerId.CompareTo(b.fingerId));
    }
}
