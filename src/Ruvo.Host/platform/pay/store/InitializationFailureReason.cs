/*
 * Gives the reason a listener receives when the purchase service cannot start.
 */
namespace RuvoPlatform;

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}
