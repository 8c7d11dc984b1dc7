namespace RuvoPlatform;

/// <summary>The in-app purchase service with its store: set up once with a listener, which then hears on the main
/// thread that the service is ready (or why not) and how each purchase ended. A purchase the listener answers as
/// pending stays unfinished with the store, which hands it over again at the next start.</summary>
public interface IPurchaseService
{
    StoreKind Store { get; }

    /// <summary>The products of the service's own catalogue file, if it has one.</summary>
    IReadOnlyList<ProductDefinition> DefaultCatalogue { get; }

    void Initialize(IPurchaseListener listener, PurchaseConfiguration configuration);
}
