namespace RuvoPlatform;

/// <summary>A product as the store's controller lists it: its definition and shop text, whether it can be bought,
/// and the receipt and transaction of its last purchase (null before one).</summary>
public sealed class StoreProduct(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
{
    public ProductDefinition definition { get; } = definition;

    public ProductMetadata metadata { get; } = metadata;

    public bool availableToPurchase { get; } = availableToPurchase;

    public string? receipt { get; set; }

    public string? transactionID { get; set; }
}
