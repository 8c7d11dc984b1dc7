using System.Buffers;
using System.Text;

namespace RuvoJson;

/// <summary>The JSON codec of the game side: text to tree or plain values, tree or plain values to
/// text, and the typed mapping onto host records. A failed parse gives null silently.</summary>
public static class Json
{
    /// <summary>The deepest nesting of objects and arrays a text may have; deeper text is a failed parse.</summary>
    public const int MaxDepth = JsonParser.MaxDepth;

    /// <summary>Parses the first value of the text into a tree; null when the text is missing or ends
    /// where a character is needed.</summary>
    public static JsonData? ToObject(string? text) => ToObject(text, null);

    /// <summary>Parses the first value of UTF-8 text into a tree: the same as <see cref="ToObject(string)"/>
    /// of the decoded text, without making that text.</summary>
    public static JsonData? ToObject(ReadOnlySpan<byte> utf8)
    {
        char[] chars = ArrayPool<char>.Shared.Rent(Encoding.UTF8.GetMaxCharCount(utf8.Length));
        try
        {
            int length = Encoding.UTF8.GetChars(utf8, chars);
            return JsonParser.ParseJd(chars.AsSpan(0, length));
        }
        catch (FormatException)
        {
            return null;
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    /// <summary>Parses the first value of the text into plain host values; null on failure.</summary>
    public static object? Deserialize(string? text) => Deserialize(text, null);

    /// <summary>Writes the tree as JSON text in its key order. <paramref name="escape"/> also escapes
    /// every character outside printable ASCII.</summary>
    public static string ToJson(JsonData? node, bool escape = false) => JsonWriter.SerializeJd(node, escape);

    /// <summary>Writes a plain host value (texts, numbers, lists, dictionaries, records by their public
    /// instance fields) as JSON text.</summary>
    public static string Serialize(object? value, bool escape = false) => JsonWriter.Serialize(value, escape);

    /// <summary>Parses and maps the text onto <typeparamref name="T"/>; the default of T when the parse
    /// fails or the mapping gives nothing. Mapping errors reach the caller.</summary>
    public static T? ToObject<T>(string? text) => ToObject<T>(text, null);

    public static object? GetT(Type type, JsonData? node) => JsonMapper.GetT(type, node);

    public static object? GetObjT(Type type, JsonData? node) => JsonMapper.GetObjT(type, node);

    internal static JsonData? ToObject(string? text, Action<string>? logFailure) => Parse(text, logFailure, JsonParser.ParseJd);

    internal static object? Deserialize(string? text, Action<string>? logFailure) => Parse(text, logFailure, JsonParser.Parse);

    private static T? Parse<T>(string? text, Action<string>? logFailure, Func<string, T?> parse) where T : class
    {
        if (text is null)
            return null;
        try
        {
            return parse(text);
        }
        catch (FormatException e)
        {
            logFailure?.Invoke(e.ToString());
            return null;
        }
    }

    internal static T? ToObject<T>(string? text, Action<string>? logFailure)
    {
        var root = ToObject(text, logFailure);
        if (root is null)
            return default;
        var value = JsonMapper.GetT(typeof(T), root);
        if (value is null)
            return default;
        if (value is not T typed)
            throw new InvalidCastException($"JSON maps to {value.GetType().Name}, not {typeof(T).Name}");
        return typed;
    }
}
