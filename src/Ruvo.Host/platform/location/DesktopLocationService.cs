namespace RuvoPlatform;

/// <summary>A desktop has no positioning hardware: the service reads as switched off and never starts.</summary>
public sealed class DesktopLocationService : ILocationService
{
    public bool isEnabledByUser => false;

    public LocationServiceStatus status => LocationServiceStatus.Stopped;

    public LocationFix lastData => default;

    public void Start(float desiredAccuracyInMeters, float updateDistanceInMeters)
    {
    }

    public void Stop()
    {
    }
}
