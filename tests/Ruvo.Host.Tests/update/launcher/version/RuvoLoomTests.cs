/*
 * Checks the dispatcher that carries actions over to the main thread, and the pool that runs
 * actions away from it. Queued actions wait in an immediate or a delayed group until the test
 * steps a frame. What ran, and in which order, is collected in _ran. The pool tests need no
 * frames: they use events to hold worker threads in place and see when a slot is free. The
 * dispatcher is static and made on first use, and after Release it does not come back.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoAppLancher.Version;

namespace Ruvo.Host.Tests.update.launcher.version;

public sealed class RuvoLoomTests : CoreEngineTest
{
    private readonly List<string> _ran = [];

    [Fact]
    public void The_dispatcher_lives_on_its_own_object_made_on_first_use()
    {
        Assert.Null(SceneObject.Find(RuvoLoom.ObjectName));
        var loom = RuvoLoom.Current;
        Assert.NotNull(loom);
        Assert.Same(loom, SceneObject.Find(RuvoLoom.ObjectName)!.GetComponent<RuvoLoom>());
        Assert.Same(loom, RuvoLoom.Current);
    }

    [Fact]
    public void Immediate_actions_run_next_frame_before_the_delayed_ones_that_are_due()
    {
        // Due after 50 ms, so the 100 ms frame below reaches it. It was queued first and still
        // runs last, because immediate actions go ahead; a delay of exactly 0 counts as immediate.
        RuvoLoom.QueueOnMainThread(() => _ran.Add("delayed"), 0.05f);
        RuvoLoom.QueueOnMainThread(() => _ran.Add("a"));
        RuvoLoom.QueueOnMainThread(() => _ran.Add("b"), 0f);
        Assert.Empty(_ran);
        Frame(100);
        Assert.Equal(["a", "b", "delayed"], _ran);
        Frame(100);
        Assert.Equal(3, _ran.Count);
    }

    [Fact]
    public void Delayed_actions_due_in_one_frame_run_in_the_order_queued()
    {
        Frame(20);
        RuvoLoom.QueueOnMainThread(() => _ran.Add("two"), 2f);
        RuvoLoom.QueueOnMainThread(() => _ran.Add("one"), 1f);
        Frame(300);
        Assert.Empty(_ran);
        // A frame's game time is capped by this value. Raised to 10 s, it lets one 3000 ms frame
        // pass both due times, and the actions then run in queue order, not by due time.
        Time.maximumDeltaTime = 10f;
        Frame(3000);
        Assert.Equal(["two", "one"], _ran);
    }

    [Fact]
    public void A_delay_counts_game_seconds_at_frame_resolution()
    {
        Frame(20);
        RuvoLoom.QueueOnMainThread(() => _ran.Add("x"), 1f);
        // Eight frames of 100 ms make 0.8 s, short of the delay; the next four bring it to 1.2 s.
        Run(800, 100);
        Assert.Empty(_ran);
        Run(400, 100);
        Assert.Equal(["x"], _ran);
    }

    [Fact]
    public void A_negative_delay_waits_on_the_delayed_list_and_runs_next_frame()
    {
        // Already due, but it is not treated as immediate, so "now" overtakes it.
        RuvoLoom.QueueOnMainThread(() => _ran.Add("late"), -1f);
        RuvoLoom.QueueOnMainThread(() => _ran.Add("now"));
        Frame(20);
        Assert.Equal(["now", "late"], _ran);
    }

    [Fact]
    public void An_action_queued_by_an_action_runs_in_the_following_frame()
    {
        RuvoLoom.QueueOnMainThread(() =>
        {
            _ran.Add("first");
            RuvoLoom.QueueOnMainThread(() => _ran.Add("second"));
        });
        // The frame works on the actions queued before it began, so an action that queues itself
        // again cannot keep one frame busy forever.
        Frame(20);
        Assert.Equal(["first"], _ran);
        Frame(20);
        Assert.Equal(["first", "second"], _ran);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_of_the_frame_still_runs()
    {
        // Mixes failing and working actions in both groups, to show that an exception in one stops
        // neither its own group nor the other.
        RuvoLoom.QueueOnMainThread(() => _ran.Add("due"), -1f);
        RuvoLoom.QueueOnMainThread(() => _ran.Add("a"));
        RuvoLoom.QueueOnMainThread(() => throw new InvalidOperationException("broken action"));
        RuvoLoom.QueueOnMainThread(() => _ran.Add("b"));
        RuvoLoom.QueueOnMainThread(() => throw new InvalidOperationException("broken delayed action"), -1f);
        RuvoLoom.QueueOnMainThread(() => _ran.Add("due too"), -1f);
        Frame(20);
        Assert.Equal(["a", "b", "due", "due too"], _ran);
        var errors = Entries(LogType.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, m => m.Contains("broken action"));
        Assert.Contains(errors, m => m.Contains("broken delayed action"));
        // Failed actions are not tried again and finished ones do not repeat, so the count stays
        // at 4.
        Frame(20);
        Assert.Equal(4, _ran.Count);
    }

    [Fact]
    public void An_action_queued_from_a_worker_thread_runs_on_the_main_thread_next_frame()
    {
        // Makes the dispatcher on the main thread before the worker needs it.
        _ = RuvoLoom.Current;
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => RuvoLoom.QueueOnMainThread(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // The worker has ended before any frame runs, so an action run straight on the worker
        // would already have set ranOn.
        worker.Join();
        Assert.Equal(-1, ranOn);
        Frame(20);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void A_worker_queueing_before_the_dispatcher_exists_has_it_made_on_the_main_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => RuvoLoom.QueueOnMainThread(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        // Two frames are allowed: the dispatcher must first be made on the main thread before it
        // can run the action.
        Frame(20);
        Frame(20);
        Assert.Equal(mainThread, ranOn);
        Assert.NotNull(SceneObject.Find(RuvoLoom.ObjectName));
    }

    [Fact]
    public void After_release_no_dispatcher_comes_back_and_queued_work_is_dropped_with_a_warning()
    {
        _ = RuvoLoom.Current;
        RuvoLoom.Release();
        // Lets the destroy of the dispatcher's object take effect before it is looked for.
        Frame(20);
        Assert.Null(SceneObject.Find(RuvoLoom.ObjectName));
        Assert.Null(RuvoLoom.Current);
        RuvoLoom.QueueOnMainThread(() => _ran.Add("after"));
        Frame(20);
        Assert.Empty(_ran);
        Assert.Contains(Entries(LogType.Warning), e => e.Message.Contains("after the dispatcher was released"));
    }

    [Fact]
    public void A_ninth_pool_action_waits_until_one_of_eight_has_ended()
    {
        using var release = new ManualResetEventSlim();
        // Reaches zero once maxThreads actions are inside their bodies together, so the pool is
        // known to be full.
        using var allStarted = new CountdownEvent(RuvoLoom.maxThreads);
        for (int i = 0; i < RuvoLoom.maxThreads; i++)
            RuvoLoom.RunAsync(() =>
            {
                allStarted.Signal();
                // Bounded, so a failing test does not hold the pool threads forever.
                release.Wait(Patience.Bound);
            });
        Assert.True(allStarted.Wait(Patience.Bound));
        Assert.Equal(RuvoLoom.maxThreads, RuvoLoom.RunningThreads);

        using var ninthRan = new ManualResetEventSlim();
        var ninthQueued = new ManualResetEventSlim();
        // RunAsync blocks its caller while the pool is full. On the test's own thread it would
        // never get as far as release.Set.
        var caller = new Thread(() =>
        {
            RuvoLoom.RunAsync(ninthRan.Set);
            ninthQueued.Set();
        });
        caller.Start();
        // The ninth call must still be stuck after 150 ms; it returns once a slot comes free.
        Assert.False(ninthQueued.Wait(150));
        release.Set();
        Assert.True(ninthQueued.Wait(Patience.Bound));
        Assert.True(ninthRan.Wait(Patience.Bound));
        caller.Join();
        // Disposed after the caller thread has ended, because that thread sets it.
        ninthQueued.Dispose();
    }

    [Fact]
    public void A_failing_pool_action_frees_its_slot()
    {
        // Two more actions than there are slots: if a throwing action kept its slot, RunAsync
        // would block and the test would hang.
        using var done = new CountdownEvent(RuvoLoom.maxThreads + 2);
        for (int i = 0; i < RuvoLoom.maxThreads + 2; i++)
            RuvoLoom.RunAsync(() =>
            {
                done.Signal();
                throw new InvalidOperationException("pool failure");
            });
        Assert.True(done.Wait(Patience.Bound));
        // Each action signals before it throws, so the countdown can end while slots are still
        // held; hence the polling.
        Patience.Until(() => RuvoLoom.RunningThreads == 0, "the pool's slots freed");
    }
}
