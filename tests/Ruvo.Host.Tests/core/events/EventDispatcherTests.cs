/*
 * Tests the dispatchers that widgets, global code and the event centre use to reach listeners.
 * Dispatching only queues an event, so a test that counts or reads deliveries runs a frame before
 * it asserts.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEvent;

namespace Ruvo.Host.Tests.core.events;

public sealed class EventDispatcherTests : CoreEngineTest
{
    private sealed class Widget : BaseWidget;

    [Fact]
    public void A_widgets_listeners_read_its_id_first_and_the_callers_array_second()
    {
        var widget = new SceneObject("w").AddComponent<Widget>();
        TriggerEventArgs? heard = null;
        widget.AddListener("moved", args => heard = args);
        // The caller's array travels whole as the second item, behind the widget's instance id, so
        // Length is 2 and not 3.
        widget.Dispatch("moved", ["x", "y"]);
        Frame(33);
        Assert.NotNull(heard);
        Assert.Equal(2, heard.Length);
        Assert.Equal(widget.GetInstanceID(), heard.GetData(0));
        Assert.Equal(new object[] { "x", "y" }, heard.GetData(1));
    }

    [Fact]
    public void Releasing_the_global_dispatcher_drops_its_listeners()
    {
        var calls = 0;
        GlobalEventDispatcher.Instance.AddListener("e", _ => calls++);
        GlobalEventDispatcher.Instance.Dispatch("e", null);
        // Lets the first event arrive before the release. The dispatch after it goes through a
        // newly read Instance with no listeners, so the count stays at 1.
        Frame(33);
        GlobalEventDispatcher.Release();
        GlobalEventDispatcher.Instance.Dispatch("e", null);
        Frame(33);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Dispatchers_draw_their_id_once()
    {
        var dispatcher = new EventDispatcher();
        // The id must be non-zero and must not change between reads.
        Assert.NotEqual(0, dispatcher.UniqueID);
        Assert.Equal(dispatcher.UniqueID, dispatcher.UniqueID);
        Assert.Same(NetEventDispatcher.Instance, NetEventDispatcher.Instance);
        Assert.Same(EventCenter.Instance.Trigger(), EventCenter.Instance.Trigger());
    }

    [Fact]
    public void The_event_centre_forwards_to_its_table()
    {
        var calls = 0;
        RuvoEvent.EventHandler listener = _ => calls++;
        EventCenter.AddListener("c", listener);
        EventCenter.Dispatch("c", null);
        Frame(33);
        EventCenter.RemoveListener("c", listener);
        EventCenter.Dispatch("c", null);
        // Removing a name whose only listener has already gone must not fail.
        EventCenter.Remove("c");
        Frame(33);
        Assert.Equal(1, calls);
    }
}
