using Ruvo.Engine;
using Ruvo.Host;
using RuvoApp;

namespace RuvoAppLancher.SDK;

/// <summary>
/// The launcher's calls of the app's own native Android class "com.harvik.fendraruvo.application.RuvoApplication":
/// installing a downloaded client package and reading the CPU information. Failures are logged and the caller goes
/// on; on every platform without the Android class the calls fail that way.
/// </summary>
/// <remarks>The class is found through <see cref="ClassFinder"/>, which an Android build of the engine layer sets; the
/// desktop has none.</remarks>
public class AndroidAppBridge
{
    public const string ClassName = "com.harvik.fendraruvo.application.RuvoApplication";
    public const string InstallApkMethod = "installApk";
    public const string GetCpuInfoMethod = "getCpuInfo";

    private static readonly HostSlot<State> Slot = new(static () => new State());

    /// <summary>Finds a native Android class by its Java name; null where there is no Android side.</summary>
    public static Func<string, IAndroidClass?>? ClassFinder
    {
        get => Slot.Value.Finder;
        set
        {
            var state = Slot.Value;
            state.Finder = value;
            state.Handle = null;
        }
    }

    /// <summary>The handle of the Android class, made and kept on first use; null on every other platform.</summary>
    public static IAndroidClass? RuvoApplication()
    {
        if (AppEnvironment.Current.Platform != HostPlatform.Android)
            return null;
        var state = Slot.Value;
        return state.Handle ??= state.Finder?.Invoke(ClassName);
    }

    public void installApk(string path) => installApkInAndroid(path);

    public virtual void installApkInAndroid(string path)
    {
        try
        {
            Native().CallStatic(InstallApkMethod, path);
        }
        catch (Exception e)
        {
            Debug.LogError("installApkInAndroid  error" + e.StackTrace);
        }
    }

    public string getCpuInfo() => getCpuInfoInAndroid();

    public virtual string getCpuInfoInAndroid()
    {
        try
        {
            return Native().CallStatic(GetCpuInfoMethod) as string ?? "";
        }
        catch (Exception e)
        {
            Debug.LogError("getCpuInfo  error" + e.StackTrace);
            return "";
        }
    }

    public int getCurBatteryPercent() => 0;

    public string getDeviceID() => "";

    public string getSubChannelId() => "";

    /// <summary>Forgets the cached handle of the Android class.</summary>
    public void release() => Slot.Value.Handle = null;

    private static IAndroidClass Native() =>
        RuvoApplication() ?? throw new PlatformNotSupportedException($"the Android class {ClassName} does not exist on this platform");

    private sealed class State
    {
        public Func<string, IAndroidClass?>? Finder;
        public IAndroidClass? Handle;
    }
}
