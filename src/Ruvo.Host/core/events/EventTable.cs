namespace RuvoEvent;

/// <summary>Event names and their listeners. Listeners change on the main thread while any thread may dispatch,
/// so the map is guarded by its own lock, held only for the look-up or the change, never while a listener runs.</summary>
public sealed class EventTable
{
    private readonly Dictionary<string, EventHandler?> _listeners = new(StringComparer.Ordinal);

    /// <summary>Adds <paramref name="listener"/> under <paramref name="name"/>; a callable with an equal target and the
    /// same method is replaced in place, so no pair is ever held twice.</summary>
    public void AddListener(string name, EventHandler? listener)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_listeners)
        {
            if (!_listeners.TryGetValue(name, out var present))
            {
                _listeners.Add(name, listener);
                return;
            }
            if (listener is null)
                return;
            _listeners[name] = ReplaceSame(present, listener) ?? (EventHandler)Delegate.Combine(present, listener);
        }
    }

    /// <summary>Takes out the last callable equal to <paramref name="listener"/>; the name stays, possibly with no listener.</summary>
    public void RemoveListener(string name, EventHandler? listener)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (listener is null)
            return;
        lock (_listeners)
        {
            if (_listeners.TryGetValue(name, out var present) && present is not null)
                _listeners[name] = RemoveLast(present, listener);
        }
    }

    /// <summary>Drops the name and all its listeners.</summary>
    public void Remove(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_listeners)
            _listeners.Remove(name);
    }

    /// <summary>Queues the event for the listeners present now, delivered in the trigger's next drain on the main
    /// thread. A name without listeners costs only the look-up: nothing is made and the trigger is not touched.</summary>
    public void Dispatch(string name, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(name);
        EventHandler? listener;
        lock (_listeners)
            _listeners.TryGetValue(name, out listener);
        if (listener is not null)
            RuvoEventTrigger.TriggerDelegate(listener, new TriggerEventArgs(name, args));
    }

    internal static bool Same(Delegate a, Delegate b) => Equals(a.Target, b.Target) && a.Method == b.Method;

    private static EventHandler? ReplaceSame(EventHandler? present, EventHandler listener)
    {
        if (present is null)
            return null;
        var callables = present.GetInvocationList();
        for (var i = 0; i < callables.Length; i++)
        {
            if (Same(callables[i], listener))
            {
                callables[i] = listener;
                return (EventHandler)Delegate.Combine(callables)!;
            }
        }
        return null;
    }

    private static EventHandler? RemoveLast(EventHandler present, EventHandler listener)
    {
        var callables = present.GetInvocationList();
        for (var i = callables.Length - 1; i >= 0; i--)
        {
            if (Same(callables[i], listener))
            {
                var rest = new Delegate[callables.Length - 1];
                Array.Copy(callables, 0, rest, 0, i);
                Array.Copy(callables, i + 1, rest, i, callables.Length - i - 1);
                return (EventHandler?)Delegate.Combine(rest);
            }
        }
        return present;
    }
}
