using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ruvo.UpdateServer;

/// <summary>The answer to the launcher's version request: {"code":0,"info":{...}} with the release's versions and the
/// addresses of the patch list, the patches and downloads, each taken from the release file or else made from the
/// address the request came to.</summary>
public static class VersionAnswer
{
    /// <summary>The answer's bytes for a server reached at <paramref name="baseUrl"/> (scheme, host and port, no
    /// trailing "/").</summary>
    public static byte[] Write(ReleaseFolder release, string baseUrl)
    {
        var defaults = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["clientUrl"] = baseUrl + "/client/",
            ["resourceUrl"] = baseUrl + "/" + ReleaseFolder.PatchFolder + "/",
            ["is_enforce_update"] = "0",
            ["download_url"] = baseUrl + "/",
            ["updateListUrl"] = baseUrl + "/" + ReleaseFolder.ListFile,
        };
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber("code", 0);
            json.WriteStartObject("info");
            foreach (var field in ReleaseFolder.InfoFields)
                json.WriteString(field, release.Release.GetValueOrDefault(field) ?? defaults.GetValueOrDefault(field, ""));
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static string Text(ReleaseFolder release, string baseUrl) => Encoding.UTF8.GetString(Write(release, baseUrl));
}
