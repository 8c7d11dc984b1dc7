namespace RuvoPlatform;

/// <summary>The ready service: its products and the purchases.</summary>
public interface IPurchaseController
{
    IReadOnlyList<StoreProduct> products { get; }

    /// <summary>The product with that id, or null.</summary>
    StoreProduct? WithID(string id);

    /// <summary>Starts buying <paramref name="product"/>; the payload travels with the purchase.</summary>
    void InitiatePurchase(StoreProduct product, string payload);

    /// <summary>Finishes a purchase that was answered as pending.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}
