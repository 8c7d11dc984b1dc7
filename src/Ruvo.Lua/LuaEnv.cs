using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Ruvo.Lua.Binding;
using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua;

/// <summary>
/// One Lua 5.3 state with the standard libraries, the host's exported types and its module loaders. Every call into
/// Lua is a protected call with a traceback handler; host code called by Lua never raises a Lua error itself.
/// An environment is used from one thread only (the engine's main thread).
/// </summary>
public sealed unsafe class LuaEnv : IDisposable
{
    private const string Bootstrap = """
        local E = {}
        local error, type, tostring, rawset = error, type, tostring, rawset
        local traceback = debug.traceback
        local function wrapv(f) return function(...) local r, m = f(...) if r == E then error(m, 2) end end end
        local function wrap1(f) return function(...) local r, m = f(...) if r == E then error(m, 2) end return r end end
        local function handler(m)
          if type(m) ~= 'string' then m = tostring(m) end
          return traceback(m, 2)
        end
        local function makeindex(methods, getters)
          return function(o, k)
            local m = methods[k]
            if m ~= nil then return m end
            local g = getters[k]
            if g ~= nil then return g(o) end
            return nil
          end
        end
        local function makenewindex(setters, name, open)
          return function(o, k, v)
            local s = setters[k]
            if s ~= nil then s(o, v) return end
            if open then rawset(o, k, v) return end
            error("cannot set field '" .. tostring(k) .. "' of " .. name, 2)
          end
        end
        local function makecall(ctor) return function(_, ...) return ctor(...) end end
        -- Host lists: a number key is an element index from 0; item and setitem are bare native closures, so their
        -- failure is raised here at level 2, the script line that indexed the list.
        local function makelist(methods, getters, setters, name, item, setitem, count)
          local function index(o, k)
            if type(k) == 'number' then
              local r, m = item(o, k)
              if r == E then error(m, 2) end
              return r
            end
            local f = methods[k]
            if f ~= nil then return f end
            local g = getters[k]
            if g ~= nil then return g(o) end
            return nil
          end
          local function newindex(o, k, v)
            if type(k) == 'number' then
              local r, m = setitem(o, k, v)
              if r == E then error(m, 2) end
              return
            end
            local s = setters[k]
            if s ~= nil then s(o, v) return end
            error("cannot set field '" .. tostring(k) .. "' of " .. name, 2)
          end
          local function len(o) return (count(o)) end
          local function step(o, i)
            i = i + 1
            if i < count(o) then return i, (item(o, i)) end
          end
          local function pairs(o) return step, o, -1 end
          return index, newindex, len, pairs
        end
        local cache = setmetatable({}, { __mode = 'v' })
        local classes = setmetatable({}, { __mode = 'k' })
        return E, wrapv, wrap1, handler, makeindex, makenewindex, makecall, makelist, cache, classes
        """;

    private static readonly IntPtr HostMark = 0x5275766F;
    private static readonly object _envLock = new();
    private static LuaEnv?[] _envs = new LuaEnv?[16];
    private static int _envCount;

    private readonly int _id;
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private IntPtr _main;
    private IntPtr _current;
    private readonly int _sentinelRef, _wrapVoidRef, _wrapValueRef, _handlerRef, _makeIndexRef, _makeNewIndexRef, _makeCallRef, _makeListRef, _cacheRef, _classesRef;
    private readonly Dictionary<long, object> _objects = [];
    private readonly Dictionary<object, long> _handles = new(ReferenceEqualityComparer.Instance);
    private long _nextHandle = 1;
    private readonly Dictionary<Type, int> _metatables = [];
    private readonly Dictionary<Type, string> _exported = [];
    private readonly List<Type> _classTypes = [];
    private readonly StringCache _strings = new();
    private readonly ConcurrentQueue<(int Ref, IntPtr Key)> _releases = new();
    private readonly Dictionary<IntPtr, WeakReference<LuaFunction>> _functions = [];
    private readonly Dictionary<(IntPtr, Type), WeakReference<Delegate>> _delegates = [];
    private readonly List<int> _loaderCallables = [];

