/*
 * Tests how the input manager turns raw mouse, touch and key state into events for its listeners.
 * A test registers handlers through static methods, changes the simulated input and steps frames,
 * because the events are raised as frames run. TouchPathOverride selects the touch path instead of
 * the mouse path, and the two order their tap events differently. Most tests compare the complete
 * log, so an extra or misplaced event fails them as surely as a missing one.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.ui.support;
using RuvoInput;

namespace Ruvo.Host.Tests.ui.input;

public sealed class InputMgrTests : UITest
{
    private readonly List<string> _log = new();

    /// <summary>
    /// Each handler writes only its name, so the log shows the order of events across all four
    /// kinds.
    /// </summary>
    private void ListenToTaps()
    {
        InputMgr.AddTouchBeginListener((_, _) => _log.Add("begin"));
        InputMgr.AddTouchEndListener((_, _) => _log.Add("end"));
        InputMgr.AddClickListener((_, _) => _log.Add("click"));
        InputMgr.AddTouchMoveListener((_, _) => _log.Add("move"));
    }

    /// <summary>
    /// 150 ms is within the limit and gives a click; 250 ms is over it and leaves just begin and
    /// end. With the mouse, the click comes before the end.
    /// </summary>
    [Theory]
    [InlineData(0.15, new[] { "begin", "click", "end" })]
    [InlineData(0.25, new[] { "begin", "end" })]
    public void A_mouse_tap_is_a_click_only_when_released_within_200_ms(double heldSeconds, string[] expected)
    {
        ListenToTaps();
        Input.MoveMouse(100, 100);
        Input.PressMouse();
        Step();
        // The step above already held the button for one frame, so that frame is taken off to make
        // the total equal heldSeconds.
        StepSeconds(heldSeconds - FrameSeconds);
        Input.ReleaseMouse();
        Step();
        Assert.Equal(expected, _log.Where(e => e != "hold"));
    }

    [Fact]
    public void A_mouse_press_and_release_in_one_frame_is_a_click()
    {
        ListenToTaps();
        Input.MoveMouse(100, 100);
        Input.PressMouse();
        Input.ReleaseMouse();
        // Both changes happen before any frame has run, so the manager must not lose the press
        // although the button is already up.
        Step();
        Step();
        Assert.Equal(["begin", "click", "end"], _log.Where(e => e != "hold"));
    }

    /// <summary>
    /// The time limit is the same as for the mouse, but here the end is raised before the click.
    /// Listeners that depend on the order must allow for both.
    /// </summary>
    [Theory]
    [InlineData(0.15, new[] { "begin", "end", "click" })]
    [InlineData(0.25, new[] { "begin", "end" })]
    public void A_touch_tap_raises_end_before_click(double heldSeconds, string[] expected)
    {
        InputMgr.TouchPathOverride = true;
        ListenToTaps();
        Input.TouchBegin(0, 50, 60);
        Step();
        StepSeconds(heldSeconds - FrameSeconds);
        Input.TouchEnd(0);
        Step();
        Assert.Equal(expected, _log);
        // The manager still gives the finger's x position after the finger has lifted.
        Assert.Equal(50, InputMgr.Instance.MouseX);
    }

    [Fact]
    public void A_mouse_drag_raises_moves_while_held()
    {
        ListenToTaps();
        Input.MoveMouse(10, 10);
        Input.PressMouse();
        Step();
        Input.MoveMouse(40, 10);
        Step();
        // The pointer rests during this frame, so no second move is logged although the button is
        // still down.
        Step();
        Input.ReleaseMouse();
        StepSeconds(0.5);
        Assert.Equal(new[] { "begin", "move", "end" }, _log);
    }

    [Fact]
    public void Pinching_reports_the_change_of_finger_distance_over_50_and_lifting_ends_once()
    {
        InputMgr.TouchPathOverride = true;
        var scales = new List<float>();
        var ends = 0;
        var holds = 0;
        InputMgr.AddScaleListener(scales.Add);
        InputMgr.AddMulTouchEndListener(() => ends++);
        InputMgr.AddMulTouchHoldListener((_, _) => holds++);
        Input.TouchBegin(0, 100, 100);
        Input.TouchBegin(1, 200, 100);
        Step();
        Step();
        Step();
        Assert.Equal(3, holds); // the frame the fingers land on moves nothing either
        // The fingers start 100 apart. Moving to 300 makes it 200, a change of +100 and so 2;
        // moving back to 250 makes it 150, a change of -50 and so -1.
        Input.TouchMove(1, 300, 100);
        Step();
        Input.TouchMove(1, 250, 100);
        Step();
        Assert.Equal(new[] { 2f, -1f }, scales);
        Input.TouchEnd(0);
        Input.TouchEnd(1);
        // Both fingers lift in the same frame. The further frames make sure that the end isn't
        // raised again for the second finger or on later frames.
        Step();
        Step();
        Step();
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_held_key_raises_down_once_hold_on_each_event_and_up_once()
    {
        var log = new List<string>();
        InputMgr.AddKeyDownListener(k => log.Add("down " + k));
        InputMgr.AddKeyHoldListener(k => log.Add("hold " + k));
        InputMgr.AddKeyUpListener(k => log.Add("up " + k));
        Input.PressKey(KeyCode.A);
        Step();
        Input.RepeatKey(KeyCode.A);
        Step();
        // The key is down for three stepped frames but the log has only two holds, so a hold isn't
        // raised once per frame.
        Step();
        Input.ReleaseKey(KeyCode.A);
        Step();
        Assert.Equal(new[] { "down A", "hold A", "hold A", "up A" }, log);
    }

    [Fact]
    public void Removing_a_handler_stops_it_and_removing_an_unknown_one_changes_nothing()
    {
        var clicks = 0;
        InputMgr.TouchHandler handler = (_, _) => clicks++;
        InputMgr.AddClickListener(handler);
        // This lambda is a different delegate from the registered one, so removing it must leave
        // the handler in place. The second click comes after the real removal, which keeps the
        // count at 1.
        InputMgr.RemoveClickListener((_, _) => { });
        Input.PressMouse();
        Step();
        Input.ReleaseMouse();
        Step();
        InputMgr.RemoveClickListener(handler);
        Input.PressMouse();
        Step();
        Input.ReleaseMouse();
        Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ActiveInput_sets_the_drag_threshold_and_IsClickUI_follows_the_pointer()
    {
        InputMgr.ActiveInput(false);
        // Turning input off sets the drag threshold to 0 pixels, and turning it on sets it to 5.
        Assert.Equal(0, Events.pixelDragThreshold);
        InputMgr.ActiveInput(true);
        Assert.Equal(5, Events.pixelDragThreshold);
        Button("b");
        Step();
        MoveTo(Center);
        Assert.True(InputMgr.IsClickUI());
        // 300 units above the centre the pointer has left the button, so the answer must change
        // with it.
        MoveTo(Center + new System.Numerics.Vector2(0, 300));
        Assert.False(InputMgr.IsClickUI());
    }
}
