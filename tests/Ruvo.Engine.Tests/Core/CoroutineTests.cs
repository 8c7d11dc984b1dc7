/*
 * Checks when coroutines and named invokes run, by advancing an engine by hand and comparing what
 * they logged after each step. A test puts a Host or Ticker on a new scene object, starts work on
 * it and steps; the routines append to Host.Log or a local list as they pass each yield. Starting
 * a routine already runs it to its first yield, so expected lists include lines written before any
 * step.
 */
using System.Collections;

namespace Ruvo.Engine.Tests.Core;

public sealed class CoroutineTests : EngineTestBase
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator Seconds(float s)
        {
            Log.Add("begin");
            yield return new WaitForSeconds(s);
            Log.Add($"after {Time.frameCount}");
        }

        /// <summary>
        /// Endless, so the number of ticks tells how often it ran before something stopped it: one
        /// at the start, then one per frame.
        /// </summary>
        public IEnumerator Named()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            Log.Add("outer");
            yield return Inner();
            Log.Add("outer done");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner");
            yield return null;
            Log.Add("inner done");
        }

        public IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Log.Add($"end of frame {Time.frameCount}");
        }
    }

    private Host NewHost() => new SceneObject("host").AddComponent<Host>();

    [Fact]
    public void Wait_for_seconds_resumes_in_the_first_frame_whose_game_time_reaches_it()
    {
        var host = NewHost();
        host.StartCoroutine(host.Seconds(1f));
        Assert.Equal(["begin"], host.Log);
        // Three steps give 0.75 s, short of the 1 s wait; the fourth makes exactly 1.0, as 0.25
        // has no binary rounding error, so frame 4 resumes it.
        Engine.Step(0.25, 3);
        Assert.Equal(["begin"], host.Log);
        Engine.Step(0.25);
        Assert.Equal(["begin", "after 4"], host.Log);
    }

    [Fact]
    public void Time_scale_stretches_game_time_waits_but_not_real_time_waits()
    {
        var host = NewHost();
        var realDone = false;
        host.StartCoroutine(host.Seconds(1f));
        host.StartCoroutine(Real());
        // At half speed four 0.25 s steps are 1 s of real time but 0.5 s of game time, so Real
        // ends while Seconds still waits; four more bring game time to 1 s.
        Engine.TimeScale = 0.5f;
        Engine.Step(0.25, 4);
        Assert.True(realDone);
        Assert.Single(host.Log);
        Engine.Step(0.25, 4);
        Assert.Equal(2, host.Log.Count);

        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(1f);
            realDone = true;
        }
    }

    [Fact]
    public void Null_waits_one_frame_and_nested_routines_run_inline()
    {
        var host = NewHost();
        host.StartCoroutine(host.Outer());
        Assert.Equal(["outer", "inner"], host.Log);
        // One frame is enough for both last lines: when Inner ends, Outer goes on in that same
        // frame.
        Step();
        Assert.Equal(["outer", "inner", "inner done", "outer done"], host.Log);
    }

    [Fact]
    public void Stop_by_name_stops_only_the_named_task()
    {
        var host = NewHost();
        host.StartCoroutine("Named");
        host.StartCoroutine(host.Seconds(0.05f));
        Step();
        host.StopCoroutine("Named");
        Step(3);
        Assert.Equal(2, host.Log.FindAll(x => x == "tick").Count);
        Assert.Contains(host.Log, x => x.StartsWith("after", StringComparison.Ordinal));
    }

    [Fact]
    public void Wait_until_and_async_operations_resume_once_their_condition_holds()
    {
        var host = NewHost();
        var flag = false;
        var op = new TestOperation();
        var resumed = new List<string>();
        host.StartCoroutine(Until());
        host.StartCoroutine(Operation());
        Step(2);
        Assert.Empty(resumed);
        flag = true;
        // If Finish resumed its waiter on the spot, "op" would come before "until"; the expected
        // order needs both to wait for the next frame and run in start order.
        op.Finish();
        Step();
        Assert.Equal(["until", "op"], resumed);

        IEnumerator Until()
        {
            yield return new WaitUntil(() => flag);
            resumed.Add("until");
        }

        IEnumerator Operation()
        {
            yield return op;
            resumed.Add("op");
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_rendering_of_the_same_frame()
    {
        var host = NewHost();
        Step();
        host.StartCoroutine(host.EndOfFrame());
        Step();
        Assert.Equal(["end of frame 2"], host.Log);
        Assert.Equal(2, Backend.FramesBegun);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_tasks()
    {
        var host = NewHost();
        host.StartCoroutine("Named");
        host.sceneObject.SetActive(false);
        // Turning the object back on doesn't revive the routine: the one tick is from the start,
        // before the deactivation.
        host.sceneObject.SetActive(true);
        Step(2);
        Assert.Single(host.Log);
    }

    [Fact]
    public void Starting_a_task_on_an_inactive_object_logs_an_error_and_returns_a_finished_task()
    {
        var host = NewHost();
        host.sceneObject.SetActive(false);
        var task = host.StartCoroutine(host.Seconds(1));
        Assert.True(task.IsFinished);
        Assert.Single(Entries(LogType.Error));
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        private void Tick() => Ticks++;
    }

    [Fact]
    public void Invoke_repeating_calls_on_its_period_until_cancelled()
    {
        var ticker = new SceneObject("t").AddComponent<Ticker>();
        ticker.InvokeRepeating("Tick", 0.5f, 0.25f);
        // The first call falls due at 0.5 s, the next at 0.75 and 1.0, which gives 1 tick after
        // two steps and 3 after four.
        Engine.Step(0.25, 2);
        Assert.Equal(1, ticker.Ticks);
        Engine.Step(0.25, 2);
        Assert.Equal(3, ticker.Ticks);
        Assert.True(ticker.IsInvoking("Tick"));
        ticker.CancelInvoke("Tick");
        Engine.Step(0.25, 4);
        Assert.Equal(3, ticker.Ticks);
        Assert.False(ticker.IsInvoking());

        // The first 0.25 s step falls short of the 0.3 s delay and the second passes it; a single
        // invoke then stops being pending without a cancel.
        ticker.Invoke("Tick", 0.3f);
        Engine.Step(0.25, 2);
        Assert.Equal(4, ticker.Ticks);
        Assert.False(ticker.IsInvoking());
    }

    private sealed class TestOperation : AsyncOperation
    {
        public void Finish() => Complete();
    }
}