    /// <summary>Creates a state, opens the standard libraries and makes <c>socket.core</c> requirable.</summary>
    public LuaEnv()
    {
        Load();
        _main = luaL_newstate();
        if (_main == IntPtr.Zero)
            throw new OutOfMemoryException("the Lua state could not be created");
        lock (_envLock)
        {
            if (_envCount == _envs.Length)
            {
                var grown = new LuaEnv?[_envs.Length * 2];
                Array.Copy(_envs, grown, _envCount);
                Volatile.Write(ref _envs, grown);
            }
            _id = _envCount++;
            _envs[_id] = this;
        }
        // The extra space of a state is copied into every coroutine it makes, so each thread finds its environment.
        *(IntPtr*)((byte*)_main - IntPtr.Size) = _id;
        _current = _main;
        luaL_openlibs(_main);
        int top = lua_gettop(_main);
        DoStringKeep(Bootstrap);
        _classesRef = luaL_ref(_main, LUA_REGISTRYINDEX);
        _cacheRef = luaL_ref(_main, LUA_REGISTRYINDEX);
        _makeListRef = luaL_ref(_main, LUA_REGISTRYINDEX);
        _makeCallRef = luaL_ref(_main, LUA_REGISTRYINDEX);
        _makeNewIndexRef = luaL_ref(_main, LUA_REGISTRYINDEX);
        _makeIndexRef = luaL_ref(_main, LUA_REGISTRYINDEX);
        _handlerRef = luaL_ref(_main, LUA_REGISTRYINDEX);
        _wrapValueRef = luaL_ref(_main, LUA_REGISTRYINDEX);
        _wrapVoidRef = luaL_ref(_main, LUA_REGISTRYINDEX);
        _sentinelRef = luaL_ref(_main, LUA_REGISTRYINDEX);
        lua_settop(_main, top);
        AddSystemModulePath();
    }

    /// <summary>The <c>lua_State*</c> of the main thread.</summary>
    public IntPtr Handle => _main;

    /// <summary>
    /// Receives errors of Lua callbacks that the host called through a delegate (the delegate returns a default value).
    /// The default writes to standard error.
    /// </summary>
    public Action<LuaException>? ErrorHandler { get; set; }

    internal static LuaEnv FromState(IntPtr L)
    {
        int id = (int)*(IntPtr*)((byte*)L - IntPtr.Size);
        return Volatile.Read(ref _envs)[id] ?? throw new ObjectDisposedException(nameof(LuaEnv));
    }

    internal IntPtr EnterCall(IntPtr L)
    {
        IntPtr previous = _current;
        _current = L;
        return previous;
    }

    internal void LeaveCall(IntPtr previous)
    {
        if (previous != IntPtr.Zero)
            _current = previous;
    }

    private void EnsureOpen()
    {
        if (_main == IntPtr.Zero)
            throw new ObjectDisposedException(nameof(LuaEnv));
        // A Lua state is not thread-safe; a call from a worker would corrupt it, so it fails here instead.
        if (Environment.CurrentManagedThreadId != _thread)
            throw new InvalidOperationException(
                $"the Lua environment was called from thread {Environment.CurrentManagedThreadId}; only its own thread {_thread} may call it");
    }

    // ---------------------------------------------------------------- running code

    /// <summary>
    /// Runs <paramref name="text"/> as a chunk named <paramref name="chunkName"/> and returns its results. A name
    /// without a leading "@" or "=" is taken as a source name, so messages read "chunk:1: ...".
    /// </summary>
    /// <exception cref="LuaException">The text does not compile or raises an error; the message carries the traceback.</exception>
    public object?[] DoString(string text, string chunkName = "chunk")
    {
        EnsureOpen();
        DrainReleases();
        IntPtr L = _current;
        int top = lua_gettop(L);
        if (_handlerRef != 0)
            lua_rawgeti(L, LUA_REGISTRYINDEX, _handlerRef);
        else
            lua_pushnil(L);
        try
        {
            LoadChunk(L, Encoding.UTF8.GetBytes(text), chunkName.StartsWith('@') || chunkName.StartsWith('=') ? chunkName : "@" + chunkName);
        }
        catch
        {
            lua_settop(L, top);
            throw;
        }
        int status = lua_pcall(L, 0, LUA_MULTRET, top + 1);
        return Finish(L, top, status, wantResults: true)!;
    }

    private void DoStringKeep(string text)
    {
        LoadChunk(_main, Encoding.UTF8.GetBytes(text), "=ruvo.bootstrap");
        if (lua_pcall(_main, 0, 10, 0) != LUA_OK)
            throw new LuaException(ErrorText(_main, -1));
    }

