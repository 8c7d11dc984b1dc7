using Ruvo.Host;

namespace RuvoApp;

/// <summary>The channel configuration, read from the user-configuration folder (the built-in copy is
/// copied there on the first run), and the server-list file that the scripts read.</summary>
public sealed class PlatformSetting
{
    public const string Default_Channel = "0";
    public const string Default_DeviceID = "";

    private static readonly HostSlot<PlatformSetting> Slot = new();

    private PlatformCfgData _data = new();

    private PlatformSetting()
    {
    }

    public static string AppTag => Slot.Peek?._data.appTag ?? "";

    public static string SDKTag => Slot.Peek?._data.sdkTag ?? "";

    public static string Licence => Slot.Peek?._data.licence ?? "";

    public static string Channel => Slot.Peek?._data.channel ?? Default_Channel;

    public static string DeviceId => Slot.Peek?._data.deviceId ?? Default_DeviceID;

    public static void initilize()
    {
        if (Slot.Peek is not null)
            return;
        var setting = new PlatformSetting();
        Slot.Set(setting);
        setting.initCfg();
        setting.initServerLst();
    }

    /// <summary>Reads the channel file; when it cannot be read the defaults stand.</summary>
    public void initCfg()
    {
        var builtIn = string.Format("{0}_{1}", CoreCfg.InternalPlatformCfg, CoreCfg.AppTag);
        _data = UserConfigFile.Read<PlatformCfgData>(CoreCfg.PlatformCfg, builtIn) ?? new PlatformCfgData();
    }

    /// <summary>Makes sure the server-list file exists, copying the built-in server list (the
    /// configuration folder's copy of that file) when it is missing. The file is not read here.</summary>
    public void initServerLst()
    {
        try
        {
            UserConfigFile.EnsureCopied(CoreCfg.ServerLstCfg, CoreCfg.BuiltInName(CoreCfg.ServerLstCfg));
        }
        catch (Exception e)
        {
            AppEnvironment.Current.LogError($"PlatformSetting: copying the server list failed: {e}");
        }
    }

}
