using System.Text.Json;

namespace Ruvo.Tools.Content;

/// <summary>The folder and file names of the core configuration that decide where the first-start payload lands.</summary>
public sealed record CoreNames(string RootFolder, string ScriptFolder, string ResourceFolder, string ConfigFolder,
    string PkgFile, string ZipFile, string Manifest, string CfgFolder, string EntryCfg)
{
    /// <summary>The names of the file at <paramref name="coreCfgPath"/>; the built-in defaults where it is missing.</summary>
    public static CoreNames Read(string coreCfgPath)
    {
        using var doc = JsonDocument.Parse(File.Exists(coreCfgPath) ? File.ReadAllText(coreCfgPath) : "{}");
        string Get(string key, string fallback) =>
            doc.RootElement.TryGetProperty(key, out var v) && v.GetString() is { Length: > 0 } text ? text : fallback;
        return new CoreNames(
            Get("absRootPath", "RuvoGame/"), Get("absScriptPath", "luascripts/"), Get("absResourcePath", "res/"),
            Get("absConfigPath", "data/"), Get("pkgFile", "luascripts.ruvo"), Get("zipFile", "luaFile.zip"),
            Get("mainfest", "res.mainfest"), Get("absCfgPath", "Cfg/"), Get("entryCfg", "AppCfg.json"));
    }
}
