using Ruvo.Engine;
using Ruvo.Host;
using RuvoCommon.Platform;
using RuvoUtilsCS;

namespace RuvoPlatform;

/// <summary>The pay utility on the platform object "SDKobj", handed to the game at launch. The desktop has no store,
/// so it answers the base utility's harmless defaults.</summary>
public class RuvoPayUtilScript : BaseSDKUtil
{
    private static readonly HostSlot<RuvoPayUtilScript> Slot = new();

    private static RuvoPayUtilScript? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    /// <summary>The utility, made on "SDKobj" (kept across scene loads) when there is none.</summary>
    public static RuvoPayUtilScript Instance
    {
        get
        {
            if (!Live)
                Live = PersistentComponent.FindOrMake<RuvoPayUtilScript>(RuvoShareScript.ObjectName);
            return Live!;
        }
    }
}
