namespace RuvoPlatform;

/// <summary>The store a purchase service speaks to.</summary>
public enum StoreKind
{
    NotSpecified,
    GooglePlay,
    AppleAppStore,
    SamsungApps,
    PaymentWallet,
    MicrosoftStore,

    /// <summary>A store of this app's own that stands in for a real one (tests and develop builds).</summary>
    Fake,
}
