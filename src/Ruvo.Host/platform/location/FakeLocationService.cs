namespace RuvoPlatform;

/// <summary>A location service that tests steer: switched on or off, and once started it stays
/// initialising until <see cref="Find"/> or <see cref="Fail"/> says how the search ended.</summary>
public sealed class FakeLocationService : ILocationService
{
    public bool isEnabledByUser { get; set; } = true;

    public LocationServiceStatus status { get; private set; } = LocationServiceStatus.Stopped;

    public LocationFix lastData { get; private set; }

    /// <summary>Every start asked for: accuracy and update distance in metres.</summary>
    public List<(float Accuracy, float Distance)> Starts { get; } = [];

    public int Stops { get; private set; }

    public void Start(float desiredAccuracyInMeters, float updateDistanceInMeters)
    {
        Starts.Add((desiredAccuracyInMeters, updateDistanceInMeters));
        status = LocationServiceStatus.Initializing;
    }

    public void Stop()
    {
        Stops++;
        status = LocationServiceStatus.Stopped;
    }

    /// <summary>The service found <paramref name="latitude"/>, <paramref name="longitude"/> and is running.</summary>
    public void Find(float latitude, float longitude)
    {
        lastData = new LocationFix(latitude, longitude);
        status = LocationServiceStatus.Running;
    }

    public void Fail() => status = LocationServiceStatus.Failed;
}
