using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua;

/// <summary>
/// A view of one Lua stack for converters: what they need to read and push values, with raw table access only, so
/// nothing here can raise a Lua error. Indices follow the C API (1 is the first argument, -1 the top).
/// </summary>
public readonly struct LuaState
{
    internal LuaState(LuaEnv env, IntPtr handle)
    {
        Env = env;
        Handle = handle;
    }

    public LuaEnv Env { get; }

    /// <summary>The <c>lua_State*</c>.</summary>
    public IntPtr Handle { get; }

    public int Top => lua_gettop(Handle);
    public LuaType TypeAt(int idx) => (LuaType)lua_type(Handle, idx);
    public bool IsInteger(int idx) => lua_isinteger(Handle, idx) != 0;
    public double ToNumber(int idx) => lua_tonumber(Handle, idx);
    public long ToInteger(int idx) => LuaMarshal.ToInt64(Handle, idx);
    public bool ToBoolean(int idx) => lua_toboolean(Handle, idx) != 0;
    public string? ToText(int idx) => Env.ToStringValue(Handle, idx);
    /// <summary>The host object of a userdata made by this binding, or null.</summary>
    public object? ToObject(int idx) => Env.ToHostObject(Handle, idx);
    public object? ToValue(int idx) => Env.ToAny(Handle, idx);

    public void Pop(int n) => lua_pop(Handle, n);
    public void PushNil() => lua_pushnil(Handle);
    public void PushNumber(double value) => lua_pushnumber(Handle, value);
    public void PushInteger(long value) => lua_pushinteger(Handle, value);
    public void PushBoolean(bool value) => lua_pushboolean(Handle, value ? 1 : 0);
    public void PushText(string? value) => LuaMarshal.PushString(Handle, value);
    /// <summary>Pushes a host object as userdata of its type (the same object gives the same userdata while it lives).</summary>
    public void PushObject(object? value) => Env.PushHostObject(Handle, value);
    public void PushValue(object? value) => Env.PushAny(Handle, value);
    public void NewTable(int arrayCount = 0, int fieldCount = 0) => lua_createtable(Handle, arrayCount, fieldCount);

    /// <summary>
    /// Gives the table at <paramref name="idx"/> the metatable kept in the registry under <paramref name="key"/>
    /// (a value class that the environment's scripts set up); leaves it without one when there is none.
    /// </summary>
    public void SetRegistryMetatable(int idx, string key)
    {
        idx = lua_absindex(Handle, idx);
        LuaMarshal.PushString(Handle, key);
        if (lua_rawget(Handle, LUA_REGISTRYINDEX) == LUA_TTABLE)
            lua_setmetatable(Handle, idx);
        else
            lua_pop(Handle, 1);
    }

    /// <summary>Pushes <c>t[key]</c> of the table at <paramref name="table"/> and returns its type.</summary>
    public LuaType RawGetField(int table, string key)
    {
        table = lua_absindex(Handle, table);
        LuaMarshal.PushString(Handle, key);
        return (LuaType)lua_rawget(Handle, table);
    }

    /// <summary>Pops the top value into <c>t[key]</c> of the table at <paramref name="table"/>.</summary>
    public void RawSetField(int table, string key)
    {
        table = lua_absindex(Handle, table);
        LuaMarshal.PushString(Handle, key);
        lua_insert(Handle, -2);
        lua_rawset(Handle, table);
    }

    public LuaType RawGetIndex(int table, long index) => (LuaType)lua_rawgeti(Handle, table, index);

    /// <summary>Pops the top value into <c>t[index]</c> of the table at <paramref name="table"/>.</summary>
    public void RawSetIndex(int table, long index) => lua_rawseti(Handle, table, index);

    /// <summary>Reads the number field <paramref name="key"/> of the table at <paramref name="table"/>; <paramref name="fallback"/> when it is no number.</summary>
    public double GetNumberField(int table, string key, double fallback = 0)
    {
        LuaType type = RawGetField(table, key);
        double value = type == LuaType.Number ? lua_tonumber(Handle, -1) : fallback;
        lua_pop(Handle, 1);
        return value;
    }

    /// <summary>Sets the number field <paramref name="key"/> of the table at <paramref name="table"/>.</summary>
    public void SetNumberField(int table, string key, double value)
    {
        table = lua_absindex(Handle, table);
        lua_pushnumber(Handle, value);
        RawSetField(table, key);
    }
}
