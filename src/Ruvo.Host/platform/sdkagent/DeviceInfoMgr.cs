using Ruvo.Host;
using RuvoCommon.SDKAgent.Interface;

namespace RuvoCommon.SDKAgent;

/// <summary>Keeps the optional device-info provider; answers the fallbacks without one.</summary>
public static class DeviceInfoMgr
{
    private static readonly HostSlot<IDeviceInfo> Slot = new();

    /// <summary>Releases the provider registered before, then keeps <paramref name="provider"/> (or none).</summary>
    public static void Register(IDeviceInfo? provider)
    {
        Provider?.release();
        Provider = provider;
    }

    private static IDeviceInfo? Provider
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    public static string GetDeviceID() => Provider?.getDeviceID() ?? "";

    public static string GetSubChannelId() => Provider?.getSubChannelId() ?? "";

    public static string GetCpuInfo() => Provider?.getCpuInfo() ?? "";

    public static void InstallApk(string path) => Provider?.installApk(path);

    public static float GetCurBatteryPercent() => Provider?.getCurBatteryPercent() ?? 1f;
}
