/*
 * Checks the long-press listener on a single button by holding, leaving, dragging and clicking
 * with the simulated pointer. The tests advance frame by frame, because the listener compares the
 * hold time with its threshold only on some frames. Handlers write to a log or a counter, from
 * which the order and the absence of calls are read.
 */
using System.Numerics;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.listeners;

public sealed class LongPressEventListenerTests : UITest
{
    [Fact]
    public void A_press_held_past_the_threshold_fires_with_the_press_record_suppresses_the_click_and_ends_before_up()
    {
        var listener = LongPressEventListener.Get(Button("b"));
        var log = new List<string>();
        PointerEventData? fired = null;
        listener.onClick = _ => log.Add("click");
        listener.onLongPress = e => { fired = e; log.Add("long"); };
        listener.onLongPressEnd = _ => log.Add("end");
        listener.onUp = _ => log.Add("up");
        Step();
        MoveTo(Center + new Vector2(5, 0));
        Press();
        var pressedAt = Engine.TimeSeconds;
        // Six frames are still short of the threshold, so nothing may have fired.
        Step(6);
        Assert.DoesNotContain("long", log);
        for (var i = 0; i < 30 && fired is null; i++)
            Step();
        Assert.Contains("long", log);
        Assert.Equal(0, Engine.FrameCount % 10);
        // The threshold is 0.3 s, but the check falls on frame numbers divisible by 10. A hold
        // that passes it just after a check waits for the next one, hence the allowance of 11
        // frames.
        Assert.InRange(Engine.TimeSeconds - pressedAt, 0.3, 0.3 + 11 * FrameSeconds);
        Assert.NotNull(fired);
        // The handler gets the pointer data of the press itself, recognisable by the offset of 5
        // from the centre.
        Assert.Equal(Center + new Vector2(5, 0), fired!.pressPosition);
        Release();
        // "click" is missing although it has a handler: a long press uses up the click.
        Assert.Equal(new[] { "long", "end", "up" }, log);
    }

    [Fact]
    public void Leaving_the_node_before_the_threshold_cancels_the_long_press()
    {
        var listener = LongPressEventListener.Get(Button("b"));
        var fired = 0;
        listener.onLongPress = _ => fired++;
        Step();
        MoveTo(Center);
        Press();
        Step(3);
        // 300 units up is outside the button, which ends the press without a release.
        MoveTo(Center + new Vector2(0, 300));
        Step(20);
        Assert.Equal(0, fired);
        Assert.False(listener.isPressing);
    }

    [Fact]
    public void A_drag_far_enough_reports_a_long_press_move_and_restarts_from_zero()
    {
        var listener = LongPressEventListener.Get(Button("b", size: new Vector2(300, 300)));
        listener.setPressMoveDistance(20);
        var moves = 0;
        listener.onLongPressMove = _ => moves++;
        Step();
        MoveTo(Center);
        Press();
        // 30 exceeds the distance of 20 and stays inside the 300-wide button, so the press is not
        // cancelled by leaving. The zero press point shows that measuring starts afresh.
        MoveTo(Center + new Vector2(30, 0));
        Assert.Equal(1, moves);
        Assert.Equal(Vector2.Zero, listener.pressPoint);
    }

    [Fact]
    public void A_click_with_the_press_animation_shrinks_the_node_and_bounces_it_back()
    {
        var node = Button("b");
        var listener = LongPressEventListener.Get(node);
        listener.enableClickAni(true);
        listener.onClick = _ => { };
        Step();
        Click(Center);
        StepSeconds(0.2);
        // The button was released before this wait, so the shrinking is seen after the click and
        // not during the hold.
        Assert.True(node.transform.localScale.X < 0.95f);
        StepSeconds(0.4);
        Assert.Equal(1f, node.transform.localScale.X, 3);
    }
}
