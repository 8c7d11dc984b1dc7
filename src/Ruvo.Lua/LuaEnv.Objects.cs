using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua;

/// <summary>
/// Host objects in Lua: one userdata per host object while Lua holds it (a weak cache of the userdata by handle),
/// one handle table both ways, and the mark on the metatables of this binding that tells its userdata from others.
/// </summary>
public sealed unsafe partial class LuaEnv
{
    private static readonly IntPtr HostMark = 0x5275766F;
    private readonly Dictionary<long, object> _objects = [];
    private readonly Dictionary<object, long> _handles = new(ReferenceEqualityComparer.Instance);
    private long _nextHandle = 1;

    internal void PushHostObject(IntPtr L, object? value)
    {
        if (value == null)
        {
            lua_pushnil(L);
            return;
        }
        lua_rawgeti(L, LUA_REGISTRYINDEX, _cacheRef);
        if (_handles.TryGetValue(value, out long known))
        {
            if (lua_rawgeti(L, -1, known) == LUA_TUSERDATA)
            {
                lua_remove(L, -2);
                return;
            }
            lua_pop(L, 1);
        }
        long handle = _nextHandle++;
        _objects[handle] = value;
        _handles[value] = handle;
        *(long*)lua_newuserdata(L, sizeof(long)) = handle;
        PushMetatable(L, value.GetType());
        lua_setmetatable(L, -2);
        lua_pushvalue(L, -1);
        lua_rawseti(L, -3, handle);
        lua_remove(L, -2);
    }

    internal void CollectHostObject(IntPtr L)
    {
        long* block = (long*)lua_touserdata(L, 1);
        if (block == null)
            return;
        long handle = *block;
        if (_objects.Remove(handle, out object? value) && _handles.TryGetValue(value, out long current) && current == handle)
            _handles.Remove(value);
    }

    private bool IsHostUserdata(IntPtr L, int idx)
    {
        if (lua_type(L, idx) != LUA_TUSERDATA || lua_getmetatable(L, idx) == 0)
            return false;
        lua_pushlightuserdata(L, HostMark);
        bool mine = lua_rawget(L, -2) == LUA_TBOOLEAN;
        lua_pop(L, 2);
        return mine;
    }

    /// <summary>The host object of the userdata at <paramref name="idx"/>, or null for anything else.</summary>
    internal object? ToHostObject(IntPtr L, int idx)
    {
        if (!IsHostUserdata(L, idx))
            return null;
        long handle = *(long*)lua_touserdata(L, idx);
        return _objects.GetValueOrDefault(handle);
    }

    internal bool IsHostObjectOf(IntPtr L, int idx, Type type) => ToHostObject(L, idx) is { } o && type.IsInstanceOfType(o);

    /// <summary>Number of host objects Lua currently holds.</summary>
    public int HostObjectCount => _objects.Count;
}
