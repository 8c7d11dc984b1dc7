/*
 * Offers one event table per host context through static calls, each of which goes by Instance to
 * the table. Listeners added here do not hear events dispatched on GlobalEventDispatcher or
 * NetEventDispatcher, which have their own tables.
 */
using Ruvo.Host;

namespace RuvoEvent;

/// <summary>A static event table of its own.</summary>
public sealed class EventCenter
{
    private static readonly HostSlot<EventCenter> Slot = new(static () => new EventCenter());
    private readonly EventTable _table = new();

    public static EventCenter Instance => Slot.Value;

    /// <summary>
    /// Reading the slot's value is what creates the instance; the result is not needed.
    /// </summary>
    public static void Initilize() => _ = Slot.Value;

    public EventTable Trigger() => _table;

    public static void AddListener(string name, EventHandler? listener) => Instance._table.AddListener(name, listener);

    public static void RemoveListener(string name, EventHandler? listener) => Instance._table.RemoveListener(name, listener);

    public static void Dispatch(string name, object?[]? args) => Instance._table.Dispatch(name, args);

    public static void Remove(string name) => Instance._table.Remove(name);
}
