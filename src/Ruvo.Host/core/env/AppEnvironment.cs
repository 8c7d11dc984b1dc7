using Ruvo.Host;

namespace RuvoApp;

/// <summary>Holds the <see cref="IAppEnvironment"/> of the host context: the one installed (tests install
/// fakes), else the running engine's, else — in tools and before any engine runs —
/// <see cref="DetachedEnvironment"/> (no resources, no folders, errors to stderr).</summary>
public static class AppEnvironment
{
    private static readonly IAppEnvironment _engine = new EngineAppEnvironment();
    private static readonly IAppEnvironment _detached = new DetachedEnvironment();
    private static readonly HostSlot<IAppEnvironment> Installed = new();

    public static IAppEnvironment Current
    {
        get => Installed.Peek ?? (Ruvo.Engine.Engine.TryGetCurrent(out _) ? _engine : _detached);
        set => Installed.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Drops an installed environment, so the engine's (or the detached one) answers again.</summary>
    public static void Uninstall() => Installed.Clear();
}
