using RuvoUtilsCS;

namespace RuvoEvent;

/// <summary>An object with an event table of its own and a lazily drawn identifier.</summary>
public class EventDispatcher
{
    private readonly EventTable _table = new();
    private LazyUniqueId _uniqueId;

    /// <summary>Drawn on first read, the same from then on.</summary>
    public virtual int UniqueID => _uniqueId.Get();

    public virtual EventTable Trigger() => _table;

    public virtual void AddListener(string name, EventHandler? listener) => _table.AddListener(name, listener);

    public virtual void RemoveListener(string name, EventHandler? listener) => _table.RemoveListener(name, listener);

    public virtual void Remove(string name) => _table.Remove(name);

    public virtual void Dispatch(string name, object?[]? args) => _table.Dispatch(name, args);
}
