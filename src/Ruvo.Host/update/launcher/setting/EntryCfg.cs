namespace RuvoAppLancher.Setting;

/// <summary>The app entry configuration file, read by the game too: the launcher rewrites all of it, so every key
/// stays, in this order, whether the launcher uses it or not.</summary>
public sealed class EntryCfg
{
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
}
