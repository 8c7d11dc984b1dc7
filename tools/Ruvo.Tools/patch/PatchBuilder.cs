using System.IO.Compression;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using RuvoAppLancher.Cfg;
using RuvoAppLancher.Version.Utils;
using RuvoCommon.HTTP;
using Ruvo.Tools.Content;
using Ruvo.UpdateServer;

namespace Ruvo.Tools.Patch;

/// <summary>
/// A resource patch between two content builds: the files of the newer build's first-start payload (what lands in the
/// app's root folder) that the older one lacks or holds with other bytes, zipped by their paths below the root folder,
/// and the patch list entry for it (versions from each build's entry file, the archive's size and its digest as the
/// download check computes it).
/// </summary>
public static class PatchBuilder
{
    /// <summary>What one build was read as.</summary>
    public sealed record Build(string ResVersion, string ClientVersion, Dictionary<string, byte[]> Files, string PkgFile);

    /// <summary>The patch made: its list entry, the files it carries, and the files only the older build has (a
    /// patch cannot remove them).</summary>
    public sealed record Result(PackageJson Entry, string ArchivePath, IReadOnlyList<string> Files, IReadOnlyList<string> Left);

    /// <summary>Builds the patch from <paramref name="oldBuild"/> to <paramref name="newBuild"/> (install folders of the
    /// content build) into the releases folder <paramref name="releases"/>: the archive under "patches/", its entry in
    /// "update.lst" (replacing one for the same source version) and, when the patch leads further than
    /// "release.json" says, the release's resource version raised to it.</summary>
    /// <exception cref="InvalidDataException">A build cannot be read, the versions do not rise, or nothing changed.</exception>
    public static Result Make(string oldBuild, string newBuild, string releases)
    {
        var from = Read(oldBuild);
        var to = Read(newBuild);
        long src = Version(from.ResVersion, oldBuild);
        long dst = Version(to.ResVersion, newBuild);
        if (dst <= src)
            throw new InvalidDataException($"the newer build's resource version {to.ResVersion} is not above the older one's {from.ResVersion}");
        var changed = to.Files
            .Where(f => !from.Files.TryGetValue(f.Key, out var before) || !before.AsSpan().SequenceEqual(f.Value))
            .Select(f => f.Key)
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
        if (changed.Count == 0)
            throw new InvalidDataException($"{newBuild} holds the same files as {oldBuild}: there is nothing to patch");
        var left = from.Files.Keys.Where(f => !to.Files.ContainsKey(f)).OrderBy(f => f, StringComparer.Ordinal).ToList();
        var records = DigestRecords(to, changed);

        var package = $"res_{from.ResVersion}_{to.ResVersion}.zip";
        var archive = Path.Combine(releases, ReleaseFolder.PatchFolder, package);
        Directory.CreateDirectory(Path.GetDirectoryName(archive)!);
        var temp = archive + ".building";
        try
        {
            using (var zip = ZipFile.Open(temp, ZipArchiveMode.Create))
            {
                foreach (var name in changed)
                {
                    using var stream = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
                    stream.Write(to.Files[name]);
                }
                foreach (var (name, record) in records)
                {
                    using var stream = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
                    stream.Write(System.Text.Encoding.UTF8.GetBytes(record));
                }
            }
            File.Move(temp, archive, overwrite: true);
        }
        finally
        {
            File.Delete(temp);
        }
        long size = new FileInfo(archive).Length;
        if (size > int.MaxValue)
            throw new InvalidDataException($"{archive} is {size} bytes: the patch list holds sizes up to {int.MaxValue}");
        var entry = new PackageJson
        {
            srcver = from.ResVersion,
            dstver = to.ResVersion,
            size = (int)size,
            package = package,
            filecrc = FileHasher.Instance().GenHash(archive),
        };
        WriteList(Path.Combine(releases, ReleaseFolder.ListFile), entry);
        RaiseRelease(Path.Combine(releases, ReleaseFolder.ReleaseFile), to);
        return new Result(entry, archive, changed, left);
    }

