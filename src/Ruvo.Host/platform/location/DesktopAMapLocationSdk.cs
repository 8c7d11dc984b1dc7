namespace AMapLocationHelper;

/// <summary>The location SDK is a phone's library: on the desktop no client can be made, as where the SDK is missing.</summary>
public sealed class DesktopAMapLocationSdk : IAMapLocationSdk
{
    public const string Unavailable = "the AMap location SDK is not available on this desktop";

    public IAMapLocationClient CreateClient(LocationListenerProxy listener) => throw new InvalidOperationException(Unavailable);
}
