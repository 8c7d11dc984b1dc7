namespace RuvoPlatform;

/// <summary>What stores add to the service: purchases waiting for someone's approval (the Apple store), the last
/// failure's details, and restoring earlier purchases.</summary>
public interface IStoreExtensions
{
    /// <summary><paramref name="onDeferred"/> hears of each purchase that waits for approval.</summary>
    void RegisterDeferredListener(Action<StoreProduct> onDeferred);

    string LastStoreSpecificPurchaseErrorCode { get; }

    /// <summary>The store's description of the last failure, or null.</summary>
    string? LastPurchaseFailureDescription { get; }

    void RestoreTransactions(Action<RestoreState> onRestored);
}
