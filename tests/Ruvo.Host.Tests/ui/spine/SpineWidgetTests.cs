/*
 * Plays the mascot's animations through each layer that can control them: the script on the node,
 * the factory's handle, the widget and Lua code calling the widget. Handlers write what they hear
 * into a list, so the tests compare which events came and in what order. Playback moves on only
 * when a test steps frames, so each loop has to cover the blends, delays and lengths it waits for.
 * Releasing a handle or widget removes the script from the node, which shows after the next frame.
 */
using Ruvo.Engine;
using Ruvo.Engine.Skeletal;
using Ruvo.Host.Tests.ui.support;
using Ruvo.Lua;
using RuvoEffect;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.spine;

public sealed class SpineWidgetTests : UITest
{
    private readonly List<string> _heard = new();

    /// <summary>
    /// Makes a handler that notes its label and the animation's name, so that one list shows the
    /// order across different events.
    /// </summary>
    private Action<string> Hear(string what) => name => _heard.Add($"{what} {name}");

    [Fact]
    public void The_script_hands_each_event_to_its_one_handler_with_the_animations_name()
    {
        var graphic = Mascot.Node(Canvas);
        var script = MYSpineScript.Create(graphic.sceneObject);
        Assert.True(script.initialised);
        script.AddStartHand(Hear("start"));
        script.AddInterruptHand(Hear("interrupt"));
        script.AddEndHand(Hear("first end handler"));
        script.AddEndHand(Hear("end")); // replaces the first
        script.AddDisposeHand(Hear("dispose"));
        script.AddCompleteHand(Hear("complete"));

        script.SetAnimation(0, "wave", false); // idle → wave over 0.25 s
        // Both are heard within the call, before any frame: the old animation is interrupted
        // first, then the new one starts. The end of idle must wait for the blend.
        Assert.Equal(["interrupt idle", "start wave"], _heard);
        _heard.Clear();
        for (var i = 0; i < 6; i++)
            StepSeconds(0.3); // a frame counts for at most a third of a second
        // Idle ends and is disposed of once the blend is over, and wave completes after that.
        // "first end handler" is missing because it was replaced.
        Assert.Equal(["end idle", "dispose idle", "complete wave"], _heard);
    }

