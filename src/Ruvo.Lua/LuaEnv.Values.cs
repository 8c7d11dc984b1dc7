using Ruvo.Lua.Binding;
using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua;

/// <summary>
/// Value conversion between Lua and the host: reading a stack slot as a host value of a given type, and pushing a
/// host value as one Lua value. The rules, as one table, are in docs/architecture.md.
/// </summary>
public sealed unsafe partial class LuaEnv
{
    private readonly StringCache _strings = new();
    private readonly Dictionary<IntPtr, WeakReference<LuaFunction>> _functions = [];
    private readonly Dictionary<(IntPtr, Type), WeakReference<Delegate>> _delegates = [];

    /// <summary>Argument <paramref name="idx"/> of a call as a string, its type taken from the call's packed
    /// <paramref name="types"/>.</summary>
    internal string? ToStringArg(IntPtr L, int idx, uint types)
    {
        if (LuaArgTypes.Of(L, idx, types) != LUA_TSTRING)
            return ToStringValue(L, idx);
        byte* p = ToStringPointer(L, idx, out int length);
        return _strings.Get(p, length);
    }

    internal string? ToStringValue(IntPtr L, int idx)
    {
        if (lua_type(L, idx) != LUA_TSTRING)
            return lua_type(L, idx) == LUA_TNUMBER ? LuaMarshal.NumberText(L, idx) : null;
        byte* p = ToStringPointer(L, idx, out int length);
        return _strings.Get(p, length);
    }

    /// <summary>The value at <paramref name="idx"/> as a host value: null, bool, long, double, string, LuaTable, LuaFunction or a host object.</summary>
    internal object? ToAny(IntPtr L, int idx)
    {
        switch (lua_type(L, idx))
        {
            case LUA_TBOOLEAN:
                return lua_toboolean(L, idx) != 0;
            case LUA_TNUMBER:
                return lua_isinteger(L, idx) != 0 ? (object)lua_tointeger(L, idx) : (object)lua_tonumber(L, idx);
            case LUA_TSTRING:
                byte* p = ToStringPointer(L, idx, out int length);
                return _strings.Get(p, length);
            case LUA_TTABLE:
                return ToLuaTable(L, idx);
            case LUA_TFUNCTION:
                return ToLuaFunction(L, idx);
            case LUA_TUSERDATA:
                return ToHostObject(L, idx);
            case LUA_TLIGHTUSERDATA:
                return lua_touserdata(L, idx);
            default:
                return null;
        }
    }

    /// <summary>
    /// The value at <paramref name="idx"/> for an <c>object</c>-typed host slot: as <see cref="ToAny"/>, except that an
    /// integer that fits in 32 bits arrives as an <c>int</c>, the type host code compares keys and ids with.
    /// </summary>
    internal object? ToObjectArg(IntPtr L, int idx)
    {
        if (lua_type(L, idx) == LUA_TNUMBER && lua_isinteger(L, idx) != 0)
            return LuaMarshal.Narrow(lua_tointeger(L, idx));
        return ToAny(L, idx);
    }

    internal object? ToObjectOfType(IntPtr L, int idx, Type type)
    {
        if (type == typeof(Type))
            return ToType(L, idx);
        if (LuaConverters.Find(type) is { } converter)
            return converter.ReadBoxed(new LuaState(this, L), idx);
        if (typeof(Delegate).IsAssignableFrom(type))
            return ToDelegate(L, idx, type);
        return LuaMarshal.ChangeType(this, ToAny(L, idx), type);
    }

    internal Array ReadParams(IntPtr L, int start, int argc, Type element)
    {
        Array array = Array.CreateInstance(element, Math.Max(0, argc - start + 1));
        for (int idx = start; idx <= argc; idx++)
            array.SetValue(ToObjectOfType(L, idx, element), idx - start);
        return array;
    }

    internal LuaTable? ToLuaTable(IntPtr L, int idx)
    {
        if (lua_type(L, idx) != LUA_TTABLE)
            return null;
        lua_pushvalue(L, idx);
        return new LuaTable(this, luaL_ref(L, LUA_REGISTRYINDEX));
    }

    /// <summary>The function at <paramref name="idx"/>; while the host holds it, the same Lua function gives the same object.</summary>
    internal LuaFunction? ToLuaFunction(IntPtr L, int idx)
    {
        if (lua_type(L, idx) != LUA_TFUNCTION)
            return null;
        IntPtr key = lua_topointer(L, idx);
        if (_functions.TryGetValue(key, out WeakReference<LuaFunction>? weak) && weak.TryGetTarget(out LuaFunction? known) && known.Reference > 0)
            return known;
        lua_pushvalue(L, idx);
        var function = new LuaFunction(this, luaL_ref(L, LUA_REGISTRYINDEX)) { CacheKey = key };
        _functions[key] = new WeakReference<LuaFunction>(function);
        return function;
    }

    /// <summary>A delegate of <paramref name="type"/> over the function at <paramref name="idx"/>; the same function gives the same delegate.</summary>
    internal Delegate? ToDelegate(IntPtr L, int idx, Type type)
    {
        if (lua_type(L, idx) == LUA_TUSERDATA && ToHostObject(L, idx) is Delegate hostDelegate && type.IsInstanceOfType(hostDelegate))
            return hostDelegate;
        LuaFunction? function = ToLuaFunction(L, idx);
        return function == null ? null : DelegateFor(function, type);
    }

    internal Delegate DelegateFor(LuaFunction function, Type type)
    {
        var key = (function.CacheKey, type);
        if (_delegates.TryGetValue(key, out WeakReference<Delegate>? weak) && weak.TryGetTarget(out Delegate? known))
            return known;
        Delegate made = DelegateFactory.Make(function, type);
        _delegates[key] = new WeakReference<Delegate>(made);
        return made;
    }

    internal void PushAny(IntPtr L, object? value)
    {
        switch (value)
        {
            case null:
                lua_pushnil(L);
                return;
            case string s:
                LuaMarshal.PushString(L, s);
                return;
            case bool b:
                lua_pushboolean(L, b ? 1 : 0);
                return;
            case int i:
                lua_pushinteger(L, i);
                return;
            case long l:
                lua_pushinteger(L, l);
                return;
            case double d:
                lua_pushnumber(L, d);
                return;
            case float f:
                lua_pushnumber(L, f);
                return;
            case short or byte or sbyte or ushort or uint or ulong or char:
                lua_pushinteger(L, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                return;
            case decimal m:
                lua_pushnumber(L, (double)m);
                return;
            case Enum e:
                lua_pushinteger(L, Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                return;
            case byte[] bytes:
                LuaMarshal.PushBytes(L, bytes);
                return;
            case LuaRef reference when reference.Env == this:
                reference.Push(L);
                return;
        }
        if (LuaConverters.Find(value.GetType()) is { } converter)
        {
            converter.PushBoxed(new LuaState(this, L), value);
            return;
        }
        PushHostObject(L, value);
    }

    /// <summary>
    /// Pushes a value the host declares read-only (<c>IReadOnlyList&lt;T&gt;</c>): a list that could be changed
    /// crosses as a read-only view over it, so scripts read the very list but cannot change what the host owns.
    /// </summary>
    internal void PushReadOnly(IntPtr L, object? value)
    {
        if (value is System.Collections.IList { IsReadOnly: false } list)
            value = ReadOnlyViews.Of(list);
        PushAny(L, value);
    }
}
