using System.IO.Compression;
using System.Text;

namespace Ruvo.Tools.Tests.patch;

/// <summary>Small content builds as the patch tool reads them: the core file, the built-in entry file with its
/// versions, and the first-start payload zip of chosen files.</summary>
internal static class ContentBuilds
{
    public const string Core = "{\"absCfgPath\":\"Cfg/\",\"entryCfg\":\"AppCfg.json\",\"zipFile\":\"luaFile.zip\"}";

    public static string Make(string folder, string resVersion, params (string Path, string Text)[] files)
    {
        var resources = Path.Combine(folder, "Ruvo_Data", "Resources", "Cfg");
        Directory.CreateDirectory(resources);
        File.WriteAllText(Path.Combine(resources, "CoreCfg.json"), Core);
        File.WriteAllText(Path.Combine(resources, "AppCfg.json"), $"{{\"clientVersion\":\"1.0.0\",\"resVersion\":\"{resVersion}\"}}");
        var streaming = Path.Combine(folder, "Ruvo_Data", "StreamingAssets");
        Directory.CreateDirectory(streaming);
        using var zip = ZipFile.Open(Path.Combine(streaming, "luaFile.zip"), ZipArchiveMode.Create);
        foreach (var (path, text) in files)
        {
            using var stream = zip.CreateEntry(path).Open();
            stream.Write(Encoding.UTF8.GetBytes(text));
        }
        return folder;
    }

    /// <summary>Every file below <paramref name="root"/> by its "/" path, with its text.</summary>
    public static SortedDictionary<string, string> Tree(string root) =>
        new(Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllText), StringComparer.Ordinal);
}
