namespace Ruvo.Host;

/// <summary>
/// Everything the host keeps for one running app: the environment, the folders, the log and script sinks, the clocks,
/// both HTTP sides and every service and manager that the static faces (<c>X.Instance</c>, <c>X.Initilize()</c>,
/// <c>X.Release()</c>, the facades) hand out. Each static face keeps its state in a <see cref="HostSlot{T}"/> and
/// reads it from <see cref="Current"/>, so two contexts share nothing.
/// <para>The app makes one at boot and disposes it when the engine quits; each test makes its own. The current context
/// is an async-local value: threads and tasks started under a context (the download workers, the server clock, the
/// unzip worker) keep it. Code that runs under no context at all (the tools, benchmarks) shares the process's own.</para>
/// </summary>
public sealed class HostContext : IDisposable
{
    private static readonly AsyncLocal<HostContext?> s_current = new();
    private static readonly Lock s_processGate = new();
    private static HostContext? s_process;
    private static int s_slotCount;

    private readonly Lock _gate = new();
    private readonly HostContext? _outer;
    private readonly bool _installed;
    private readonly List<int> _made = [];
    private object?[] _values = new object?[Math.Max(16, s_slotCount)];
    private Action<object>?[] _releases = new Action<object>?[Math.Max(16, s_slotCount)];
    private bool _disposing;
    private bool _disposed;

    private HostContext(HostContext? outer, bool installed)
    {
        _outer = outer;
        _installed = installed;
    }

    /// <summary>The context of this thread or task, else the process's own.</summary>
    public static HostContext Current => s_current.Value ?? (RequireBegun ? throw NoneBegun() : Process);

    /// <summary>Set by a test assembly whose every test begins a context of its own: code that finds none then fails
    /// at once rather than sharing the process's context with the tests beside it.</summary>
    internal static bool RequireBegun { get; set; }

    private static InvalidOperationException NoneBegun() =>
        new("no host context was begun on this thread or in what started it (HostContext.Begin)");

    /// <summary>The context of code that runs under none; made on first use and never disposed.</summary>
    public static HostContext Process
    {
        get
        {
            if (s_process is { } process)
                return process;
            lock (s_processGate)
                return s_process ??= new HostContext(null, installed: false);
        }
    }

    /// <summary>Whether a context was begun in this flow (rather than <see cref="Current"/> falling back to the process's).</summary>
    public static bool HasCurrent => s_current.Value is not null;

    /// <summary>Makes a new, empty context current for this thread and what it starts; <see cref="Dispose"/> releases
    /// it and makes the previous one current again.</summary>
    public static HostContext Begin()
    {
        var context = new HostContext(s_current.Value, installed: true);
        s_current.Value = context;
        return context;
    }

    public bool IsDisposed => _disposed;

    /// <summary>Runs <paramref name="action"/> with this context current, then restores the caller's.</summary>
    public void Run(Action action)
    {
        var before = s_current.Value;
        s_current.Value = this;
        try
        {
            action();
        }
        finally
        {
            s_current.Value = before;
        }
    }

    internal static int NewSlot() => Interlocked.Increment(ref s_slotCount) - 1;

    internal object? Read(int slot)
    {
        var values = Volatile.Read(ref _values);
        return slot < values.Length ? Volatile.Read(ref values[slot]) : null;
    }

    /// <summary>The slot's value, made by <paramref name="make"/> (once, under the context's lock) when it has none.</summary>
    internal object GetOrMake(int slot, Func<object> make, Action<object>? release)
    {
        if (Read(slot) is { } value)
            return value;
        lock (_gate)
        {
            if (Read(slot) is { } raced)
                return raced;
            var made = make();
            // A late caller of a disposed context (a callback after the end) gets a value of its own, kept nowhere.
            if (!_disposed)
                Store(slot, made, release);
            return made;
        }
    }

    internal void Write(int slot, object? value, Action<object>? release)
    {
        lock (_gate)
        {
            if (!_disposed)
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
    /// Releases what the context holds, the last made first: every slot with a release (the worker threads stop, the
    /// Lua state closes) runs it with this context current, then every value is dropped; what a release makes on the
    /// way is released too. The previous context becomes current again. A release that throws does not stop the
    /// others; the first failure is thrown at the end.
    /// </summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposing)
                return;
            _disposing = true;
        }
        Exception? failure = null;
        Run(() =>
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
            _disposed = true;
            Array.Clear(_values);
            Array.Clear(_releases);
            _made.Clear();
        }
        if (_installed && s_current.Value == this)
            s_current.Value = _outer;
        if (failure is not null)
            throw new InvalidOperationException("a host service failed to release: " + failure.Message, failure);
    }
}
