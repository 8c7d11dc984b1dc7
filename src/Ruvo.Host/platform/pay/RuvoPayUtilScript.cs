using Ruvo.Engine;
using Ruvo.Host;
using RuvoCommon.Platform;
using RuvoUtilsCS;

namespace RuvoPlatform;

/// <summary>The pay utility on the platform object "SDKobj", handed to the game at launch: store purchases through the
/// purchase component on "_App" (receipts reach the scripts as 940), and the payment messages of the native iOS side
/// (928). Main thread only.</summary>
public class RuvoPayUtilScript : BaseSDKUtil
{
    public const int PaymentMessage = 928;

    private static readonly HostSlot<State> Slot = new(static () => new State());

    /// <summary>The utility, made with its purchase component on first use; null while no engine runs.</summary>
    public static RuvoPayUtilScript? Instance
    {
        get
        {
            Init();
            return S.Instance ? S.Instance : null;
        }
    }

    /// <summary>The purchase component on "_App", or null before the utility was made.</summary>
    public static RuvoIAPPurchase? purchase => S.Purchase ? S.Purchase : null;

    /// <summary>Makes the utility on "SDKobj" and the purchase component on "_App" once per run (again only if one was
    /// destroyed); does nothing while no engine runs.</summary>
    public static void Init()
    {
        var state = S;
        if (state.Initialised && state.Instance && state.Purchase)
            return;
        if (!Application.isPlaying)
            return;
        state.Initialised = true;
        try
        {
            state.Instance = PersistentComponent.FindOrMake<RuvoPayUtilScript>(RuvoShareScript.ObjectName);
            state.Purchase = PersistentComponent.FindOrMake<RuvoIAPPurchase>(RuvoIAPPurchase.ObjectName);
        }
        catch (Exception e)
        {
            Logger.LogError("the pay utility could not be made: " + e.Message);
        }
    }

    public override void Initialize() => Init();

    /// <summary>Buys <paramref name="productId"/> from the store; its receipt reaches the scripts as 940.</summary>
    public override void BuyDiamondInApp(string productId)
    {
        Init();
        Logger.Log("准备充值");
        purchase?.PurchaseButtonClick(productId);
    }

    public override void BuyDiamondByStore(string commodityID) => Init();

    public override void OpenApp(string url) => Init();

    public override void OpenApp(string scheme, string url) => Init();

    /// <summary>A payment message of the native iOS side (an engine message to "SDKobj"): 928 with the message, also
    /// an empty one. The log shows only its digest.</summary>
    public void ProvideContent(string message)
    {
        message ??= "";
        Logger.Log("[MsgFrom ios]proivideContent : " + ReceiptDigest.Of(message));
        if (scriptCallback is not { } callback)
            return;
        if (message.Length > 0)
        {
            Logger.Log("收到了信息" + message.Length);
            callback.call(PaymentMessage, message);
        }
        else
        {
            callback.call(PaymentMessage, message);
            Logger.Log("收到了信息,但好像是空的");
        }
    }

    private static State S => Slot.Value;

    private sealed class State
    {
        public RuvoPayUtilScript? Instance;
        public RuvoIAPPurchase? Purchase;
        public bool Initialised;
    }
}
