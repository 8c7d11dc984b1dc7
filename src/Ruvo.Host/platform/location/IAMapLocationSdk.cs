namespace AMapLocationHelper;

/// <summary>The location SDK: a client made for the app's current activity, reporting to a listener.</summary>
public interface IAMapLocationSdk
{
    /// <summary>A new client that reports every location to <paramref name="listener"/>; throws when the SDK (or the
    /// activity) is missing.</summary>
    IAMapLocationClient CreateClient(LocationListenerProxy listener);
}
