using System.Collections;
using System.Globalization;
using Ruvo.Engine;
using RuvoCommon.Platform;

namespace RuvoPlatform;

/// <summary>One position through the device's location service, as a per-frame task: nothing when location is off,
/// the service fails or is still starting after 20 one-second waits; otherwise 927 with the latitude and longitude
/// texts (7 significant digits) to the scripts, and the service is stopped.</summary>
public static class GpsFixTask
{
    public const int LocationMessage = 927;
    public const int Waits = 20;

    public static IEnumerator Run(ILocationService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!service.isEnabledByUser)
            yield break;
        service.Start(10f, 10f);
        var wait = Waits;
        while (service.status == LocationServiceStatus.Initializing && wait > 0)
        {
            yield return new WaitForSeconds(1);
            wait--;
        }
        if (wait <= 0 || service.status == LocationServiceStatus.Failed)
            yield break;
        var fix = service.lastData;
        BaseSDKUtil.scriptCallback?.call(LocationMessage, fix.latitude.ToString("G7", CultureInfo.InvariantCulture),
            fix.longitude.ToString("G7", CultureInfo.InvariantCulture));
        service.Stop();
    }
}
