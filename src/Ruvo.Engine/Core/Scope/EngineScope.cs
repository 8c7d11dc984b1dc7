namespace Ruvo.Engine;

/// <summary>
/// The engine's process-wide state, kept per scope: the running engine (<see cref="Engine.Current"/>), the
/// application's folders, platform and settings, the screen, preferences, the tween manager, the sorting layer names,
/// registered scenes, render settings, the default font and materials. Each static face of the engine reads it from
/// <see cref="Current"/>, so engines of two scopes run side by side and share nothing.
/// <para>The current scope is an async-local value: threads and tasks started in a scope keep it. A process that
/// begins none has one, the process's own; the desktop begins one per run, tests one per test.</para>
/// </summary>
public sealed class EngineScope : AmbientScope<EngineScope>
{
    private static readonly EngineScope s_process = new(installed: false);

    private EngineScope(bool installed)
        : base(installed)
    {
    }

    /// <summary>The scope of this thread or task, else the process's own.</summary>
    public static EngineScope Current => Begun ?? (RequireBegun ? throw NoneBegun() : s_process);

    /// <summary>Set by a test assembly whose every test begins a scope of its own: code that finds none then fails at
    /// once rather than sharing the process's scope with the tests beside it.</summary>
    public static bool RequireBegun { get; set; }

    /// <summary>Makes a new, empty scope current for this thread and what it starts; <see cref="AmbientScope{TSelf}.Dispose"/>
    /// ends it and makes the previous one current again. An engine still running in it is not disposed: its owner does that.</summary>
    public static EngineScope Begin() => Install(new EngineScope(installed: true));

    /// <summary>The engine made in this scope, until it is disposed.</summary>
    internal Engine? Engine { get; set; }

    protected override string ReleaseFailure => "an engine store failed to release: ";

    private static InvalidOperationException NoneBegun() =>
        new("no engine scope was begun on this thread or in what started it (EngineScope.Begin)");
}
