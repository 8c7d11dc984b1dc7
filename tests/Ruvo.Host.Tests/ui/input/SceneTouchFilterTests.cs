/*
 * Checks the filter that separates fingers on the UI from fingers on the scene and names the
 * gesture the scene fingers make. The tests place simulated touches, step a frame so that the
 * input is taken in, and then call Filter. Ownership of a finger is kept in its slot between
 * calls, so one filter instance has to see the whole life of a touch. A pressed mouse stands in
 * for finger 0 when the touch path is off.
 */
using System.Numerics;
using Ruvo.Host.Tests.ui.support;
using RuvoInput;

namespace Ruvo.Host.Tests.ui.input;

public sealed class SceneTouchFilterTests : UITest
{
    private readonly SceneTouchFilter _filter = new() { TouchPathOverride = true };

    [Fact]
    public void A_finger_that_started_on_the_ui_stays_ui_while_it_moves_over_the_scene()
    {
        Button("b");
        Step();
        Input.TouchBegin(0, Center.X, Center.Y);
        Step();
        Assert.Equal(SceneTouchGesture.None, _filter.Filter());
        Input.TouchMove(0, 50, 50);
        Step();
        Assert.Equal(SceneTouchGesture.None, _filter.Filter());
        // The finger is now at (50, 50), off the button, yet its slot keeps the owner it got on
        // landing. Otherwise a drag begun on the UI would start moving the scene.
        Assert.Equal(TouchOwner.UI, _filter.Slot(0).Point);
        Input.TouchEnd(0);
        Step();
        Step();
        Assert.Equal(SceneTouchGesture.None, _filter.Filter());
        // Once the finger is gone, the slot is free for the next touch.
        Assert.Equal(TouchOwner.None, _filter.Slot(0).Point);
    }

    [Fact]
    public void One_scene_finger_drags_and_two_zoom()
    {
        Input.TouchBegin(0, 50, 50);
        Step();
        Assert.Equal(SceneTouchGesture.Drag, _filter.Filter());
        var picked = _filter.GetSceneTouchID();
        Assert.True(picked.isVauild);
        Assert.Equal(new Vector2(50, 50), picked.touch.position);
        // A second finger that also lands on the scene turns the drag into a zoom.
        Input.TouchBegin(1, 90, 50);
        Step();
        Assert.Equal(SceneTouchGesture.Zoom, _filter.Filter());
    }

    [Fact]
    public void A_single_touch_over_the_ui_is_no_scene_touch()
    {
        Button("b");
        Step();
        Input.TouchBegin(0, Center.X, Center.Y);
        Step();
        Step();
        var picked = _filter.GetSceneTouchID();
        Assert.False(picked.isVauild);
        // An invalid pick carries an empty touch, so callers must test isVauild before using the
        // position.
        Assert.Equal(default, picked.touch);
    }

    [Fact]
    public void The_mouse_counts_as_finger_0_off_the_phones()
    {
        // Needs a filter of its own, because the shared one is set to read touches.
        var mouse = new SceneTouchFilter { TouchPathOverride = false };
        Input.MoveMouse(20, 20);
        Input.PressMouse();
        Step();
        Assert.Equal(SceneTouchGesture.Drag, mouse.Filter());
        Input.ReleaseMouse();
        Step();
        Assert.Equal(SceneTouchGesture.None, mouse.Filter());
    }
}
