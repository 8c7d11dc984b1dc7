using RuvoCommon.Utils;
using RuvoJson;
using RuvoUtilsCS;

namespace RuvoApp;

/// <summary>Developer tool: turns a JSON array of records into the binary table form, each record keyed by its
/// <c>Id</c> member. The bytes go through a temporary file, so a failed write leaves the target as it was.</summary>
public static class ConfigTableExporter
{
    public const string MissingFileText = "文件不存在";
    public const string KeyMember = "Id";

    /// <summary>Writes the table of the JSON file at <paramref name="path"/>: over the source itself when
    /// <paramref name="replace"/>, else beside it with the suffix "_bin".</summary>
    public static void export(string path, bool replace)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Logger.LogError(MissingFileText);
            return;
        }
        var bytes = Build(File.ReadAllText(path), KeyMember);
        if (bytes is null)
            return;
        AtomicFile.WriteAllBytes(replace ? path : path + "_bin", bytes);
    }

    /// <summary>The table bytes of a JSON array of objects, keyed by <paramref name="keyMember"/> ("" when a record
    /// has none); null, with the failure logged, when the text is no array.</summary>
    public static byte[]? Build(string text, string keyMember)
    {
        var root = Json.ToObject(text);
        if (root is null || root.Type != JsonTypeName.ARRAY)
        {
            Logger.LogError("数据表不是 JSON 数组");
            return null;
        }
        var entries = new List<(string, string)>();
        foreach (var record in root.GetList() ?? [])
            entries.Add((record?.Get(keyMember)?.ToString() ?? "", Json.ToJson(record)));
        return ConfTable.Write(entries);
    }
}
