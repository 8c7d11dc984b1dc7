using Ruvo.Engine;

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

    private readonly HostContext? _outer;
    private readonly bool _installed;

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

    /// <summary>Makes a new, empty context current for this thread and what it starts; <see cref="Dispose"/> releases
    /// it and makes the previous one current again.</summary>
    public static HostContext Begin()
    {
        var context = new HostContext(s_current.Value, installed: true);
        s_current.Value = context;
        return context;
    }

    public bool IsDisposed => Values.IsClosed;

    internal ScopedValues Values { get; } = new();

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

    /// <summary>
    /// Releases what the context holds, the last made first: every slot with a release (the worker threads stop, the
    /// HTTP clients close, the Lua state closes) runs it with this context current, then every value is dropped. The
    /// previous context becomes current again. A release that throws does not stop the others; the first failure is
    /// thrown at the end.
    /// </summary>
    public void Dispose()
    {
        var failure = Values.Close(Run);
        if (_installed && s_current.Value == this)
            s_current.Value = _outer;
        if (failure is not null)
            throw new InvalidOperationException("a host service failed to release: " + failure.Message, failure);
    }

    private static InvalidOperationException NoneBegun() =>
        new("no host context was begun on this thread or in what started it (HostContext.Begin)");
}
