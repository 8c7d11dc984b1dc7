namespace AMapLocationHelper;

/// <summary>The last fix of the location SDK, as the SDK reported it (GCJ-02 inside China).</summary>
public sealed class AMapLocationInfo
{
    public int LocationType { get; set; }

    public double Latitude { get; set; }

    public double Longitude { get; set; }

    public float Accuracy { get; set; }

    public string Address { get; set; } = "";

    public string District { get; set; } = "";

    public string Country { get; set; } = "";

    public string Province { get; set; } = "";

    public string City { get; set; } = "";

    public string Street { get; set; } = "";

    public string StreetNum { get; set; } = "";

    public string CityCode { get; set; } = "";

    public string AdCode { get; set; } = "";

    public double Altitude { get; set; }

    public float Bearing { get; set; }

    public string LocationDetail { get; set; } = "";

    public string PoiName { get; set; } = "";

    public string Provider { get; set; } = "";

    public int Satellites { get; set; }

    public string AoiName { get; set; } = "";

    public float Speed { get; set; }

    /// <summary>The device's local time when the record was filled.</summary>
    public DateTime Time { get; set; }
}
