using System.Collections.Concurrent;

namespace Ruvo.Lua;

/// <summary>The process-wide table of converters by host type (a converter for a base type also serves derived types).</summary>
public static class LuaConverters
{
    private static readonly ConcurrentDictionary<Type, ILuaConverter> _byType = new();
    private static readonly ConcurrentDictionary<Type, ILuaConverter?> _resolved = new();

    /// <summary>Registers <paramref name="converter"/> for <typeparamref name="T"/>, replacing an earlier one.</summary>
    public static void Register<T>(LuaConverter<T> converter)
    {
        ArgumentNullException.ThrowIfNull(converter);
        _byType[typeof(T)] = converter;
        _resolved.Clear();
    }

    /// <summary>The converter for <paramref name="type"/> or its nearest registered base type; null when none.</summary>
    public static ILuaConverter? Find(Type type)
    {
        if (_byType.IsEmpty)
            return null;
        return _resolved.GetOrAdd(type, static t =>
        {
            for (Type? b = t; b != null; b = b.BaseType)
            {
                if (_byType.TryGetValue(b, out ILuaConverter? c))
                    return c;
            }
            return null;
        });
    }
}
