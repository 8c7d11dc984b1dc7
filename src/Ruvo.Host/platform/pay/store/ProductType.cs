/*
 * Sorts catalogue products by kind; Consumable is the enum's default value.
 */
namespace RuvoPlatform;

public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
