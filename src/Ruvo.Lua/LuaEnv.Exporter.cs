using System.Reflection;
using Ruvo.Lua.Binding;
using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua;

/// <summary>
/// The exporter: types become global class tables (statics, constructor, enum members) and instances get one
/// metatable per runtime type over the callables of the type's binding; a class table also stands for its type.
/// </summary>
public sealed unsafe partial class LuaEnv
{
    private readonly Dictionary<Type, int> _metatables = [];
    private readonly Dictionary<Type, string> _exported = [];
    private readonly List<Type> _classTypes = [];

    /// <summary>
    /// Exports the types that <paramref name="assembly"/> names with assembly-level <see cref="LuaExportAttribute"/>s,
    /// then every type of it marked with the attribute.
    /// </summary>
    public void ExportAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        // The generated bodies of the assembly register when its module initialiser runs; make sure it has.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        foreach (LuaExportAttribute named in assembly.GetCustomAttributes<LuaExportAttribute>())
        {
            if (named.Type != null)
                Export(named.Type, named.Path);
        }
        foreach (Type type in assembly.GetTypes())
        {
            if (type.GetCustomAttribute<LuaExportAttribute>() is { } export)
                Export(type, export.Path);
        }
    }

    /// <summary>Exports <typeparamref name="T"/> as a global table under its namespace path.</summary>
    public void Export<T>(string? path = null) => Export(typeof(T), path);

    /// <summary>
    /// Exports <paramref name="type"/> as a global table at <paramref name="path"/> (default: the path of its
    /// <see cref="LuaExportAttribute"/>, else namespace + "." + name):
    /// static methods, properties and fields on the table, the constructor as <c>T(...)</c> and <c>T.New(...)</c>,
    /// enum members as integers. Instances get one metatable per type with the instance members.
    /// </summary>
    public void Export(Type type, string? path = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        EnsureOpen();
        if (type.ContainsGenericParameters)
            throw new ArgumentException($"{type.Name} is an open generic type; export a closed one", nameof(type));
        if (_exported.ContainsKey(type))
            return;
        TypeBinding binding = TypeBinding.For(type);
        IntPtr L = _main;
        int top = lua_gettop(L);
        path ??= binding.DefaultPath;
        _exported[type] = path;
        PushTablePath(L, path, out string last);
        int parent = lua_gettop(L);
        LuaMarshal.PushString(L, last);
        if (lua_rawget(L, parent) != LUA_TTABLE)
        {
            lua_pop(L, 1);
            lua_newtable(L);
            LuaMarshal.PushString(L, last);
            lua_pushvalue(L, -2);
            lua_rawset(L, parent);
        }
        int table = lua_gettop(L);
        // The class table stands for its type where a host parameter takes a System.Type (GetComponent(Text)).
        lua_rawgeti(L, LUA_REGISTRYINDEX, _classesRef);
        lua_pushvalue(L, table);
        lua_pushinteger(L, _classTypes.Count);
        lua_rawset(L, -3);
        lua_pop(L, 1);
        _classTypes.Add(type);
        foreach ((string name, long value) in binding.EnumValues)
        {
            LuaMarshal.PushString(L, name);
            lua_pushinteger(L, value);
            lua_rawset(L, table);
        }
        foreach ((string name, int id) in binding.StaticMethods)
            SetWrapped(L, table, name, id);
        if (binding.Constructor >= 0)
            SetWrapped(L, table, "New", binding.Constructor);
        if (binding.StaticGetters.Count > 0 || binding.StaticSetters.Count > 0 || binding.Constructor >= 0)
        {
            lua_newtable(L);
            int meta = lua_gettop(L);
            PushIndexPair(L, [], binding.StaticGetters, binding.StaticSetters, binding.Name, open: true);
            LuaMarshal.PushString(L, "__newindex");
            lua_insert(L, -2);
            lua_rawset(L, meta);
            LuaMarshal.PushString(L, "__index");
            lua_insert(L, -2);
            lua_rawset(L, meta);
            if (binding.Constructor >= 0)
            {
                lua_rawgeti(L, LUA_REGISTRYINDEX, _makeCallRef);
                PushNative(L, binding.Constructor);
                CallHelper(L, 1);
                SetField(L, meta, "__call");
            }
            lua_setmetatable(L, table);
        }
        lua_settop(L, top);
    }

    /// <summary>The class name of <paramref name="type"/> as scripts see it: its exported path here, else its default one.</summary>
    internal string ScriptName(Type type) =>
        _exported.TryGetValue(type, out string? path) ? path : TypeBinding.For(type).DefaultPath;

    /// <summary>Pushes __index then __newindex functions over the given members.</summary>
    private void PushIndexPair(IntPtr L, List<(string Name, int Id)> methods, List<(string Name, int Id)> getters,
        List<(string Name, int Id)> setters, string typeName, bool open)
    {
        lua_rawgeti(L, LUA_REGISTRYINDEX, _makeIndexRef);
        PushMemberTable(L, methods);
        PushMemberTable(L, getters);
        CallHelper(L, 2);
        lua_rawgeti(L, LUA_REGISTRYINDEX, _makeNewIndexRef);
        PushMemberTable(L, setters);
        LuaMarshal.PushString(L, typeName);
        lua_pushboolean(L, open ? 1 : 0);
        CallHelper(L, 3);
    }

    private void PushMemberTable(IntPtr L, List<(string Name, int Id)> members)
    {
        lua_createtable(L, 0, members.Count);
        int t = lua_gettop(L);
        foreach ((string name, int id) in members)
            SetWrapped(L, t, name, id);
    }

    private static void SetWrapped(IntPtr L, int table, string name, int id)
    {
        PushExport(L, id);
        SetField(L, table, name);
    }

    private static void SetField(IntPtr L, int table, string name)
    {
        LuaMarshal.PushString(L, name);
        lua_insert(L, -2);
        lua_rawset(L, table);
    }

    /// <summary>Pushes the bare native closure of callable <paramref name="id"/>: it returns (sentinel, message) on
    /// failure, for a bootstrap helper that raises it at the script's level.</summary>
    private static void PushNative(IntPtr L, int id)
    {
        lua_pushlightuserdata(L, id);
        lua_pushcclosure(L, LuaDispatch.Call, 1);
    }

    /// <summary>Pushes the Lua face of callable <paramref name="id"/>: the native shim's closure, which raises a failure
    /// itself once the host code has returned.</summary>
    private static void PushExport(IntPtr L, int id)
    {
        var thunk = NativeShim.Thunk(id);
        if (thunk != null)
        {
            lua_pushcclosure(L, thunk, 0);
            return;
        }
        lua_pushlightuserdata(L, id);
        lua_pushcclosure(L, NativeShim.Call, 1);
    }

    /// <summary>Calls one of the bootstrap helpers (which cannot fail short of memory) for one result.</summary>
    private void CallHelper(IntPtr L, int nargs)
    {
        if (lua_pcall(L, nargs, 1, 0) != LUA_OK)
        {
            string message = ErrorText(L, -1);
            lua_pop(L, 1);
            throw new LuaException(message);
        }
    }

    /// <summary>Pushes __index, __newindex, __len and __pairs of a host list: number keys are element indexes from 0.</summary>
    private void PushListOperations(IntPtr L, TypeBinding binding)
    {
        lua_rawgeti(L, LUA_REGISTRYINDEX, _makeListRef);
        PushMemberTable(L, binding.InstanceMethods);
        PushMemberTable(L, binding.InstanceGetters);
        PushMemberTable(L, binding.InstanceSetters);
        LuaMarshal.PushString(L, binding.Name);
        PushNative(L, ListOperations.ItemId);
        PushNative(L, ListOperations.SetItemId);
        PushNative(L, ListOperations.CountId);
        if (lua_pcall(L, 7, 4, 0) != LUA_OK)
        {
            string message = ErrorText(L, -1);
            lua_pop(L, 1);
            throw new LuaException(message);
        }
    }

    /// <summary>Pushes the metatable of host objects of <paramref name="type"/>, making it on first use.</summary>
    private void PushMetatable(IntPtr L, Type type)
    {
        if (_metatables.TryGetValue(type, out int reference))
        {
            lua_rawgeti(L, LUA_REGISTRYINDEX, reference);
            return;
        }
        TypeBinding binding = TypeBinding.For(type);
        lua_newtable(L);
        int meta = lua_gettop(L);
        lua_pushlightuserdata(L, HostMark);
        lua_pushboolean(L, 1);
        lua_rawset(L, meta);
        if (typeof(System.Collections.IList).IsAssignableFrom(type))
        {
            PushListOperations(L, binding);
            SetField(L, meta, "__pairs");
            SetField(L, meta, "__len");
        }
        else
        {
            PushIndexPair(L, binding.InstanceMethods, binding.InstanceGetters, binding.InstanceSetters, binding.Name, open: false);
        }
        SetField(L, meta, "__newindex");
        SetField(L, meta, "__index");
        PushExport(L, ObjectOperations.EqualsId);
        SetField(L, meta, "__eq");
        PushExport(L, ObjectOperations.ToStringId);
        SetField(L, meta, "__tostring");
        lua_pushcclosure(L, LuaDispatch.Collect, 0);
        SetField(L, meta, "__gc");
        LuaMarshal.PushString(L, binding.Name);
        SetField(L, meta, "__name");
        lua_pushvalue(L, meta);
        _metatables[type] = luaL_ref(L, LUA_REGISTRYINDEX);
    }

    /// <summary>The type an exported class table stands for, or the <see cref="Type"/> of a host userdata; null for anything else.</summary>
    internal Type? ToType(IntPtr L, int idx)
    {
        switch (lua_type(L, idx))
        {
            case LUA_TTABLE:
                idx = lua_absindex(L, idx);
                lua_rawgeti(L, LUA_REGISTRYINDEX, _classesRef);
                lua_pushvalue(L, idx);
                lua_rawget(L, -2);
                Type? type = lua_isinteger(L, -1) != 0 ? _classTypes[(int)lua_tointeger(L, -1)] : null;
                lua_pop(L, 2);
                return type;
            case LUA_TUSERDATA:
                return ToHostObject(L, idx) as Type;
            default:
                return null;
        }
    }
}
