namespace RuvoAppLancher.Setting;

/// <summary>The core file "Cfg/CoreCfg" as the launcher reads it. The game's record has more keys; the launcher
/// ignores them but <see cref="pkgFile"/>, the script archive whose digest a patch that writes it records, and
/// <see cref="absDllPath"/> matters to the launcher only.</summary>
public sealed class CoreCfgData
{
    public string absRootPath = "";
    public string absCfgPath = "";
    public string absScriptPath = "";
    public string absResourcePath = "";
    public string entryCfg = "";
    public string platformCfg = "";
    public string absServerLstPath = "";
    public string installCfg = "";
    public string appTag = "";
    public string sdkTag = "";
    public string absDllPath = "dll/";
    public string absClientTrace = "log/clienttrace.txt";
    public string pkgFile = "luascripts.ruvo";
}
