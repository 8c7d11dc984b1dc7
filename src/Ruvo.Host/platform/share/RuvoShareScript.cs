using Ruvo.Engine;
using RuvoCommon.Platform;
using RuvoUtilsCS;

namespace RuvoPlatform;

/// <summary>The share utility on the platform object "SDKobj", handed to the game at launch and kept by the SDK
/// facade. On the desktop it answers the base utility's harmless defaults.</summary>
public class RuvoShareScript : BaseSDKUtil
{
    public const string ObjectName = "SDKobj";

    private static RuvoShareScript? _instance;

    /// <summary>The utility, made on "SDKobj" (kept across scene loads) when there is none.</summary>
    public static RuvoShareScript Instance
    {
        get
        {
            if (!_instance)
                _instance = PersistentComponent.FindOrMake<RuvoShareScript>(ObjectName);
            return _instance!;
        }
    }
}
