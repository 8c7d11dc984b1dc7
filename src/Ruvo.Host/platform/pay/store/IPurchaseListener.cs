namespace RuvoPlatform;

/// <summary>What a purchase service reports to.</summary>
public interface IPurchaseListener
{
    void OnInitialized(IPurchaseController controller, IStoreExtensions extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A paid purchase: <see cref="PurchaseProcessingResult.Complete"/> finishes it with the store,
    /// <see cref="PurchaseProcessingResult.Pending"/> keeps it unfinished.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEvent purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}
