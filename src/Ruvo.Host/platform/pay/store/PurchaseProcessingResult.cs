/*
 * The listener's answer to a purchase; a defaulted value means Complete.
 */
namespace RuvoPlatform;

public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
