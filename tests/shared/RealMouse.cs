using System.Diagnostics;
using System.Numerics;

namespace Ruvo.TestSupport;

/// <summary>
/// The display's pointer over a window test's window, moved and pressed with xdotool and held from the other window
/// tests while this lives. X events reach the window in their own time, so every move and button is awaited by what
/// the engine's input shows, frames stepping meanwhile; points are the engine's screen points (y up).
/// The test assemblies open their windows side by side at one place on the one display, most of them without the
/// pointer, and a window mapped after ours lies over it: the pointer sent there is over that one, and ours never sees
/// it. So ours is raised with every move, and a click that went astray all the same is tried again.
/// </summary>
public sealed class RealMouse : IDisposable
{
    /// <summary>One wait for one event, a part of the bound, so that a click can be tried again within it.</summary>
    private static readonly TimeSpan Each = Patience.Bound / 6;

    /// <summary>How long a move waits to be seen before the window is raised and the pointer sent again; a move sent
    /// twice does no harm, so this only makes a covered window come back sooner.</summary>
    private static readonly TimeSpan Resend = TimeSpan.FromSeconds(1);

    private readonly DisplayPointer _pointer = DisplayPointer.Take();
    private int _height;
    private Action _frame = () => Assert.Fail("the pointer was not given a window (RealMouse.Find)");

    /// <summary>Takes the pointer (at most <see cref="Patience.Bound"/>), before the test's window opens: a window
    /// opened while another test clicks might take that test's click.</summary>
    public RealMouse()
    {
    }

    /// <summary>The window's X id, for keys sent to it.</summary>
    public string Window { get; private set; } = "";

    /// <summary>Finds the window named <paramref name="title"/>, <paramref name="height"/> pixels high, whose frames
    /// <paramref name="engine"/> steps.</summary>
    public void Find(Ruvo.Engine.Engine engine, string title, int height)
    {
        _height = height;
        _frame = () =>
        {
            engine.Step(1.0 / 30.0);
            Thread.Sleep(5);
        };
        Window = XDoTool.Run($"search --sync --name \"{title}\"").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        Assert.False(Window.Length == 0, $"the window \"{title}\" was not found on the display");
    }

    private static Vector2 Seen => new(Ruvo.Engine.Input.mousePosition.X, Ruvo.Engine.Input.mousePosition.Y);

    /// <summary>Whether the engine sees the pointer at <paramref name="at"/> and over its window: a window mapped over
    /// ours leaves the last position standing, and a press the engine then ignores.</summary>
    private static bool Over(Vector2 at) => Raylib_cs.Raylib.IsCursorOnScreen() && Vector2.Distance(Seen, at) <= 2;

    private static bool Held => Ruvo.Engine.Input.GetMouseButton(0);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <see cref="Patience.Bound"/>, saying what it waited for.</summary>
    public void Until(Func<bool> done, string what) => Patience.Until(done, _frame, what);

    /// <summary>Raises the window and moves the pointer to <paramref name="at"/>, again each <see cref="Resend"/>
    /// until the engine sees it there; whether it did in time.</summary>
    public bool MoveTo(Vector2 at)
    {
        var watch = Stopwatch.StartNew();
        do
        {
            XDoTool.Run($"windowraise {Window} mousemove --window {Window} {(int)at.X} {_height - (int)at.Y}");
            if (Patience.Within(Resend, () => Over(at), _frame))
                return true;
        }
        while (watch.Elapsed < Each / 2);
        return false;
    }

    /// <summary>Clicks at <paramref name="at"/> until <paramref name="done"/> holds: the pointer is moved and seen,
    /// the button pressed and seen held, then let go, and the click awaited by <paramref name="done"/> or a change of
    /// <paramref name="state"/>; a click that did not reach the window is tried again, within
    /// <see cref="Patience.Bound"/>. Whether it holds in the end.</summary>
    public bool ClickUntil(Func<Vector2> at, Func<bool> done, Func<object?>? state = null)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < Patience.Bound)
        {
            var to = at();
            if (!MoveTo(to))
                continue;
            var before = state?.Invoke();
            XDoTool.Run("mousedown 1");
            // A window mapped over ours in the meantime takes the press: then the click is made again at once.
            var pressed = Patience.Within(Each, () => Held || !Over(to), _frame) && Held;
            XDoTool.Run("mouseup 1");
            if (pressed)
                Patience.Within(Each, () => done() || state is not null && !Equals(state(), before), _frame);
            else
                Patience.Within(Each, () => !Held, _frame);
        }
        return done();
    }

    /// <summary>Moves to <paramref name="at"/> and sends xdotool's <paramref name="buttons"/> (such as "click 1",
    /// a press and release in one go, or wheel notches) until <paramref name="done"/> holds, within
    /// <see cref="Patience.Bound"/>; whether it holds in the end.</summary>
    public bool TapUntil(Vector2 at, string buttons, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < Patience.Bound)
        {
            if (!MoveTo(at))
                continue;
            XDoTool.Run(buttons);
            Patience.Within(Each, done, _frame);
        }
        return done();
    }

    /// <summary>Presses the left button at <paramref name="from"/>, moves by <paramref name="by"/> in
    /// <paramref name="steps"/> even steps, each seen by the engine, and lets go.</summary>
    public void Drag(Vector2 from, Vector2 by, int steps)
    {
        Assert.True(MoveTo(from), $"the pointer did not come to {from}: the engine sees it at {Seen}");
        XDoTool.Run("mousedown 1");
        Patience.Until(() => Held, _frame, "the press of the left button");
        for (var i = 1; i <= steps; i++)
        {
            var at = from + by * i / steps;
            Assert.True(MoveTo(at), $"the dragging pointer did not come to {at}: the engine sees it at {Seen}");
        }
        XDoTool.Run("mouseup 1");
        Patience.Until(() => !Held, _frame, "the release of the left button");
    }

    public void Dispose() => _pointer.Dispose();
}
