namespace RuvoPlatform;

/// <summary>What the store shows of a product, in the player's language and currency.</summary>
public sealed record ProductMetadata(string localizedTitle, string localizedDescription, string isoCurrencyCode, decimal localizedPrice, string localizedPriceString);
