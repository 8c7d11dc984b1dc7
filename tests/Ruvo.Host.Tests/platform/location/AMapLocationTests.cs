/*
 * Exercises the location bridge against a fake SDK that keeps every client it makes, with its
 * options, so that a test can play the SDK's reports by hand. The constructor puts the fake in the
 * static Sdk before any start. A test then starts the bridge, reports through the client and looks
 * at the bridge's fields, the log and Messages(), which holds what the Lua listener received. A
 * fix becomes a script message only when HandOver ran before the report.
 */
using System.Globalization;
using AMapLocationHelper;
using Ruvo.Engine;
using Ruvo.Host.Tests.platform.support;

namespace Ruvo.Host.Tests.platform.location;

public sealed class AMapLocationTests : PlatformScriptTest
{
    private readonly FakeAMapLocationSdk _sdk = new();
    private readonly AMapLocation _bridge;
    /// <summary>
    /// Goes up once for each raised locationChanged; a fix and an error must both raise it exactly
    /// once.
    /// </summary>
    private int _changes;

    public AMapLocationTests()
    {
        AMapLocation.Sdk = _sdk;
        _bridge = new SceneObject("location").AddComponent<AMapLocation>();
        _bridge.locationChanged += () => _changes++;
    }

    private static AMapSdkLocation Fix(double lat, double lng) => new() { Latitude = lat, Longitude = lng, City = "北京", Satellites = 7 };

    [Fact]
    public void A_fix_reaches_the_scripts_once_as_927_in_wgs84_and_ends_the_client()
    {
        HandOver();
        ListenFromLua();
        _bridge.StartLocation();
        var client = Assert.Single(_sdk.Clients);
        Assert.True(client.Started);

        client.Report(Fix(39.901403529849, 116.406242784911));

        // The SDK's reading is taken as GCJ-02 and the scripts get WGS-84, here close to 39.9,
        // 116.4. The invariant culture keeps the decimal point whatever the machine's language.
        var (lat, lng) = CoordinateTransform.GCJ02ToWGS84(39.901403529849, 116.406242784911);
        Assert.Equal([$"927|{lat.ToString("G15", CultureInfo.InvariantCulture)}|{lng.ToString("G15", CultureInfo.InvariantCulture)}"], Messages());
        Assert.True(client.Stopped && client.Destroyed);
        Assert.Null(_bridge.client);
        // locationInfo keeps the reading as the SDK gave it, so its latitude is still 39.9014 and
        // not the converted one.
        Assert.Equal(("北京", 7, 39.901403529849), (_bridge.locationInfo.City, _bridge.locationInfo.Satellites, _bridge.locationInfo.Latitude));
        Assert.False(_bridge.error);
        Assert.Equal(1, _changes);
    }

    [Fact]
    public void Positions_reach_the_log_rounded_to_a_hundredth_of_a_degree()
    {
        HandOver();
        _bridge.StartLocation();
        _sdk.Clients[0].Report(Fix(39.901403529849, 116.406242784911));

        // Four numbers stand here without separators: 39.90 and 116.41 from the raw reading
        // (116.40624 rounds up), then 39.90 and 116.40 after conversion.
        Assert.Contains("GPS数据39.90116.4139.90116.40", Logged(LogType.Log));
        // These are the raw latitude's first four decimals; a log line anywhere that held the
        // finer position would fail here.
        Assert.DoesNotContain("39.9014", WholeLog());
    }

    [Theory]
    [InlineData(12, "bad key", ">>getErrorCode:12>>getErrorInfo:bad key")]
    [InlineData(null, "", "amaplocation is null.")]
    public void An_error_is_kept_for_the_holder_stops_the_client_and_tells_the_scripts_nothing(int? code, string text, string info)
    {
        HandOver();
        ListenFromLua();
        _bridge.StartLocation();
        var client = _sdk.Clients[0];

        // A null code reports no location object at all, which the bridge must take as an error
        // with a text of its own.
        client.Report(code is { } c ? new AMapSdkLocation { ErrorCode = c, ErrorInfo = text } : null);

        Assert.True(_bridge.error);
        Assert.Equal(info, _bridge.errorInfo);
        Assert.Empty(Messages());
        Assert.True(client.Stopped && client.Destroyed);
        Assert.Equal(1, _changes);

        // The error stays readable after the client has ended, and is cleared only by this call.
        _bridge.EndLocation();
        Assert.Equal((false, ""), (_bridge.error, _bridge.errorInfo));
    }

