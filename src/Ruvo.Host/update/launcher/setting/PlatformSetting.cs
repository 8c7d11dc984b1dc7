using Ruvo.Host;
using RuvoApp;

namespace RuvoAppLancher.Setting;

/// <summary>
/// The launcher's copy of the channel configuration: the user's channel file (copied from the built-in one on the
/// first run), whose channel, device id and tags the launcher reads, and the server-list file, which it only copies.
/// </summary>
/// <remarks>A channel file that is missing or does not parse is read as "{}": the record's defaults stand.</remarks>
public sealed class PlatformSetting
{
    public const string Default_Channel = "0";
    public const string Default_DeviceID = "";

    private static readonly HostSlot<PlatformSetting> Slot = new();

    private PlatformCfgData _data = new();

    private PlatformSetting()
    {
    }

    public static string Channel => Slot.Peek?._data.channel ?? Default_Channel;

    public static string DeviceId => Slot.Peek?._data.deviceId ?? Default_DeviceID;

    public static string AppTag => Slot.Peek?._data.appTag ?? "";

    public static string SDKTag => Slot.Peek?._data.sdkTag ?? "";

    public static void initilize()
    {
        if (Slot.Peek is not null)
            return;
        var setting = new PlatformSetting();
        Slot.Set(setting);
        setting.initCfg();
    }

    /// <summary>Reads the channel file again; nothing before <see cref="initilize"/>.</summary>
    public static void Reload() => Slot.Peek?.initCfg();

    public void reloadSetting() => initCfg();

    public void initCfg()
    {
        var builtIn = string.Format("{0}_{1}", CoreCfg.InternalPlatformCfg, CoreCfg.AppTag);
        var text = UserConfigFile.ReadOrEmpty(CoreCfg.UserCfgPath, CoreCfg.PlatformCfg, builtIn);
        _data = RuvoCommon.Json.Json.ToObject<PlatformCfgData>(text) ?? new PlatformCfgData();
        initServerLst();
    }

    /// <summary>Makes sure the user's server-list file exists; the game reads it. A copy that fails is logged.</summary>
    public void initServerLst()
    {
        try
        {
            UserConfigFile.EnsureCopied(CoreCfg.UserCfgPath, CoreCfg.ServerLstCfg, CoreCfg.InternalServerLstCfg);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppEnvironment.Current.LogError($"PlatformSetting: copying the server list failed: {e.Message}");
        }
    }
}
