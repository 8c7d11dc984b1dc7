using Ruvo.Engine;

namespace RuvoUtilsCS;

/// <summary>A host service that is one component on its own scene object (<see cref="IHostSingleton.HolderName"/>),
/// made on first use and kept across scene loads until <see cref="Release"/>. Made on the main thread only.</summary>
public abstract class HostSingleton<T> : Behaviour where T : HostSingleton<T>, IHostSingleton
{
    private static T? _live;

    /// <summary>The live component, made by <see cref="Initilize"/> when there is none.</summary>
    public static T Instance
    {
        get
        {
            if (!_live)
                Initilize();
            return _live!;
        }
    }

    /// <summary>The live component, or null; never makes one.</summary>
    protected static T? Live => _live ? _live : null;

    /// <summary>Finds or makes the holder object and its component and calls <see cref="init"/>; nothing when one lives.</summary>
    public static void Initilize()
    {
        if (_live)
            return;
        var component = PersistentComponent.FindOrMake<T>(T.HolderName);
        component.init();
        _live = component;
    }

    /// <summary>Lets the live component go (<see cref="OnRelease"/>) and forgets it; the next use makes a new one.</summary>
    public static void Release()
    {
        Live?.OnRelease();
        _live = null;
    }

    public abstract void init();

    protected abstract void OnRelease();
}