    /// <summary>The digest record that each script archive of the patch needs beside it: the app checks an installed
    /// archive against its record at start, so a patch that replaces the archive brings the record of the new bytes.</summary>
    private static List<(string Name, string Record)> DigestRecords(Build to, List<string> changed)
    {
        var records = new List<(string, string)>();
        foreach (var name in changed)
        {
            if (Path.GetFileName(name) != to.PkgFile)
                continue;
            var temp = Path.GetTempFileName();
            try
            {
                File.WriteAllBytes(temp, to.Files[name]);
                records.Add((RDFS.ArchiveDigest.RecordPath(name), RDFS.ArchiveDigest.Compute(temp) + "\n"));
            }
            finally
            {
                File.Delete(temp);
            }
        }
        return records;
    }

    /// <summary>The entry as the patch list writes it.</summary>
    public static string EntryText(PackageJson entry) => RuvoCommon.Json.Json.Serialize(entry);

    /// <summary>A content build's versions (from its built-in entry file) and its first-start payload, by path below
    /// the root folder.</summary>
    public static Build Read(string installDir)
    {
        var resources = Path.Combine(installDir, ContentBuilder.DataFolderName, "Resources");
        var coreFile = Path.Combine(resources, "Cfg", "CoreCfg.json");
        if (!File.Exists(coreFile))
            throw new InvalidDataException($"{installDir} is no content build: it has no {coreFile}");
        var core = CoreNames.Read(coreFile);
        var entryFile = Path.Combine(resources, core.CfgFolder, core.EntryCfg);
        if (!File.Exists(entryFile))
            throw new InvalidDataException($"{installDir} has no entry file {entryFile}");
        string res, client;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(entryFile));
            res = Text(doc.RootElement, "resVersion");
            client = Text(doc.RootElement, "clientVersion");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{entryFile} is no JSON: {e.Message}");
        }
        var payload = Path.Combine(installDir, ContentBuilder.DataFolderName, "StreamingAssets", core.ZipFile);
        if (!File.Exists(payload))
            throw new InvalidDataException($"{installDir} has no first-start payload {payload}");
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using (var zip = ZipFile.OpenRead(payload))
        {
            foreach (var item in zip.Entries)
            {
                if (item.FullName.EndsWith('/'))
                    continue;
                using var stream = item.Open();
                using var bytes = new MemoryStream();
                stream.CopyTo(bytes);
                files[item.FullName.Replace('\\', '/')] = bytes.ToArray();
            }
        }
        return new Build(res, client, files, core.PkgFile);
    }

    private static string Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";

    private static long Version(string text, string build)
    {
        try
        {
            return VersionUtils.strToVersion(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new InvalidDataException($"{build}: the resource version '{text}' is no dotted number");
        }
    }

    private static void WriteList(string listFile, PackageJson entry)
    {
        var list = File.Exists(listFile) ? RuvoCommon.Json.Json.ToObject<PackageListJson>(File.ReadAllText(listFile)) : null;
        if (File.Exists(listFile) && list is null)
            throw new InvalidDataException($"{listFile} is no patch list");
        list ??= new PackageListJson();
        int at = list.lst.FindIndex(e => e.srcver == entry.srcver);
        if (at >= 0)
            list.lst[at] = entry;
        else
            list.lst.Add(entry);
        RuvoCommon.Utils.AtomicFile.WriteAllText(listFile, RuvoCommon.Json.Json.Serialize(list) + "\n");
    }

    private static void RaiseRelease(string releaseFile, Build to)
    {
        var release = File.Exists(releaseFile) ? JsonNode.Parse(File.ReadAllText(releaseFile)) as JsonObject : null;
        if (File.Exists(releaseFile) && release is null)
            throw new InvalidDataException($"{releaseFile} is no JSON object");
        release ??= new JsonObject { ["clientVersion"] = to.ClientVersion, ["resourceVersion"] = "" };
        var current = release["resourceVersion"]?.GetValue<string>() ?? "";
        if (Version(current, releaseFile) >= VersionUtils.strToVersion(to.ResVersion))
            return;
        release["resourceVersion"] = to.ResVersion;
        var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        RuvoCommon.Utils.AtomicFile.WriteAllText(releaseFile, release.ToJsonString(options) + "\n");
    }
}
