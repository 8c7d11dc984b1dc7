using Ruvo.Engine;
using Ruvo.Host;
using RuvoCommon.Platform;
using RuvoUtilsCS;

namespace RuvoPlatform;

/// <summary>The share utility on the platform object "SDKobj", handed to the game at launch and kept by the SDK
/// facade. On the desktop it answers the base utility's harmless defaults.</summary>
public class RuvoShareScript : BaseSDKUtil
{
    public const string ObjectName = "SDKobj";

    private static readonly HostSlot<RuvoShareScript> Slot = new();

    private static RuvoShareScript? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    /// <summary>The utility, made on "SDKobj" (kept across scene loads) when there is none.</summary>
    public static RuvoShareScript Instance
    {
        get
        {
            if (!Live)
                Live = PersistentComponent.FindOrMake<RuvoShareScript>(ObjectName);
            return Live!;
        }
    }
}
