namespace RuvoEvent;

/// <summary>An object with an event table of its own and a lazily drawn identifier.</summary>
public class EventDispatcher
{
    private readonly EventTable _table = new();
    private int _uniqueId;

    /// <summary>Drawn on first read, the same from then on.</summary>
    public virtual int UniqueID
    {
        get
        {
            if (_uniqueId == 0)
                _uniqueId = UniqueIdUtil.UniqueID;
            return _uniqueId;
        }
    }

    public virtual EventTable Trigger() => _table;

    public virtual void AddListener(string name, EventHandler? listener) => _table.AddListener(name, listener);

    public virtual void RemoveListener(string name, EventHandler? listener) => _table.RemoveListener(name, listener);

    public virtual void Remove(string name) => _table.Remove(name);

    public virtual void Dispatch(string name, object?[]? args) => _table.Dispatch(name, args);
}
