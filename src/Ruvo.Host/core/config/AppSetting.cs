using Ruvo.Host;

namespace RuvoApp;

/// <summary>The app entry configuration (server addresses, versions, log level, develop mode), read from
/// the user-configuration folder; the instance is the parsed record itself.</summary>
/// <remarks>When neither the user file nor the built-in copy can be read, a record of defaults stands
/// (and the failure is logged) so callers never meet a missing record.</remarks>
public sealed class AppSetting
{
    private static readonly HostSlot<AppSetting> Slot = new(static () =>
    {
        var setting = UserConfigFile.Read<AppSetting>(CoreCfg.AppCfg, getInsideConf()) ?? new AppSetting();
        if (ForceDevelop)
            setting.isdevelop = true;
        return setting;
    });

    public string? language;
    public int log;
    public string? update_url;
    public string? update_sub_url;
    public string? update_list;
    public string? clientVersion;
    public string? resVersion;
    public string version_lst = "";
    public string absIconPath = "icon/";
    public string login_url = "";
    public string server_root = "";
    public string server_url = "";
    public string signin_url = "";
    public string notice_url = "";
    public string uplog_url = "";
    public string verify_url = "";
    public string channelCommon_url = "";
    public bool isdevelop;
    public bool needUpdate = true;
    public string localServerLst = "";
    public string clientlog_url = "";
    public string developTag = "";

    private AppSetting()
    {
    }

    public static AppSetting Instance => Slot.Value;

    public static void initilize() => _ = Slot.Value;

    /// <summary>Turns develop mode on whatever the entry file says (the desktop's --develop); applied when the
    /// record is read, and never written back to the file.</summary>
    public static bool ForceDevelop
    {
        get => Develop.Value.Forced;
        set => Develop.Value.Forced = value;
    }

    private static readonly HostSlot<DevelopSwitch> Develop = new(static () => new DevelopSwitch());

    /// <summary>The built-in copy's resource name: the "_debug" one on the editor and desktop players.</summary>
    public static string getInsideConf() =>
        AppEnvironment.Current.Platform is HostPlatform.Android or HostPlatform.IOS
            ? CoreCfg.InternalAppCfg
            : string.Format("{0}_debug", CoreCfg.InternalAppCfg);

    private sealed class DevelopSwitch
    {
        public bool Forced;
    }
}
