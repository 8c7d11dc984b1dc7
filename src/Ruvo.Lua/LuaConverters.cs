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

    private static readonly object _deferLock = new();
    private static volatile List<Action>? _deferred;

    /// <summary>Keeps <paramref name="register"/>, which registers converters, until a converter is first looked up:
    /// an assembly that registers its converters when it loads then costs nothing to a run that binds no type.</summary>
    public static void Defer(Action register)
    {
        ArgumentNullException.ThrowIfNull(register);
        lock (_deferLock)
            (_deferred ??= []).Add(register);
    }

    private static void RegisterDeferred()
    {
        lock (_deferLock)
        {
            // A registration that defers another is run in the same pass.
            for (int i = 0; _deferred is { } list && i < list.Count; i++)
                list[i]();
            _deferred = null;
        }
    }

    /// <summary>The converter for <paramref name="type"/> or its nearest registered base type; null when none.</summary>
    public static ILuaConverter? Find(Type type)
    {
        if (_deferred is not null)
            RegisterDeferred();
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
