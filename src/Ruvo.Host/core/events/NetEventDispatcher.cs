using Ruvo.Host;

namespace RuvoEvent;

/// <summary>The dispatcher of network messages; lives for the whole run.</summary>
public sealed class NetEventDispatcher : EventDispatcher
{
    private static readonly HostSlot<NetEventDispatcher> Slot = new(static () => new NetEventDispatcher());

    public static NetEventDispatcher Instance => Slot.Value;

    public static void initilize() => _ = Slot.Value;
}