    /// <summary>Compiles <paramref name="bytes"/> and leaves the chunk on the stack; throws (leaving nothing) when it does not compile.</summary>
    private void LoadChunk(IntPtr L, ReadOnlySpan<byte> bytes, string chunkName)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
            bytes = bytes[3..];
        int nameLength = Encoding.UTF8.GetByteCount(chunkName);
        Span<byte> name = nameLength < 1024 ? stackalloc byte[nameLength + 1] : new byte[nameLength + 1];
        Encoding.UTF8.GetBytes(chunkName, name);
        name[nameLength] = 0;
        int status;
        fixed (byte* b = bytes)
        fixed (byte* n = name)
            status = luaL_loadbufferx(L, b == null ? n : b, (nuint)bytes.Length, n, null);
        if (status != LUA_OK)
        {
            string message = ErrorText(L, -1);
            lua_pop(L, 1);
            throw new LuaException(message);
        }
    }

    private object?[]? Finish(IntPtr L, int top, int status, bool wantResults)
    {
        if (status != LUA_OK)
        {
            string message = ErrorText(L, -1);
            lua_settop(L, top);
            throw new LuaException(message);
        }
        if (!wantResults)
        {
            lua_settop(L, top);
            return null;
        }
        int count = lua_gettop(L) - top - 1;
        var results = count == 0 ? [] : new object?[count];
        for (int i = 0; i < count; i++)
            results[i] = ToAny(L, top + 2 + i);
        lua_settop(L, top);
        return results;
    }

    private string ErrorText(IntPtr L, int idx)
    {
        return lua_type(L, idx) switch
        {
            LUA_TSTRING => LuaMarshal.DecodeString(L, idx)!,
            LUA_TNIL => "nil",
            int t => $"(error object is a {Marshal.PtrToStringUTF8(lua_typename(L, t))} value)",
        };
    }

    internal object?[]? CallFunction(LuaFunction function, ReadOnlySpan<object?> args, bool wantResults)
    {
        EnsureOpen();
        DrainReleases();
        IntPtr L = _current;
        int top = lua_gettop(L);
        if (lua_checkstack(L, args.Length + 3) == 0)
            throw new LuaException("stack overflow: too many arguments for a Lua call");
        try
        {
            lua_rawgeti(L, LUA_REGISTRYINDEX, _handlerRef);
            function.Push(L);
            foreach (object? arg in args)
                PushAny(L, arg);
        }
        catch
        {
            // A value that cannot cross (a converter failed, the function was released) leaves the stack as it was.
            lua_settop(L, top);
            throw;
        }
        int status = lua_pcall(L, args.Length, wantResults ? LUA_MULTRET : 0, top + 1);
        return Finish(L, top, status, wantResults);
    }

    /// <summary>Runs a full garbage collection.</summary>
    public void FullGC()
    {
        EnsureOpen();
        DrainReleases();
        lua_gc(_main, LUA_GCCOLLECT, 0);
    }

    /// <summary>Kilobytes in use by the Lua state.</summary>
    public int MemoryKilobytes => _main == IntPtr.Zero ? 0 : lua_gc(_main, LUA_GCCOUNT, 0);

    // ---------------------------------------------------------------- globals

    /// <summary>The global at a dotted path ("a.b.c"; a part of digits is an integer key, "list.1.name"), read raw; null when any part is missing.</summary>
    public object? GetGlobal(string path)
    {
        EnsureOpen();
        IntPtr L = _current;
        int top = lua_gettop(L);
        lua_rawgetglobals(L);
        foreach (string part in path.Split('.'))
        {
            if (lua_type(L, -1) != LUA_TTABLE)
            {
                lua_settop(L, top);
                return null;
            }
            if (long.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long index))
                lua_pushinteger(L, index);
            else
                LuaMarshal.PushString(L, part);
            lua_rawget(L, -2);
            lua_remove(L, -2);
        }
        object? value = ToAny(L, -1);
        lua_settop(L, top);
        return value;
    }

    /// <summary>Sets the global at a dotted path, making the tables on the way.</summary>
    public void SetGlobal(string path, object? value)
    {
        EnsureOpen();
        IntPtr L = _current;
        int top = lua_gettop(L);
        try
        {
            PushTablePath(L, path, out string last);
            LuaMarshal.PushString(L, last);
            PushAny(L, value);
            lua_rawset(L, -3);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    /// <summary>The function stored in the global <paramref name="path"/>, or null.</summary>
    public LuaFunction? GetFunction(string path) => GetGlobal(path) as LuaFunction;

    private void PushTablePath(IntPtr L, string path, out string last)
    {
        string[] parts = path.Split('.');
        lua_rawgetglobals(L);
        for (int i = 0; i < parts.Length - 1; i++)
        {
            LuaMarshal.PushString(L, parts[i]);
            if (lua_rawget(L, -2) != LUA_TTABLE)
            {
                lua_pop(L, 1);
                lua_newtable(L);
                LuaMarshal.PushString(L, parts[i]);
                lua_pushvalue(L, -2);
                lua_rawset(L, -4);
            }
            lua_remove(L, -2);
        }
        last = parts[^1];
    }

    // ---------------------------------------------------------------- loaders

    /// <summary>
    /// Adds <paramref name="loader"/> to <c>package.searchers</c> right after the preload searcher. The name the loader
    /// writes back becomes the chunk name ("@" + name, so messages read "ui/login/view:3: ..."); a null answer lets the
    /// next searcher try, and <c>require</c> reports a module no searcher has as not found.
    /// </summary>
    public void AddLoader(LuaLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        EnsureOpen();
        IntPtr L = _main;
        int top = lua_gettop(L);
        int id = LuaCallables.Add(new LoaderCallable(loader));
        _loaderCallables.Add(id);
        lua_rawgetglobals(L);
        LuaMarshal.PushString(L, "package");
        lua_rawget(L, -2);
        LuaMarshal.PushString(L, "searchers");
        lua_rawget(L, -2);
        int searchers = lua_gettop(L);
        int count = (int)lua_rawlen(L, searchers);
        for (int i = count; i >= 2; i--)
        {
            lua_rawgeti(L, searchers, i);
            lua_rawseti(L, searchers, i + 1);
        }
        PushWrapped(L, id, returnsValue: true);
        lua_rawseti(L, searchers, 2);
        lua_settop(L, top);
    }

    private void AddSystemModulePath()
    {
        // Debian's C modules (LuaSocket's socket/core.so) live under the multiarch folder.
        const string debian = "/usr/lib/x86_64-linux-gnu/lua/5.3/?.so";
        if (!OperatingSystem.IsLinux())
            return;
        if (GetGlobal("package.cpath") is string cpath && !cpath.Contains(debian, StringComparison.Ordinal))
            SetGlobal("package.cpath", cpath + ";" + debian);
    }

    internal int LoadModuleChunk(IntPtr L, byte[] bytes, string chunkName)
    {
        LoadChunk(L, bytes, "@" + chunkName);
        return 1;
    }

    // ---------------------------------------------------------------- exports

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
                PushWrapped(L, binding.Constructor, returnsValue: true);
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

    private void SetWrapped(IntPtr L, int table, string name, int id)
    {
        PushWrapped(L, id, LuaCallables.Get(id).ReturnsValue);
        SetField(L, table, name);
    }

    private static void SetField(IntPtr L, int table, string name)
    {
        LuaMarshal.PushString(L, name);
        lua_insert(L, -2);
        lua_rawset(L, table);
    }

    /// <summary>Pushes the bare native closure of callable <paramref name="id"/>: it returns (sentinel, message) on failure.</summary>
    private static void PushNative(IntPtr L, int id)
    {
        lua_pushlightuserdata(L, id);
        lua_pushcclosure(L, LuaDispatch.Call, 1);
    }

    /// <summary>Pushes the Lua face of callable <paramref name="id"/>: the native closure inside its trampoline.</summary>
    private void PushWrapped(IntPtr L, int id, bool returnsValue)
    {
        lua_rawgeti(L, LUA_REGISTRYINDEX, returnsValue ? _wrapValueRef : _wrapVoidRef);
        lua_pushlightuserdata(L, id);
        lua_pushcclosure(L, LuaDispatch.Call, 1);
        CallHelper(L, 1);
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
        PushWrapped(L, ObjectOperations.EqualsId, returnsValue: true);
        SetField(L, meta, "__eq");
        PushWrapped(L, ObjectOperations.ToStringId, returnsValue: true);
        SetField(L, meta, "__tostring");
        lua_pushcclosure(L, LuaDispatch.Collect, 0);
        SetField(L, meta, "__gc");
        LuaMarshal.PushString(L, binding.Name);
        SetField(L, meta, "__name");
        lua_pushvalue(L, meta);
        _metatables[type] = luaL_ref(L, LUA_REGISTRYINDEX);
    }

    // ---------------------------------------------------------------- host objects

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

    /// <summary>Number of host objects Lua currently holds.</summary>
    public int HostObjectCount => _objects.Count;

    // ---------------------------------------------------------------- values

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

    internal int PushFailure(IntPtr L, Exception ex)
    {
        lua_rawgeti(L, LUA_REGISTRYINDEX, _sentinelRef);
        LuaMarshal.PushString(L, ex is LuaException lua ? lua.LuaMessage : ex.Message);
        return 2;
    }

    internal void ReportError(LuaException ex)
    {
        Action<LuaException>? handler = ErrorHandler;
        if (handler != null)
            handler(ex);
        else
            Console.Error.WriteLine("Lua callback failed: " + ex.Message);
    }

    // ---------------------------------------------------------------- tables

    private int PushTableRef(LuaTable table)
    {
        EnsureOpen();
        IntPtr L = _current;
        int top = lua_gettop(L);
        table.Push(L);
        return top;
    }

    internal object? TableGet(LuaTable table, object key)
    {
        IntPtr L = _current;
        int top = PushTableRef(table);
        PushAny(L, key);
        lua_rawget(L, -2);
        object? value = ToAny(L, -1);
        lua_settop(L, top);
        return value;
    }

    internal void TableSet(LuaTable table, object key, object? value)
    {
        IntPtr L = _current;
        int top = PushTableRef(table);
        try
        {
            PushAny(L, key);
            PushAny(L, value);
            lua_rawset(L, -3);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    internal int TableLength(LuaTable table)
    {
        IntPtr L = _current;
        int top = PushTableRef(table);
        int length = (int)lua_rawlen(L, -1);
        lua_settop(L, top);
        return length;
    }

    internal IReadOnlyList<KeyValuePair<object, object?>> TablePairs(LuaTable table)
    {
        IntPtr L = _current;
        int top = PushTableRef(table);
        var pairs = new List<KeyValuePair<object, object?>>();
        lua_pushnil(L);
        while (lua_next(L, top + 1) != 0)
        {
            pairs.Add(new KeyValuePair<object, object?>(ToAny(L, -2)!, ToAny(L, -1)));
            lua_pop(L, 1);
        }
        lua_settop(L, top);
        return pairs;
    }

    // ---------------------------------------------------------------- references

    internal void QueueRelease(int reference, IntPtr key) => _releases.Enqueue((reference, key));

    internal void ReleaseReference(int reference, IntPtr key, LuaRef owner)
    {
        if (_main == IntPtr.Zero)
            return;
        luaL_unref(_main, LUA_REGISTRYINDEX, reference);
        if (owner is LuaFunction && key != IntPtr.Zero && _functions.TryGetValue(key, out var weak)
            && (!weak.TryGetTarget(out LuaFunction? f) || ReferenceEquals(f, owner)))
        {
            _functions.Remove(key);
        }
    }

    private void DrainReleases()
    {
        if (_releases.IsEmpty)
            return;
        while (_releases.TryDequeue(out var item))
        {
            luaL_unref(_main, LUA_REGISTRYINDEX, item.Ref);
            if (item.Key == IntPtr.Zero)
                continue;
            if (_functions.TryGetValue(item.Key, out var weak) && !weak.TryGetTarget(out _))
                _functions.Remove(item.Key);
            foreach (var k in _delegates.Keys.Where(k => k.Item1 == item.Key).ToList())
            {
                if (!_delegates[k].TryGetTarget(out _))
                    _delegates.Remove(k);
            }
        }
    }

    /// <summary>Closes the state (running the finalisers of its userdata) and forgets its host objects.</summary>
    public void Dispose()
    {
        if (_main == IntPtr.Zero)
            return;
        lua_close(_main);
        _main = IntPtr.Zero;
        _current = IntPtr.Zero;
        _objects.Clear();
        _handles.Clear();
        _functions.Clear();
        _delegates.Clear();
        lock (_envLock)
            _envs[_id] = null;
    }
}
