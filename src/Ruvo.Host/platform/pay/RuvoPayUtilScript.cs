using Ruvo.Engine;
using RuvoCommon.Platform;
using RuvoUtilsCS;

namespace RuvoPlatform;

/// <summary>The pay utility on the platform object "SDKobj", handed to the game at launch. The desktop has no store,
/// so it answers the base utility's harmless defaults.</summary>
public class RuvoPayUtilScript : BaseSDKUtil
{
    private static RuvoPayUtilScript? _instance;

    /// <summary>The utility, made on "SDKobj" (kept across scene loads) when there is none.</summary>
    public static RuvoPayUtilScript Instance
    {
        get
        {
            if (!_instance)
                _instance = PersistentComponent.FindOrMake<RuvoPayUtilScript>(RuvoShareScript.ObjectName);
            return _instance!;
        }
    }
}
