using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;
using Ruvo.Engine;
using RuvoApp;

namespace RuvoUtilsCS;

/// <summary>Reads XML tables (a root whose children are rows; each row's first child is its key cell, the others
/// are cells named by their tags) into maps of texts, and parses attributes and cell texts into values.</summary>
public sealed class XmlTableLoader
{
    private static readonly string[] TypeSuffixes = ["_i", "_s", "_f", "_l", "_k", "_m"];

    // ---- loading ----

    /// <summary>The text of the file below the root folder; the empty text on any failure.</summary>
    public static string LoadText(string path)
    {
        try
        {
            return FileUtil.LoadFile(UnderRoot(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return string.Empty;
        }
    }

    /// <summary>The bytes of the file below the root folder; null when it is missing.</summary>
    public static byte[]? LoadBytes(string path) => FileUtil.LoadByteFile(UnderRoot(path));

    /// <summary>The root element of the text; null when it does not parse.</summary>
    public static XmlElement? LoadXML(string text)
    {
        try
        {
            var document = new XmlDocument { XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            document.Load(reader);
            return document.DocumentElement;
        }
        catch (Exception e) when (e is XmlException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    public static XmlElement? Load(string path)
    {
        var text = LoadText(path);
        return text.Length == 0 ? null : LoadXML(text);
    }

    /// <summary>As <see cref="Load"/> for a path that is not below the root folder.</summary>
    public static XmlElement? LoadOutter(string path)
    {
        var text = FileUtil.LoadFile(path.Replace('\\', '/'));
        return text.Length == 0 ? null : LoadXML(text);
    }

    /// <summary>Row key (trimmed) → column tag → cell text. The first row of a key wins, and within a row the first
    /// cell of a column. A missing root, a root without rows, or a row without a key cell or key text fails.</summary>
    public static Dictionary<string, Dictionary<string, string>> LoadMap(XmlElement? root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var rows = Rows(root);
        var table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            var cells = Cells(row);
            if (cells.Count == 0)
                throw new FormatException($"the row <{row.Name}> has no key cell");
            var keyText = cells[0].InnerText;
            if (cells[0].ChildNodes.Count == 0)
                throw new FormatException($"the key cell of the row <{row.Name}> has no text");
            var key = keyText.Trim();
            if (table.ContainsKey(key))
                continue;
            table[key] = Columns(cells, static tag => tag);
        }
        return table;
    }

    /// <summary>Row key read as an integer → column name (the tag without a type suffix such as "_i") → cell text.
    /// A key that does not read as an integer fails.</summary>
    public static Dictionary<int, Dictionary<string, string>> LoadIntMap(XmlElement? root, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var rows = Rows(root);
        var table = new Dictionary<int, Dictionary<string, string>>();
        foreach (var row in rows)
        {
            var cells = Cells(row);
            if (cells.Count == 0)
                continue;
            var key = int.Parse(cells[0].InnerText, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (table.ContainsKey(key))
                continue;
            table[key] = Columns(cells, ColumnName);
        }
        return table;
    }

    /// <summary>The table of the file below the root folder, and its name: the file name without folders and
    /// extension.</summary>
    public Dictionary<string, Dictionary<string, string>> LoadMap(string path, out string tableName)
    {
        tableName = Path.GetFileNameWithoutExtension(path.Replace('\\', '/'));
        return LoadMap(Load(path));
    }

    /// <summary>False, with no table, on any failure.</summary>
    public bool LoadMap(string path, out Dictionary<string, Dictionary<string, string>>? table)
    {
        try
        {
            table = LoadMap(Load(path));
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException or XmlException)
        {
            table = null;
            return false;
        }
    }

    /// <summary>The integer table of the file (below the root folder, or the path itself when
    /// <paramref name="outer"/>); false, with no table, when there is none or on any failure.</summary>
    public static bool LoadIntMap(string path, bool outer, out Dictionary<int, Dictionary<string, string>>? table)
    {
        table = null;
        try
        {
            var root = outer ? LoadOutter(path) : Load(path);
            if (root is null)
                return false;
            table = LoadIntMap(root);
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException or IOException or UnauthorizedAccessException)
        {
            table = null;
            return false;
        }
    }

    // ---- writing ----

    /// <summary>Replaces the file with the bytes, making its folder when missing. The bytes go to a temporary file
    /// that is then moved over the old one, so a failed write leaves the old file as it was.</summary>
    public static void SaveBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var folder = FileUtil.GetDirectoryName(path.Replace('\\', '/'));
        FileUtil.CheckDirection(folder);
        RuvoCommon.Utils.AtomicFile.WriteAllBytes(path, bytes);
    }

    public static void SaveText(string path, string text) => SaveBytes(path, new UTF8Encoding(false).GetBytes(text));

    // ---- value parsers ----

    /// <summary>0 for an empty text or one that does not read as an integer.</summary>
    public static int ParseInt(string? text) =>
        !string.IsNullOrEmpty(text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static float ParseFloat(string? text) => string.IsNullOrEmpty(text) ? 0 : float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static long ParseLong(string? text) => string.IsNullOrEmpty(text) ? 0 : long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Whether the text, read as an integer, is not 0; false when empty.</summary>
    public static bool ParseBool(string? text) => !string.IsNullOrEmpty(text) && int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture) != 0;

    /// <summary>"x,y,z"; reading stops without a failure at a missing part or one that is not a number, the parts
    /// read so far kept.</summary>
    public static Vector3 ParseVector3(string? text)
    {
        var vector = Vector3.Zero;
        if (string.IsNullOrEmpty(text))
            return vector;
        var parts = text.Split(',');
        for (var i = 0; i < 3; i++)
        {
            if (i >= parts.Length || !float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                break;
            vector[i] = value;
        }
        return vector;
    }

    /// <summary>"x,y" as (x, y, 0); a missing part fails.</summary>
    public static Vector3 ParseVector2(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return Vector3.Zero;
        var parts = Parts(text, 2);
        return new Vector3(parts[0], parts[1], 0);
    }

    /// <summary>"r,g,b,a" as floats; white when empty; a missing part fails.</summary>
    public static Color ParseColor(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return new Color(1, 1, 1, 1);
        var parts = Parts(text, 4);
        return new Color(parts[0], parts[1], parts[2], parts[3]);
    }

    // ---- attribute parsers ----

    public static string? ParseName(XmlElement element) => Attribute(element, "name");

    /// <summary>The "text" attribute with its markup as rich text: "[n]" a line feed, "[color='X']word[color]" a
    /// colour tag around the word.</summary>
    public static string? ParseText(XmlElement element) =>
        Attribute(element, "text")?
            .Replace("[n]", "\n", StringComparison.Ordinal)
            .Replace("[color]", "</color>", StringComparison.Ordinal)
            .Replace("[color=", "<color=", StringComparison.Ordinal)
            .Replace("']", "'>", StringComparison.Ordinal);

    public static float ParseDuration(XmlElement element) => ParseFloat(Attribute(element, "dur"));

    public static long Parseid(XmlElement element) =>
        long.Parse(Attribute(element, "id") ?? throw MissingAttribute(element, "id"), NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static int ParseIntid(XmlElement element) =>
        int.Parse(Attribute(element, "id") ?? throw MissingAttribute(element, "id"), NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static int ParseSkin(XmlElement element)
    {
        var text = Attribute(element, "skin");
        return string.IsNullOrEmpty(text) ? 0 : int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    // ---- helpers ----

    private static string UnderRoot(string path) => FileUtil.GetFullPath(AppPaths.RootPath, path.Replace('\\', '/'));

    private static List<XmlElement> Rows(XmlElement root)
    {
        var rows = Cells(root);
        if (rows.Count == 0)
            throw new FormatException($"the table <{root.Name}> has no rows");
        return rows;
    }

    private static List<XmlElement> Cells(XmlElement parent)
    {
        var elements = new List<XmlElement>();
        foreach (XmlNode node in parent.ChildNodes)
        {
            if (node is XmlElement element)
                elements.Add(element);
        }
        return elements;
    }

    private static Dictionary<string, string> Columns(List<XmlElement> cells, Func<string, string> columnOf)
    {
        var columns = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 1; i < cells.Count; i++)
            columns.TryAdd(columnOf(cells[i].Name), cells[i].InnerText.Trim());
        return columns;
    }

    /// <summary>The tag without its type suffix ("count_i" is "count"); a tag of two characters or one without a
    /// known suffix stays whole.</summary>
    internal static string ColumnName(string tag)
    {
        if (tag.Length <= 2)
            return tag;
        foreach (var suffix in TypeSuffixes)
        {
            if (tag.EndsWith(suffix, StringComparison.Ordinal))
                return tag[..^2];
        }
        return tag;
    }

    private static float[] Parts(string text, int count)
    {
        var parts = text.Split(',');
        if (parts.Length < count)
            throw new FormatException($"\"{text}\" has fewer than {count} parts");
        var values = new float[count];
        for (var i = 0; i < count; i++)
            values[i] = float.Parse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture);
        return values;
    }

    private static string? Attribute(XmlElement element, string name) => element.HasAttribute(name) ? element.GetAttribute(name) : null;

    private static FormatException MissingAttribute(XmlElement element, string name) => new($"<{element.Name}> has no attribute \"{name}\"");
}
