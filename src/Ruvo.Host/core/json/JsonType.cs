using System.Collections.Concurrent;
using System.Reflection;

namespace RuvoJson;

/// <summary>Decides how a host type takes part in the JSON mapping.</summary>
public static class JsonType
{
    private static readonly ConcurrentDictionary<Type, string> _kinds = new();

    /// <summary>The kind text of <paramref name="type"/>: numbers, text, booleans, generic and array
    /// types ("array"), other classes ("object"), and value types by whether they declare public fields.</summary>
    public static string GetDataType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return _kinds.GetOrAdd(type, Classify);
    }

    private static string Classify(Type type)
    {
        if (type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long)
            || type == typeof(byte) || type == typeof(short))
            return JsonTypeName.NUMBER;
        if (type == typeof(string))
            return JsonTypeName.STRING;
        if (type == typeof(bool))
            return JsonTypeName.BOOL;
        if (type.IsGenericType || type.IsArray)
            return JsonTypeName.ARRAY;
        if (type.IsClass)
            return JsonTypeName.OBJECT;
        return type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static).Length > 0
            ? JsonTypeName.OBJECT
            : JsonTypeName.OTHER;
    }
}
