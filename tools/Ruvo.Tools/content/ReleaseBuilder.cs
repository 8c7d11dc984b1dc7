using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using RuvoAppLancher.Version.Utils;
using Ruvo.UpdateServer;

namespace Ruvo.Tools.Content;

/// <summary>
/// The demo's update server side of the content build: the releases folder beside the installed app, made from
/// <c>content/update/</c> (the server's port, the release file, and one folder per newer resource version holding
/// the files that version changes), with one patch per version from the one before, starting at the installed build;
/// and the built entry files pointed at the local server's version answer.
/// </summary>
public static class ReleaseBuilder
{
    /// <summary>The sources' folder below <c>content/</c>.</summary>
    public const string SourceFolder = "update";

    /// <summary>The releases folder below the install folder.</summary>
    public const string ReleasesFolder = "releases";

    /// <summary>The local server's port: "port" of <c>content/update/server.json</c>, or the server's default.</summary>
    public static int Port(string contentDir) =>
        ReleaseFolder.ReadPort(Path.Combine(contentDir, SourceFolder, ReleaseFolder.SettingsFile));

    /// <summary>The version request's address of the local server on <paramref name="port"/>.</summary>
    public static string VersionUrl(int port) => $"http://127.0.0.1:{port}{UpdateServerHost.VersionPath}";

    /// <summary>Sets "update_url" of the built entry files (the package's and the desktop's "_debug" one) to the local
    /// server. The launcher keeps this address in the user's copy from the first run on.</summary>
    public static void PointEntryFiles(string resources, CoreNames core, int port)
    {
        var entry = Path.Combine(resources, core.CfgFolder, core.EntryCfg);
        var debug = Path.Combine(Path.GetDirectoryName(entry)!, Path.GetFileNameWithoutExtension(entry) + "_debug" + Path.GetExtension(entry));
        foreach (var file in new[] { entry, debug })
        {
            if (!File.Exists(file))
                continue;
            if (JsonNode.Parse(File.ReadAllText(file)) is not JsonObject json)
                throw new InvalidDataException($"{file} is no JSON object");
            json["update_url"] = VersionUrl(port);
            File.WriteAllText(file, json.ToJsonString(Options) + "\n");
        }
    }

    /// <summary>Writes <paramref name="installDir"/>/releases anew from <c>content/update/</c>; nothing without it.</summary>
    public static void Build(string contentDir, string installDir)
    {
        var source = Path.Combine(contentDir, SourceFolder);
        if (!Directory.Exists(source))
            return;
        var releases = Path.Combine(installDir, ReleasesFolder);
        var staging = releases + ".building";
        var work = Directory.CreateTempSubdirectory("ruvo-release-").FullName;
        try
        {
            if (Directory.Exists(staging))
                Directory.Delete(staging, recursive: true);
            Directory.CreateDirectory(staging);
            foreach (var file in new[] { ReleaseFolder.SettingsFile, ReleaseFolder.ReleaseFile })
            {
                if (File.Exists(Path.Combine(source, file)))
                    File.Copy(Path.Combine(source, file), Path.Combine(staging, file));
            }
            var previous = installDir;
            foreach (var (version, folder) in Versions(source))
            {
                var build = Path.Combine(work, version);
                BuildVersion(contentDir, installDir, folder, version, build);
                Patch.PatchBuilder.Make(previous, build, staging);
                previous = build;
            }
            if (Directory.Exists(releases))
                Directory.Delete(releases, recursive: true);
            Directory.Move(staging, releases);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
            if (Directory.Exists(staging))
                Directory.Delete(staging, recursive: true);
        }
    }

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The folders of <paramref name="source"/> named as resource versions, lowest first.</summary>
    private static IEnumerable<(string Version, string Folder)> Versions(string source)
    {
        var found = new List<(long Number, string Version, string Folder)>();
        foreach (var folder in Directory.EnumerateDirectories(source))
        {
            var name = Path.GetFileName(folder);
            try
            {
                found.Add((VersionUtils.strToVersion(name), name, folder));
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new InvalidDataException($"{folder}: a folder of {source} names a resource version, and '{name}' is none");
            }
        }
        return found.OrderBy(f => f.Number).Select(f => (f.Version, f.Folder));
    }

    /// <summary>A content build of one version, as far as a patch compares builds: the base's scripts and tables with
    /// the version's own files over them, and the base's entry file with the version's resource version.</summary>
    private static void BuildVersion(string contentDir, string installDir, string changes, string version, string build)
    {
        var content = Path.Combine(build, "content");
        foreach (var part in new[] { "scripts", "data" })
        {
            ContentBuilder.CopyTree(Path.Combine(contentDir, part), Path.Combine(content, part));
            ContentBuilder.CopyTree(Path.Combine(changes, part), Path.Combine(content, part));
        }
        var coreSource = Path.Combine(contentDir, "resources", "Cfg", "CoreCfg.json");
        var coreTarget = Path.Combine(content, "resources", "Cfg", "CoreCfg.json");
        Directory.CreateDirectory(Path.GetDirectoryName(coreTarget)!);
        File.Copy(coreSource, coreTarget);
        var core = CoreNames.Read(coreSource);

        var resources = Path.Combine(build, ContentBuilder.DataFolderName, "Resources");
        var streaming = Path.Combine(build, ContentBuilder.DataFolderName, "StreamingAssets");
        Directory.CreateDirectory(streaming);
        var builtCore = Path.Combine(resources, "Cfg", "CoreCfg.json");
        Directory.CreateDirectory(Path.GetDirectoryName(builtCore)!);
        File.Copy(coreSource, builtCore);
        var baseEntry = Path.Combine(installDir, ContentBuilder.DataFolderName, "Resources", core.CfgFolder, core.EntryCfg);
        if (JsonNode.Parse(File.ReadAllText(baseEntry)) is not JsonObject entry)
            throw new InvalidDataException($"{baseEntry} is no JSON object");
        entry["resVersion"] = version;
        var entryTarget = Path.Combine(resources, core.CfgFolder, core.EntryCfg);
        Directory.CreateDirectory(Path.GetDirectoryName(entryTarget)!);
        File.WriteAllText(entryTarget, entry.ToJsonString(Options) + "\n");
        ContentBuilder.BuildInternalZip(content, build, streaming, TextWriter.Null);
    }
}
