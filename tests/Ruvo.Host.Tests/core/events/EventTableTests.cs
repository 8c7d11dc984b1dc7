/*
 * Pins down the delivery rules of EventTable and of the queue in RuvoEventTrigger. Dispatch takes
 * the listeners a name has at that moment and queues the event; a later frame drains the queue on
 * the main thread, in order. Tests register the recorders Hear and HearToo, dispatch, advance time
 * with Frame in milliseconds and compare what landed in _heard.
 */
using System.Collections.Concurrent;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEvent;
using EventHandler = RuvoEvent.EventHandler;

namespace Ruvo.Host.Tests.core.events;

public sealed class EventTableTests : CoreEngineTest
{
    private readonly EventTable _table = new();
    private readonly List<string> _heard = [];

    /// <summary>
    /// Records name and values, such as "e:1,2". Null data counts as no values and gives "e:".
    /// </summary>
    private void Hear(TriggerEventArgs args) => _heard.Add($"{args.EventName}:{string.Join(",", args.Data ?? [])}");

    /// <summary>
    /// A second recorder with its own prefix, so that a test can tell which listener ran and in
    /// what order.
    /// </summary>
    private void HearToo(TriggerEventArgs args) => _heard.Add("too:" + args.EventName);

    [Fact]
    public void A_name_without_listeners_queues_nothing_and_makes_no_trigger()
    {
        // Covers a name never registered and one whose only listener was removed. Neither may
        // queue anything, and the trigger object, which is made on demand, must not exist even as
        // an inactive one.
        _table.Dispatch("never", [1]);
        _table.AddListener("gone", Hear);
        _table.RemoveListener("gone", Hear);
        _table.Dispatch("gone", [1]);
        Assert.Equal(0, RuvoEventTrigger.Pending);
        Assert.Null(SceneObject.Find(RuvoEventTrigger.ObjectName, includeInactive: true));
    }

    [Fact]
    public void Events_are_delivered_in_the_next_drain_and_not_inside_the_dispatch()
    {
        _table.AddListener("e", Hear);
        _table.Dispatch("e", [1, 2]);
        _table.Dispatch("e", [3]);
        // Nothing heard before the frame proves that Dispatch does not call listeners itself.
        Assert.Empty(_heard);
        Frame(33);
        Assert.Equal(["e:1,2", "e:3"], _heard);
        Assert.NotNull(SceneObject.Find(RuvoEventTrigger.ObjectName));
    }

    [Fact]
    public void The_same_listener_added_twice_is_called_once_and_one_removal_leaves_none()
    {
        _table.AddListener("e", Hear);
        _table.AddListener("e", Hear);
        _table.Dispatch("e", []);
        Frame(33);
        Assert.Single(_heard);
        _table.RemoveListener("e", Hear);
        _table.Dispatch("e", []);
        Frame(33);
        Assert.Single(_heard);
    }

    [Fact]
    public void Listeners_run_in_the_order_added_and_one_that_fails_does_not_stop_the_others()
    {
        // The failing listener is first, so the two after it run only if exceptions are caught per
        // listener. Two events give two log entries, which name the event in quotes and carry the
        // exception's message.
        _table.AddListener("e", _ => throw new InvalidOperationException("boom"));
        _table.AddListener("e", Hear);
        _table.AddListener("e", HearToo);
        _table.Dispatch("e", [1]);
        _table.Dispatch("e", [2]);
        Frame(33);
        Assert.Equal(["e:1", "too:e", "e:2", "too:e"], _heard);
        var logged = Entries(LogType.Exception);
        Assert.Equal(2, logged.Length);
        Assert.Contains("\"e\"", logged[0].Message);
        Assert.Contains("boom", logged[0].Message);
    }

    [Fact]
    public void An_event_dispatched_by_a_listener_is_delivered_in_the_same_drain_after_those_already_queued()
    {
        // The queue holds first and third when the drain starts. Handling first appends second
        // behind third, and the same drain goes on until it is delivered too.
        _table.AddListener("first", args =>
        {
            Hear(args);
            _table.Dispatch("second", []);
        });
        _table.AddListener("second", Hear);
        _table.AddListener("third", Hear);
        _table.Dispatch("first", []);
        _table.Dispatch("third", []);
        Frame(33);
        Assert.Equal(["first:", "third:", "second:"], _heard);
    }

    [Fact]
    public void A_dispatch_reaches_the_listeners_present_at_that_moment()
    {
        _table.AddListener("e", Hear);
        _table.Dispatch("e", [1]);
        // Both changes come after the dispatch, so the queued event still goes to Hear and not to
        // HearToo.
        _table.AddListener("e", HearToo);
        _table.RemoveListener("e", Hear);
        Frame(33);
        Assert.Equal(["e:1"], _heard);
    }

