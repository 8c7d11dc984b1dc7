namespace Ruvo.Engine;

/// <summary>
/// The engine's process-wide state, kept per scope: the running engine (<see cref="Engine.Current"/>), the
/// application's folders, platform and settings, the screen, preferences, the tween manager, the layer and sorting
/// layer names, registered scenes, render settings, the default font and materials. Each static face of the engine
/// reads it from <see cref="Current"/>, so engines of two scopes run side by side and share nothing.
/// <para>The current scope is an async-local value: threads and tasks started in a scope keep it. A process that
/// begins none (the desktop app) has one, the process's own. Tests begin one per test.</para>
/// </summary>
public sealed class EngineScope : IDisposable
{
    private static readonly AsyncLocal<EngineScope?> s_current = new();
    private static readonly EngineScope s_process = new(null, installed: false);

    private readonly EngineScope? _outer;
    private readonly bool _installed;

    private EngineScope(EngineScope? outer, bool installed)
    {
        _outer = outer;
        _installed = installed;
    }

    /// <summary>The scope of this thread or task, else the process's own.</summary>
    public static EngineScope Current => s_current.Value ?? (RequireBegun ? throw NoneBegun() : s_process);

    /// <summary>Set by a test assembly whose every test begins a scope of its own: code that finds none then fails at
    /// once rather than sharing the process's scope with the tests beside it.</summary>
    public static bool RequireBegun { get; set; }

    /// <summary>Makes a new, empty scope current for this thread and what it starts; <see cref="Dispose"/> ends it and
    /// makes the previous one current again.</summary>
    public static EngineScope Begin()
    {
        var scope = new EngineScope(s_current.Value, installed: true);
        s_current.Value = scope;
        return scope;
    }

    /// <summary>The engine made in this scope, until it is disposed.</summary>
    internal Engine? Engine { get; set; }

    internal ScopedValues Values { get; } = new();

    /// <summary>Runs <paramref name="action"/> with this scope current, then restores the caller's.</summary>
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

    /// <summary>Ends the scope: its values go and the previous scope becomes current again. An engine still running in
    /// it is not disposed: its owner does that.</summary>
    public void Dispose()
    {
        var failure = Values.Close(Run);
        if (_installed && s_current.Value == this)
            s_current.Value = _outer;
        if (failure is not null)
            throw new InvalidOperationException("an engine store failed to release: " + failure.Message, failure);
    }

    private static InvalidOperationException NoneBegun() =>
        new("no engine scope was begun on this thread or in what started it (EngineScope.Begin)");
}
