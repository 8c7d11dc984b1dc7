using Ruvo.Engine;

namespace RuvoPlatform;

/// <summary>A desktop has no app store: the service reports, a frame after set-up, that purchasing is unavailable,
/// so every purchase is refused as before initialisation.</summary>
public sealed class DesktopPurchaseService : IPurchaseService
{
    public StoreKind Store => StoreKind.NotSpecified;

    public IReadOnlyList<ProductDefinition> DefaultCatalogue => [];

    public void Initialize(IPurchaseListener listener, PurchaseConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (Engine.TryGetCurrent(out var engine))
            engine.Post(() => listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable));
        else
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
    }
}
