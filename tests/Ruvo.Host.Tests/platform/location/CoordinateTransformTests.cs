/*
 * Checks the conversions among WGS-84, GCJ-02 and BD-09, and the distance function, against fixed
 * numbers. Each row of the table feeds one point through the conversions in both directions, and
 * AssertPoint compares latitude and longitude separately in degrees. The allowed error follows the
 * digits kept in the table or the accuracy of the inverse under test.
 */
using AMapLocationHelper;

namespace Ruvo.Host.Tests.platform.location;

public sealed class CoordinateTransformTests
{
    // Points inside and outside the box of the offset, with the forward conversion, the approximate inverse and the
    // BD-09 form, worked out from the conversion's formulas on their own.
    public static TheoryData<double, double, bool, double, double, double, double, double, double> Points => new()
    {
        { 39.9, 116.4, false, 39.901403529849, 116.406242784911, 39.898596470151, 116.393757215089, 39.906349200, 116.406380299 },
        { 31.2304, 121.4737, false, 31.228457737577, 121.478223059277, 31.232342262423, 121.469176940723, 31.236334820, 121.480237403 },
        { 22.5431, 114.0579, false, 22.540382814222, 114.063013998565, 22.545817185778, 114.052786001435, 22.548756892, 114.064452037 },
        { 30.5728, 104.0668, false, 30.570346141080, 104.069305477249, 30.575253858920, 104.064294522751, 30.578846488, 104.073265721 },
        { 1.35, 103.82, false, 1.350590218342, 103.821382835772, 1.349409781658, 103.818617164228, 1.356155990, 103.826517973 },
        { 51.5, -0.12, true, 51.5, -0.12, 51.5, -0.12, 51.506016960, -0.113654540 },
        { 40.7128, -74.006, true, 40.7128, -74.006, 40.7128, -74.006, 40.718855697, -73.999491941 },
        { 0.5, 110.0, true, 0.5, 110.0, 0.5, 110.0, 0.505835079, 110.006518070 },
    };

    /// <summary>
    /// The same input is read as WGS-84 for the gcj columns and as GCJ-02 for the wgs and bd
    /// columns. The approximate inverse subtracts the forward offset: 39.9 gives 39.901403529849
    /// one way and 39.898596470151 the other. Points outside the box keep their GCJ-02 and WGS-84
    /// values, but BD-09 still shifts them, as 51.5 to 51.506016960.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void Conversions_give_the_formulas_numbers_and_leave_points_outside_china_unchanged(double lat, double lng, bool outside,
        double gcjLat, double gcjLng, double wgsLat, double wgsLng, double bdLat, double bdLng)
    {
        Assert.Equal(outside, CoordinateTransform.OutOfChina(lat, lng));
        AssertPoint((gcjLat, gcjLng), CoordinateTransform.WGS84ToGCJ02(lat, lng), 1e-11);
        AssertPoint((wgsLat, wgsLng), CoordinateTransform.GCJ02ToWGS84(lat, lng), 1e-11);
        // The BD-09 columns hold nine decimals against twelve in the others, hence the wider
        // tolerance.
        AssertPoint((bdLat, bdLng), CoordinateTransform.GCJ02ToBD09(lat, lng), 1e-8);
        AssertPoint((lat, lng), CoordinateTransform.BD09ToGCJ02(bdLat, bdLng), 1e-6);
        AssertPoint((lat, lng), CoordinateTransform.GCJ02ToWGS84Exact(gcjLat, gcjLng), 1e-6);
        // The direct conversion has to equal the two steps through GCJ-02.
        AssertPoint(CoordinateTransform.GCJ02ToBD09(gcjLat, gcjLng), CoordinateTransform.WGS84ToBD09(lat, lng), 1e-12);
    }

    [Fact]
    public void The_exact_inverse_lands_within_a_millionth_of_a_degree_where_the_approximate_one_is_metres_off()
    {
        var gcj = CoordinateTransform.WGS84ToGCJ02(31.2304, 121.4737);
        // The approximate inverse takes the offset at the shifted point instead of the original
        // one, which leaves an error of more than a metre here.
        var approximate = CoordinateTransform.GCJ02ToWGS84(gcj.lat, gcj.lng);
        var exact = CoordinateTransform.GCJ02ToWGS84Exact(gcj.lat, gcj.lng);
        Assert.True(CoordinateTransform.Distance(31.2304, 121.4737, approximate.lat, approximate.lng) > 1);
        AssertPoint((31.2304, 121.4737), exact, 1e-6);
        var bd = CoordinateTransform.WGS84ToBD09(31.2304, 121.4737);
        Assert.True(CoordinateTransform.Distance(31.2304, 121.4737, CoordinateTransform.BD09ToWGS84(bd.lat, bd.lng).lat,
            CoordinateTransform.BD09ToWGS84(bd.lat, bd.lng).lng) < 5);
    }

    /// <summary>
    /// The numbers fit a sphere of radius 6371000 m: one degree along a meridian is 111194.93 m,
    /// and the half circle from longitude 0 to 180 is 180 times that, 20015086.80 m.
    /// </summary>
    [Theory]
    [InlineData(39.9, 116.4, 39.9, 116.4, 0.0)]
    [InlineData(30, 120, 31, 120, 111194.93)]
    [InlineData(39.9, 116.4, 31.2304, 121.4737, 1067179.96)]
    [InlineData(0, 0, 0, 180, 20015086.80)]
    public void Distance_is_the_great_circle_in_metres(double latA, double lngA, double latB, double lngB, double metres) =>
        Assert.Equal(metres, Math.Round(CoordinateTransform.Distance(latA, lngA, latB, lngB), 2), 2);

    private static void AssertPoint((double lat, double lng) expected, (double lat, double lng) actual, double within)
    {
        // A NaN in either coordinate fails too, because its comparison is false. The message
        // prints round-trip digits, since the differences are too small for a shortened number.
        Assert.True(Math.Abs(expected.lat - actual.lat) <= within && Math.Abs(expected.lng - actual.lng) <= within,
            $"expected ({expected.lat:R}, {expected.lng:R}), got ({actual.lat:R}, {actual.lng:R})");
    }
}
