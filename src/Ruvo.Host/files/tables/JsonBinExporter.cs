using RuvoCommon.Utils;
using RuvoJson;
using RuvoUtilsCS;

namespace RuvoApp;

/// <summary>Developer tool: writes the member values of a JSON object, in key order and without their keys, as a
/// count and length-prefixed JSON texts. Written through a temporary file like the table exporter.</summary>
public static class JsonBinExporter
{
    public const string ParseFailedText = "解析失败，可能是错误的JSon文件";

    public static void export(string path, bool replace)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Logger.LogError(ConfigTableExporter.MissingFileText);
            return;
        }
        var root = Json.ToObject(File.ReadAllText(path));
        if (root is null || root.Type != JsonTypeName.OBJECT)
        {
            Logger.LogError(ParseFailedText);
            return;
        }
        var keys = root.GetKeys() ?? [];
        keys.Sort(StringComparer.Ordinal);
        var buffer = new RuvoUtilsCS.ByteBuffer();
        buffer.WriteInt(keys.Count);
        foreach (var key in keys)
            buffer.WriteUTF(Json.ToJson(root.Get(key)));
        AtomicFile.WriteAllBytes(replace ? path : path + "_bin", buffer.Buffer);
    }
}
