using Ruvo.Engine;
using Ruvo.Host;
using RuvoApp;
using RuvoLua;
using RuvoUtilsCS;

namespace RuvoPlatform;

/// <summary>
/// The in-app purchase component on "_App": sets up the purchase service with the six consumables, starts purchases
/// one at a time and hands each paid purchase's receipt to the scripts as 940. A purchase is finished with the store
/// only once a script handler took its receipt without an error; until then it stays pending, and the store hands it
/// over again at the next start. Stores' test modes (every purchase paid without a payment) are on only in develop
/// mode. Receipts reach the log only as a digest. Main thread only.
/// </summary>
public sealed class RuvoIAPPurchase : Behaviour, IPurchaseListener
{
    public const string ObjectName = "_App";
    public const string Payload = "developerPayload";
    public const int ReceiptMessage = 940;

    /// <summary>The fixed catalogue, in order; each consumable and known by the same id to both phone stores.</summary>
    public static readonly IReadOnlyList<string> ProductIds =
        ["ruvogold_gold1", "ruvogold_gold2", "ruvogold_gold3", "ruvogold_dimaond1", "ruvogold_dimaond2", "ruvogold_dimaond3"];

    private static readonly HostSlot<Settings> Slot = new(static () => new Settings());

    private IPurchaseService? _service;
    private IPurchaseController? _storeController;
    private IStoreExtensions? _extensions;
    private bool _purchaseInProgress;

    /// <summary>The service the next component sets up with; when none is put, a develop build gets the fake store (in
    /// its test mode) and any other the desktop's, which has no store.</summary>
    public static IPurchaseService? Service
    {
        get => Slot.Value.Service;
        set => Slot.Value.Service = value;
    }

    /// <summary>The app account's payment-wallet app key (32 hexadecimal digits), hash key and Tizen group id.</summary>
    public static string WalletAppKey
    {
        get => Slot.Value.WalletAppKey;
        set => Slot.Value.WalletAppKey = value ?? "";
    }

    public static string WalletHashKey
    {
        get => Slot.Value.WalletHashKey;
        set => Slot.Value.WalletHashKey = value ?? "";
    }

    public static string TizenGroupId
    {
        get => Slot.Value.TizenGroupId;
        set => Slot.Value.TizenGroupId = value ?? "";
    }

    public bool isGooglePlayStoreSelected { get; private set; }

    public bool isSamsungAppsStoreSelected { get; private set; }

    public bool isWalletStoreSelected { get; private set; }

    /// <summary>The app's own fake store: on the desktop it takes the road of the stores whose receipts reach the scripts.</summary>
    public bool isFakeStoreSelected { get; private set; }

    public bool purchaseInProgress => _purchaseInProgress;

    /// <summary>The service's controller once it is ready, else null.</summary>
    public IPurchaseController? storeController => _storeController;

    // The set-up waits for the first frame: the component is made at the hand-over, before the boot has read the
    // entry configuration that says whether this is a develop build.
    protected override void Start()
    {
        try
        {
            SetUp();
        }
        catch (Exception e)
        {
            Logger.LogError("setting up the purchase service failed: " + e.Message);
        }
    }

    private void SetUp()
    {
        var develop = AppSetting.Instance.isdevelop;
        _service = Service ?? (develop
            ? new FakePurchaseService(Path.Combine(Application.persistentDataPath, "fakestore"))
            : new DesktopPurchaseService());
        var android = Application.platform == RuntimePlatform.Android;
        var configuration = new PurchaseConfiguration
        {
            FakeStoreTestMode = develop,
            MicrosoftMockBilling = false,
            WalletAppKey = WalletAppKey,
            WalletHashKey = WalletHashKey,
            WalletTestMode = develop,
            SamsungTestMode = develop,
            TizenGroupId = TizenGroupId,
        };
        isGooglePlayStoreSelected = android && _service.Store == StoreKind.GooglePlay;
        isWalletStoreSelected = android && _service.Store == StoreKind.PaymentWallet;
        isSamsungAppsStoreSelected = android && _service.Store == StoreKind.SamsungApps;
        isFakeStoreSelected = _service.Store == StoreKind.Fake;
        foreach (var product in _service.DefaultCatalogue)
        {
            if (string.IsNullOrEmpty(product.id))
                continue;
            configuration.AddProduct(product.id, product.type, product.storeIds.Count > 0 ? product.storeIds : null);
        }
        foreach (var id in ProductIds)
            configuration.AddProduct(id, ProductType.Consumable, new Dictionary<string, string> { ["AppleAppStore"] = id, ["GooglePlay"] = id });
        if (develop)
            Logger.LogWarnning("develop mode: the store's test mode is on, every purchase succeeds without a payment");
        // The receipt validator is left out: nothing reads its verdict.
        _service.Initialize(this, configuration);
    }

