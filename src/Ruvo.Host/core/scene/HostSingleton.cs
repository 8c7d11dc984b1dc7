using Ruvo.Engine;
using Ruvo.Host;

namespace RuvoUtilsCS;

/// <summary>A host service that is one component on its own scene object (<see cref="IHostSingleton.HolderName"/>),
/// made on first use and kept across scene loads until <see cref="Release"/>; one per host context. Made on the main
/// thread only.</summary>
public abstract class HostSingleton<T> : Behaviour where T : HostSingleton<T>, IHostSingleton
{
    private static readonly HostSlot<T> Slot = new();

    /// <summary>The live component, made by <see cref="Initilize"/> when there is none.</summary>
    public static T Instance
    {
        get
        {
            if (Live is not { } live)
            {
                Initilize();
                live = Slot.Peek!;
            }
            return live;
        }
    }

    /// <summary>The live component, or null; never makes one.</summary>
    protected static T? Live => Slot.Peek is { } live && live ? live : null;

    /// <summary>Finds or makes the holder object and its component and calls <see cref="init"/>; nothing when one lives.</summary>
    public static void Initilize()
    {
        if (Live is not null)
            return;
        var component = PersistentComponent.FindOrMake<T>(T.HolderName);
        component.init();
        Slot.Set(component);
    }

    /// <summary>Lets the live component go (<see cref="OnRelease"/>) and forgets it; the next use makes a new one.</summary>
    public static void Release()
    {
        Live?.OnRelease();
        Slot.Clear();
    }

    public abstract void init();

    protected abstract void OnRelease();
}
