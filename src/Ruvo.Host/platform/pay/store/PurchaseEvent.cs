namespace RuvoPlatform;

/// <summary>A paid purchase: the product, carrying its receipt and transaction id.</summary>
public sealed record PurchaseEvent(StoreProduct purchasedProduct);
