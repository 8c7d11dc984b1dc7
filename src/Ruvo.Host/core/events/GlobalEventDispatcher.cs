using Ruvo.Host;

namespace RuvoEvent;

/// <summary>The app event centre that the scripts and the host register named listeners on.</summary>
public sealed class GlobalEventDispatcher : EventDispatcher
{
    private static readonly HostSlot<GlobalEventDispatcher> Slot = new(static () => new GlobalEventDispatcher());

    public static GlobalEventDispatcher Instance => Slot.Value;

    /// <summary>Drops the instance and every listener on it; the next <see cref="Instance"/> is fresh and empty.</summary>
    public static void Release() => Slot.Clear();
}
