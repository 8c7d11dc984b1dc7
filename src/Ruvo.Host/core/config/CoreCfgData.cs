namespace RuvoApp;

/// <summary>The core configuration file as read: folders relative to their parents, file names and
/// tags. A key the file lacks keeps the default here.</summary>
public sealed class CoreCfgData
{
    public string absRootPath = "";
    public string absScriptPath = "";
    public string absLogPath = "";
    public string absResourcePath = "";
    public string absCfgPath = "";
    public string absConfigPath = "";
    public string zipFile = "luaFile.zip";
    public string pkgFile = "luascripts.ruvo";
    public string mainfest = "";
    public string entryCfg = "";
    public string entryFile = "";
    public string altasConfFile = "";
    public string mapCfgPah = "";
    public string mapAreaCfgPath = "";
    public string absServerLstPath = "";
    public string platformCfg = "";
    public string installCfg = "";
    public string buildFrom = "";
    public string appTag = "";
    public string sdkTag = "";
    public string sdkCfg = "";
    public string absDllPath = "dll/";
    public string absClientTrace = "log/clienttrace.txt";
}
