namespace Ruvo.Engine.UI;

/// <summary>
/// A list of listeners that a control calls in the order they were added. A listener's exception is logged and the
/// rest still run; listeners added or removed during a call take effect from the next call.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last registration of <paramref name="listener"/> (nothing when it is not there).</summary>
    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0)
            _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        if (_listeners.Count == 0)
            return;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                UIEventLog.Report(e, listener);
            }
        }
    }
}
