namespace RuvoPlatform;

/// <summary>A product of the catalogue: its id, the id one store knows it by, its kind and whether it is sold, with
/// its ids per store by store name ("AppleAppStore", "GooglePlay").</summary>
public sealed record ProductDefinition(string id, string storeSpecificId, ProductType type, bool enabled, IReadOnlyDictionary<string, string> storeIds);
