using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.EndToEnd;

/// <summary>
/// The display's pointer over the app's window, moved and pressed with xdotool and held from the other window tests
/// while this lives. X events reach the window in their own time, so every move and button is awaited by what the
/// engine's input shows, frames stepping meanwhile; points are the engine's screen points (y up).
/// </summary>
internal sealed class RealMouse : IDisposable
{
    /// <summary>One wait for one event, a part of the bound, so that a click can be tried again within it.</summary>
    private static readonly TimeSpan Each = Patience.Bound / 6;

    private readonly DisplayPointer _pointer;
    private readonly string _window;
    private readonly int _height;
    private readonly Action _frame;

    /// <summary>Takes the pointer and finds the window named <paramref name="title"/>, <paramref name="height"/>
    /// pixels high, whose frames <paramref name="engine"/> steps.</summary>
    public RealMouse(Ruvo.Engine.Engine engine, string title, int height)
    {
        _pointer = DisplayPointer.Take();
        _height = height;
        _frame = () =>
        {
            engine.Step(1.0 / 30.0);
            Thread.Sleep(5);
        };
        _window = XDoTool.Run($"search --sync --name \"{title}\"").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        if (_window.Length == 0)
        {
            _pointer.Dispose();
            Assert.Fail($"the window \"{title}\" was not found on the display");
        }
    }

    private static Vector2 Seen => new(Ruvo.Engine.Input.mousePosition.X, Ruvo.Engine.Input.mousePosition.Y);

    /// <summary>Moves the pointer to <paramref name="at"/>; whether the engine saw it there in time.</summary>
    public bool MoveTo(Vector2 at)
    {
        XDoTool.Run($"mousemove --window {_window} {(int)at.X} {_height - (int)at.Y}");
        return Patience.Within(Each / 2, () => Vector2.Distance(Seen, at) <= 2, _frame);
    }

    /// <summary>Clicks at <paramref name="at"/> until <paramref name="done"/> holds, each click awaited by
    /// <paramref name="done"/> or a change of <paramref name="state"/>; a click that a window test without the
    /// pointer disturbed all the same is tried again. Whether it holds in the end.</summary>
    public bool ClickUntil(Func<Vector2> at, Func<bool> done, Func<object?>? state = null)
    {
        for (var attempt = 0; attempt < 6 && !done(); attempt++)
        {
            MoveTo(at());
            var before = state?.Invoke();
            XDoTool.Run("click 1");
            Patience.Within(Each, () => done() || state is not null && !Equals(state(), before), _frame);
        }
        return done();
    }

    /// <summary>Presses the left button at <paramref name="from"/>, moves by <paramref name="by"/> in
    /// <paramref name="steps"/> even steps, each seen by the engine, and lets go.</summary>
    public void Drag(Vector2 from, Vector2 by, int steps)
    {
        Assert.True(MoveTo(from), $"the pointer did not come to {from}: the engine sees it at {Seen}");
        XDoTool.Run("mousedown 1");
        Patience.Until(() => Ruvo.Engine.Input.GetMouseButton(0), _frame, "the press of the left button");
        for (var i = 1; i <= steps; i++)
        {
            var at = from + by * i / steps;
            Assert.True(MoveTo(at), $"the dragging pointer did not come to {at}: the engine sees it at {Seen}");
        }
        XDoTool.Run("mouseup 1");
        Patience.Until(() => !Ruvo.Engine.Input.GetMouseButton(0), _frame, "the release of the left button");
    }

    public void Dispose() => _pointer.Dispose();
}