    /// <summary>Starts buying <paramref name="productId"/>; refused (logged) while another purchase runs, before the
    /// service is ready, and for a product outside the catalogue.</summary>
    public void PurchaseButtonClick(string productId)
    {
        if (_purchaseInProgress)
        {
            Logger.Log("Please wait, purchase in progress");
            return;
        }
        if (_storeController is null)
        {
            Logger.LogError("Purchasing is not initialized");
            return;
        }
        if (_storeController.WithID(productId) is not { } product)
        {
            Logger.LogError("No product has id " + productId);
            return;
        }
        _purchaseInProgress = true;
        _storeController.InitiatePurchase(product, Payload);
    }

    public void OnInitialized(IPurchaseController controller, IStoreExtensions extensions)
    {
        _storeController = controller;
        _extensions = extensions;
        extensions.RegisterDeferredListener(OnDeferred);
        Logger.Log("Available items:");
        foreach (var item in controller.products)
        {
            if (!item.availableToPurchase)
                continue;
            Logger.Log(string.Join(" - ", item.metadata.localizedTitle, item.metadata.localizedDescription, item.metadata.isoCurrencyCode,
                item.metadata.localizedPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), item.metadata.localizedPriceString,
                item.transactionID ?? "", item.receipt is null ? "" : ReceiptDigest.Of(item.receipt)));
        }
        LogProductDefinitions();
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        Logger.Log("Billing failed to initialize!");
        switch (reason)
        {
            case InitializationFailureReason.PurchasingUnavailable:
                Logger.Log("Billing disabled!");
                break;
            case InitializationFailureReason.NoProductsAvailable:
                Logger.Log("No products available for purchase!");
                break;
            case InitializationFailureReason.AppNotKnown:
                Logger.LogError("Is your App correctly uploaded on the relevant publisher console?");
                break;
        }
    }

    /// <summary>A paid purchase: its receipt goes to the scripts as 940 where the store's road has it; the purchase is
    /// finished only when a script handler took it without an error.</summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEvent purchase)
    {
        var product = purchase.purchasedProduct;
        var id = product.definition.id;
        var receipt = product.receipt ?? "";
        Logger.Log("Purchase OK: " + id);
        Logger.Log("Receipt: " + ReceiptDigest.Of(receipt));
        _purchaseInProgress = false;
        var platform = Application.platform;
        var sendsReceipt = isGooglePlayStoreSelected || platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.OSXPlayer || isFakeStoreSelected;
        if (!sendsReceipt)
            return PurchaseProcessingResult.Complete;
        try
        {
            if (LuaCall.Deliver(ReceiptMessage, receipt))
                return PurchaseProcessingResult.Complete;
            Logger.LogWarnning($"the receipt of {id} waits: no script handler took it; the store hands it over again at the next start");
        }
        catch (Exception e)
        {
            Logger.LogError($"the scripts failed on the receipt of {id} ({ReceiptDigest.Redact(e.Message, receipt)}); the store hands it over again at the next start");
        }
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        Logger.Log("Purchase failed: " + product.definition.id);
        Logger.Log(reason.ToString());
        Logger.Log("Store specific error code: " + (_extensions?.LastStoreSpecificPurchaseErrorCode ?? ""));
        if (_extensions?.LastPurchaseFailureDescription is { } description)
            Logger.Log("Purchase failure description message: " + description);
        _purchaseInProgress = false;
    }

    public void OnDeferred(StoreProduct product) => Logger.Log("Purchase deferred: " + product.definition.id);

    public void OnTransactionsRestored(bool success) => Logger.Log("Transactions restored." + (success ? "True" : "False"));

    /// <summary>Asks the store to restore earlier purchases; nothing in the game calls it.</summary>
    public void RestoreButtonClick()
    {
        if (_extensions is null)
            return;
        if (isWalletStoreSelected)
        {
            _extensions.RestoreTransactions(state =>
            {
                Logger.Log("restoreTransactionIDState = " + state);
                OnTransactionsRestored(state is not (RestoreState.Failed or RestoreState.NotKnown));
            });
        }
        else
        {
            _extensions.RestoreTransactions(state => OnTransactionsRestored(state == RestoreState.Restored));
        }
    }

    public bool NeedRestoreButton() =>
        Application.platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.OSXPlayer || isSamsungAppsStoreSelected || isWalletStoreSelected;

    public void LogProductDefinitions()
    {
        if (_storeController is null)
            return;
        foreach (var product in _storeController.products)
        {
            var d = product.definition;
            Logger.Log(string.Format("id: {0}\nstore-specific id: {1}\ntype: {2}\nenabled: {3}\n", d.id, d.storeSpecificId, d.type,
                d.enabled ? "enabled" : "disabled"));
        }
    }

    private sealed class Settings
    {
        public IPurchaseService? Service;
        public string WalletAppKey = "00000000000000000000000000000000";
        public string WalletHashKey = "00";
        public string TizenGroupId = "000000000000";
    }
}
