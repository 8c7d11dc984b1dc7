/*
 * Passes one value to each listener in turn, handing exceptions to UIEventLog so that one failure
 * does not stop the loop.
 */
namespace Ruvo.Engine.UI;

/// <summary>A list of listeners taking one value; see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        // Searching from the end means that removing A from A, B, A leaves A, B.
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0)
            _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
            return;
        // Looping over a copy lets listeners add or remove others without breaking the
        // enumeration; one removed meanwhile still runs this time.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                UIEventLog.Report(e, listener);
            }
        }
    }
}
