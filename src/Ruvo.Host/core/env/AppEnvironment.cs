namespace RuvoApp;

/// <summary>Holds the one <see cref="IAppEnvironment"/> of the process: the one installed (tests install
/// fakes), else the running engine's, else — in tools and before any engine runs —
/// <see cref="DetachedEnvironment"/> (no resources, no folders, errors to stderr).</summary>
public static class AppEnvironment
{
    private static readonly IAppEnvironment _engine = new EngineAppEnvironment();
    private static readonly IAppEnvironment _detached = new DetachedEnvironment();
    private static IAppEnvironment? _installed;

    public static IAppEnvironment Current
    {
        get => _installed ?? (Ruvo.Engine.Engine.TryGetCurrent(out _) ? _engine : _detached);
        set => _installed = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Drops an installed environment, so the engine's (or the detached one) answers again.</summary>
    public static void Uninstall() => _installed = null;
}
