using Ruvo.Engine;

namespace Ruvo.Host;

/// <summary>
/// Everything the host keeps for one running app: the environment, the folders, the log and script sinks, the clocks,
/// both HTTP sides and every service and manager that the static faces (<c>X.Instance</c>, <c>X.Initilize()</c>,
/// <c>X.Release()</c>, the facades) hand out. Each static face keeps its state in a <see cref="HostSlot{T}"/> and
/// reads it from <see cref="Current"/>, so two contexts share nothing.
/// <para>The app makes one at boot and disposes it when the engine quits; each test makes its own. The current context
/// is an async-local value: threads and tasks started under a context (the download workers, the server clock, the
/// unzip worker) keep it. Code that runs under no context at all (the tools, benchmarks) shares the process's own.
/// Disposing it runs the releases its slots name, the last made first (the worker threads stop, the HTTP clients
/// close, the Lua state closes), drops every value, and gives the previous context back.</para>
/// </summary>
public sealed class HostContext : AmbientScope<HostContext>
{
    private static readonly Lock s_processGate = new();
    private static HostContext? s_process;

    private HostContext(bool installed)
        : base(installed)
    {
    }

    /// <summary>The context of this thread or task, else the process's own.</summary>
    public static HostContext Current => Begun ?? (RequireBegun ? throw NoneBegun() : Process);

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
                return s_process ??= new HostContext(installed: false);
        }
    }

    /// <summary>Makes a new, empty context current for this thread and what it starts; disposing it releases it and
    /// makes the previous one current again.</summary>
    public static HostContext Begin() => Install(new HostContext(installed: true));

    protected override string ReleaseFailure => "a host service failed to release: ";

    private static InvalidOperationException NoneBegun() =>
        new("no host context was begun on this thread or in what started it (HostContext.Begin)");
}
