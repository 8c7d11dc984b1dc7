namespace RuvoApp;

/// <summary>The app's absolute folders and the trace file, filled by <see cref="CoreCfg"/>; the empty
/// text until then. The values stay after <see cref="CoreCfg.Release"/>.</summary>
public static class AppPaths
{
    public static string RootPath { get; set; } = "";

    public static string ScriptPath { get; set; } = "";

    public static string LogPath { get; set; } = "";

    public static string ResPath { get; set; } = "";

    public static string UserCfgPath { get; set; } = "";

    public static string ClientTrace { get; set; } = "";

    public static string ConfigPath { get; set; } = "";

    public static string MapNavConfigPath { get; set; } = "";

    public static string MapAreaConfigPath { get; set; } = "";
}
