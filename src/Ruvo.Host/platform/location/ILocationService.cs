namespace RuvoPlatform;

/// <summary>The device's location service as the share utility's one-shot fix uses it. Main thread only.</summary>
public interface ILocationService
{
    /// <summary>False when the user (or the machine) has location switched off.</summary>
    bool isEnabledByUser { get; }

    LocationServiceStatus status { get; }

    /// <summary>The last position the service found, in degrees (WGS-84).</summary>
    LocationFix lastData { get; }

    /// <summary>Starts finding positions with the given accuracy and update distance, both in metres.</summary>
    void Start(float desiredAccuracyInMeters, float updateDistanceInMeters);

    void Stop();
}
