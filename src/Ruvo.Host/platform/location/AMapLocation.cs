using System.Globalization;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoCommon.Platform;
using RuvoUtilsCS;

namespace AMapLocationHelper;

/// <summary>
/// A platform utility over the location SDK: a scene or template that carries it starts it, it keeps the last fix,
/// converts it to WGS-84 and reports it to the scripts as 927 (latitude text, longitude text). One client at a time:
/// a new start stops the one before, and a client that reported an error is stopped. Errors never reach the scripts;
/// they stay in <see cref="error"/> and <see cref="errorInfo"/>, and <see cref="locationChanged"/> tells a holder to
/// read them. Positions reach the log rounded to 0.01°.
/// </summary>
public class AMapLocation : BaseSDKUtil
{
    public const int LocationMessage = 927;

    private static readonly HostSlot<SdkHolder> Holder = new(static () => new SdkHolder());

    /// <summary>The SDK the bridge drives; the desktop's stand-in unless a test puts another one.</summary>
    public static IAMapLocationSdk Sdk
    {
        get => Holder.Value.Sdk;
        set => Holder.Value.Sdk = value ?? throw new ArgumentNullException(nameof(value));
    }

    public AMapLocationMode mode = AMapLocationMode.HightAccuracy;
    public bool onceLocation = true;
    public bool onceLocationLatest;

    /// <summary>Milliseconds between fixes; passed to the SDK only above 1000.</summary>
    public int interval = 300;

    public bool needAddress = true;
    public bool wifiActiveScan = true;
    public bool mockEnable;

    private LocationListenerProxy? _listenerProxy;
    private IAMapLocationClient? _client;
    private AMapLocationClientOption? _option;

    public bool error { get; private set; }

    public string errorInfo { get; private set; } = "";

    public AMapLocationInfo locationInfo { get; private set; } = new();

    /// <summary>The running client, or null.</summary>
    public IAMapLocationClient? client => _client;

    /// <summary>Raised after every report of the SDK, a fix or an error. Subscribing is safe from any thread.</summary>
    public event Action? locationChanged;

    public override void StartLocation()
    {
        StopClient();
        ClearError();
        try
        {
            _listenerProxy = new LocationListenerProxy();
            _listenerProxy.locationChanged += OnProxyLocation;
            _client = Sdk.CreateClient(_listenerProxy);
            _option = new AMapLocationClientOption();
            _option.Apply(mode switch
            {
                AMapLocationMode.BatterSaving => "batterySaving",
                AMapLocationMode.DeviceSensors => "deviceSensors",
                _ => "hightAccuracy",
            });
            if (onceLocation)
                _option.Apply("onceLocation");
            if (onceLocationLatest)
                _option.Apply("onceLocationLatest");
            if (interval > 1000)
                _option.Apply("interval", interval);
            if (!needAddress)
                _option.Apply("needAddress");
            if (!wifiActiveScan)
                _option.Apply("wifiActiveScan");
            if (mockEnable)
                _option.Apply("mockEnable");
            _client.setLocationOption(_option);
            _client.startLocation();
        }
        catch (Exception e)
        {
            Logger.LogError(e.Message);
            SetError(e.Message);
            StopClient();
        }
    }

    /// <summary>Stops and destroys the client and clears the error state.</summary>
    public void EndLocation()
    {
        StopClient();
        ClearError();
    }

    /// <summary>One report of the SDK: a fix is recorded, converted, sent as 927 and ends the client; an error is
    /// recorded and ends the client too.</summary>
    public void OnLocationChanged(AMapSdkLocation? location)
    {
        if (location is null)
        {
            SetError("amaplocation is null.");
            StopClient();
        }
        else if (location.ErrorCode != 0)
        {
            SetError(">>getErrorCode:" + location.ErrorCode + ">>getErrorInfo:" + location.ErrorInfo);
            StopClient();
        }
        else
        {
            try
            {
                locationInfo = Record(location);
                if (scriptCallback is { } callback)
                {
                    var (lat, lng) = CoordinateTransform.GCJ02ToWGS84(locationInfo.Latitude, locationInfo.Longitude);
                    Logger.Log("GPS数据" + Rounded(locationInfo.Latitude) + Rounded(locationInfo.Longitude) + Rounded(lat) + Rounded(lng));
                    callback.call(LocationMessage, lat.ToString("G15", CultureInfo.InvariantCulture), lng.ToString("G15", CultureInfo.InvariantCulture));
                }
                EndLocation();
            }
            catch (Exception e)
            {
                Logger.LogError(e.Message);
                SetError(e.Message);
            }
        }
        locationChanged?.Invoke();
    }

    protected override void OnDestroy() => StopClient();

    // The SDK may call back on a thread of its own; the scripts hear of it on the main thread.
    private void OnProxyLocation(AMapSdkLocation? location)
    {
        if (Engine.TryGetCurrent(out var engine) && !engine.IsMainThread)
            engine.Post(() => OnLocationChanged(location));
        else
            OnLocationChanged(location);
    }

    private void StopClient()
    {
        if (_listenerProxy is not null)
            _listenerProxy.locationChanged -= OnProxyLocation;
        _listenerProxy = null;
        var client = _client;
        _client = null;
        _option = null;
        if (client is null)
            return;
        try
        {
            client.stopLocation();
            client.onDestroy();
        }
        catch (Exception e)
        {
            Logger.LogError("stopping the location client failed: " + e.Message);
        }
    }

    private void SetError(string info)
    {
        error = true;
        errorInfo = info;
    }

    private void ClearError()
    {
        error = false;
        errorInfo = "";
    }

    private static string Rounded(double degrees) => degrees.ToString("F2", CultureInfo.InvariantCulture);

    private static AMapLocationInfo Record(AMapSdkLocation l) => new()
    {
        LocationType = l.LocationType,
        Latitude = l.Latitude,
        Longitude = l.Longitude,
        Accuracy = l.Accuracy,
        Address = l.Address,
        Country = l.Country,
        Province = l.Province,
        City = l.City,
        District = l.District,
        Street = l.Street,
        StreetNum = l.StreetNum,
        CityCode = l.CityCode,
        AdCode = l.AdCode,
        Altitude = l.Altitude,
        Bearing = l.Bearing,
        LocationDetail = l.LocationDetail,
        PoiName = l.PoiName,
        Provider = l.Provider,
        Satellites = l.Satellites,
        AoiName = l.AoiName,
        Speed = l.Speed,
        Time = DateTime.Now,
    };

    private sealed class SdkHolder
    {
        public IAMapLocationSdk Sdk = new DesktopAMapLocationSdk();
    }
}
