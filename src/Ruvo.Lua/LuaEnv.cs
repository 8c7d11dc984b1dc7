using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using Ruvo.Lua.Binding;
using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua;

/// <summary>
/// One Lua 5.3 state with the standard libraries, the host's exported types and its module loaders. Every call into
/// Lua is a protected call with a traceback handler; host code called by Lua never raises a Lua error itself (the
/// native shim raises it once the host code has returned).
/// An environment is used from one thread only (the engine's main thread).
/// </summary>
/// <remarks>
/// This file holds the state and its runner (chunks, calls, globals, loaders, held tables and references); the
/// other roles have a file each: host objects and their identity (LuaEnv.Objects.cs), the exporter
/// (LuaEnv.Exporter.cs) and value conversion (LuaEnv.Values.cs).
/// </remarks>
public sealed unsafe partial class LuaEnv : IDisposable
{
    private const string Bootstrap = """
        local E = {}
        local error, type, tostring, rawset = error, type, tostring, rawset
        local traceback = debug.traceback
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
        -- The constructor behind a class's __call is a bare native closure: its failure is raised here at level 2.
        local function makecall(ctor)
          return function(_, ...)
            local r, m = ctor(...)
            if r == E then error(m, 2) end
            return r
          end
        end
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
        return E, handler, makeindex, makenewindex, makecall, makelist, cache, classes
        """;

    private static readonly object _envLock = new();
    private static LuaEnv?[] _envs = new LuaEnv?[16];
    private static int _envCount;

    private readonly int _id;
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private IntPtr _main;
    private IntPtr _current;
    private readonly int _sentinelRef, _handlerRef, _makeIndexRef, _makeNewIndexRef, _makeCallRef, _makeListRef, _cacheRef, _classesRef;
    private readonly ConcurrentQueue<(int Ref, IntPtr Key)> _releases = new();
    private bool _releasesQueued;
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

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static LuaEnv FromState(IntPtr L)
    {
        int id = (int)*(IntPtr*)((byte*)L - sizeof(IntPtr));
        return Volatile.Read(ref _envs)[id] ?? Disposed();
    }

    private static LuaEnv Disposed() => throw new ObjectDisposedException(nameof(LuaEnv));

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
        if (lua_pcall(_main, 0, 8, 0) != LUA_OK)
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
        if (!wantResults && args.Length <= LuaArgs.Capacity)
        {
            var packed = new LuaArgs();
            foreach (object? arg in args)
                packed.AddObject(arg);
            CallPacked(function, ref packed);
            return null;
        }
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

    /// <summary>A call that drops its results, made by the native shim in one crossing: the values it cannot push
    /// itself are pushed first, and it clears them with the rest.</summary>
    // The shim's call, read once when a packed call is first made (a read-only static is a constant to the JIT).
    private static class Packed
    {
        public static readonly delegate* unmanaged[Cdecl]<IntPtr, int, int, int, LuaArg*, byte*, int*, int> PCall = NativeShim.PCall;
    }

    internal void CallPacked(LuaFunction function, ref LuaArgs args)
    {
        EnsureOpen();
        DrainReleases();
        IntPtr L = _current;
        if (function.Reference <= 0)
            throw new ObjectDisposedException(nameof(LuaFunction), "the Lua value was released");
        int top = -1;
        if (args.HasOthers)
        {
            top = lua_gettop(L);
            if (lua_checkstack(L, args.Count) == 0)
                throw new LuaException("stack overflow: too many arguments for a Lua call");
            try
            {
                args.PushOthers(this, L);
            }
            catch
            {
                lua_settop(L, top);
                throw;
            }
        }
        int status;
        fixed (LuaArg* slots = &args.FirstSlot)
        fixed (byte* text = &args.FirstText)
            status = Packed.PCall(L, _handlerRef, function.Reference, args.Count, slots, text, &top);
        if (status == LUA_OK)
            return;
        if (status == -1)
        {
            lua_settop(L, top);
            throw new LuaException("stack overflow: too many arguments for a Lua call");
        }
        Finish(L, top, status, wantResults: false);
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
        PushExport(L, id);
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

    /// <summary>Pushes (sentinel, message) for a bare native closure's Lua-side check; gives 2.</summary>
    internal int PushFailure(IntPtr L, Exception ex)
    {
        lua_rawgeti(L, LUA_REGISTRYINDEX, _sentinelRef);
        PushFailureMessage(L, ex);
        return 2;
    }

    internal static void PushFailureMessage(IntPtr L, Exception ex) =>
        LuaMarshal.PushString(L, ex is LuaException lua ? lua.LuaMessage : ex.Message);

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

    /// <summary>The element <paramref name="key"/> of <paramref name="table"/> read as a <paramref name="type"/>, through
    /// that type's converter when it has one.</summary>
    internal object? TableGetAs(LuaTable table, long key, Type type)
    {
        IntPtr L = _current;
        int top = PushTableRef(table);
        try
        {
            lua_rawgeti(L, -1, key);
            int idx = lua_gettop(L);
            // A converter reads only what it fits: reading anything else could raise a Lua error across this frame.
            if (LuaConverters.Find(type) is { } converter && !converter.Fits(new LuaState(this, L), idx))
                throw new InvalidCastException($"cannot convert a {LuaMarshal.Describe(ToAny(L, idx))} to {type.Name}");
            return ToObjectOfType(L, idx, type);
        }
        finally
        {
            lua_settop(L, top);
        }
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

    internal void QueueRelease(int reference, IntPtr key)
    {
        _releases.Enqueue((reference, key));
        Volatile.Write(ref _releasesQueued, true);
    }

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
        // A flag the finalizer sets is cheaper to read before every call than the queue itself.
        if (!Volatile.Read(ref _releasesQueued))
            return;
        Volatile.Write(ref _releasesQueued, false);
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
