/*
 * Forwards the begin, move, end and drop events of a drag to delegates that scripts assign. Get
 * finds or adds the component and stores three values beside the delegates. Each event method
 * passes the engine's record straight on, and an event without a delegate is ignored. Destruction
 * releases the delegates.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>Hands the engine's drag events of a node to the scripts' handlers.</summary>
[LuaExport]
public sealed class DragEventListener : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public EventListener.PointerDelegate? onDrag;
    public EventListener.PointerDelegate? onBeginDrag;
    public EventListener.PointerDelegate? onEndDrag;
    public EventListener.PointerDelegate? onDrop;
    public long intValue;
    public float floatValue;
    public string? stringValue;

    public static DragEventListener Get(SceneObject node, long intValue = 0, float floatValue = 0, string? stringValue = null)
    {
        // Each call overwrites all three values, even with defaults: Get(node, 5) followed by
        // Get(node) leaves intValue at 0. Assigned handlers stay.
        var listener = node.GetComponent<DragEventListener>() ?? node.AddComponent<DragEventListener>();
        listener.intValue = intValue;
        listener.floatValue = floatValue;
        listener.stringValue = stringValue;
        return listener;
    }

    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(eventData);

    public void OnDrop(PointerEventData eventData) => onDrop?.Invoke(eventData);

    protected override void OnDestroy()
    {
        onDrag = null;
        onBeginDrag = null;
        onEndDrag = null;
        onDrop = null;
    }
}
