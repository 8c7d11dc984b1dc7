/*
 * Plays the arm fixture's animations on one animation state and checks both the poses and the
 * callbacks it raises. The constructor makes the state and a skeleton from the same data and turns
 * each callback into a line of a shared log. A test starts animations, steps time with Frame and
 * reads the log with Take, which empties it, so an expected list covers only what happened since
 * the previous Take. The expected numbers follow from the keys, durations and mixes in
 * SkeletonFixtures, so a change there shifts them here.
 */
using Ruvo.Engine.Skeletal;

namespace Ruvo.Engine.Tests.Skeletal;

public sealed class SkeletalAnimationStateTests : ScopedTest
{
    private readonly Skeleton _skeleton;
    private readonly SkeletalAnimationState _state;
    private readonly List<string> _log = new();

    public SkeletalAnimationStateTests()
    {
        // Skeleton and state must come from this one data object: Apply refuses a skeleton made
        // from another, even one with the same content.
        var data = SkeletonFixtures.Data();
        _skeleton = new Skeleton(data);
        _state = new SkeletalAnimationState(data);
        // An entry prints as its animation's name, which gives lines such as "start idle". These
        // handlers are subscribed first, so they log a callback before any handler a test adds
        // reacts to it.
        _state.Start += e => _log.Add($"start {e}");
        _state.Interrupt += e => _log.Add($"interrupt {e}");
        _state.End += e => _log.Add($"end {e}");
        _state.Dispose += e => _log.Add($"dispose {e}");
        _state.Complete += e => _log.Add($"complete {e}");
        _state.Event += (e, key) => _log.Add($"event {e} {key.name}");
    }

    /// <summary>
    /// Update moves the time on and Apply then poses the skeleton at the new time, so the order
    /// matters. The default of 0.25 s is exact in binary: two frames land exactly on an event at
    /// 0.5 s and four on an end at 1.0 s.
    /// </summary>
    private void Frame(float seconds = 0.25f)
    {
        _state.Update(seconds);
        _state.Apply(_skeleton);
    }

    private List<string> Take()
    {
        // Copied before the log is cleared, since clearing would empty the returned list too.
        var taken = _log.ToList();
        _log.Clear();
        return taken;
    }

    [Fact]
    public void Events_come_in_order_across_a_loop_and_a_mix()
    {
        _state.SetAnimation(0, "idle", true);
        // Idle has to be applied once before it is replaced, or it would end at once instead of
        // blending out.
        _state.Apply(_skeleton);
        Assert.Equal(["start idle"], Take());

        Frame();
        Frame();
        Assert.Equal(["event idle tick"], Take());
        Frame();
        Frame();
        Assert.Equal(["complete idle"], Take()); // the run ends at 1.0 s

        _state.SetAnimation(0, "wave", false); // idle → wave blends over 0.4 s
        Assert.Equal(["interrupt idle", "start wave"], Take());
        Frame(); // idle 1.25, wave 0.25
        Assert.Empty(Take());
        Frame(); // idle 1.5 (its tick while it blends out), wave 0.5
        Assert.Equal(["event idle tick", "event wave wave"], Take());
        Frame(); // the blend was shown at its end: idle goes
        Assert.Equal(["end idle", "dispose idle"], Take());
        Frame();
        Assert.Equal(["complete wave"], Take());
        Frame();
        Frame();
        Assert.Empty(Take()); // a finished animation that does not loop completes once and holds
        Assert.Equal("wave", _state.GetCurrent(0)!.animation.name);
    }

    [Fact]
    public void A_mix_blends_shared_properties_and_lets_the_others_go_back_to_the_setup_pose()
    {
        // Replaces the fixture's 0.4 s mix, so that the 0.5 s frame below falls exactly halfway
        // through the blend.
        _skeleton.data.SetMix("idle", "wave", 1f);
        _state.SetAnimation(0, "idle", true);
        _state.Apply(_skeleton);
        Assert.Equal(5f, _skeleton.FindBone("root")!.x);
        _state.SetAnimation(0, "wave", true);
        Frame(0.5f);
        Assert.Equal(45f, _skeleton.FindBone("upper")!.rotation, 3); // halfway from 90 + 0 to 90 - 90
        Assert.Equal(2.5f, _skeleton.FindBone("root")!.x, 3); // idle alone keys it: halfway back to 0
        Assert.Equal(15f, _skeleton.FindBone("lower")!.rotation, 3); // wave alone keys it: halfway out of 0
        // The blend is now complete: upper is at 90 - 90 = 0, root is back at its setup x of 0 and
        // lower has wave's full 30.
        Frame(0.5f);
        Assert.Equal(0f, _skeleton.FindBone("upper")!.rotation, 3);
        Assert.Equal(0f, _skeleton.FindBone("root")!.x, 3);
        Assert.Equal(30f, _skeleton.FindBone("lower")!.rotation, 3);
    }

