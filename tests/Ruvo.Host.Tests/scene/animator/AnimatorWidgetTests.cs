/*
 * Checks how AmimatorWidget turns named operations into Animator parameters: codes in "action", an
 * eased value in "speed", and triggers that move the state machine. The helpers build a role whose
 * controller has just those parameters, and frames are stepped by hand at 30 a second so that
 * easing can be compared with a formula. Direct values are readable at once, while easing and
 * triggered state changes need a frame. Pausing switches the animator off and holds back codes and
 * easing but lets triggers and the speed reset through, so several tests depend on the order of
 * calls.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.animator;

public sealed class AnimatorWidgetTests : CoreEngineTest
{
    private const double FrameSeconds = 1.0 / 30.0;

    /// <summary>A character controller: the float "action" and "speed", the death and jump triggers, each trigger
    /// taking the character to a state of its name.</summary>
    private static AnimatorController Character()
    {
        var controller = new AnimatorController("character");
        controller.AddParameter("action", AnimatorControllerParameterType.Float);
        controller.AddParameter("speed", AnimatorControllerParameterType.Float);
        var machine = controller.AddLayer("Base Layer").stateMachine;
        machine.AddState("idle");
        foreach (var trigger in new[] { "dead", "dead2", "jump", "jumpEnd" })
        {
            controller.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
            // The transition starts from any state and has no duration, so a trigger takes effect
            // within a frame whatever state the character is in.
            var to = machine.AddAnyStateTransition(machine.AddState(trigger));
            to.duration = 0f;
            to.AddCondition(AnimatorConditionMode.If, 0f, trigger);
        }
        return controller;
    }

    /// <summary>
    /// The animator and its controller go on before the widget, which then uses that animator and
    /// does not add its own.
    /// </summary>
    private AnimatorWidget Widget(AnimatorController? controller = null)
    {
        var node = new SceneObject("role");
        var animator = node.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller ?? Character();
        return node.AddComponent<AnimatorWidget>();
    }

    private void Frames(int count = 1) => Engine.Step(FrameSeconds, count);

    private static float Action(AnimatorWidget w) => w.Animator!.GetFloat("action");

    private static float Speed(AnimatorWidget w) => w.Animator!.GetFloat("speed");

    /// <summary>
    /// Tries the known names against the current state of layer 0. First throws if none matches, so
    /// an unexpected state fails the test here.
    /// </summary>
    private static string State(AnimatorWidget w)
    {
        var info = w.Animator!.GetCurrentAnimatorStateInfo(0);
        return new[] { "idle", "dead", "dead2", "jump", "jumpEnd" }.First(info.IsName);
    }

    [Fact]
    public void Created_on_a_bare_object_it_adds_an_animator_whose_warnings_are_off_and_finds_the_legacy_player()
    {
        var node = new SceneObject("role");
        var legacy = node.AddComponent<Animation>();
        var widget = node.AddComponent<AnimatorWidget>();
        Assert.Same(node.GetComponent<Animator>(), widget.Animator);
        Assert.False(widget.Animator!.logWarnings);
        Assert.Same(legacy, widget.Animation);
        // Without a legacy player the property is null; unlike the Animator, it is not added.
        Assert.Null(new SceneObject("plain").AddComponent<AnimatorWidget>().Animation);
    }

    [Fact]
    public void A_widget_added_to_an_inactive_object_sets_codes_before_the_object_wakes()
    {
        var node = new SceneObject("role");
        node.AddComponent<Animator>().runtimeAnimatorController = Character();
        node.SetActive(false);
        var widget = node.AddComponent<AnimatorWidget>();
        // The object is still inactive, so the widget must find the animator on demand and not
        // wait to be woken.
        widget.ToSit(0);
        Assert.Equal(2030f, node.GetComponent<Animator>()!.GetFloat("action"));
        node.SetActive(true);
        Assert.Same(node.GetComponent<Animator>(), widget.Animator);
        // Waking afterwards must keep the animator already found and not add a second one.
        Assert.Single(node.GetComponents<Animator>());
    }

    /// <summary>
    /// Some operations map to a code of their own, others pass their argument on: ToSit(0) picks
    /// 2030, while ToSit(2035) keeps 2035. The deaths put the code at 0 and leave the rest to their
    /// triggers.
    /// </summary>
    public static TheoryData<string, Action<AnimatorWidget>, float> ActionCodes => new()
    {
        { "PlayIdle", w => w.PlayIdle(), 0 },
        { "PlayRunning", w => w.PlayRunning(), 8080 },
        { "ForceToStand", w => w.ForceToStand(), 8080 },
        { "RestActionValue", w => w.RestActionValue(), 0 },
        { "SitEnd", w => w.SitEnd(), 0 },
        { "PlayRevive", w => w.PlayRevive(), 4020 },
        { "ToSit(0)", w => w.ToSit(0), 2030 },
        { "ToSit(2035)", w => w.ToSit(2035), 2035 },
        { "PlayDead", w => w.PlayDead(), 0 },
        { "PlayDead2", w => w.PlayDead2(), 0 },
        { "PlayAnimation(int)", w => w.PlayAnimation("action", 7), 7 },
        { "PlayAnimation(float)", w => w.PlayAnimation("action", 2.5f), 2.5f },
    };

    [Theory]
    [MemberData(nameof(ActionCodes))]
    public void Each_operation_sets_its_action_code(string operation, Action<AnimatorWidget> act, float code)
    {
        var widget = Widget();
        // 99 is none of the expected codes, so an operation that is to give 0 must really write it
        // to pass.
        widget.PlayAnimation("action", 99);
        act(widget);
        Assert.True(code == Action(widget), $"{operation}: action {Action(widget)}, not {code}");
    }

    [Fact]
    public void The_eased_speed_follows_the_critically_damped_curve_to_its_target_without_passing_it()
    {
        var widget = Widget();
        widget.CrossfadeAnimation("speed", 0.5f, 1f);
        Assert.Equal(0f, Speed(widget)); // easing starts with the next frame
        // The curve is 1 - (1 + ωt)·e^(-ωt) with ω = 2 / smoothing time, here 4. At frame 15, t is
        // 0.5 s and ωt is 2, which gives about 0.594; at frame 45 it is about 0.983.
        var omega = 2.0 / 0.5;
        var last = 0f;
        for (var frame = 1; frame <= 45; frame++)
        {
            Frames();
            var t = frame * FrameSeconds;
            var expected = 1 - (1 + omega * t) * Math.Exp(-omega * t);
            Assert.InRange(Speed(widget), expected - 0.005, expected + 0.005);
            // The value may neither fall back nor pass the target at any frame, which the
            // tolerance above would not catch.
            Assert.True(Speed(widget) >= last && Speed(widget) <= 1f);
            last = Speed(widget);
        }
        // At about 0.983 the target is not reached yet, so the easing is still registered.
        Assert.Equal("speed", widget.dampParam);
    }

    [Fact]
    public void Running_and_idle_ease_the_speed_over_the_walk_damping_and_setting_a_value_ends_the_easing()
    {
        var widget = Widget();
        widget.PlayRunning();
        Assert.Equal(("speed", 1f, 0.12f), (widget.dampParam, widget.dampTarget, widget.dampTime));
        Frames(3); // 0.1 s of 0.12: well on the way
        Assert.InRange(Speed(widget), 0.4f, 0.9f);
        Frames(30);
        Assert.Equal(1f, Speed(widget), 3);

        widget.PlayIdle();
        Frames(30);
        Assert.Equal(0f, Speed(widget), 3);

        widget.CrossfadeAnimation("speed", 1f, 1f);
        Frames(5);
        // Writing the parameter directly must cancel the easing. Otherwise the ten frames that
        // follow would pull the value on from 0.25 towards 1.
        widget.PlayAnimation("speed", 0.25f);
        Frames(10);
        Assert.Equal(0.25f, Speed(widget));
        // Cancelling clears the name and the time, while the target takes the value just set.
        Assert.Equal((null, 0f, 0.25f), (widget.dampParam, widget.dampTime, widget.dampTarget));
    }

    [Fact]
    public void Triggers_take_the_character_to_their_states()
    {
        var widget = Widget();
        Frames();
        widget.PlayJump();
        Frames();
        Assert.Equal("jump", State(widget));
        // No transition leads from jump to jumpEnd directly; the any-state transition makes this
        // step possible.
        widget.PlayJumpEnd();
        Frames();
        Assert.Equal("jumpEnd", State(widget));
        widget.PlayDead();
        Frames();
        Assert.Equal("dead", State(widget));
        Assert.False(widget.Animator!.GetBool("dead")); // used by the transition
        widget.PlayDead2();
        Frames();
        Assert.Equal("dead2", State(widget));
    }

    [Fact]
    public void While_paused_the_action_operations_do_nothing_and_easing_waits_but_speed_resets_and_triggers_act()
    {
        var widget = Widget();
        widget.PlayAnimation("action", 5);
        widget.CrossfadeAnimation("speed", 0.5f, 1f);
        Frames(3);
        // The value reached so far is kept so that the ten paused frames can be compared with it.
        var eased = Speed(widget);
        widget.Pause();
        Assert.True(widget.Pausing);
        Assert.False(widget.Animator!.enabled);

        // The four calls that follow are dropped, not queued: the code stays 5 and the easing
        // keeps its first target and time, even though a new easing was asked for.
        widget.PlayAnimation("action", 8);
        widget.ToSit(0);
        widget.PlayRunning();
        widget.CrossfadeAnimation("speed", 0.1f, 0f);
        Frames(10);
        Assert.Equal(5f, Action(widget));
        Assert.Equal(eased, Speed(widget));
        Assert.Equal(("speed", 1f, 0.5f), (widget.dampParam, widget.dampTarget, widget.dampTime));

        // With the animator disabled no transition uses up the trigger, so it can be read back as
        // still set.
        widget.PlayJump();
        Assert.True(widget.Animator.GetBool("jump"));
        widget.PlayDead();
        Assert.True(widget.Animator.GetBool("dead"));
        Assert.Equal(5f, Action(widget)); // the dead code waits too
        // The reset changes the value only. The easing to 1 stays registered and starts again from
        // 0 on resuming.
        widget.ResetSpeed();
        Assert.Equal(0f, Speed(widget));

        widget.Resume();
        Assert.True(widget.Animator.enabled);
        Frames(2);
        Assert.InRange(Speed(widget), 0.01f, 1f); // easing to 1 goes on from 0
        widget.ToSit(2035);
        Assert.Equal(2035f, Action(widget));
    }

    [Fact]
    public void An_empty_name_sets_nothing()
    {
        var widget = Widget();
        widget.PlayAnimation("action", 3);
        widget.CrossfadeAnimation("speed", 0.5f, 1f);
        // An empty or null name must leave the running easing alone too, although a direct write
        // with a real name would end it.
        widget.PlayAnimation("", 4);
        widget.PlayAnimation(null, 4);
        Assert.Equal(3f, Action(widget));
        Assert.Equal("speed", widget.dampParam);
    }

    [Fact]
    public void Dispose_leaves_the_character_standing_with_no_speed_and_no_pending_death_and_removes_the_widget()
    {
        var widget = Widget();
        var animator = widget.Animator!;
        widget.PlayRunning();
        // Running for ten frames, pausing and setting a death trigger give Dispose something to
        // undo in the three values checked below. It has to write them although the widget is
        // paused.
        Frames(10);
        widget.Pause();
        animator.SetTrigger("dead");
        widget.Dispose();
        Assert.Equal((0f, 8080f, false), (animator.GetFloat("speed"), animator.GetFloat("action"), animator.GetBool("dead")));
        // The component is gone only after a frame has run, so the check goes through the
        // animator, which stays on the object.
        Frames();
        Assert.Null(animator.GetComponent<AnimatorWidget>());
    }

    /// <summary>
    /// The same call must serve a controller that declares "action" as Int: the code is then stored
    /// as an integer and read with GetInteger, for PlayAnimation as well as for a fixed code such
    /// as 4020.
    /// </summary>
    [Fact]
    public void An_integer_code_parameter_takes_the_code_too()
    {
        var controller = new AnimatorController("dice");
        controller.AddParameter("action", AnimatorControllerParameterType.Int);
        controller.AddLayer("Base Layer").stateMachine.AddState("idle");
        var widget = Widget(controller);
        widget.PlayAnimation("action", 3);
        Assert.Equal(3, widget.Animator!.GetInteger("action"));
        widget.PlayRevive();
        Assert.Equal(4020, widget.Animator.GetInteger("action"));
    }
}
