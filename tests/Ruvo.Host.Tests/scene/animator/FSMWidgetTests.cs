/*
 * Checks the state machine FSMWidget: which state is current, which calls the states get and in
 * what order, and what a change request returns. The Recording states write their calls into one
 * list shared by the test, so an assertion on that list fixes the order across states as well as
 * the calls themselves. A request goes through the machine's lookup, then the current state's
 * Allow, then Complete on the old state and Execute on the new one; while paused it is kept for
 * Resume. The later tests play a clip whose events reach the current state through a receiver on
 * the animated object.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.animator;

public sealed class FSMWidgetTests : CoreEngineTest
{
    /// <summary>
    /// Shared by the states of a test so that calls from different states keep their relative
    /// order. Tests clear it when only later calls matter.
    /// </summary>
    private readonly List<string> _calls = [];

    /// <summary>A state that writes every call it gets into the test's list as "Flag.Call(argument)".</summary>
    private sealed class Recording(string flag, List<string> calls) : FSMState(flag)
    {
        /// <summary>
        /// Lets a test decide which next state this one gives way to; by default it accepts any.
        /// </summary>
        public Func<FSMState, bool> Allows { get; set; } = _ => true;

        /// <summary>
        /// Makes the change delegate that the machine hands to its states callable from a test.
        /// </summary>
        public Func<string, FSMData?, FSMResult>? Change => changeState;

        private void Log(string call) => calls.Add($"{ActionFlag}.{call}");

        public override bool Allow(FSMState next, FSMData? data) => Allows(next);

        /// <summary>
        /// Without data the argument is written as nothing, so a plain change reads "Execute()".
        /// </summary>
        public override void Execute(FSMData? data) => Log($"Execute({data?.GetParam(0)})");

        public override void Complete() => Log("Complete");

        public override void Pause() => Log("Pause");

        public override void Resume() => Log("Resume");

        public override void onDispose() => Log("onDispose");

        public override void EnterIdle(AnimationEvent? e) => Log($"EnterIdle({e?.stringParameter})");

        public override void EnterAttack(AnimationEvent? e) => Log($"EnterAttack({e?.stringParameter})");

        public override void EnterAttackBack(AnimationEvent? e) => Log($"EnterAttackBack({e?.stringParameter})");

        public override void EnterUp(AnimationEvent? e) => Log($"EnterUp({e?.stringParameter})");
    }

    /// <summary>
    /// The owner is set before the states are added, because adding is when a state receives it.
    /// </summary>
    private FSMWidget Machine(params string[] flags)
    {
        var machine = new SceneObject("role").AddComponent<FSMWidget>();
        machine.OwnerID = 42;
        foreach (var flag in flags)
            machine.AddState(new Recording(flag, _calls));
        return machine;
    }

    private static FSMData Data(object value) => FSMData.create([value]);

    private static string Name(FSMStateFlag flag) => flag.ToString();

    [Fact]
    public void The_first_change_makes_a_state_current_and_later_ones_complete_it_and_run_the_next()
    {
        var machine = Machine("Idle", "Run");
        Assert.Null(machine.CurrentState);
        Assert.Equal("", machine.CurrentStateFlag);

        Assert.Equal(FSMResult.Success, machine.ChangeState("Idle"));
        Assert.Equal(FSMResult.Success, machine.ChangeState("Run", Data(3)));
        // Asking for the state that is already current runs it again with the new data, without
        // completing it first.
        Assert.Equal(FSMResult.Success, machine.ChangeState("Run", Data(4)));

        Assert.Equal(["Idle.Execute()", "Idle.Complete", "Run.Execute(3)", "Run.Execute(4)"], _calls);
        Assert.Equal(("Run", "Run"), (machine.CurrentStateFlag, machine.CurrentState!.ActionFlag));
    }

    [Fact]
    public void States_get_the_machine_s_change_and_owner_and_a_state_of_the_same_flag_replaces_the_first()
    {
        var machine = Machine("Idle");
        var state = new Recording("Run", _calls);
        machine.AddState(state);
        Assert.Equal(42, state.ownerId);
        // The delegate leads back to the machine the state was added to, so the state can make
        // itself current.
        Assert.Equal(FSMResult.Success, state.Change!("Run", null));
        Assert.Same(state, machine.CurrentState);

        var second = new Recording("Run", _calls);
        machine.AddState(second);
        Assert.Same(second, machine.GetState("Run"));
    }

    [Fact]
    public void A_state_that_refuses_keeps_the_machine_where_it_is()
    {
        var machine = Machine("Idle", "Dead");
        var idle = (Recording)machine.GetState("Idle")!;
        // The current state is the one asked, and it sees the state that would follow.
        idle.Allows = next => next.ActionFlag != "Dead";
        machine.ChangeState("Idle");

        // A refusal leaves no trace in the list: Idle is not completed and Dead is not run.
        Assert.Equal(FSMResult.Fail, machine.ChangeState("Dead"));
        Assert.Equal("Idle", machine.CurrentStateFlag);
        Assert.Equal(FSMResult.Success, machine.ChangeState("Idle", Data("again")));
        Assert.Equal(["Idle.Execute()", "Idle.Execute(again)"], _calls);
    }

    [Fact]
    public void An_unknown_flag_is_invalid_and_changes_nothing_also_while_paused()
    {
        var machine = Machine("Idle");
        Assert.Equal(FSMResult.Invalid, machine.ChangeState("Run"));
        Assert.Null(machine.CurrentState);

        machine.ChangeState("Idle");
        machine.Pause();
        // This valid request waits for the resume. The two invalid ones after it must not displace
        // it.
        machine.ChangeState("Idle", Data(1));
        Assert.Equal(FSMResult.Invalid, machine.ChangeState("Run"));
        Assert.Equal(FSMResult.Invalid, machine.ChangeState(null!));
        Assert.Equal("Idle", machine.pendingChange!.Flag); // the earlier change still waits
        machine.Resume();
        Assert.Equal(["Idle.Execute()", "Idle.Pause", "Idle.Resume", "Idle.Execute(1)"], _calls);
    }

    [Fact]
    public void While_paused_only_the_last_change_is_kept_and_the_resume_applies_it_after_the_state_resumes()
    {
        var machine = Machine("Idle", "Run", "Jump");
        machine.ChangeState("Idle");
        machine.Pause();
        Assert.True(machine.Pausing);
        Assert.Equal(FSMResult.Pause, machine.ChangeState("Run", Data(1)));
        // The second request replaces the first, so Run never executes.
        Assert.Equal(FSMResult.Pause, machine.ChangeState("Jump", Data(2)));
        Assert.Equal("Idle", machine.CurrentStateFlag);

        // The paused state resumes before the waiting change completes it, so its Resume always
        // has a matching end.
        machine.Resume();
        Assert.False(machine.Pausing);
        Assert.Null(machine.pendingChange);
        Assert.Equal(["Idle.Execute()", "Idle.Pause", "Idle.Resume", "Idle.Complete", "Jump.Execute(2)"], _calls);

        _calls.Clear();
        machine.Pause();
        machine.Resume(); // nothing was asked for
        Assert.Equal(["Jump.Pause", "Jump.Resume"], _calls);
    }

    [Fact]
    public void A_machine_paused_before_any_state_applies_its_first_change_on_resume()
    {
        var machine = Machine("Idle");
        machine.Pause();
        Assert.Equal(FSMResult.Pause, machine.ChangeState("Idle", Data(5)));
        // The request is only stored, and as there is no current state, neither Pause nor Resume
        // is passed on.
        Assert.Null(machine.CurrentState);
        machine.Resume();
        Assert.Equal(["Idle.Execute(5)"], _calls);
    }

    [Fact]
    public void A_state_may_change_the_machine_from_its_own_execute()
    {
        var machine = Machine("Idle");
        var bounce = new Bounce(_calls);
        machine.AddState(bounce);
        // Run must be current before its Execute is called, because the nested change to Idle
        // completes it. When Execute returns, the outer change must not put Run back, and it still
        // reports success.
        Assert.Equal(FSMResult.Success, machine.ChangeState("Run"));
        Assert.Equal("Idle", machine.CurrentStateFlag);
        Assert.Equal(["Run.Execute", "Run.Complete", "Idle.Execute()"], _calls);
    }

    /// <summary>
    /// Asks for Idle in the middle of its own Execute, which makes one change run inside another.
    /// </summary>
    private sealed class Bounce(List<string> calls) : FSMState("Run")
    {
        public override void Execute(FSMData? data)
        {
            calls.Add("Run.Execute");
            changeState!("Idle", null);
        }

        public override void Complete() => calls.Add("Run.Complete");
    }

    [Fact]
    public void A_copy_takes_the_states_current_state_pending_change_and_pause_and_answers_for_them()
    {
        var source = Machine("Idle", "Run");
        source.ChangeState("Idle");
        source.Pause();
        source.ChangeState("Run", Data(9));
        var copy = new SceneObject("copy").AddComponent<FSMWidget>();
        // A different owner from the source's 42 shows that copied states are given the copy's
        // owner.
        copy.OwnerID = 7;

        copy.Copy(source);

        Assert.Equal(("Idle", true, "Run"), (copy.CurrentStateFlag, copy.Pausing, copy.pendingChange!.Flag));
        var run = (Recording)copy.GetState("Run")!;
        Assert.Equal(7, run.ownerId);
        _calls.Clear();
        // The new request replaces the copied one for Run, which shows that the state's delegate
        // no longer leads to the source.
        run.Change!("Idle", Data(1)); // now reaches the copy, which is paused
        Assert.Equal("Idle", copy.pendingChange!.Flag);
        // Idle is already current in the copy, so it resumes and runs again without a Complete.
        copy.Resume();
        Assert.Equal(["Idle.Resume", "Idle.Execute(1)"], _calls);
    }

    [Fact]
    public void Destroying_the_machine_disposes_every_state_and_a_failing_one_does_not_stop_the_rest()
    {
        var machine = Machine("Idle", "Run");
        machine.AddState(new Failing());
        machine.ChangeState("Idle");
        // The states are disposed when the frame carries out the destruction. The exception thrown
        // by one of them must not reach the test.
        EngineObject.Destroy(machine);
        Frame(33);
        Assert.Equal(["Idle.Execute()", "Idle.onDispose", "Run.onDispose"], _calls);
    }

    private sealed class Failing() : FSMState("Dead")
    {
        public override void onDispose() => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void A_copied_model_starts_with_an_empty_machine_of_its_own()
    {
        var machine = Machine("Idle");
        machine.ChangeState("Idle");
        var copy = EngineObject.Instantiate(machine.sceneObject).GetComponent<FSMWidget>()!;
        // Instantiating carries over neither the current state nor the registered states, and a
        // state added to the copy stays unknown to the first machine.
        Assert.Null(copy.CurrentState);
        Assert.Null(copy.GetState("Idle"));
        copy.AddState(new Recording("Run", _calls));
        Assert.Null(machine.GetState("Run"));
    }

    [Fact]
    public void The_animator_widget_is_found_on_the_object_or_below_it()
    {
        var machine = Machine();
        // A search that finds nothing is not remembered: the widget added to the child later is
        // still found.
        Assert.Null(machine.AnimationWidget);
        var child = new SceneObject("model");
        child.transform.SetParent(machine.transform, false);
        var widget = child.AddComponent<AnimatorWidget>();
        Assert.Same(widget, machine.AnimationWidget);
        machine.sceneObject.AddComponent<AnimatorWidget>();
        Assert.Same(widget, machine.AnimationWidget); // kept once found
    }

    /// <summary>A clip calling the four handlers by name, each with its name as the string parameter (the state
    /// machine's attack-back handler, or the receiver's).</summary>
    private static AnimationClip EventClip(string attackBack = "onEnterAttackBackEvent")
    {
        // The clip plays once, so that running past its end does not fire the events a second
        // time.
        var clip = new AnimationClip("attack") { wrapMode = WrapMode.Once };
        // The curve gives the clip a length of one second, which leaves room for the events at
        // 0.1, 0.3, 0.5 and 0.7 s.
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var time = 0.1f;
        foreach (var name in new[] { "resetEvent", "enterAttackEvent", attackBack, "enterUpEvent" })
        {
            clip.AddEvent(new AnimationEvent { time = time, functionName = name, stringParameter = name });
            time += 0.2f;
        }
        return clip;
    }

    /// <summary>
    /// Puts the event receiver and the animator on the machine's own object, makes the given state
    /// current and clears the list, so that only calls caused by the clip remain.
    /// </summary>
    private FSMWidget Playing(string flag)
    {
        var machine = Machine(Name(FSMStateFlag.Idle), Name(FSMStateFlag.NormalAttack));
        machine.sceneObject.AddComponent<ActionFrameEvent>();
        var controller = new AnimatorController("role");
        controller.AddLayer("Base Layer").stateMachine.AddState("attack", EventClip());
        machine.sceneObject.AddComponent<Animator>().runtimeAnimatorController = controller;
        machine.ChangeState(flag);
        _calls.Clear();
        return machine;
    }

    [Theory]
    [InlineData("NormalAttack", new[] { "EnterIdle(resetEvent)", "EnterAttack(enterAttackEvent)", "EnterAttackBack(onEnterAttackBackEvent)", "EnterUp(enterUpEvent)" })]
    [InlineData("Idle", new[] { "EnterIdle(resetEvent)", "EnterUp(enterUpEvent)" })]
    public void A_clip_s_events_reach_the_current_state_by_name_and_attack_events_only_an_attacking_one(string flag, string[] expected)
    {
        Playing(flag);
        // 30 steps of 0.05 s make 1.5 s, which runs past the last event at 0.7 s and the end of
        // the clip.
        Engine.Step(0.05, 30);
        Assert.Equal(expected.Select(call => $"{flag}.{call}"), _calls);
        // The log may hold plain messages only, so an event that caused a warning or an error
        // fails the test.
        Assert.DoesNotContain(Engine.Log.Recent, entry => entry.Type != LogType.Log);
    }

    /// <summary>
    /// The smallest entity that can be handed to the receiver; it has no chess data.
    /// </summary>
    private sealed class Role : RuvoChess.ChessEntity
    {
        public override RuvoChess.ChessData? Data => null;
    }

    [Fact]
    public void A_role_s_receiver_keeps_its_entity_and_takes_the_clip_s_events_doing_nothing()
    {
        var model = new SceneObject("role");
        var receiver = model.AddComponent<RoleActionFrameEvent>();
        var entity = new SceneObject("entity").AddComponent<Role>();
        receiver.SetFSM(entity);
        Assert.Same(entity, receiver.Entity);
        var controller = new AnimatorController("role");
        // The role receiver's attack-back handler has a different name from the state machine's,
        // so the clip is built with that name.
        controller.AddLayer("Base Layer").stateMachine.AddState("attack", EventClip(attackBack: "enterAttackBackEvent"));
        model.AddComponent<Animator>().runtimeAnimatorController = controller;
        Engine.Step(0.05, 30);
        Assert.DoesNotContain(Engine.Log.Recent, entry => entry.Type != LogType.Log);
    }

    [Fact]
    public void Events_without_a_current_state_go_nowhere()
    {
        // Idle is registered but never made current, so the handlers have no state to pass the
        // event to and must return quietly.
        var machine = Machine("Idle");
        var e = new AnimationEvent();
        machine.resetEvent(e);
        machine.enterAttackEvent(e);
        machine.onEnterAttackBackEvent(e);
        machine.enterUpEvent(e);
        Assert.Empty(_calls);
    }

    [Fact]
    public void State_change_data_reads_like_the_other_argument_packs()
    {
        var data = FSMData.create([3, 1.5f, "a", Color.red]);
        Assert.Equal((4, 3, 1.5f, Color.red), (data.Length, data.GetParam<int>(0), data.GetParam<float>(1), data.GetParam<Color>(3)));
        // Without an index the string is found at position 2, behind two values of other types.
        Assert.Equal("a", data.GetParam<string>());
        // Reading past the end gives null, or the type's default when a type is named, and a null
        // array reads as an empty pack.
        Assert.Null(FSMData.create([1, 2]).GetParam(3));
        Assert.Equal(0, FSMData.create([1, 2]).GetParam<int>(5));
        Assert.Equal(0, new FSMData(null).Length);
        Assert.Null(new FSMData(null).GetParam(0));
    }
}