    [Fact]
    public void A_queued_animation_starts_its_delay_after_the_end_of_the_one_before_and_keeps_the_time_past_it()
    {
        _state.SetAnimation(0, "wave", false);
        var idle = _state.AddAnimation(0, "idle", true, 0.5f);
        // The stored delay counts from the start of the entry before it: wave's length of 1 s plus
        // the 0.5 s asked for.
        Assert.Equal(1.5f, idle.delay);
        Take();
        // Three frames of 0.4 s reach 1.2 s, past wave's end but short of 1.5 s, so the finished
        // wave stays current.
        for (var i = 0; i < 3; i++)
            Frame(0.4f);
        Assert.Equal("wave", _state.GetCurrent(0)!.animation.name); // 1.2 s
        Assert.Equal(["event wave wave", "complete wave"], Take());
        Frame(0.4f); // 1.6 s: idle is 0.1 s in
        Assert.Same(idle, _state.GetCurrent(0));
        Assert.Equal(0.1f, idle.trackTime, 4);
        // No mix is given from wave to idle and the default is 0, so wave ends in the same frame
        // in which idle starts.
        Assert.Equal(["interrupt wave", "end wave", "dispose wave", "start idle"], Take());
    }

    [Fact]
    public void After_a_looping_entry_the_queue_waits_for_the_end_of_the_run_in_progress()
    {
        _state.SetAnimation(0, "idle", true);
        Frame(2.3f);
        var wave = _state.AddAnimation(0, "wave", false, 0);
        // At 2.3 s idle is in its third run, which ends at 3 s. A delay of 0 means that end, not
        // the end of the first run.
        Assert.Equal(3f, wave.delay);
        var after = _state.AddAnimation(0, "short", false, -0.1f);
        Assert.Equal(0.9f, after.delay, 4); // the queued wave has not started: its whole length, less 0.1
        // 2.9 s is still before the queued start; the next 0.1 s reaches it.
        Frame(0.6f);
        Assert.Equal("idle", _state.GetCurrent(0)!.animation.name);
        Frame(0.1f);
        Assert.Same(wave, _state.GetCurrent(0));
    }

    [Fact]
    public void On_an_empty_track_a_queued_animation_waits_out_its_delay()
    {
        var wave = _state.AddAnimation(1, "wave", false, 0.3f);
        Assert.Null(_state.GetCurrent(1));
        // 0.2 s is less than the delay of 0.3 s; the second frame reaches 0.4 s, and the 0.1 s
        // left over goes into wave's own time.
        Frame(0.2f);
        Assert.Empty(Take());
        Frame(0.2f);
        Assert.Same(wave, _state.GetCurrent(1));
        Assert.Equal(0.1f, wave.trackTime, 4);
        Assert.Equal(["start wave"], Take());
        // With no delay it starts at once.
        _state.ClearTrack(1);
        Take();
        // The arguments are evaluated from left to right, so the animation is added before the
        // current entry is read. No Update is needed in between.
        Assert.Same(_state.AddAnimation(1, "idle", true, 0), _state.GetCurrent(1));
        Assert.Equal(["start idle"], Take());
    }

    [Fact]
    public void Setting_an_animation_lets_the_queue_go_and_clearing_ends_everything()
    {
        _state.SetAnimation(0, "idle", true);
        _state.AddAnimation(0, "wave", false, 0);
        _state.AddAnimation(0, "short", false, 0);
        _state.Apply(_skeleton);
        Take();
        _state.SetAnimation(0, "swing", false);
        // The queued entries never started, so they are disposed without an end, and before the
        // current one is interrupted. Idle has no mix to swing and ends at once.
        Assert.Equal(["dispose wave", "dispose short", "interrupt idle", "end idle", "dispose idle", "start swing"], Take());
        _state.ClearTrack(0);
        // Clearing puts nothing in the entry's place, so swing ends without an interrupt.
        Assert.Equal(["end swing", "dispose swing"], Take());
        Assert.Null(_state.GetCurrent(0));
        _state.Apply(_skeleton);
        Assert.Equal(90f, _skeleton.FindBone("upper")!.rotation); // the setup pose
    }

    [Fact]
    public void Time_scale_zero_holds_the_pose_and_the_events_and_one_runs_on()
    {
        _state.SetAnimation(0, "swing", false);
        Frame(0.25f);
        _state.timeScale = 0;
        Take();
        for (var i = 0; i < 10; i++)
            Frame(0.25f);
        Assert.Equal(0.25f, _state.GetCurrent(0)!.trackTime);
        // Swing turns upper by -90 over 1 s, so at 0.25 s it stands at 90 - 22.5 = 67.5, and the
        // ten frames at time scale 0 leave it there.
        Assert.Equal(67.5f, _skeleton.FindBone("upper")!.rotation, 3);
        Assert.Empty(Take());
        _state.timeScale = 1;
        Frame(0.75f);
        Assert.Equal(0f, _skeleton.FindBone("upper")!.rotation, 3);
        Assert.Equal(["complete swing"], Take());
    }

