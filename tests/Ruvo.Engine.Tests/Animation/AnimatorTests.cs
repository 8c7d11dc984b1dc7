/*
 * Checks the Animator: how it moves through a controller's states, blends and samples clips, reads
 * parameters and sends events. Most tests build a controller in code, put it on a new object with
 * Dice, step the engine in ticks of 0.1 s and compare local y or the state info with values worked
 * out from the seconds played. A few sample a clip directly on a hierarchy, without an Animator. A
 * transition is taken at the end of a step and its target starts on the next, so the tick that
 * sets one off adds no playing time.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTestBase
{
    /// <summary>
    /// Seconds per engine step. The expected values below are counted in these ticks, so changing
    /// it changes nearly all of them.
    /// </summary>
    private const double Tick = 0.1;

    /// <summary>A dice roll: up 1 unit and a full turn about x over 1 s, with an event half way.</summary>
    private static AnimationClip Roll()
    {
        var clip = new AnimationClip("roll");
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(Transform), "localEulerAngles.x", AnimationCurve.Linear(0f, 0f, 1f, 360f));
        clip.AddEvent(new AnimationEvent { time = 0.5f, functionName = "OnRollHalf", stringParameter = "half" });
        return clip;
    }

    /// <summary>
    /// The curve is constant, so y shows which state is playing, or in a blend how much each state
    /// weighs, whatever the time within the clip. The clip is still 1 s long, which matters where
    /// an exit time is measured against it.
    /// </summary>
    private static AnimationClip Hold(string name, float y, bool loop = false)
    {
        var clip = new AnimationClip(name) { wrapMode = loop ? WrapMode.Loop : WrapMode.Once };
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, y));
        return clip;
    }

    /// <summary>
    /// Puts the EventLog on the same object as the Animator, which is where the clips' events look
    /// for their receiver. The controller should have its layers and states before it comes here,
    /// as the callers take care to do.
    /// </summary>
    private (Animator Animator, EventLog Log) Dice(AnimatorController controller)
    {
        var dice = new SceneObject("dice");
        EventLog log = dice.AddComponent<EventLog>();
        Animator animator = dice.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, log);
    }

    /// <summary>
    /// Builds two states, with idle as the default because it is added first. Setting "action" to 1
    /// leads to roll from any state, without a blend.
    /// </summary>
    private static AnimatorController DiceController(out AnimatorState idle, out AnimatorState roll)
    {
        var controller = new AnimatorController("dice");
        controller.AddParameter("action", AnimatorControllerParameterType.Int);
        AnimatorStateMachine sm = controller.AddLayer("Base Layer").stateMachine;
        idle = sm.AddState("idle", Hold("idle", 0f, loop: true));
        roll = sm.AddState("roll", Roll());
        AnimatorStateTransition go = sm.AddAnyStateTransition(roll);
        go.duration = 0f;
        // "action" stays 1 after the transition, so the condition holds on every later step too;
        // without this line roll would keep starting over and never get to its event.
        go.canTransitionToSelf = false;
        go.AddCondition(AnimatorConditionMode.Equals, 1, "action");
        return controller;
    }

    [Fact]
    public void A_clip_moves_the_dice_over_fixed_frames_and_fires_its_event_at_its_time()
    {
        var controller = DiceController(out _, out _);
        (Animator animator, EventLog log) = Dice(controller);
        Step(1);
        animator.SetInteger("action", 1);
        Engine.Step(Tick);
        // The transition is taken at the end of this frame's step; the roll starts on the next.
        Engine.Step(Tick, 3);
        // Three ticks are 0.3 s of the roll: 0.3 units up and 0.3 × 360 = 108 degrees about x.
        Assert.Equal(0.3f, animator.transform.localPosition.Y, 3);
        Quaternion expected = EulerAngles.ToQuaternion(new Vector3(108f, 0f, 0f));
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared; it is near 1 when the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, animator.transform.localRotation)) > 0.9999f);
        Assert.Empty(log.Calls);
        // Brings the roll to 0.5 s, the time of the event, which this step has to include.
        Engine.Step(Tick, 2);
        Assert.Equal(["OnRollHalf(half)"], log.Calls);
        // Now at 1.5 s, past the 1 s clip: it does not loop, so y stays at 1 and the event is not
        // sent again. No transition leads out of roll, so it remains the current state.
        Engine.Step(Tick, 10);
        Assert.Equal(1f, animator.transform.localPosition.Y, 3);
        Assert.Single(log.Calls);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("roll"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f);
    }

    [Fact]
    public void States_are_found_by_name_or_hash_and_Play_switches_at_once()
    {
        var controller = DiceController(out _, out AnimatorState roll);
        (Animator animator, _) = Dice(controller);
        Assert.True(animator.HasState(0, Animator.StringToHash("roll")));
        Assert.False(animator.HasState(0, Animator.StringToHash("fly")));
        // The arguments are the state's hash, the layer and a normalized start time, where 0.5 is
        // half way through the clip. The state info shows the switch before any step.
        animator.Play(roll.nameHash, 0, 0.5f);
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("roll"));
        // The state answers to its short name and to the name with its layer in front;
        // fullPathHash is the hash of the longer one.
        Assert.True(info.IsName("Base Layer.roll"));
        Assert.Equal(Animator.StringToHash("Base Layer.roll"), info.fullPathHash);
        Assert.Equal(0.5f, info.normalizedTime, 4);
        // An update of zero seconds writes the pose without moving time on, so y is the clip's
        // value at exactly 0.5.
        animator.Update(0f);
        Assert.Equal(0.5f, animator.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Speed_scales_how_fast_states_play()
    {
        var controller = DiceController(out _, out _);
        (Animator animator, _) = Dice(controller);
        animator.Play("roll");
        animator.speed = 2f;
        // 2 ticks × 0.1 s × speed 2 = 0.4 s of the clip, and y rises 1 unit per second.
        Engine.Step(Tick, 2);
        Assert.Equal(0.4f, animator.transform.localPosition.Y, 3);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_clips_by_the_time_passed()
    {
        var controller = new AnimatorController();
        AnimatorStateMachine sm = controller.AddLayer("Base").stateMachine;
        sm.AddState("low", Hold("low", 0f, loop: true));
        sm.AddState("high", Hold("high", 10f, loop: true));
        (Animator animator, _) = Dice(controller);
        // Lets "low" begin, so that the fade has a playing state to start from.
        Engine.Step(Tick);
        // The 0.4 is in seconds, not a share of the clip's length. After two ticks half of it has
        // passed and y is 0 × 0.5 + 10 × 0.5 = 5; after four the fade is over and "high" turns
        // from the next state into the current one.
        animator.CrossFadeInFixedTime("high", 0.4f);
        Assert.True(animator.IsInTransition(0));
        Engine.Step(Tick, 2);
        Assert.Equal(5f, animator.transform.localPosition.Y, 2);
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("high"));
        Engine.Step(Tick, 2);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(10f, animator.transform.localPosition.Y, 3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("high"));
    }

    [Fact]
    public void A_transition_with_exit_time_waits_for_it()
    {
        var controller = new AnimatorController();
        AnimatorStateMachine sm = controller.AddLayer("Base").stateMachine;
        AnimatorState first = sm.AddState("first", Hold("first", 1f));
        AnimatorState second = sm.AddState("second", Hold("second", 2f));
        AnimatorStateTransition t = first.AddTransition(second);
        t.hasExitTime = true;
        // Measured in runs of the clip: half of the 1 s clip is 0.5 s. Four ticks reach 0.4 s and
        // stay in "first"; two more reach 0.6 s and have passed it.
        t.exitTime = 0.5f;
        t.duration = 0f;
        (Animator animator, _) = Dice(controller);
        Engine.Step(Tick, 4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("first"));
        Engine.Step(Tick, 2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("second"));
    }

    [Theory]
    [InlineData("go", AnimatorControllerParameterType.Trigger)]
    [InlineData("running", AnimatorControllerParameterType.Bool)]
    [InlineData("speed", AnimatorControllerParameterType.Float)]
    public void Parameters_of_every_kind_drive_transitions(string parameter, AnimatorControllerParameterType type)
    {
        var controller = new AnimatorController();
        controller.AddParameter(parameter, type);
        AnimatorStateMachine sm = controller.AddLayer("Base").stateMachine;
        AnimatorState rest = sm.AddState("rest", Hold("rest", 0f, loop: true));
        AnimatorState move = sm.AddState("move", Hold("move", 1f, loop: true));
        AnimatorStateTransition t = rest.AddTransition(move);
        t.duration = 0f;
        // A float has no truth value, so it is compared with 0.5, which the 0.7 set below exceeds;
        // triggers and bools are tested for being set.
        t.AddCondition(type == AnimatorControllerParameterType.Float ? AnimatorConditionMode.Greater : AnimatorConditionMode.If, 0.5f, parameter);
        (Animator animator, _) = Dice(controller);
        // The parameters start at 0 or false, so the transition must not be taken until the test
        // sets one.
        Engine.Step(Tick, 2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("rest"));
        switch (type)
        {
            case AnimatorControllerParameterType.Trigger: animator.SetTrigger(parameter); break;
            case AnimatorControllerParameterType.Bool: animator.SetBool(parameter, true); break;
            default: animator.SetFloat(parameter, 0.7f); break;
        }
        Engine.Step(Tick);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("move"));
        // Taking the transition uses the trigger up, so it reads as not set afterwards, without
        // the test resetting it.
        if (type == AnimatorControllerParameterType.Trigger) Assert.False(animator.GetBool(parameter));
    }

    [Fact]
    public void An_any_state_transition_that_may_not_restart_its_state_leaves_it_playing()
    {
        var controller = DiceController(out _, out _);
        (Animator animator, _) = Dice(controller);
        animator.SetInteger("action", 1);
        // One tick takes the transition and three play the 1 s roll, to about 0.3. A roll that
        // started over on each step would stay near 0, well below the 0.2 checked.
        Engine.Step(Tick, 4);
        float at = animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        Assert.True(at > 0.2f);
    }

    [Fact]
    public void A_damped_float_approaches_its_target_without_overshooting()
    {
        var controller = new AnimatorController();
        controller.AddParameter("speed", AnimatorControllerParameterType.Float);
        controller.AddLayer("Base").stateMachine.AddState("idle");
        (Animator animator, _) = Dice(controller);
        float last = 0f;
        for (int i = 0; i < 30; i++)
        {
            // Damped towards 1 with a damp time of 0.12 s. The time passed is an argument, so no
            // engine step is needed; 30 calls make 1 s, over eight damp times, which is enough to
            // come within 0.01 of the target.
            animator.SetFloat("speed", 1f, 0.12f, 1f / 30f);
            float now = animator.GetFloat("speed");
            Assert.True(now >= last && now <= 1f);
            last = now;
        }
        Assert.True(last > 0.99f);
        // Without a damp time the value is set at once.
        animator.SetFloat("speed", 0f);
        Assert.Equal(0f, animator.GetFloat("speed"));
    }

    [Fact]
    public void Wrong_parameter_names_and_kinds_are_warned_about_unless_warnings_are_off()
    {
        var controller = new AnimatorController();
        controller.AddParameter("action", AnimatorControllerParameterType.Int);
        controller.AddLayer("Base").stateMachine.AddState("idle");
        (Animator animator, _) = Dice(controller);
        animator.SetFloat("nothing", 1f);
        // The parameter exists but is an Int, so the call is refused with a warning and the
        // integer stays 0. Together with the unknown name above that makes two warnings.
        animator.SetFloat("action", 2f);
        Assert.Equal(0, animator.GetInteger("action"));
        Assert.Equal(2, Entries(LogType.Warning).Length);
        animator.logWarnings = false;
        animator.SetFloat("nothing", 1f);
        Assert.Equal(2, Entries(LogType.Warning).Length);
    }

    [Fact]
    public void Curves_reach_children_by_path_and_component_properties_by_name()
    {
        // Paths are relative to the sampled object, with child names joined by slashes. A property
        // may go on with a component of its vector, as in "tint.y", and "m_IsActive" switches the
        // object itself, with 0 for off.
        var clip = new AnimationClip("lights") { wrapMode = WrapMode.Once };
        clip.SetCurve("body/lamp", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 1f, 1f, 3f));
        clip.SetCurve("body", typeof(Glow), "strength", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("body", typeof(Glow), "tint.y", AnimationCurve.Linear(0f, 0f, 1f, 4f));
        clip.SetCurve("body/lamp", typeof(SceneObject), "m_IsActive", AnimationCurve.Constant(0f, 1f, 0f));
        var root = new SceneObject("root");
        var body = new SceneObject("body");
        body.transform.SetParent(root.transform, false);
        Glow glow = body.AddComponent<Glow>();
        var lamp = new SceneObject("lamp");
        lamp.transform.SetParent(body.transform, false);
        // Half way through each line: the scale from 1 to 3 gives 2, strength from 0 to 1 gives
        // 0.5 and tint.y from 0 to 4 gives 2.
        clip.SampleAnimation(root, 0.5f);
        Assert.Equal(2f, lamp.transform.localScale.X, 3);
        Assert.Equal(0.5f, glow.strength, 3);
        Assert.Equal(2f, glow.tint.Y, 3);
        Assert.False(lamp.activeSelf);
    }

    [Fact]
    public void A_curve_for_a_missing_child_is_skipped_with_a_warning()
    {
        var clip = new AnimationClip("broken");
        clip.SetCurve("nobody", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // This curve comes after the broken one and must still be applied, which shows that one
        // missing path does not stop the rest of the clip.
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var root = new SceneObject("root");
        clip.SampleAnimation(root, 1f);
        Assert.Equal(1f, root.transform.localPosition.X, 3);
        Assert.Single(Entries(LogType.Warning));
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once()
    {
        var controller = new AnimatorController();
        // The clip has no curves, so its length is set by hand; the loop needs it to know when to
        // start over.
        var clip = new AnimationClip("looped") { wrapMode = WrapMode.Loop, length = 0.5f };
        clip.AddEvent(new AnimationEvent { time = 0.1f, functionName = "NobodyListens" });
        controller.AddLayer("Base").stateMachine.AddState("loop", clip);
        var obj = new SceneObject("quiet");
        obj.AddComponent<Animator>().runtimeAnimatorController = controller;
        // Twenty ticks are 2 s, four runs of the clip: the event comes up four times but is warned
        // about once.
        Engine.Step(Tick, 20);
        Assert.Single(Entries(LogType.Warning), e => e.Message.Contains("NobodyListens"));
    }

    [Fact]
    public void A_looping_clip_fires_its_event_on_every_run()
    {
        var controller = new AnimatorController();
        var clip = new AnimationClip("looped") { wrapMode = WrapMode.Loop, length = 0.5f };
        clip.AddEvent(new AnimationEvent { time = 0.25f, functionName = "OnRollHalf", stringParameter = "tick" });
        controller.AddLayer("Base").stateMachine.AddState("loop", clip);
        (Animator _, EventLog log) = Dice(controller);
        // 2 s of a 0.5 s loop pass the event at 0.25, 0.75, 1.25 and 1.75 s, hence four calls.
        Engine.Step(Tick, 20);
        Assert.Equal(4, log.Calls.Count);
    }

    [Fact]
    public void An_event_at_the_start_of_a_clip_is_sent_when_the_state_begins()
    {
        var clip = new AnimationClip("start") { length = 1f };
        clip.AddEvent(new AnimationEvent { time = 0f, functionName = "OnRollHalf", stringParameter = "begin" });
        var controller = new AnimatorController();
        AnimatorStateMachine sm = controller.AddLayer("Base").stateMachine;
        // Added first, so it is the default state, and it has no motion. The event of "go"
        // therefore has to wait until Play.
        sm.AddState("idle");
        sm.AddState("go", clip);
        (Animator animator, EventLog log) = Dice(controller);
        Engine.Step(Tick, 2);
        Assert.Empty(log.Calls);
        animator.Play("go");
        // Three ticks rather than one, to show that the event at time 0 is sent once and not on
        // each step.
        Engine.Step(Tick, 3);
        Assert.Equal(["OnRollHalf(begin)"], log.Calls);
    }

    /// <summary>
    /// A target for curves on a component: "strength" and "tint.y" in the clip find these
    /// properties by name, so the names must stay as they are.
    /// </summary>
    public sealed class Glow : Behaviour
    {
        public float strength { get; set; }

        public Vector3 tint { get; set; }
    }

    public sealed class EventLog : Behaviour
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Reached by the functionName of an AnimationEvent although it is private; the event's
        /// stringParameter arrives as the text. A rename here has to be made in the clips above
        /// too.
        /// </summary>
        private void OnRollHalf(string text) => Calls.Add($"OnRollHalf({text})");
    }
}
