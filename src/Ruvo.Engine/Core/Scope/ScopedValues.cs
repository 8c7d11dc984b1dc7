namespace Ruvo.Engine;

/// <summary>
/// The values of one scope (an engine scope, the host's context): one per slot number, made on first use, each with
/// the release its slot names. Reads take no lock; stores take the store's lock.
/// <see cref="Close"/> runs the releases, the last made first, and drops everything; a store once closed stores
/// nothing more, and a late reader gets a value of its own that is kept nowhere.
/// </summary>
public sealed class ScopedValues
{
    private static int s_slotCount;

    private readonly Lock _gate = new();
    private readonly List<int> _made = [];
    private object?[] _values = new object?[Math.Max(16, s_slotCount)];
    private Action<object>?[] _releases = new Action<object>?[Math.Max(16, s_slotCount)];
    private bool _closing;
    private bool _closed;

    /// <summary>A slot number, the same in every store.</summary>
    public static int NewSlot() => Interlocked.Increment(ref s_slotCount) - 1;

    public bool IsClosed => _closed;

    public object? Read(int slot)
    {
        var values = Volatile.Read(ref _values);
        return slot < values.Length ? Volatile.Read(ref values[slot]) : null;
    }

    /// <summary>The slot's value, made by <paramref name="make"/> when it has none. The maker runs outside the lock (it
    /// may read other slots or wait for other threads); when two threads make at once, the first value stored counts.</summary>
    public object GetOrMake(int slot, Func<object> make, Action<object>? release)
    {
        if (Read(slot) is { } value)
            return value;
        var made = make();
        lock (_gate)
        {
            if (Read(slot) is { } raced)
                return raced;
            if (!_closed)
                Store(slot, made, release);
            return made;
        }
    }

    public void Write(int slot, object? value, Action<object>? release)
    {
        lock (_gate)
        {
            if (!_closed)
                Store(slot, value, release);
        }
    }

    private void Store(int slot, object? value, Action<object>? release)
    {
        if (slot >= _values.Length)
        {
            var size = Math.Max(slot + 1, _values.Length * 2);
            Array.Resize(ref _releases, size);
            var grown = new object?[size];
            Array.Copy(_values, grown, _values.Length);
            Volatile.Write(ref _values, grown);
        }
        if (value is not null && _values[slot] is null)
            _made.Add(slot);
        _releases[slot] = value is null ? null : release;
        Volatile.Write(ref _values[slot], value);
    }

    /// <summary>
    /// Runs every release, the last made first, inside <paramref name="run"/> (which makes the scope current); what a
    /// release makes on the way is released too. Then every value is dropped. A release that throws does not stop the
    /// others; the first failure is returned. Only the first call acts.
    /// </summary>
    public Exception? Close(Action<Action> run)
    {
        lock (_gate)
        {
            if (_closing)
                return null;
            _closing = true;
        }
        Exception? failure = null;
        run(() =>
        {
            var released = new HashSet<int>();
            for (var round = 0; round < 8; round++)
            {
                List<(object Value, Action<object> Release)> due = [];
                lock (_gate)
                {
                    for (var i = _made.Count - 1; i >= 0; i--)
                    {
                        var slot = _made[i];
                        if (released.Add(slot) && _values[slot] is { } value && _releases[slot] is { } release)
                            due.Add((value, release));
                    }
                }
                if (due.Count == 0)
                    break;
                foreach (var (value, release) in due)
                {
                    try
                    {
                        release(value);
                    }
                    catch (Exception e)
                    {
                        failure ??= e;
                    }
                }
            }
        });
        lock (_gate)
        {
            _closed = true;
            Array.Clear(_values);
            Array.Clear(_releases);
            _made.Clear();
        }
        return failure;
    }
}
