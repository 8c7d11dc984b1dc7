namespace RuvoPlatform;

/// <summary>How the fake store ends a purchase: paid, declined, cancelled by the player, or waiting for approval.</summary>
public enum FakePurchaseOutcome
{
    Succeed,
    Decline,
    Cancel,
    Defer,
}
