namespace AMapLocationHelper;

/// <summary>Conversions between the WGS-84 datum (the players' and the server's), the GCJ-02 datum of mainland China's
/// map services and the BD-09 datum derived from it, and the great-circle distance. Degrees as doubles, latitude
/// first; outside China GCJ-02 equals WGS-84.</summary>
public static class CoordinateTransform
{
    public const double pi = 3.141592653589793;

    /// <summary>pi × 3000 / 180.</summary>
    public const double x_pi = 52.35987755982988;

    /// <summary>The semi-major axis of the GCJ-02 ellipsoid, in metres.</summary>
    public const double a = 6378245;

    /// <summary>The ellipsoid's first eccentricity squared.</summary>
    public const double ee = 0.00669342162296594323;

    private const double EarthRadius = 6.371e6;

    /// <summary>True outside the box that the GCJ-02 offset applies to.</summary>
    public static bool OutOfChina(double lat, double lng) => lng < 72.004 || lng > 137.8347 || lat < 0.8293 || lat > 55.8271;

    public static (double lat, double lng) WGS84ToGCJ02(double lat, double lng)
    {
        if (OutOfChina(lat, lng))
            return (lat, lng);
        var (dLat, dLng) = Delta(lat, lng);
        return (lat + dLat, lng + dLng);
    }

    /// <summary>The approximate inverse: the offset is taken at the GCJ-02 point itself (within a few metres).</summary>
    public static (double lat, double lng) GCJ02ToWGS84(double lat, double lng)
    {
        if (OutOfChina(lat, lng))
            return (lat, lng);
        var (dLat, dLng) = Delta(lat, lng);
        return (lat - dLat, lng - dLng);
    }

    /// <summary>The inverse by bisection within ±0.01° until the forward conversion meets the point within 1e-6°
    /// (at most 31 halvings).</summary>
    public static (double lat, double lng) GCJ02ToWGS84Exact(double lat, double lng)
    {
        const double threshold = 1e-6;
        double minLat = lat - 0.01, minLng = lng - 0.01;
        double maxLat = lat + 0.01, maxLng = lng + 0.01;
        double wgsLat = 0, wgsLng = 0;
        for (var i = 0; i < 31; i++)
        {
            wgsLat = (minLat + maxLat) / 2;
            wgsLng = (minLng + maxLng) / 2;
            var (gcjLat, gcjLng) = WGS84ToGCJ02(wgsLat, wgsLng);
            var dLat = gcjLat - lat;
            var dLng = gcjLng - lng;
            if (Math.Abs(dLat) < threshold && Math.Abs(dLng) < threshold)
                break;
            if (dLat > 0)
                maxLat = wgsLat;
            else
                minLat = wgsLat;
            if (dLng > 0)
                maxLng = wgsLng;
            else
                minLng = wgsLng;
        }
        return (wgsLat, wgsLng);
    }

    public static (double lat, double lng) GCJ02ToBD09(double lat, double lng)
    {
        var z = Math.Sqrt(lng * lng + lat * lat) + 0.00002 * Math.Sin(lat * x_pi);
        var theta = Math.Atan2(lat, lng) + 0.000003 * Math.Cos(lng * x_pi);
        return (z * Math.Sin(theta) + 0.006, z * Math.Cos(theta) + 0.0065);
    }

    public static (double lat, double lng) BD09ToGCJ02(double lat, double lng)
    {
        var x = lng - 0.0065;
        var y = lat - 0.006;
        var z = Math.Sqrt(x * x + y * y) - 0.00002 * Math.Sin(y * x_pi);
        var theta = Math.Atan2(y, x) - 0.000003 * Math.Cos(x * x_pi);
        return (z * Math.Sin(theta), z * Math.Cos(theta));
    }

    public static (double lat, double lng) WGS84ToBD09(double lat, double lng)
    {
        var (gcjLat, gcjLng) = WGS84ToGCJ02(lat, lng);
        return GCJ02ToBD09(gcjLat, gcjLng);
    }

    public static (double lat, double lng) BD09ToWGS84(double lat, double lng)
    {
        var (gcjLat, gcjLng) = BD09ToGCJ02(lat, lng);
        return GCJ02ToWGS84(gcjLat, gcjLng);
    }

    /// <summary>The great-circle distance in metres on a sphere of radius 6371 km.</summary>
    public static double Distance(double latA, double lngA, double latB, double lngB)
    {
        var radLatA = latA * pi / 180;
        var radLatB = latB * pi / 180;
        var s = Math.Cos(radLatA) * Math.Cos(radLatB) * Math.Cos((lngA - lngB) * pi / 180) + Math.Sin(radLatA) * Math.Sin(radLatB);
        return Math.Acos(Math.Clamp(s, -1, 1)) * EarthRadius;
    }

    /// <summary>The GCJ-02 offset in degrees at a point.</summary>
    public static (double dLat, double dLng) Delta(double lat, double lng)
    {
        var dLat = TransformLat(lng - 105.0, lat - 35.0);
        var dLng = TransformLon(lng - 105.0, lat - 35.0);
        var radLat = lat / 180.0 * pi;
        var magic = Math.Sin(radLat);
        magic = 1 - ee * magic * magic;
        var sqrtMagic = Math.Sqrt(magic);
        dLat = dLat * 180.0 / (a * (1 - ee) / (magic * sqrtMagic) * pi);
        dLng = dLng * 180.0 / (a / sqrtMagic * Math.Cos(radLat) * pi);
        return (dLat, dLng);
    }

    public static double TransformLat(double x, double y)
    {
        var ret = -100.0 + 2.0 * x + 3.0 * y + 0.2 * y * y + 0.1 * x * y + 0.2 * Math.Sqrt(Math.Abs(x));
        ret += (20.0 * Math.Sin(6.0 * x * pi) + 20.0 * Math.Sin(2.0 * x * pi)) * 2.0 / 3.0;
        ret += (20.0 * Math.Sin(y * pi) + 40.0 * Math.Sin(y / 3.0 * pi)) * 2.0 / 3.0;
        ret += (160.0 * Math.Sin(y / 12.0 * pi) + 320 * Math.Sin(y * pi / 30.0)) * 2.0 / 3.0;
        return ret;
    }

    public static double TransformLon(double x, double y)
    {
        var ret = 300.0 + x + 2.0 * y + 0.1 * x * x + 0.1 * x * y + 0.1 * Math.Sqrt(Math.Abs(x));
        ret += (20.0 * Math.Sin(6.0 * x * pi) + 20.0 * Math.Sin(2.0 * x * pi)) * 2.0 / 3.0;
        ret += (20.0 * Math.Sin(x * pi) + 40.0 * Math.Sin(x / 3.0 * pi)) * 2.0 / 3.0;
        ret += (150.0 * Math.Sin(x / 12.0 * pi) + 300.0 * Math.Sin(x / 30.0 * pi)) * 2.0 / 3.0;
        return ret;
    }
}
