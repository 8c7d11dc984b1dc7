/*
 * Turns a parsed JSON tree into an instance of a requested host type. GetT picks the conversion
 * from the kind of the target type, not of the node; GetObjT fills a record field by field, and
 * MakeArray fills arrays, dictionaries and lists. The three call each other recursively, so
 * nesting in the type is followed down the tree. A null result means that no value could be made,
 * while unreadable leaf text throws. The only shared state is a cache of reflected fields.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace RuvoJson;

/// <summary>Maps JSON trees onto host records by public field name, and lists, dictionaries and arrays
/// by their element types.</summary>
internal static class JsonMapper
{
    /// <summary>
    /// The cached arrays are handed out uncopied, so callers must not change them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    /// <summary>The type's public fields, static and instance, in declaration order.</summary>
    public static FieldInfo[] PublicFields(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static);
        // Reflection promises no order for GetFields, so the metadata tokens supply a stable one.
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return fields;
    });

    public static object? GetT(Type type, JsonData? node)
    {
        switch (JsonType.GetDataType(type))
        {
            case JsonTypeName.OBJECT:
                return GetObjT(type, node);
            case JsonTypeName.ARRAY:
                return MakeArray(type, node);
            case JsonTypeName.BOOL:
                return ReadBool(node!);
            case JsonTypeName.STRING:
                // An object or list-built array has no content, so it gives the empty text here.
                return node!.ToString();
            case JsonTypeName.NUMBER:
                if (type == typeof(int))
                    return ReadInteger(node!, int.MinValue, int.MaxValue, static t => int.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture));
                if (type == typeof(long))
                    return ReadInteger(node!, long.MinValue, long.MaxValue, static t => long.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture));
                if (type == typeof(float))
                    return (float)ReadDouble(node!);
                if (type == typeof(double))
                    return ReadDouble(node!);
                // Byte and short also end here; GetObjT reads them for fields, but as elements
                // they give null.
                return null;
            default:
                return null;
        }
    }

    public static object? GetObjT(Type type, JsonData? node)
    {
        var fields = PublicFields(type);
        if (fields.Length == 0)
            return null;
        // Holding the record as object keeps a struct in one box, so each SetValue below changes
        // the instance that is returned.
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var field in fields)
        {
            if (field.IsStatic)
                continue;
            var member = node!.Get(field.Name);
            // An absent member leaves the field as the constructor set it.
            if (member is null)
                continue;
            var fieldType = field.FieldType;
            object? value;
            switch (JsonType.GetDataType(fieldType))
            {
                case JsonTypeName.OBJECT:
                    // A null result is still assigned, unlike a null number, which skips the
                    // field.
                    value = GetT(fieldType, member);
                    break;
                case JsonTypeName.ARRAY:
                    value = MakeArray(fieldType, member);
                    break;
                case JsonTypeName.BOOL:
                    value = ReadBool(member);
                    break;
                case JsonTypeName.STRING:
                    value = member.ToString();
                    break;
                case JsonTypeName.NUMBER:
                    if (fieldType == typeof(byte))
                        value = ReadInteger(member, byte.MinValue, byte.MaxValue, static t => byte.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture));
                    else if (fieldType == typeof(short))
                        value = ReadInteger(member, short.MinValue, short.MaxValue, static t => short.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture));
                    else
                        value = GetT(fieldType, member);
                    if (value is null)
                        continue;
                    break;
                default:
                    continue;
            }
            field.SetValue(record, value);
        }
        return record;
    }

    private static object? MakeArray(Type type, JsonData? node)
    {
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            // Count is 0 for a node that is not a list-built array, which gives an empty array.
            var array = Array.CreateInstance(element, node!.Count);
            for (int i = 0; i < node.Count; i++)
            {
                var v = GetT(element, node.Get(i));
                // A skipped element keeps its slot at the default value, whereas the list branch
                // below drops it and later elements move up.
                if (v is not null)
                    array.SetValue(v, i);
            }
            return array;
        }
        var made = Activator.CreateInstance(type);
        if (made is IDictionary map)
        {
            // The last generic argument is the value type; the keys are texts, so the dictionary
            // must accept string keys.
            var valueType = type.GetGenericArguments()[^1];
            foreach (var key in node!.GetKeys()!)
            {
                var v = GetT(valueType, node.Get(key));
                if (v is not null)
                    map[key] = v;
            }
        }
        else if (made is IList list)
        {
            var element = type.GetGenericArguments()[0];
            for (int i = 0; i < node!.Count; i++)
            {
                var v = GetT(element, node.Get(i));
                if (v is not null)
                    list.Add(v);
            }
        }
        return made;
    }

    private static bool ReadBool(JsonData node) => string.Equals(node.ToString(), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Doubles pass through their 15-digit text, so 0.30000000000000004 is read as 0.3.
    /// </summary>
    private static double ReadDouble(JsonData node) =>
        double.Parse(node.ToString(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    /// <summary>An integer field: a double takes its value when integral and in range and 0 otherwise;
    /// any other content is read from its text and fails when that is no such integer.</summary>
    private static T ReadInteger<T>(JsonData node, double min, double max, Func<string, T> parse) where T : struct
    {
        if (node.ContentIsDouble)
        {
            double d = node.ContentDouble;
            // For a byte, 3.0 gives 3, while 3.5 and 300.0 give 0; the integer 300 is not a
            // double, so its text is parsed and overflows with an exception.
            bool fits = Math.Floor(d) == d && d >= min && d <= max;
            return fits ? (T)Convert.ChangeType(d, typeof(T), CultureInfo.InvariantCulture) : default;
        }
        return parse(node.ToString());
    }
}
