/*
 * Drives the event system with simulated mouse and touch input and compares the events that reach
 * the nodes with an expected order. Recorder attaches an EventRecorder that writes into the one
 * _log of the test, so events from different nodes form a single sequence. Input is set on Mouse
 * and takes effect when a frame is stepped, so presses and releases are followed by Step before
 * the log is read. Nodes carry an Image to give the pointer something to hit.
 */
using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

public sealed class EventSystemTests : UITestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the log starts empty every time.
    /// </summary>
    private readonly List<string> _log = new();

    private EventRecorder Recorder(SceneObject go)
    {
        var r = go.AddComponent<EventRecorder>();
        r.Log = _log;
        return r;
    }

    [Fact]
    public void A_click_sends_enter_down_up_click_and_exit_in_order()
    {
        var canvas = NewCanvas("c");
        var button = Node("button", canvas, Vector2.Zero, new Vector2(100, 40), typeof(Image));
        var recorder = Recorder(button);
        Step();
        // The pointer starts 200 above the button, outside its 40-high rectangle, so that the
        // enter event comes from the click's own move.
        MoveTo(Center + new Vector2(0, 200));
        Click(Center);
        Assert.True(Events.IsPointerOverUI());
        MoveTo(Center + new Vector2(0, 200));
        Assert.False(Events.IsPointerOverUI());
        Assert.Equal(new[] { "button:enter", "button:down", "button:potential", "button:up", "button:click", "button:exit" }, _log);
        Assert.Equal(1, recorder.Last!.clickCount);
        Assert.Equal(PointerEventData.InputButton.Left, recorder.Last.button);
    }

    [Fact]
    public void Releasing_outside_the_pressed_node_sends_up_but_no_click()
    {
        var canvas = NewCanvas("c");
        var a = Node("a", canvas, new Vector2(-100, 0), new Vector2(50, 50), typeof(Image));
        var b = Node("b", canvas, new Vector2(100, 0), new Vector2(50, 50), typeof(Image));
        Recorder(a);
        Recorder(b);
        // The pointer travels 200 pixels between the nodes; a threshold of 1000 keeps that from
        // becoming a drag, so the missing click is due to the release point alone.
        Events.pixelDragThreshold = 1000;
        Step();
        MoveTo(Center - new Vector2(100, 0));
        Mouse.PressMouse();
        Step();
        MoveTo(Center + new Vector2(100, 0));
        Mouse.ReleaseMouse();
        Step();
        // The up event goes to the pressed node a although the pointer is over b by then, and b
        // gets neither up nor click.
        Assert.Equal(new[] { "a:enter", "a:down", "a:potential", "a:exit", "b:enter", "a:up" }, _log.Where(e => !e.EndsWith(":drag")).ToArray());
    }

    [Fact]
    public void A_drag_past_the_threshold_sends_begin_drag_end_and_drop_and_takes_the_click_away()
    {
        var canvas = NewCanvas("c");
        var source = Node("source", canvas, new Vector2(-100, 0), new Vector2(50, 50), typeof(Image));
        var target = Node("target", canvas, new Vector2(100, 0), new Vector2(50, 50), typeof(Image));
        Recorder(source);
        Recorder(target);
        Events.pixelDragThreshold = 10;
        Step();
        MoveTo(Center - new Vector2(100, 0));
        Mouse.PressMouse();
        Step();
        MoveTo(Center - new Vector2(95, 0)); // 5 pixels: below the threshold, no drag yet
        Assert.DoesNotContain("source:begin", _log);
        // Now 20 pixels from the press, beyond the threshold of 10: begin and the first drag
        // arrive in the same frame, while the pointer is still inside the 50-wide source.
        MoveTo(Center - new Vector2(80, 0));
        MoveTo(Center + new Vector2(100, 0));
        Mouse.ReleaseMouse();
        Step();
        // On release the source hears up first, then the target gets the drop, and the source's
        // end closes the drag. No click appears, as the drag has taken it away.
        Assert.Equal(new[]
        {
            "source:enter", "source:down", "source:potential", "source:begin", "source:drag",
            "source:exit", "target:enter", "source:drag", "source:up", "target:drop", "source:end",
        }, _log);
    }

    [Fact]
    public void A_zero_threshold_starts_the_drag_at_the_first_movement()
    {
        var canvas = NewCanvas("c");
        Recorder(Node("n", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image)));
        Events.pixelDragThreshold = 0;
        Step();
        MoveTo(Center);
        Mouse.PressMouse();
        Step();
        MoveTo(Center + new Vector2(1, 0));
        Assert.Contains("n:begin", _log);
    }

    [Fact]
    public void The_right_button_sends_its_own_press_and_click_and_the_wheel_scrolls()
    {
        var canvas = NewCanvas("c");
        var recorder = Recorder(Node("n", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image)));
        Step();
        Click(Center, button: 1);
        Assert.Equal(PointerEventData.InputButton.Right, recorder.Last!.button);
        // The right button has a pointer id of its own, -2, next to the finger ids that the touch
        // test passes in.
        Assert.Equal(-2, recorder.Last.pointerId);
        Mouse.Scroll(1);
        Step();
        Assert.Equal("n:scroll", _log[^1]);
        Assert.Equal(new Vector2(0, 1), recorder.Last.scrollDelta);
    }

    [Fact]
    public void Fingers_are_pointers_of_their_own_and_over_ui_is_asked_per_finger()
    {
        var canvas = NewCanvas("c");
        Recorder(Node("n", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image)));
        Step();
        Mouse.TouchBegin(4, Center.X, Center.Y);
        // The second finger lands at (10, 10), far from the node in the middle, so it must leave
        // no entry in the log and must not count as over UI.
        Mouse.TouchBegin(7, 10, 10);
        Step();
        Assert.True(Events.IsPointerOverUI(4));
        Assert.False(Events.IsPointerOverUI(7));
        Mouse.TouchEnd(4);
        Mouse.TouchEnd(7);
        Step();
        // A finger that lifts also leaves: exit follows the click without any move, unlike the
        // mouse, which stays over the node after a click.
        Assert.Equal(new[] { "n:enter", "n:down", "n:potential", "n:up", "n:click", "n:exit" }, _log);
        Assert.False(Events.IsPointerOverUI(4));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        var canvas = NewCanvas("c");
        // The Thrower is added before the recorder on the same node, so its exception is raised in
        // the same click that the recorder still has to receive.
        var node = Node("n", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image), typeof(Thrower));
        Recorder(node);
        Step();
        Click(Center);
        Assert.Contains("n:click", _log);
        Assert.NotEmpty(Entries(LogType.Exception));
    }

    [Fact]
    public void Events_reach_the_nearest_ancestor_that_handles_them()
    {
        var canvas = NewCanvas("c");
        var parent = Node("parent", canvas, Vector2.Zero, new Vector2(200, 200), typeof(Image));
        Recorder(parent);
        // The child is in front and takes the hit but has no handlers, so the events climb to the
        // parent and are logged under the parent's name. The pointer stays put after the click,
        // hence no exit.
        Node("child", parent, Vector2.Zero, new Vector2(50, 50), typeof(Image));
        Step();
        Click(Center);
        Assert.Equal(new[] { "parent:enter", "parent:down", "parent:potential", "parent:up", "parent:click" }, _log);
    }

    [Fact]
    public void A_node_destroyed_while_pressed_ends_the_press_without_errors()
    {
        var canvas = NewCanvas("c");
        var node = Node("n", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image));
        Recorder(node);
        Step();
        MoveTo(Center);
        Mouse.PressMouse();
        Step();
        // The node goes away between press and release, so the later move and release meet a press
        // whose target no longer exists.
        EngineObject.Destroy(node);
        Step();
        MoveTo(Center + new Vector2(5, 30));
        Mouse.ReleaseMouse();
        Step();
        Assert.Empty(Entries(LogType.Exception));
        Assert.False(Events.IsPointerOverUI());
    }

    private sealed class Thrower : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
