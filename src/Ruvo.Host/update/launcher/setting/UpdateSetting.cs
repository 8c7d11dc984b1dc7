using Ruvo.Host;
using RuvoApp;
using RuvoAppLancher.Version.Utils;

namespace RuvoAppLancher.Setting;

/// <summary>
/// The two records of the app entry configuration: the one built into the installation package ("inside") and the
/// user's current copy in the user-configuration folder, which the first run copies from the inside one and the
/// launcher rewrites whole after every applied patch. The game reads the same file.
/// </summary>
/// <remarks>An entry text that is missing or does not parse is read as "{}", so both records always exist and hold at
/// least the defaults.</remarks>
public sealed class UpdateSetting
{
    private static readonly EntryCfg _defaults = new();
    private static readonly HostSlot<UpdateSetting> Slot = new(static () =>
    {
        var setting = new UpdateSetting();
        setting.init();
        return setting;
    });

    private EntryCfg _cur = new();
    private EntryCfg _inside = new();

    private UpdateSetting()
    {
    }

    public static UpdateSetting Instance => Slot.Value;

    public static void Initilize() => _ = Slot.Value;

    /// <summary>Reads both records again (after the cache was cleared); nothing before <see cref="Initilize"/>.</summary>
    public static void Reload() => Slot.Peek?.init();

    /// <summary>The user's current record.</summary>
    public EntryCfg Current => _cur;

    /// <summary>The installation package's record.</summary>
    public EntryCfg Inside => _inside;

    private static EntryCfg Cur => Slot.Peek?._cur ?? _defaults;

    private static EntryCfg In => Slot.Peek?._inside ?? _defaults;

    public static bool Isdevelop => Cur.isdevelop;

    public static bool NeedUpdate => Cur.needUpdate;

    public static string CurUpdateUrl => Cur.update_url ?? "";

    public static string CurClientVer => Cur.clientVersion ?? "";

    public static string CurResVer => Cur.resVersion ?? "";

    public static int LogType => Cur.log;

    public static string ClientLogUrl => Cur.clientlog_url;

    public static string UpLogUrl => Cur.uplog_url;

    /// <summary>"client.resource" of the current record.</summary>
    public static string Version => string.Format("{0}.{1}", Cur.clientVersion, Cur.resVersion);

    public static string InsideUpdateUrl => In.update_url ?? "";

    public static string InsideClientVer => In.clientVersion ?? "";

    public static string InsideResVer => In.resVersion ?? "";

    /// <summary>The user entry file's full path; "" without a core configuration.</summary>
    public static string UserEntryFile =>
        CoreCfg.UserCfgPath.Length == 0 || CoreCfg.AppCfg.Length == 0 ? "" : Path.Combine(CoreCfg.UserCfgPath, CoreCfg.AppCfg);

    /// <summary>The built-in entry file's resource name: with "_debug" on every platform but the phones.</summary>
    public static string getInsideConf() =>
        AppEnvironment.Current.Platform is HostPlatform.Android or HostPlatform.IOS
            ? CoreCfg.InternalAppCfg
            : string.Format("{0}_debug", CoreCfg.InternalAppCfg);

    public void init()
    {
        initInsideSetting();
        initCurSetting();
    }

    public void reloadSetting() => init();

    /// <summary>Stores both versions in the current record and saves it at once.</summary>
    public static void ChangeUpdateSetting(string clientVersion, string resVersion)
    {
        var setting = Slot.Value;
        setting._cur.clientVersion = clientVersion;
        setting._cur.resVersion = resVersion;
        SaveUpdateSetting();
    }

    /// <summary>Writes the whole current record, every key in order, as compact JSON to the user entry file. A write
    /// that fails is logged; the record in memory keeps the new values.</summary>
    public static void SaveUpdateSetting()
    {
        var path = UserEntryFile;
        if (path.Length == 0)
        {
            AppEnvironment.Current.LogError("UpdateSetting: there is no user entry file to save into (no core configuration)");
            return;
        }
        try
        {
            VersionUtils.SaveFile(path, RuvoCommon.Json.Json.Serialize(Slot.Value._cur));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppEnvironment.Current.LogError($"UpdateSetting: saving {path} failed: {e.Message}");
        }
    }

    private void initInsideSetting()
    {
        _inside = Parse(AppEnvironment.Current.LoadResourceText(getInsideConf()));
    }

    private void initCurSetting()
    {
        _cur = Parse(UserConfigFile.ReadOrEmpty(CoreCfg.UserCfgPath, CoreCfg.AppCfg, getInsideConf()));
    }

    private static EntryCfg Parse(string? text) =>
        RuvoCommon.Json.Json.ToObject<EntryCfg>(string.IsNullOrWhiteSpace(text) ? "{}" : text) ?? new EntryCfg();
}