    [Fact]
    public void After_remove_a_name_starts_a_new_list()
    {
        _table.AddListener("e", Hear);
        // Drops the whole list for the name. Adding to it later must not bring Hear back.
        _table.Remove("e");
        _table.Dispatch("e", []);
        Frame(33);
        Assert.Empty(_heard);
        _table.AddListener("e", HearToo);
        _table.Dispatch("e", []);
        Frame(33);
        Assert.Equal(["too:e"], _heard);
    }

    [Fact]
    public void A_null_name_is_rejected()
    {
        // A null name is an error at each of these entry points, not a name that happens to have
        // no listeners.
        Assert.Throws<ArgumentNullException>(() => _table.AddListener(null!, Hear));
        Assert.Throws<ArgumentNullException>(() => _table.Dispatch(null!, []));
        Assert.Throws<ArgumentNullException>(() => _table.Remove(null!));
    }

    [Fact]
    public void Removing_takes_out_the_last_equal_callable()
    {
        EventHandler a = Hear, b = HearToo;
        // A combined delegate counts as its separate parts. Adding Hear again must not lead to a
        // second call, and removing HearToo must take it out of the pair, which leaves a single
        // "e:".
        _table.AddListener("e", (EventHandler)Delegate.Combine(a, b)!);
        _table.AddListener("e", Hear);
        _table.RemoveListener("e", HearToo);
        _table.Dispatch("e", []);
        Frame(33);
        Assert.Equal(["e:"], _heard);
    }

    [Fact]
    public void A_drain_waits_for_10_ms_after_the_last_one()
    {
        _table.AddListener("e", Hear);
        _table.Dispatch("e", [1]);
        Frame(33);
        _table.Dispatch("e", [2]);
        // 9 ms after the last drain is too early. One more millisecond makes exactly 10, which is
        // enough.
        Frame(9);
        Assert.Equal(["e:1"], _heard);
        Frame(1);
        Assert.Equal(["e:1", "e:2"], _heard);
    }

    [Fact]
    public void Setting_the_device_clock_back_does_not_hold_the_queue()
    {
        _table.AddListener("e", Hear);
        Frame(33);
        // If the 10 ms gap were measured on the device clock, the elapsed time would now be about
        // minus one hour and the event would wait that long.
        SetDeviceClock(TimeSpan.FromHours(-1));
        _table.Dispatch("e", [1]);
        Frame(33);
        Assert.Equal(["e:1"], _heard);
    }

    [Fact]
    public void Events_queued_at_release_are_dropped()
    {
        _table.AddListener("e", Hear);
        _table.Dispatch("e", [1]);
        // Release discards the queued event but not the table's listeners, so the next dispatch
        // works again and delivers only 2.
        RuvoEventTrigger.Release();
        Frame(33);
        Assert.Empty(_heard);
        _table.Dispatch("e", [2]);
        Frame(33);
        Assert.Equal(["e:2"], _heard);
    }

    [Fact]
    public void Dispatches_from_several_threads_are_all_delivered_on_the_main_thread_in_each_threads_order()
    {
        // Each record holds the receiving thread, the sender's number and that sender's sequence
        // number.
        var heard = new ConcurrentQueue<(int Thread, int Sender, int Seq)>();
        _table.AddListener("e", args => heard.Enqueue((Environment.CurrentManagedThreadId, (int)args.GetData(0)!, (int)args.GetData(1)!)));
        // Reading Instance here makes the trigger on the main thread before any worker dispatches.
        _ = RuvoEventTrigger.Instance;
        var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 1000; i++)
                _table.Dispatch("e", [t, i]);
        })).ToList();
        threads.ForEach(t => t.Start());
        // The bounded join turns a hang into a failure. Once all threads have ended, 8 times 1000
        // events are queued and one frame must deliver the lot.
        threads.ForEach(t => Assert.True(t.Join(Patience.Bound)));
        Frame(33);

        Assert.Equal(8000, heard.Count);
        Assert.All(heard, h => Assert.Equal(Engine.MainThreadId, h.Thread));
        // Senders may interleave freely, so order is checked only within each one: 0 to 999
        // without a gap or repeat.
        foreach (var sender in heard.GroupBy(h => h.Sender))
            Assert.Equal(Enumerable.Range(0, 1000), sender.Select(h => h.Seq));
    }

    [Fact]
    public void A_first_dispatch_from_a_worker_thread_leaves_making_the_trigger_to_the_main_thread()
    {
        var heardOn = 0;
        _table.AddListener("e", _ => heardOn = Environment.CurrentManagedThreadId);
        var worker = new Thread(() => _table.Dispatch("e", []));
        worker.Start();
        Assert.True(worker.Join(Patience.Bound));
        // The worker may queue an event but must not create a scene object, so none exists until
        // the main thread runs a frame.
        Assert.Null(SceneObject.Find(RuvoEventTrigger.ObjectName, includeInactive: true));
        // Two frames leave room for the main thread to make the trigger in one and drain it in the
        // next.
        Frame(33);
        Frame(33);
        Assert.Equal(Engine.MainThreadId, heardOn);
    }
}
