using System.Text.Json;

namespace Ruvo.UpdateServer;

/// <summary>
/// A releases folder: "release.json" (what the version answer says: the newest client and resource versions, and
/// optionally the addresses it hands out), the patch list "update.lst" and the patch archives under "patches/", and
/// "server.json" with the port to listen on. Everything but the version answer is served as the files are.
/// </summary>
public sealed class ReleaseFolder
{
    public const string ReleaseFile = "release.json";
    public const string ListFile = "update.lst";
    public const string PatchFolder = "patches";
    public const string SettingsFile = "server.json";

    /// <summary>The port when "server.json" names none.</summary>
    public const int DefaultPort = 8765;

    /// <summary>The version answer's fields, in the order the answer writes them.</summary>
    public static readonly string[] InfoFields =
        ["clientVersion", "clientUrl", "resourceVersion", "resourceUrl", "is_enforce_update", "download_url", "updateListUrl"];

    private ReleaseFolder(string path, IReadOnlyDictionary<string, string> release, int port)
    {
        Path = path;
        Release = release;
        Port = port;
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>The fields of "release.json" that the version answer knows.</summary>
    public IReadOnlyDictionary<string, string> Release { get; }

    /// <summary>The port of "server.json", or <see cref="DefaultPort"/>.</summary>
    public int Port { get; }

    /// <summary>Reads the folder. Throws <see cref="InvalidDataException"/> with a sentence saying what is wrong.</summary>
    public static ReleaseFolder Load(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        if (!Directory.Exists(path))
            throw new InvalidDataException($"the releases folder {path} does not exist");
        var releaseFile = System.IO.Path.Combine(path, ReleaseFile);
        if (!File.Exists(releaseFile))
            throw new InvalidDataException($"the releases folder {path} has no {ReleaseFile}");
        var release = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var doc = Parse(releaseFile))
        {
            foreach (var field in InfoFields)
            {
                if (!doc.RootElement.TryGetProperty(field, out var value))
                    continue;
                if (value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"{releaseFile}: \"{field}\" must be a text");
                var text = value.GetString()!;
                // The launcher drops every backslash of the answer, so a value must need no escape.
                if (text.Any(c => c is '"' or '\\' || char.IsControl(c)))
                    throw new InvalidDataException($"{releaseFile}: \"{field}\" holds a quote, a backslash or a control character");
                release[field] = text;
            }
        }
        if (!release.ContainsKey("clientVersion") || !release.ContainsKey("resourceVersion"))
            throw new InvalidDataException($"{releaseFile} must name \"clientVersion\" and \"resourceVersion\"");
        return new ReleaseFolder(path, release, ReadPort(System.IO.Path.Combine(path, SettingsFile)));
    }

    /// <summary>The port named by a settings file ("port", 1 to 65535), or <see cref="DefaultPort"/> without the file.</summary>
    public static int ReadPort(string settingsFile)
    {
        if (!File.Exists(settingsFile))
            return DefaultPort;
        using var doc = Parse(settingsFile);
        if (!doc.RootElement.TryGetProperty("port", out var port))
            return DefaultPort;
        if (port.ValueKind != JsonValueKind.Number || !port.TryGetInt32(out var number) || number is < 1 or > 65535)
            throw new InvalidDataException($"{settingsFile}: \"port\" must be a number from 1 to 65535");
        return number;
    }

    private static JsonDocument Parse(string file)
    {
        try
        {
            var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{file} is no JSON object");
            return doc;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file} is no JSON: {e.Message}");
        }
    }
}
