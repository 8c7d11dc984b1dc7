namespace RuvoEvent;

/// <summary>The app event centre that the scripts and the host register named listeners on.</summary>
public sealed class GlobalEventDispatcher : EventDispatcher
{
    private static GlobalEventDispatcher? _instance;

    public static GlobalEventDispatcher Instance => _instance ??= new GlobalEventDispatcher();

    /// <summary>Drops the instance and every listener on it; the next <see cref="Instance"/> is fresh and empty.</summary>
    public static void Release() => _instance = null;
}
