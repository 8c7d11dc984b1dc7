using System.Numerics;

namespace Ruvo.Engine;

/// <summary>Reads the backend's input once per frame and keeps what the <see cref="Input"/> facade answers.</summary>
internal sealed class InputModule : EngineModule
{
    private int _touchFrame = -1;
    private Touch? _mouseTouch;

    /// <summary>Mouse movement since the last frame in pixels.</summary>
    public Vector2 MouseDelta => Frame.MouseDelta;

    public InputFrame Frame => Engine.Backend.Input.CurrentInput;

    /// <summary>The left mouse button as finger 0 this frame: began on the press, moved or stationary while held, ended on the release; null when it is up.</summary>
    public Touch? MouseTouch
    {
        get
        {
            if (_touchFrame != Engine.FrameCount)
                Advance();
            return _mouseTouch;
        }
    }

    protected internal override void OnInput() => Advance();

    private void Advance()
    {
        _touchFrame = Engine.FrameCount;
        var frame = Frame;
        var position = frame.MousePosition;
        var delta = frame.MouseDelta;
        if (frame.MousePressed[0])
            _mouseTouch = new Touch { fingerId = 0, position = position, rawPosition = position, phase = TouchPhase.Began, tapCount = 1 };
        else if (_mouseTouch is { phase: not TouchPhase.Ended and not TouchPhase.Canceled } live && (frame.MouseReleased[0] || !frame.MouseHeld[0]))
            _mouseTouch = live with { position = position, rawPosition = position, deltaPosition = delta, phase = TouchPhase.Ended };
        else if (_mouseTouch is { phase: not TouchPhase.Ended and not TouchPhase.Canceled } held)
            _mouseTouch = held with { position = position, rawPosition = position, deltaPosition = delta, phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved };
        else
            _mouseTouch = null;
    }

    public static InputModule Current => Engine.Current.GetModule<InputModule>();
}
