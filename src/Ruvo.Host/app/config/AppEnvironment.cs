namespace RuvoApp;

/// <summary>Holds the one <see cref="IAppEnvironment"/> of the process. Until start-up installs the
/// engine's, <see cref="DetachedEnvironment"/> answers: no resources, no folders, errors to stderr.</summary>
public static class AppEnvironment
{
    private static IAppEnvironment _current = new DetachedEnvironment();

    public static IAppEnvironment Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
