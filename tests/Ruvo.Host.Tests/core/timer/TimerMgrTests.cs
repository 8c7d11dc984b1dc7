/*
 * Drives the timer manager frame by frame on the fake clock and checks when count-downs,
 * deadlines, periodic handles and per-frame handlers fire, in which order, and what removal or
 * failure does to them. Tick and Done record each call with the time passed since the constructor
 * ran, so tests compare times without real waiting. Timers run only inside Frame or Run. Most time
 * checks allow about one frame of slack, because a timer can fire no earlier than the first frame
 * past its due time.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoTimer;

namespace Ruvo.Host.Tests.core.timer;

public sealed class TimerMgrTests : CoreEngineTest
{
    /// <summary>
    /// At is in milliseconds since the test began. Remaining is in whole seconds or in milliseconds
    /// depending on the kind of timer, and 0 for periodic handles.
    /// </summary>
    private readonly List<(int Id, int Remaining, double At)> _ticks = [];
    private readonly List<(int Id, double At)> _done = [];
    private readonly double _t0;

    public TimerMgrTests()
    {
        // Touching Instance creates the manager before the start time is taken, so its timers and
        // the recorded times begin together.
        _ = TimerMgr.Instance;
        _t0 = TimerMgr.GetNowTime();
    }

    private double Elapsed => TimerMgr.GetNowTime() - _t0;

    private void Tick(int id, int remaining) => _ticks.Add((id, remaining, Elapsed));

    private void Done(int id) => _done.Add((id, Elapsed));

    [Fact]
    public void Ids_are_consecutive_across_every_kind_of_timer()
    {
        int[] ids =
        [
            TimerMgr.SetCountDown(1, Done), TimerMgr.SetEverySecond(Tick), TimerMgr.SetFixTimer(null),
            TimerMgr.SetEveryMinute(Tick), TimerMgr.SetEveryMillSecond(Tick), TimerMgr.SetDeadLine(0, Done),
        ];
        Assert.True(ids[0] > 0);
        // One counter serves all six kinds, and the null frame handler uses up a number as well.
        Assert.Equal(Enumerable.Range(ids[0], ids.Length), ids);
    }

    [Fact]
    public void A_count_down_ticks_whole_seconds_left_and_completes_once_without_a_third_tick()
    {
        var id = TimerMgr.SetCountDown(3, Done, Tick);
        Run(4000, 30);
        // The seconds left are cut, not rounded: just after 1 s a little under 2 s remain, which
        // gives 1, and just after 2 s the rest gives 0. A third tick would fall after 3 s, when
        // completion has already removed the timer.
        Assert.Equal([1, 0], _ticks.Select(t => t.Remaining));
        Assert.All(_ticks, t => Assert.Equal(id, t.Id));
        Assert.InRange(_ticks[0].At, 1000, 1100);
        Assert.InRange(_ticks[1].At, 2000, 2200);
        var done = Assert.Single(_done);
        // The time must be past, not just reached: with 30 ms frames the one at 3000 ms does not
        // complete the count-down, the one at 3030 ms does.
        Assert.InRange(done.At, 3000.001, 3030);
        // Removing a timer that has already completed does no harm.
        TimerMgr.Remove(id);
        Assert.Equal(0, TimerMgr.Instance.ClockTimers.Count);
    }

    [Fact]
    public void A_stepped_count_down_ticks_every_step_with_the_milliseconds_left()
    {
        TimerMgr.SetCountDownbyStep(2, 0.25, Done, Tick);
        Run(2100, 30);
        // A step of 250 ms is seen on 30 ms frames only after 270 ms, so the delay adds up: seven
        // steps take 1890 ms and an eighth would come after the end at 2000 ms.
        Assert.InRange(_ticks.Count, 6, 7);
        for (var i = 1; i < _ticks.Count; i++)
            Assert.InRange(_ticks[i].At - _ticks[i - 1].At, 250, 280);
        Assert.All(_ticks, t => Assert.InRange(t.Remaining, 2000 - t.At - 1, 2000 - t.At + 1));
        Assert.Single(_done);
    }

    [Fact]
    public void A_periodic_handle_fires_each_period_and_once_after_a_long_pause()
    {
        var id = TimerMgr.SetEverySecond(Tick, 5);
        Run(10_100, 50);
        Assert.Equal([(id, 0), (id, 0)], _ticks.Select(t => (t.Id, t.Remaining)));
        // Twelve periods of 5 s fit into this one frame, but the handle fires once and does not
        // catch up.
        Frame(60_000);
        Assert.Equal(3, _ticks.Count);
    }

    [Fact]
    public void A_handle_added_to_a_running_group_gets_the_whole_time_since_its_last_pass()
    {
        TimerMgr.SetEverySecond((_, _) => { });
        Run(300, 20);
        // The new handle joins 300 ms after the group started, yet its first call comes at about
        // 1000 ms and not 1300, because it is credited with the time since the group's last pass.
        var late = TimerMgr.SetEverySecond(Tick);
        Run(800, 20);
        var first = Assert.Single(_ticks);
        Assert.Equal(late, first.Id);
        Assert.InRange(first.At, 1000, 1020);
    }

    [Fact]
    public void Every_millisecond_and_every_minute_handles_run_on_their_own_scales()
    {
        var fast = TimerMgr.SetEveryMillSecond(Tick, 100);
        var slow = TimerMgr.SetEveryMinute(Tick, 2);
        Run(130_000, 1000);
        Assert.Equal(1, _ticks.Count(t => t.Id == slow));
        // A period of 100 ms fits ten times into each frame of 1000 ms, but a handle runs at most
        // once per pass, so 130 frames give 130 calls. The two-minute handle is due once in 130 s.
        Assert.Equal(130, _ticks.Count(t => t.Id == fast));
    }

    [Fact]
    public void A_deadline_in_the_past_fires_in_the_next_pass_or_in_the_same_one_when_a_frame_timer_sets_it()
    {
        TimerMgr.SetDeadLine(TimerMgr.GetNowTime() - 1, Done);
        Frame(20);
        Assert.Single(_done);
        // Declared before it is assigned because the handler needs its own delegate to remove
        // itself after one run.
        FixTimerHandler? setter = null;
        setter = _ =>
        {
            TimerMgr.SetDeadLine(TimerMgr.GetNowTime() - 1, Done);
            TimerMgr.RemoveFixTimer(setter);
        };
        TimerMgr.SetFixTimer(setter);
        Frame(20);
        Assert.Equal(2, _done.Count);
        // No time passed between the callback and this check, so the deadline fired in the frame
        // that set it: frame timers run ahead of the deadline check.
        Assert.Equal(_done[1].At, Elapsed);
    }

    [Fact]
    public void Within_one_pass_a_removed_periodic_handle_still_runs_and_a_removed_deadline_does_not()
    {
        // Both ids are captured as variables and filled in below, before the first frame runs the
        // callbacks that read them.
        var victimHandle = 0;
        var victimDeadline = 0;
        TimerMgr.SetEveryMillSecond((_, _) =>
        {
            TimerMgr.Remove(victimHandle);
            _ticks.Add((0, 0, Elapsed));
        });
        victimHandle = TimerMgr.SetEveryMillSecond(Tick);
        TimerMgr.SetDeadLine(TimerMgr.GetNowTime() - 1, _ => TimerMgr.Remove(victimDeadline));
        victimDeadline = TimerMgr.SetDeadLine(TimerMgr.GetNowTime() - 1, Done);
        Frame(20);
        Frame(20);
        Assert.Empty(_done);
        // The victim ran in the frame in which it was removed and not in the second. The removed
        // deadline, in contrast, was checked again before its call and never ran.
        Assert.Single(_ticks, t => t.Id == victimHandle);
    }

    [Fact]
    public void Frame_timers_cut_off_by_the_budget_are_first_in_the_next_frame()
    {
        var order = new List<int>();
        for (var i = 1; i <= 5; i++)
        {
            // A copy for each round; the closures would otherwise share the loop variable and all
            // add its last value.
            var n = i;
            TimerMgr.SetFixTimer(_ =>
            {
                order.Add(n);
                // Each handler uses up 9 ms of a budget that starts at 16 ms. After one handler
                // there is time left, after two 18 ms are gone and the pass stops. The next frame
                // goes on with 3 and 4, the one after with 5 and then 1 again.
                Clock.Advance(0.009);
            });
        }
        Frame(20);
        Assert.Equal([1, 2], order);
        Frame(20);
        Assert.Equal([1, 2, 3, 4], order);
        Frame(20);
        Assert.Equal([1, 2, 3, 4, 5, 1], order);
    }

    [Fact]
    public void Each_frame_timer_runs_at_most_once_per_frame_with_the_frame_time_and_failures_are_dropped()
    {
        var times = new List<float>();
        // Registered first, so the second handler getting its call in both frames shows that the
        // exception does not end the pass. It also leaves no entry in the error log.
        TimerMgr.SetFixTimer(_ => throw new InvalidOperationException("dropped"));
        TimerMgr.SetFixTimer(times.Add);
        Frame(20);
        Frame(20);
        Assert.Equal(2, times.Count);
        Assert.All(times, t => Assert.Equal(0.02f, t, 0.0001f));
        Assert.Empty(Entries(LogType.Error));
    }

    [Fact]
    public void A_frame_handler_that_removes_a_later_one_does_not_run_twice_in_the_frame()
    {
        var order = new List<string>();
        var second = 0;
        TimerMgr.SetFixTimer(_ =>
        {
            order.Add("first");
            // Shortens the list while the pass is going over it. The pass must not take this
            // handler a second time in place of the one that is gone.
            TimerMgr.Remove(second);
        });
        second = TimerMgr.SetFixTimer(_ => order.Add("second"));
        Frame(20);
        Assert.Equal(["first"], order);
        Frame(20);
        Assert.Equal(["first", "first"], order);
    }

    [Fact]
    public void Removing_each_id_of_a_frame_handler_registered_twice_stops_it()
    {
        var calls = 0;
        FixTimerHandler handler = _ => calls++;
        var a = TimerMgr.SetFixTimer(handler);
        var b = TimerMgr.SetFixTimer(handler);
        // Both registrations share one delegate, so each id has to take off one of them. The later
        // one goes first here.
        TimerMgr.Remove(b);
        TimerMgr.Remove(a);
        Frame(20);
        Assert.Equal(0, calls);
        Assert.Equal(0, TimerMgr.Instance.FrameTimers.Count);
    }

    [Fact]
    public void A_failing_completion_is_logged_once_and_its_timer_removed()
    {
        TimerMgr.SetCountDown(0.01, _ => throw new InvalidOperationException("bad"));
        // Five frames go by but only one error appears, so the timer is gone after its first
        // failure and does not retry.
        Run(100, 20);
        var error = Assert.Single(Entries(LogType.Error));
        Assert.Equal("CheckComplete error=bad", error.Message);
        Assert.Equal(0, TimerMgr.Instance.ClockTimers.Count);
    }

    [Fact]
    public void A_failing_periodic_handler_is_logged_and_keeps_its_period()
    {
        var calls = 0;
        TimerMgr.SetEverySecond((_, _) =>
        {
            calls++;
            throw new InvalidOperationException("tick");
        });
        Run(2100, 50);
        // Two calls in 2.1 s show that the exception neither ends the handle nor makes it run
        // again in the next frame.
        Assert.Equal(2, calls);
        Assert.All(Entries(LogType.Error), e => Assert.Equal("EveryHandleData Call error=tick", e.Message));
    }

    [Fact]
    public void Setting_the_device_clock_back_does_not_stop_periodic_handles()
    {
        TimerMgr.SetEverySecond(Tick);
        Run(1500, 50);
        Assert.Single(_ticks);
        // Moves the wall clock ten minutes back while frames go on as before. A handle that waited
        // for the old time to come round again would stay silent for the rest of the test.
        SetDeviceClock(TimeSpan.FromMinutes(-10));
        Run(2600, 50);
        Assert.Equal(3, _ticks.Count);
    }

    [Fact]
    public void Null_handlers_schedule_nothing()
    {
        // -1 tells the caller that nothing was scheduled. A tick handler alone is not enough when
        // the completion handler is missing.
        Assert.Equal(-1, TimerMgr.SetCountDown(1, null, Tick));
        Assert.Equal(-1, TimerMgr.SetDeadLine(0, null));
        Assert.Equal(-1, TimerMgr.SetCountDownbyStep(1, 0.1, null));
        Assert.Equal(-1, TimerMgr.SetEverySecond(null));
        Assert.Equal(-1, TimerMgr.SetEveryMillSecond(null));
        Assert.Equal(-1, TimerMgr.SetEveryMinute(null));
        // Frame timers differ: a null handler still gets a valid id, and it must not disturb the
        // count-down that runs afterwards.
        Assert.True(TimerMgr.SetFixTimer(null) > 0);
        Assert.True(TimerMgr.SetCountDown(0.01, Done) > 0);
        Run(100, 20);
        Assert.Single(_done);
    }

    [Fact]
    public void Release_drops_everything_uncalled_and_the_next_call_starts_an_empty_manager()
    {
        var first = TimerMgr.SetCountDown(0.05, Done);
        TimerMgr.SetFixTimer(_ => _done.Add((-1, 0)));
        TimerMgr.Release();
        Run(200, 20);
        Assert.Empty(_done);
        TimerMgr.Remove(5);
        var next = TimerMgr.SetCountDown(0.05, Done);
        // Numbering goes on across Release, so an id kept from before cannot name a timer of the
        // new manager.
        Assert.True(next > first);
        Run(200, 20);
        Assert.Equal(next, Assert.Single(_done).Id);
        Assert.NotNull(SceneObject.Find(TimerMgr.ObjectName));
    }

    [Fact]
    public void Removing_without_a_manager_or_with_a_non_positive_id_does_nothing()
    {
        TimerMgr.Release();
        Frame(20);
        TimerMgr.Remove(1);
        TimerMgr.Remove(0);
        TimerMgr.RemoveFixTimer(null);
        Frame(20);
        // Remove and RemoveFixTimer must not create a manager just to find nothing in it. Inactive
        // objects are searched too, so a disabled one would also fail the test.
        Assert.Null(SceneObject.Find(TimerMgr.ObjectName, includeInactive: true));
    }

    [Fact]
    public void The_frame_budget_follows_the_measured_frame_rate()
    {
        Assert.Equal(16, TimerMgr.Instance.FrameTimers.TimePreFrame);
        Run(1100, 20);
        // Frames of 20 ms make 50 a second, and 1000 / 50 gives 20 ms. The run lasts a little over
        // one second so that a rate has been measured; until then the budget is 16.
        Assert.Equal(20, TimerMgr.Instance.FrameTimers.TimePreFrame);
    }

    [Fact]
    public void Host_time_counts_from_eight_in_the_morning_of_1970_local_time()
    {
        Assert.Equal(0, TimerMgr.GetTime(new DateTime(1970, 1, 1, 8, 0, 0, DateTimeKind.Local)));
        // One hour after the start is 60 * 60 * 1000 = 3,600,000 ms.
        Assert.Equal(3_600_000, TimerMgr.GetTime(new DateTime(1970, 1, 1, 9, 0, 0, DateTimeKind.Local)));
    }
}
