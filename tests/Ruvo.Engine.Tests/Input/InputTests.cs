/*
 * Checks how raw input events turn into the per-frame state that game code reads, and how quick
 * button edges are spread over frames. The input tests script events on the headless backend and
 * then step the engine, since the static input state is read only after a step has taken the
 * events in. Edges, typed text and wheel movement last one frame, so a further step without events
 * must clear them. The button edge cases drive their queue directly, without an engine.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Input;

public sealed class InputTests : EngineTestBase
{
    /// <summary>
    /// The input of the same backend the engine runs on, so events scripted here are seen by the
    /// next Step.
    /// </summary>
    private ScriptedInput Script => Backend.Input;

    [Fact]
    public void A_mouse_press_and_release_show_as_edges_for_one_frame_each()
    {
        Script.MoveMouse(10, 20);
        Script.PressMouse(0);
        Step();
        Assert.True(Ruvo.Engine.Input.GetMouseButtonDown(0));
        Assert.True(Ruvo.Engine.Input.GetMouseButton(0));
        Assert.Equal(new Vector3(10, 20, 0), Ruvo.Engine.Input.mousePosition);
        Step();
        Assert.False(Ruvo.Engine.Input.GetMouseButtonDown(0));
        Assert.True(Ruvo.Engine.Input.GetMouseButton(0));
        Script.ReleaseMouse(0);
        Step();
        Assert.True(Ruvo.Engine.Input.GetMouseButtonUp(0));
        Assert.False(Ruvo.Engine.Input.GetMouseButton(0));
        // Mouse button 0 can also be read as a key, with the same release edge.
        Assert.True(Ruvo.Engine.Input.GetKeyUp(KeyCode.Mouse0));
    }

    [Fact]
    public void Mouse_axes_report_movement_and_wheel()
    {
        Script.MoveMouse(100, 100);
        // Takes in the starting position first, so that the next frame measures only the move from
        // (100, 100) to (130, 90).
        Step();
        Script.MoveMouse(130, 90);
        Script.Scroll(2);
        Step();
        // The axes are the raw values times 0.1: 30 gives 3, -10 gives -1 and the wheel's 2 gives
        // 0.2. The scroll delta stays unscaled at 2.
        Assert.Equal(3f, Ruvo.Engine.Input.GetAxis("Mouse X"), 3);
        Assert.Equal(-1f, Ruvo.Engine.Input.GetAxis("Mouse Y"), 3);
        Assert.Equal(0.2f, Ruvo.Engine.Input.GetAxis("Mouse ScrollWheel"), 3);
        Assert.Equal(new Vector2(0, 2), Ruvo.Engine.Input.mouseScrollDelta);
        Step();
        Assert.Equal(0f, Ruvo.Engine.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Ruvo.Engine.Input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void An_unknown_axis_is_a_clear_error()
    {
        Step();
        // The message must carry the axis name, so that a caller can tell which request failed.
        var error = Assert.Throws<ArgumentException>(() => Ruvo.Engine.Input.GetAxis("Jump"));
        Assert.Contains("'Jump'", error.Message);
    }

    [Fact]
    public void Keys_go_down_repeat_and_up_and_typed_text_arrives_once()
    {
        Script.PressKey(KeyCode.Escape);
        Script.Type("好a");
        Step();
        Assert.True(Ruvo.Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Ruvo.Engine.Input.GetKey(KeyCode.Escape));
        Assert.Equal("好a", Ruvo.Engine.Input.inputString);
        // A repeat of a held key must not count as a new press, so it has a query of its own.
        Script.RepeatKey(KeyCode.Escape);
        Step();
        Assert.False(Ruvo.Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Ruvo.Engine.Input.GetKeyRepeat(KeyCode.Escape));
        Assert.Equal("", Ruvo.Engine.Input.inputString);
        Script.ReleaseKey(KeyCode.Escape);
        Step();
        Assert.True(Ruvo.Engine.Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Ruvo.Engine.Input.anyKey);
    }

    [Fact]
    public void The_left_button_is_touch_zero_through_its_phases()
    {
        Script.MoveMouse(5, 5);
        Script.PressMouse();
        Step();
        Assert.Equal(1, Ruvo.Engine.Input.touchCount);
        Assert.Equal(TouchPhase.Began, Ruvo.Engine.Input.GetTouch(0).phase);
        Assert.Equal(0, Ruvo.Engine.Input.GetTouch(0).fingerId);
        Step();
        Assert.Equal(TouchPhase.Stationary, Ruvo.Engine.Input.GetTouch(0).phase);
        Script.MoveMouse(9, 5);
        Step();
        Assert.Equal(TouchPhase.Moved, Ruvo.Engine.Input.GetTouch(0).phase);
        // The delta covers this frame's move alone: x goes from 5 to 9, y stays at 5.
        Assert.Equal(new Vector2(4, 0), Ruvo.Engine.Input.GetTouch(0).deltaPosition);
        Script.ReleaseMouse();
        Step();
        Assert.Equal(TouchPhase.Ended, Ruvo.Engine.Input.GetTouch(0).phase);
        // The ended touch is still listed in the frame of its release and drops out one step
        // later.
        Step();
        Assert.Equal(0, Ruvo.Engine.Input.touchCount);

        // The switch is static, so the finally block turns it back on even when an assertion
        // throws.
        Ruvo.Engine.Input.simulateTouchWithMouse = false;
        try
        {
            Script.PressMouse();
            Step();
            Assert.Equal(0, Ruvo.Engine.Input.touchCount);
        }
        finally
        {
            Ruvo.Engine.Input.simulateTouchWithMouse = true;
        }
    }

    [Fact]
    public void Scripted_fingers_begin_move_rest_and_end()
    {
        Script.TouchBegin(3, 10, 10);
        Script.TouchBegin(1, 50, 50);
        Step();
        Assert.Equal(2, Ruvo.Engine.Input.touchCount);
        // Finger 3 began first, yet finger 1 has index 0: an index is neither the finger id nor
        // the order of arrival. Below, finger 3 is therefore read at index 1.
        Assert.Equal(1, Ruvo.Engine.Input.GetTouch(0).fingerId);
        Assert.All(Ruvo.Engine.Input.touches, t => Assert.Equal(TouchPhase.Began, t.phase));
        Script.TouchMove(3, 20, 10);
        Step();
        Assert.Equal(TouchPhase.Stationary, Ruvo.Engine.Input.GetTouch(0).phase);
        Assert.Equal(TouchPhase.Moved, Ruvo.Engine.Input.GetTouch(1).phase);
        Assert.Equal(new Vector2(10, 0), Ruvo.Engine.Input.GetTouch(1).deltaPosition);
        Script.TouchEnd(3);
        Step();
        Assert.Equal(TouchPhase.Ended, Ruvo.Engine.Input.GetTouch(1).phase);
        Step();
        Assert.Equal(1, Ruvo.Engine.Input.touchCount);
        // With finger 3 gone only index 0 is valid, and a stale index throws instead of returning
        // an empty touch.
        Assert.Throws<ArgumentOutOfRangeException>(() => Ruvo.Engine.Input.GetTouch(1));
    }
}

/// <summary>
/// A frame takes the first waiting edge and, if that is a press, the release right behind it; later
/// edges wait for the next frame. For "dn up dn" the first frame shows a press and a release with
/// nothing held, and the second shows the new press as held. A leading "up" is taken alone, so its
/// "dn" comes a frame later.
/// </summary>
public sealed class ButtonEdgesTests : ScopedTest
{
    // Edges in, then what each frame sees of button 0: pressed, released, held.
    [Theory]
    [InlineData("dn", "P.H")]
    [InlineData("dn up", "PR.")]
    [InlineData("dn | up", "P.H ;.R.")]
    [InlineData("dn up dn up", "PR. ;PR.")]
    [InlineData("dn up dn", "PR. ;P.H")]
    [InlineData("up dn", ".R. ;P.H")]
    [InlineData("dn up | | dn", "PR. ;... ;P.H")]
    public void Each_frame_takes_the_first_edge_and_a_press_also_its_release(string script, string frames)
    {
        var edges = new ButtonEdges();
        var expected = frames.Split(';', StringSplitOptions.TrimEntries);
        var batches = script.Split('|', StringSplitOptions.TrimEntries);
        var pressed = new bool[3];
        var released = new bool[3];
        var held = new bool[3];
        var seen = new List<string>();
        // Runs for as many frames as are expected, which may be more than there are batches; the
        // extra frames add no edges and only drain what is still queued.
        for (var f = 0; f < expected.Length; f++)
        {
            if (f < batches.Length)
                foreach (var edge in batches[f].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    edges.Add(0, edge == "dn");
            edges.TakeFrame(pressed, released, held);
            seen.Add($"{(pressed[0] ? 'P' : '.')}{(released[0] ? 'R' : '.')}{(held[0] ? 'H' : '.')}");
            // Edges went to button 0 only, so the other two buttons must stay untouched.
            Assert.False(pressed[1] || released[1] || held[1]);
        }
        Assert.Equal(string.Join(" ;", expected), string.Join(" ;", seen));
    }
}