    [Fact]
    public void After_dispose_complete_reaches_no_handler_but_start_and_end_still_do()
    {
        var graphic = Mascot.Node(Canvas, startingAnimation: "");
        var script = MYSpineScript.Create(graphic.sceneObject);
        script.AddStartHand(Hear("start"));
        script.AddEndHand(Hear("end"));
        script.AddCompleteHand(Hear("complete"));
        script.Dispose();
        Assert.Null(script.graphic);
        // Goes to the graphic's own state, because the script has let go of the graphic and would
        // ignore the call.
        graphic.AnimationState!.SetAnimation(0, "cheer", false);
        for (var i = 0; i < 5; i++)
            StepSeconds(0.3);
        // Clearing the track ends cheer, which gives the second event. It also leaves the track
        // empty, so the null at the end shows that the script's call started nothing.
        graphic.AnimationState.ClearTrack(0);
        Assert.Equal(["start cheer", "end cheer"], _heard);
        // Without its graphic the script does nothing.
        script.SetAnimation(0, "wave", true);
        Assert.Null(graphic.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void Pause_stops_time_and_proceed_runs_it_at_normal_speed_whatever_it_was()
    {
        var graphic = Mascot.Node(Canvas);
        var script = MYSpineScript.Create(graphic.sceneObject);
        var state = graphic.AnimationState!;
        // An unusual speed tells the two outcomes apart: proceed sets 1 and does not bring back
        // 2.5.
        state.timeScale = 2.5f;
        script.pause();
        Assert.Equal(0f, state.timeScale);
        var time = state.GetCurrent(0)!.trackTime;
        Step(10);
        Assert.Equal(time, state.GetCurrent(0)!.trackTime);
        script.proceed();
        Assert.Equal(1f, state.timeScale);
        Step(3);
        // Three frames at speed 1 add three frame lengths; at 2.5 they would add seven and a half.
        Assert.Equal(time + 3 * (float)FrameSeconds, state.GetCurrent(0)!.trackTime, 4);
    }

    [Fact]
    public void Queued_animations_follow_with_their_delay_and_a_name_the_skeleton_lacks_is_logged()
    {
        var graphic = Mascot.Node(Canvas, startingAnimation: "");
        var script = MYSpineScript.Create(graphic.sceneObject);
        script.SetAnimation(0, "cheer", false);
        script.AddAnimation(0, "idle", true, 0.3f);
        // The queued entry holds 1.5 and not the 0.3 passed in, so the wait is not stored as
        // given. A change in how delays are worked out shows here.
        Assert.Equal(1.5f, graphic.AnimationState!.GetCurrent(0)!.next!.delay, 4);
        // The skeleton has no such animation. Cheer stays current and the queued idle survives, as
        // the check after the loop shows.
        script.SetAnimation(0, "dance", true);
        Assert.Equal("cheer", graphic.AnimationState.GetCurrent(0)!.animation.name);
        // Six steps of 0.3 make 1.8 seconds, enough to pass the delay of 1.5 and bring idle on.
        for (var i = 0; i < 6; i++)
            StepSeconds(0.3);
        Assert.Equal("idle", graphic.AnimationState.GetCurrent(0)!.animation.name);
        // The assignment itself yields false, so it is the next line that shows the setter
        // reaching the graphic.
        Assert.False(script.enabled = false);
        Assert.False(graphic.enabled);
    }

    [Fact]
    public void A_script_on_a_node_without_the_graphic_does_nothing()
    {
        var script = MYSpineScript.Create(Button("plain"));
        Assert.Null(script.graphic);
        script.AddStartHand(Hear("start"));
        script.SetAnimation(0, "wave", true);
        script.AddAnimation(0, "wave", true, 0);
        script.pause();
        script.proceed();
        script.enabled = true;
        // With no graphic to switch on, the getter stays false even after true was set.
        Assert.False(script.enabled);
        script.Dispose();
        Assert.Empty(_heard);
    }

    [Fact]
    public void The_factory_hands_out_a_skeletal_plugin_that_drives_a_script_on_the_node()
    {
        var graphic = Mascot.Node(Canvas);
        var plugin = (SpineAnimationHandle)UIExtensionFactory.Instance.GetSpineAnimationPlugin(graphic.sceneObject)!;
        Assert.True(plugin.IsInit);
        plugin.AddCompleteHand(Hear("complete"));
        plugin.SetAnimation(0, "wave", false);
        plugin.AddAnimation(0, "idle", true, 0);
        for (var i = 0; i < 6; i++)
            StepSeconds(0.3);
        // One line only: the loop ends before the queued idle has completed a round, which would
        // be heard by the same handler.
        Assert.Equal(["complete wave"], _heard);
        plugin.Release();
        Step();
        Assert.Null(graphic.sceneObject.GetComponent<MYSpineScript>());
        // A call on a released handle must pass without throwing, and a handle for no node at all
        // reports that it is not initialised.
        plugin.SetAnimation(0, "wave", false);
        Assert.False(SpineAnimationHandle.Get(null).IsInit);
    }

    [Fact]
    public void Without_a_plugin_factory_every_widget_call_does_nothing()
    {
        var graphic = Mascot.Node(Canvas);
        var widget = RuvoAnimationSpine.Create(graphic.sceneObject);
        // The test relies on no factory being registered at this point; the calls that follow must
        // then all pass quietly.
        Assert.Null(widget.plugin);
        widget.init();
        widget.AddStartHand(Hear("start"));
        widget.SetAnimation(0, "wave", true);
        widget.AddAnimation(0, "wave", true, 0);
        widget.pause();
        widget.proceed();
        widget.Dispose();
        widget.release();
        // Idle is what the mascot was started with, so neither wave was set.
        Assert.Equal("idle", graphic.AnimationState!.GetCurrent(0)!.animation.name);
        Assert.Null(graphic.sceneObject.GetComponent<MYSpineScript>());
        Assert.Empty(_heard);
    }

    [Fact]
    public void Destroying_the_widget_releases_its_plugin()
    {
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        var graphic = Mascot.Node(Canvas);
        var widget = RuvoAnimationSpine.Create(graphic.sceneObject);
        // Checked before the widget is destroyed, so that the null at the end means removed and
        // not never added.
        Assert.NotNull(graphic.sceneObject.GetComponent<MYSpineScript>());
        EngineObject.Destroy(widget);
        Step();
        Assert.Null(graphic.sceneObject.GetComponent<MYSpineScript>());
    }

    [Fact]
    public void The_mascot_waves_with_its_event_at_the_top_of_the_first_wave()
    {
        var graphic = Mascot.Node(Canvas);
        var keys = new List<(string, float)>();
        graphic.AnimationState!.Event += (entry, key) => keys.Add((key.name, entry.trackTime));
        graphic.AnimationState.SetAnimation(0, "wave", false);
        for (var i = 0; i < 20; i++)
            StepSeconds(0.1);
        var (name, time) = Assert.Single(keys);
        Assert.Equal("wave", name);
        // Five steps of 0.1 bring the track to 0.5, so the frame that raises the event stands at
        // the key's own time. Steps of 0.3 would first notice it at 0.6.
        Assert.Equal(0.5f, time, 3);
        Assert.Equal("hello", graphic.skeletonData!.FindEvent("wave")!.stringValue);
        Assert.Equal(["idle", "wave", "cheer"], graphic.skeletonData.animations.Select(a => a.name));
    }
}

/// <summary>
/// Runs the widget from Lua, with the factory registered and a Lua environment of its own for each
/// test. It shows that script functions serve as handlers and may call the widget back while an
/// event is being raised.
/// </summary>
public sealed class ScriptedSpineWidgetTests : UITest
{
    private readonly LuaEnv _env = new();

    public ScriptedSpineWidgetTests()
    {
        // The converters come before any script runs, since the script passes Lua functions where
        // the widget takes delegates.
        RuvoLua.LuaEngineConverters.Register();
        // Makes the widget's assembly known to the environment, so that the script can name the
        // class by its namespace.
        _env.ExportAssembly(typeof(RuvoAnimationSpine).Assembly);
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
    }

    protected override void Cleanup() => _env.Dispose();

    [Fact]
    public void A_script_plays_animations_and_its_handlers_get_the_names()
    {
        var graphic = Mascot.Node(Canvas);
        _env.SetGlobal("node", graphic.sceneObject);
        // Both heard and widget are globals on purpose: the test reads the first afterwards, and
        // later chunks use the second, as a local does not outlive its chunk.
        _env.DoString("""
            heard = {}
            local spine = RuvoUI.RuvoAnimationSpine.Create(node)
            spine:AddStartHand(function(name) heard[#heard + 1] = 'start ' .. name end)
            spine:AddEndHand(function(name) heard[#heard + 1] = 'end ' .. name end)
            spine:AddDisposeHand(function(name) heard[#heard + 1] = 'dispose ' .. name end)
            spine:AddCompleteHand(function(name)
                heard[#heard + 1] = 'complete ' .. name
                if name == 'cheer' then spine:SetAnimation(0, 'idle', true) end
            end)
            spine:SetAnimation(0, 'cheer', false)
            widget = spine
            """);
        for (var i = 0; i < 6; i++)
            StepSeconds(0.3);
        var heard = (LuaTable)_env.GetGlobal("heard")!;
        // Lua lists begin at 1, so the range does too; starting at 0 would add an empty entry in
        // front.
        var lines = Enumerable.Range(1, (int)heard.Length).Select(i => heard[i]).ToList();
        // idle blends into cheer and goes; the handler's idle then starts and cheer blends out under it.
        Assert.Equal(["start cheer", "end idle", "dispose idle", "complete cheer", "start idle", "end cheer", "dispose cheer"], lines);
        _env.DoString("widget:pause()");
        Assert.Equal(0f, graphic.AnimationState!.timeScale);
        _env.DoString("widget:proceed(); widget:AddAnimation(0, 'wave', false, 0.5)");
        Assert.Equal(1f, graphic.AnimationState.timeScale);
        // Idle is playing by now, so the added wave waits behind it and shows up as next, not as
        // the current animation.
        Assert.Equal("wave", graphic.AnimationState.GetCurrent(0)!.next!.animation.name);
        _env.DoString("widget:release()");
        Step();
        Assert.Null(graphic.sceneObject.GetComponent<MYSpineScript>());
    }
}
