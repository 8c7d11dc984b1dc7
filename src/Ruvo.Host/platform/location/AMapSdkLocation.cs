/*
 * Carries one SDK report through LocationListenerProxy to its subscribers, who share the same
 * object; the init-only properties keep one subscriber from reassigning what the next reads.
 */
namespace AMapLocationHelper;

/// <summary>A location object of the location SDK: its error code (0 for a fix) and text, and the fix's facts.</summary>
public sealed class AMapSdkLocation
{
    /// <summary>
    /// Unset, this is 0 and reads as a fix, so a failure must set it.
    /// </summary>
    public int ErrorCode { get; init; }

    public string ErrorInfo { get; init; } = "";

    public int LocationType { get; init; }

    /// <summary>
    /// Unset, this is 0, itself a valid latitude; only ErrorCode tells a failed report from a
    /// position there.
    /// </summary>
    public double Latitude { get; init; }

    public double Longitude { get; init; }

    public float Accuracy { get; init; }

    public string Address { get; init; } = "";

    public string Country { get; init; } = "";

    public string Province { get; init; } = "";

    public string City { get; init; } = "";

    public string District { get; init; } = "";

    public string Street { get; init; } = "";

    public string StreetNum { get; init; } = "";

    public string CityCode { get; init; } = "";

    public string AdCode { get; init; } = "";

    public double Altitude { get; init; }

    public float Bearing { get; init; }

    public string LocationDetail { get; init; } = "";

    public string PoiName { get; init; } = "";

    public string Provider { get; init; } = "";

    public int Satellites { get; init; }

    public string AoiName { get; init; } = "";

    public float Speed { get; init; }
}
