/*
 * Covers the frame loop: exceptions in callbacks, log delivery and filtering, the clock, fixed
 * updates, posted actions, quitting and modules. Most tests step the engine by a chosen frame
 * length, so times come out as known figures, and small behaviours defined here count calls, throw
 * or burn real time. Tests with a worker thread join it, check that nothing has arrived yet, then
 * step and expect delivery on the main thread.
 */
namespace Ruvo.Engine.Tests.Core;

public sealed class EngineLoopTests : EngineTestBase
{
    private sealed class Thrower : Behaviour
    {
        public int Calls;

        protected internal override void Update()
        {
            Calls++;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    private sealed class ThrowsInAwake : Behaviour
    {
        protected internal override void Awake() => throw new FormatException("bad awake");
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_as_an_exception_entry_and_the_loop_goes_on()
    {
        var received = new List<(string Text, string Stack, LogType Type)>();
        Engine.Log.MessageReceived += (text, stack, type) => received.Add((text, stack, type));
        var thrower = new SceneObject("t").AddComponent<Thrower>();
        var counter = new SceneObject("c").AddComponent<Counter>();

        Step(2);

        Assert.Equal(2, thrower.Calls);
        Assert.Equal(2, counter.Updates);
        Assert.Equal(2, received.Count);
        Assert.All(received, r => Assert.Equal(LogType.Exception, r.Type));
        Assert.Equal(4, (int)received[0].Type);
        Assert.Equal("InvalidOperationException: boom (in Thrower of 't')", received[0].Text);
        Assert.Contains(nameof(Thrower.Update), received[0].Stack);
    }

    [Fact]
    public void An_exception_in_awake_does_not_stop_the_object_from_being_made()
    {
        var obj = new SceneObject("o");
        obj.AddComponent<ThrowsInAwake>();
        // Added after the failing component and still updated: the exception has to end in the log
        // instead of escaping from AddComponent.
        var counter = obj.AddComponent<Counter>();
        Step();
        Assert.Equal(1, counter.Updates);
        Assert.Contains("FormatException: bad awake", Entries(LogType.Exception)[0].Message);
    }

    [Fact]
    public void A_failing_log_handler_does_not_break_logging_or_the_loop()
    {
        var seen = 0;
        Engine.Log.MessageReceived += (_, _, _) => throw new InvalidOperationException("handler");
        // Added second, so it sees the entry only if the first handler's exception doesn't cut the
        // chain; a count of 1 after the step also rules out a second delivery.
        Engine.Log.MessageReceived += (_, _, _) => seen++;
        Debug.Log("hello");
        Step();
        Assert.Equal(1, seen);
    }

    [Fact]
    public void Entries_from_other_threads_reach_main_thread_handlers_at_the_next_frame()
    {
        var threads = new List<int>();
        Engine.Log.MessageReceived += (_, _, _) => threads.Add(Environment.CurrentManagedThreadId);
        var worker = new Thread(() => Debug.LogWarning("from worker"));
        worker.Start();
        worker.Join();
        Assert.Empty(threads);
        Step();
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    /// <summary>
    /// Five entries are written, one by each call: Log keeps them all, Warning drops the plain log,
    /// Error leaves two.
    /// </summary>
    [Theory]
    [InlineData(LogType.Log, 5)]
    [InlineData(LogType.Warning, 4)]
    [InlineData(LogType.Error, 2)]
    public void The_filter_drops_entries_below_its_level(LogType filter, int kept)
    {
        Engine.Log.FilterLogType = filter;
        Debug.Log("l");
        Debug.LogWarning("w");
        Debug.LogError("e");
        Debug.Assert(false, "a");
        Debug.LogException(new InvalidOperationException("x"));
        Assert.Equal(kept, Engine.Log.Recent.Length);
    }

    [Fact]
    public void Time_advances_by_the_fake_clock_with_scaled_and_unscaled_deltas()
    {
        Engine.TimeScale = 2f;
        Engine.Step(0.1);
        Assert.Equal(1, Time.frameCount);
        // 0.1 s at scale 2 makes 0.2 s of game time; the unscaled readings stay at 0.1.
        Assert.Equal(0.2f, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        Assert.Equal(0.2f, Time.time, 5);
        Assert.Equal(0.1f, Time.realtimeSinceStartup, 5);
    }

    [Fact]
    public void A_long_frame_counts_for_at_most_the_maximum_delta_in_game_time()
    {
        Engine.Step(2.0);
        Assert.Equal(Engine.MaximumDeltaTime, Time.deltaTime, 5);
        Assert.Equal(2f, Time.unscaledDeltaTime, 5);
    }

    [Fact]
    public void The_smoothed_frame_time_starts_at_the_first_frame_and_moves_a_fifth_of_the_way_per_frame()
    {
        Engine.Step(0.1);
        Assert.Equal(0.1f, Time.smoothDeltaTime, 5);
        Engine.Step(0.1, 5);
        Assert.Equal(0.1f, Time.smoothDeltaTime, 5);
        // A fifth of the gap from 0.1 to 0.3 is 0.04, hence 0.14.
        Engine.Step(0.3);
        Assert.Equal(0.14f, Time.smoothDeltaTime, 5); // one slow frame moves it a little
        // Each frame leaves four fifths of the gap, so forty shrink 0.04 to about 0.000005. That
        // would still round up at five decimals, so the check uses four.
        Engine.Step(0.1, 40);
        Assert.Equal(0.1f, Time.smoothDeltaTime, 4);
    }

    [Fact]
    public void Fixed_updates_run_at_the_fixed_step_with_the_fixed_delta()
    {
        var deltas = new List<float>();
        var obj = new SceneObject("f");
        obj.AddComponent<FixedProbe>().Deltas = deltas;
        Engine.FixedDeltaTime = 0.02f;
        // 0.1 s holds five 0.02 s steps, and inside each one Time.deltaTime reads the fixed step,
        // not the length of the frame.
        Engine.Step(0.1);
        Assert.Equal(5, deltas.Count);
        Assert.All(deltas, d => Assert.Equal(0.02f, d, 5));
    }

    private sealed class FixedProbe : Behaviour
    {
        public List<float>? Deltas;

        protected internal override void FixedUpdate() => Deltas?.Add(Time.deltaTime);
    }

    private sealed class Slow : Behaviour
    {
        // Real time passes while the frame works; the fake clock stands still, so this spins on the real one.
        protected internal override void Update()
        {
            // A fiftieth of a second is 20 ms, four times the 5 ms budget of the test that uses
            // this, so the overrun doesn't depend on machine speed.
            var until = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency / 50;
            while (System.Diagnostics.Stopwatch.GetTimestamp() < until)
            {
            }
        }
    }

    [Fact]
    public void A_frame_over_its_budget_is_logged_as_a_warning()
    {
        // The budget goes in through the constructor's options, so this test builds its own
        // engine; the object is made after it so that it joins this engine's loop.
        using var engine = new Engine(new HeadlessBackend(), new EngineOptions { SlowFrameMilliseconds = 5 });
        new SceneObject("slow").AddComponent<Slow>();
        engine.Step(Frame);
        Assert.Contains(engine.Log.Recent, e => e.Type == LogType.Warning && e.Message.StartsWith("frame 1 took", StringComparison.Ordinal));
    }

    [Fact]
    public void Posted_actions_run_on_the_main_thread_at_the_next_frame()
    {
        // The -1 means not run yet; the action stores the id of the thread that runs it, which
        // must be the test's and not the worker's.
        var ran = -1;
        var t = new Thread(() => Engine.Post(() => ran = Environment.CurrentManagedThreadId));
        t.Start();
        t.Join();
        Assert.Equal(-1, ran);
        Step();
        Assert.Equal(Environment.CurrentManagedThreadId, ran);
    }

    [Fact]
    public void Run_with_a_frame_limit_quits_through_the_quit_road()
    {
        var quitting = 0;
        Engine.Quitting += () => quitting++;
        // Reaching the limit must be a real quit and not a bare return from the loop: HasQuit is
        // set and Quitting fires once.
        Engine.Run(maxFrames: 3);
        Assert.Equal(3, Time.frameCount);
        Assert.True(Engine.HasQuit);
        Assert.Equal(1, quitting);
    }

    [Fact]
    public void Closing_the_window_quits_unless_quitting_is_refused_without_a_close()
    {
        // The refusal stays in force for the whole test: it blocks Quit, but a requested window
        // close goes through in spite of it.
        Engine.WantsToQuit = () => false;
        Engine.Quit();
        Step();
        Assert.False(Engine.HasQuit);
        Backend.RequestClose();
        Step();
        Assert.True(Engine.HasQuit);
    }

    private sealed class Module : EngineModule
    {
        public readonly List<string> Calls = new();

        protected internal override void OnUpdate() => Calls.Add("update");
        protected internal override void OnRender() => Calls.Add("render");
        protected internal override void OnEndOfFrame() => Calls.Add("end");
    }

    [Fact]
    public void Modules_are_created_once_and_called_in_phase_order()
    {
        var module = Engine.GetModule<Module>();
        Assert.Same(module, Engine.GetModule<Module>());
        // One step gives one call of each, so the list checks the order and also that asking twice
        // didn't register the module twice.
        Step();
        Assert.Equal(["update", "render", "end"], module.Calls);
    }
}
