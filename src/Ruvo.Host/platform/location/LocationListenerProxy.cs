namespace AMapLocationHelper;

/// <summary>The listener the location SDK reports to; it hands each location object to its subscribers.</summary>
public sealed class LocationListenerProxy
{
    /// <summary>Raised with the SDK's location object (null when the SDK gave none). Subscribing is safe from any thread.</summary>
    public event Action<AMapSdkLocation?>? locationChanged;

    /// <summary>Called by the SDK.</summary>
    public void onLocationChanged(AMapSdkLocation? location) => locationChanged?.Invoke(location);
}
