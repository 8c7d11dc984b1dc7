namespace RuvoPlatform;

/// <summary>What the purchase service is set up with: the products, and each store's settings. The test modes, in
/// which every purchase succeeds without a payment, are off unless set.</summary>
public sealed class PurchaseConfiguration
{
    private readonly List<ProductDefinition> _products = [];

    public IReadOnlyList<ProductDefinition> products => _products;

    /// <summary>The fake store's test mode: every purchase succeeds at once instead of asking the player.</summary>
    public bool FakeStoreTestMode { get; set; }

    /// <summary>The Microsoft store's simulated billing.</summary>
    public bool MicrosoftMockBilling { get; set; }

    /// <summary>The payment wallet's app key (32 hexadecimal digits) and hash key (2 characters).</summary>
    public string WalletAppKey { get; set; } = "";

    public string WalletHashKey { get; set; } = "";

    public bool WalletTestMode { get; set; }

    public bool SamsungTestMode { get; set; }

    public string TizenGroupId { get; set; } = "";

    /// <summary>Adds a product with its ids per store (none: the product id everywhere).</summary>
    public PurchaseConfiguration AddProduct(string id, ProductType type, IReadOnlyDictionary<string, string>? storeIds = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        _products.Add(new ProductDefinition(id, id, type, true, storeIds ?? new Dictionary<string, string>()));
        return this;
    }
}
