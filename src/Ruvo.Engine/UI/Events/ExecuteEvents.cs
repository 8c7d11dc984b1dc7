/*
 * Routes UI events to components through typed delegates, so one generic path serves the different
 * handler interfaces. A caller passes one of the static delegates; its interface type decides
 * which components count as handlers. ExecuteHierarchy walks up from an object with
 * GetEventHandler to choose the receiver, then Execute gathers that object's handlers and invokes
 * the delegate on them. The gathering list is shared by nested calls on the same thread, each
 * working only in its own tail section.
 */
namespace Ruvo.Engine.UI;

/// <summary>Delivers an event to the enabled handler components of an object, or of the nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Created on first use in Execute, because an initializer on a thread-static field would run
    /// for one thread only and leave null on the others.
    /// </summary>
    [ThreadStatic] private static List<IEventSystemHandler>? t_handlers;

    /// <summary>
    /// The pointer delegates down to scrollHandler cast the event data, so they need a
    /// PointerEventData; another type raises an InvalidCastException, which Execute logs for each
    /// handler it calls.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> pointerEnterHandler = (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> pointerExitHandler = (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> pointerDownHandler = (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> pointerUpHandler = (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> pointerClickHandler = (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> initializePotentialDrag = (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> beginDragHandler = (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> dragHandler = (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> endDragHandler = (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IDropHandler, BaseEventData> dropHandler = (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> scrollHandler = (h, d) => h.OnScroll((PointerEventData)d);
    /// <summary>
    /// From here on the delegates pass the data uncast, so a plain BaseEventData is enough.
    /// </summary>
    public static readonly Action<ISelectHandler, BaseEventData> selectHandler = (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> deselectHandler = (h, d) => h.OnDeselect(d);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> updateSelectedHandler = (h, d) => h.OnUpdateSelected(d);
    public static readonly Action<ISubmitHandler, BaseEventData> submitHandler = (h, d) => h.OnSubmit(d);

    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on <paramref name="target"/>; true when there was one. A handler's exception is logged and the others still run.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        if (target is not { IsAlive: true })
            return false;
        var handlers = t_handlers ??= new List<IEventSystemHandler>();
        // A handler may call Execute again, so this call owns only the entries from start on. With
        // two handlers at 0 and 1, a nested call starts at 2 and trims back to 2, and the outer
        // loop goes on at 1.
        var start = handlers.Count;
        // Copying the handlers first lets one of them add or remove components without disturbing
        // the loop.
        Collect<T>(target, handlers);
        var any = handlers.Count > start;
        try
        {
            for (var i = start; i < handlers.Count; i++)
            {
                var handler = (T)handlers[i];
                // Tested just before the call, so a handler disabled by an earlier one in the same
                // delivery is skipped.
                if (handler is Behaviour { isActiveAndEnabled: false })
                    continue;
                try
                {
                    functor(handler, eventData);
                }
                catch (Exception e)
                {
                    Engine.Current.Log.LogException(e, handler as EngineObject);
                }
            }
        }
        finally
        {
            // Runs even if logging throws, so an enclosing call finds its section of the list
            // unchanged.
            handlers.RemoveRange(start, handlers.Count - start);
        }
        return any;
    }

    /// <summary>Delivers to the nearest object at or above <paramref name="root"/> that handles <typeparamref name="T"/>; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        // The receiver is fixed before delivery: it is returned even when its handlers throw, and
        // the event does not travel on to further ancestors.
        var handler = GetEventHandler<T>(root);
        if (handler is not null)
            Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>The nearest object at or above <paramref name="root"/> with an enabled <typeparamref name="T"/> handler, or null.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        // A null or destroyed root yields null without a search.
        for (var t = root is { IsAlive: true } ? root.transform : null; t is not null; t = t.parent)
            if (CanHandleEvent<T>(t.sceneObject))
                return t.sceneObject;
        return null;
    }

    public static bool CanHandleEvent<T>(SceneObject target) where T : class, IEventSystemHandler
    {
        foreach (var component in target.ComponentList)
            if (component is T && component.IsAlive && component is not Behaviour { isActiveAndEnabled: false })
                return true;
        return false;
    }

    /// <summary>
    /// Disabled handlers are gathered too; Execute filters them at call time.
    /// </summary>
    private static void Collect<T>(SceneObject target, List<IEventSystemHandler> into) where T : class, IEventSystemHandler
    {
        foreach (var component in target.ComponentList)
            if (component is T handler && component.IsAlive)
                into.Add(handler);
    }
}