    [Fact]
    public void A_listener_may_start_animations_and_what_it_causes_follows_in_order()
    {
        _state.Complete += e =>
        {
            // The check on the name keeps idle's own completions from starting it again.
            if (e.animation.name == "short")
                _state.SetAnimation(0, "idle", true);
        };
        _state.SetAnimation(0, "short", false);
        Frame(0.25f);
        // "short" lasts 0.25 s, so one frame completes it. The log's handler hears that before
        // this test's handler calls SetAnimation, hence the interrupt comes after the complete.
        Assert.Equal(["start short", "complete short", "interrupt short", "end short", "dispose short", "start idle"], Take());
        Assert.Equal("idle", _state.GetCurrent(0)!.animation.name);
    }

    [Fact]
    public void A_listener_that_throws_does_not_stop_the_others()
    {
        _state.Start += _ => throw new InvalidOperationException("boom");
        _state.SetAnimation(0, "idle", true);
        _state.SetAnimation(0, "wave", true);
        // The exception reaches neither call of SetAnimation, and the second one still raises its
        // whole sequence. Idle was never applied, so it ends at once despite the 0.4 s mix to
        // wave.
        Assert.Equal(["start idle", "interrupt idle", "end idle", "dispose idle", "start wave"], Take());
    }

    [Fact]
    public void A_long_frame_of_a_looping_entry_reports_each_run_it_passes_up_to_a_bound()
    {
        _state.SetAnimation(0, "idle", true);
        Take();
        Frame(2.75f);
        // 2.75 s passes the tick at 0.5, 1.5 and 2.5 s and the ends at 1 and 2 s, reported in the
        // order of time.
        Assert.Equal(["event idle tick", "complete idle", "event idle tick", "complete idle", "event idle tick"], Take());
        Frame(100f);
        // The frame passes a hundred ends of idle, but just four are reported, which bounds the
        // work of one very long frame.
        Assert.Equal(4, Take().Count(l => l == "complete idle"));
    }

    [Fact]
    public void Higher_tracks_pose_over_lower_ones_only_what_they_key()
    {
        _state.SetAnimation(0, "idle", true);
        _state.SetAnimation(1, "wave", true);
        _state.Apply(_skeleton);
        Assert.Equal(0f, _skeleton.FindBone("upper")!.rotation, 3); // track 1 wins
        Assert.Equal(5f, _skeleton.FindBone("root")!.x); // only track 0 keys it
    }

    [Fact]
    public void Entries_are_reused_once_let_go_and_a_frame_allocates_nothing()
    {
        _state.SetAnimation(0, "idle", true);
        var first = _state.GetCurrent(0)!;
        _state.SetAnimation(0, "wave", true);
        // Idle was never applied, so wave replaced it without a blend and its entry became free;
        // starting swing takes that same object again. A caller must therefore not hold on to an
        // entry after its dispose.
        Assert.Same(first, _state.SetAnimation(0, "swing", true));

        var data = SkeletonFixtures.Data();
        // Mixes in both directions make each switch below go through a blend, so blending is
        // measured too. At 0.2 s a blend is over before the next switch, 0.5 s later.
        data.SetMix("swing", "idle", 0.2f);
        data.SetMix("idle", "swing", 0.2f);
        var skeleton = new Skeleton(data);
        var state = new SkeletalAnimationState(data);
        var heard = 0;
        state.Event += (_, _) => heard++;
        state.Complete += _ => heard++;
        void Run()
        {
            for (var i = 0; i < 100; i++)
            {
                if (i % 10 == 0)
                    state.SetAnimation(0, i % 20 == 0 ? "idle" : "swing", true);
                state.Update(0.05f);
                state.Apply(skeleton);
            }
        }
        // The first run is a warm-up that lets pools and lists grow and code compile; only the
        // second is measured.
        Run();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: the run counts only if callbacks were really raised in
        // it.
        Assert.True(heard > 0);
    }

    [Fact]
    public void Unknown_names_and_foreign_skeletons_are_refused()
    {
        Assert.Throws<ArgumentException>(() => _state.SetAnimation(0, "dance", true));
        Assert.Throws<ArgumentException>(() => _state.AddAnimation(0, "dance", true, 0));
        // Assert.Throws wants the exact type, so a negative track must give the range exception,
        // and an unknown name the plain ArgumentException.
        Assert.Throws<ArgumentOutOfRangeException>(() => _state.SetAnimation(-1, "idle", true));
        Assert.Throws<ArgumentException>(() => _state.Apply(new Skeleton(SkeletonFixtures.Data())));
    }
}
