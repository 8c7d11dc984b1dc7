/*
 * Checks the pointer listeners by moving and clicking a simulated pointer over buttons on the test
 * canvas. A click has to pass the listener's button and cooldown checks before it calls the
 * handler and sends a message to Lua, so the tests count both the handler calls and the messages.
 * Time advances only through stepped frames, which makes the gaps between clicks exact. Other
 * cases cover press scaling, reuse after Dispose, and the order of drag events.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoLua;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.listeners;

public sealed class EventListenerTests : UITest
{
    /// <summary>
    /// The final step runs a frame so that the new button is in place before a test clicks it.
    /// </summary>
    private (SceneObject Node, EventListener Listener, List<EventListener> Clicks) Clickable()
    {
        var node = Button("ok");
        var listener = EventListener.Get(node, 7, 1.5f, "seven");
        var clicks = new List<EventListener>();
        listener.onClick = clicks.Add;
        Step();
        return (node, listener, clicks);
    }

    [Fact]
    public void An_accepted_click_calls_the_handler_and_sends_918_with_the_transform()
    {
        var (node, listener, clicks) = Clickable();
        Click(Center);
        Assert.Same(listener, Assert.Single(clicks));
        var message = Assert.Single(Lua.Messages);
        Assert.Equal(new object?[] { LuaMsgId.onBtnClick, node.transform }, message);
        Assert.Equal(7, listener.intValue);
        Assert.Equal("seven", listener.stringValue);
        Assert.NotNull(listener.eventData);
    }

    [Theory]
    [InlineData(0.2, 1)]
    [InlineData(0.39, 1)]
    [InlineData(0.41, 2)]
    public void Clicks_within_the_400_ms_cooldown_are_dropped(double gapSeconds, int expected)
    {
        var (_, _, clicks) = Clickable();
        Click(Center);
        StepSeconds(gapSeconds - 3 * FrameSeconds); // the next click lands three frames later
        Click(Center);
        Assert.Equal(expected, clicks.Count);
        // The message count has to match the handler count: a dropped click must not reach Lua
        // either.
        Assert.Equal(expected, BtnClicks);
    }

    [Fact]
    public void With_no_cooldown_every_click_is_accepted()
    {
        var (_, listener, clicks) = Clickable();
        listener.setCooldown(0);
        Click(Center);
        Click(Center);
        Click(Center);
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void A_wall_clock_set_back_does_not_block_the_next_click()
    {
        var wall = new DateTime(2026, 6, 1, 12, 0, 0);
        UIHost.WallClock = () => wall;
        var (_, _, clicks) = Clickable();
        Click(Center);
        // The replaced clock stands still, so by wall time the second click comes three hours
        // before the first. It can only be accepted if the cooldown is measured on engine time,
        // where 0.5 s exceeds 400 ms.
        wall = wall.AddHours(-3);
        StepSeconds(0.5);
        Click(Center);
        Assert.Equal(2, clicks.Count);
        // GetNowTime, unlike the cooldown, does follow the wall clock back.
        Assert.Equal(UIHost.GetTime(wall), UIHost.GetNowTime());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Other_buttons_call_nothing_store_nothing_and_send_nothing(int button)
    {
        var (_, listener, clicks) = Clickable();
        Click(Center, button);
        Assert.Empty(clicks);
        // The rejected button leaves no trace, so eventData stays null as on a fresh listener.
        Assert.Null(listener.eventData);
        Assert.Equal(0, BtnClicks);
    }

    [Fact]
    public void A_click_without_onClick_sends_nothing_but_a_press_with_onDown_sends_918_after_it()
    {
        var node = Button("b");
        var listener = EventListener.Get(node);
        var order = new List<string>();
        // The count is recorded while the handler runs; "down:0" therefore proves that the message
        // goes out after the handler returns.
        listener.onDown = _ => order.Add("down:" + BtnClicks);
        Step();
        Click(Center);
        Assert.Equal(new[] { "down:0" }, order);
        // This one message comes from the press; the click had no onClick and added none.
        Assert.Equal(1, BtnClicks);
        listener.onClick = _ => order.Add("click");
        StepSeconds(0.5);
        Click(Center);
        // One message from before, plus one for the press and one for the click now that both have
        // handlers.
        Assert.Equal(3, BtnClicks);
    }

    /// <summary>
    /// Each axis moves 0.2 towards zero and is not scaled by a factor: 0.5 becomes 0.3, 2 becomes
    /// 1.8 and -2 becomes -1.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.8f, 0.8f, 0.8f)]
    [InlineData(-1f, 1f, 1f, -0.8f, 0.8f, 0.8f)]
    [InlineData(0.5f, 2f, -2f, 0.3f, 1.8f, -1.8f)]
    public void Press_scaling_shrinks_each_axis_by_an_absolute_amount_and_grows_back(float x, float y, float z, float px, float py, float pz)
    {
        var node = Button("b");
        // Set before the animation is enabled, because the pressed scale is derived from the
        // node's scale and is checked right after enabling.
        node.transform.localScale = new Vector3(x, y, z);
        var listener = EventListener.Get(node);
        listener.enableClickAni(true);
        Assert.Equal(new Vector3(px, py, pz), listener.pressedScale);
        Step();
        MoveTo(Center);
        Press();
        StepSeconds(0.25);
        AssertNear(new Vector3(px, py, pz), node.transform.localScale);
        Release();
        StepSeconds(0.3);
        AssertNear(new Vector3(x, y, z), node.transform.localScale);
    }

    [Fact]
    public void A_zero_scale_axis_grows_by_the_same_amount()
    {
        // Zero is treated like the negative side and has 0.2 added, so (0, 1, 0) gives (0.2, 0.8,
        // 0.2).
        Assert.Equal(new Vector3(0.2f, 0.8f, 0.2f), PressScaleAnimation.Pressed(new Vector3(0, 1, 0)));
    }

    [Fact]
    public void A_listener_switched_off_stays_off_when_another_listener_is_disposed()
    {
        var off = EventListener.Get(Button("off"));
        off.enabled = false;
        var other = EventListener.Get(Button("other", new Vector2(0, 100)));
        other.Dispose();
        // Get returns the listener already on the node, and must not enable it merely because it
        // was asked for.
        Assert.False(EventListener.Get(off.sceneObject).enabled);
        Assert.True(EventListener.Get(other.sceneObject).enabled);
    }

    [Fact]
    public void A_disposed_listener_comes_back_enabled_and_reset()
    {
        var node = Button("b");
        var listener = EventListener.Get(node, 3, 2f, "x");
        listener.setCooldown(10);
        listener.onClick = _ => { };
        listener.Dispose();
        // Switched off after Dispose on purpose: the next Get has to enable the same component
        // again as well as hand it out with default values.
        listener.enabled = false;
        var again = EventListener.Get(node);
        Assert.Same(listener, again);
        Assert.True(again.enabled);
        Assert.Null(again.onClick);
        Assert.Equal(400f, again.cooldown);
        Assert.Equal(0, again.intValue);
    }

    [Fact]
    public void A_click_sound_without_the_app_player_plays_nothing_and_the_click_still_goes_through()
    {
        var (_, listener, clicks) = Clickable();
        listener.setAudioName("click", 0.5f);
        Click(Center);
        Assert.Single(clicks);
    }

    [Fact]
    public void Drag_events_reach_the_drag_listener()
    {
        var source = Button("source", new Vector2(-100, 0), new Vector2(50, 50));
        var target = Button("target", new Vector2(100, 0), new Vector2(50, 50));
        var log = new List<string>();
        var drag = DragEventListener.Get(source);
        drag.onBeginDrag = _ => log.Add("begin");
        drag.onDrag = _ => log.Add("drag");
        drag.onEndDrag = _ => log.Add("end");
        DragEventListener.Get(target).onDrop = _ => log.Add("drop");
        Step();
        MoveTo(Center - new Vector2(100, 0));
        Press();
        // 40 units from the press point, enough to begin the drag before the pointer goes on to
        // the target.
        MoveTo(Center - new Vector2(60, 0));
        MoveTo(Center + new Vector2(100, 0));
        Release();
        Assert.Equal("begin", log[0]);
        Assert.Contains("drag", log);
        // The target hears the drop before the source hears that its drag has ended.
        Assert.Equal(new[] { "drop", "end" }, log.TakeLast(2));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