    [Fact]
    public void A_new_start_stops_the_client_before_it_and_the_old_one_is_no_longer_heard()
    {
        HandOver();
        ListenFromLua();
        _bridge.onceLocation = false;
        _bridge.StartLocation();
        var first = _sdk.Clients[0];
        _bridge.StartLocation();

        Assert.Equal(2, _sdk.Clients.Count);
        Assert.True(first.Stopped && first.Destroyed);
        // The same fix is reported by both clients, so the silence here comes from the client
        // having been replaced and not from the position.
        first.Report(Fix(39.9, 116.4));
        Assert.Empty(Messages());
        _sdk.Clients[1].Report(Fix(39.9, 116.4));
        Assert.Single(Messages());
    }

    [Theory]
    [InlineData(300, false)]
    [InlineData(1000, false)]
    [InlineData(1001, true)]
    public void The_interval_is_passed_only_above_a_second(int interval, bool passed)
    {
        _bridge.interval = interval;
        _bridge.StartLocation();
        var calls = _sdk.Clients[0].Option!.Calls;
        // The limit is strict: 1000 is left out and 1001 is passed on.
        Assert.Equal(passed, calls.Contains(("interval", interval)));
    }

    [Fact]
    public void The_mode_and_switches_become_the_mode_helper_s_calls()
    {
        _bridge.StartLocation();
        // With nothing set, only the mode and the once switch make calls. The other switches call
        // the helper when moved off their defaults, so needAddress shows up below because it is
        // false.
        Assert.Equal([("hightAccuracy", (int?)null), ("onceLocation", null)], _sdk.Clients[0].Option!.Calls);

        _bridge.mode = AMapLocationMode.BatterSaving;
        _bridge.onceLocation = false;
        _bridge.onceLocationLatest = true;
        _bridge.needAddress = false;
        _bridge.wifiActiveScan = false;
        _bridge.mockEnable = true;
        _bridge.StartLocation();
        Assert.Equal(["batterySaving", "onceLocationLatest", "needAddress", "wifiActiveScan", "mockEnable"],
            _sdk.Clients[1].Option!.Calls.Select(c => c.Call));
        _bridge.mode = AMapLocationMode.DeviceSensors;
        _bridge.StartLocation();
        Assert.Equal("deviceSensors", _sdk.Clients[2].Option!.Calls[0].Call);
    }

    [Fact]
    public void A_report_from_the_sdk_s_own_thread_reaches_the_scripts_on_the_main_thread()
    {
        HandOver();
        ListenFromLua();
        _bridge.StartLocation();
        var reporter = new Thread(() => _sdk.Clients[0].Report(Fix(39.9, 116.4)));
        reporter.Start();
        reporter.Join();
        // Join has ended the reporting thread, so an empty list shows that the report is waiting
        // for a frame and was not delivered from that thread.
        Assert.Empty(Messages());

        Frame(20);
        Assert.Single(Messages());
    }

    [Fact]
    public void Before_the_hand_over_a_fix_is_kept_without_a_message()
    {
        // The listener is in place, so the missing message below is due to the missing hand-over
        // alone.
        ListenFromLua();
        _bridge.StartLocation();
        _sdk.Clients[0].Report(Fix(31.2304, 121.4737));
        Assert.Empty(Messages());
        Assert.Equal(31.2304, _bridge.locationInfo.Latitude);
        Assert.False(_bridge.error);
    }

    [Fact]
    public void The_desktop_has_no_location_sdk_so_a_start_records_that_and_makes_no_client()
    {
        // Replaces the fake from the constructor; the bridge reads Sdk when it starts, so the
        // change still counts.
        AMapLocation.Sdk = new DesktopAMapLocationSdk();
        _bridge.StartLocation();
        Assert.True(_bridge.error);
        Assert.Equal(DesktopAMapLocationSdk.Unavailable, _bridge.errorInfo);
        Assert.Null(_bridge.client);
        Assert.Contains(DesktopAMapLocationSdk.Unavailable, Logged(LogType.Error));
    }
}
