using RuvoCommon.SDKAgent.Interface;

namespace RuvoCommon.SDKAgent;

/// <summary>Keeps the optional device-info provider; answers the fallbacks without one.</summary>
public static class DeviceInfoMgr
{
    private static IDeviceInfo? _provider;

    /// <summary>Releases the provider registered before, then keeps <paramref name="provider"/> (or none).</summary>
    public static void Register(IDeviceInfo? provider)
    {
        _provider?.release();
        _provider = provider;
    }

    public static string GetDeviceID() => _provider?.getDeviceID() ?? "";

    public static string GetSubChannelId() => _provider?.getSubChannelId() ?? "";

    public static string GetCpuInfo() => _provider?.getCpuInfo() ?? "";

    public static void InstallApk(string path) => _provider?.installApk(path);

    public static float GetCurBatteryPercent() => _provider?.getCurBatteryPercent() ?? 1f;
}
