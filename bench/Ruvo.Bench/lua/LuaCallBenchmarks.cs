/*
 * Measures calls across the Lua border in both directions, with a raw C API version beside the
 * wrapped one. Setup exports the facade, registers two raw functions as globals, loads a chunk of
 * Lua loops over them and keeps handles to those loops. The Lua-to-host benchmarks each start one
 * loop, while the host-to-Lua ones call the Lua function "handler" once. All share one Lua state,
 * so each raw stack sequence must leave the stack as it found it.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Ruvo.Lua;
using RuvoLua;
using static Ruvo.Lua.LuaNative;

namespace Ruvo.Bench.Lua;

/// <summary>
/// Crossings between Lua and the host, each against the raw C API doing the same work in the same state. Lua-to-host
/// figures are per call (a Lua loop makes 1000 calls per invocation).
/// </summary>
[MemoryDiagnoser]
public unsafe class LuaCallBenchmarks
{
    private const int Calls = 1000;
    private LuaEnv _env = null!;
    private LuaFunction _facadeNumbers = null!;
    private LuaFunction _rawNumbers = null!;
    private LuaFunction _facadeString = null!;
    private LuaFunction _rawString = null!;
    private LuaFunction _handler = null!;
    private LuaFunction _guardedNumbers = null!;
    /// <summary>
    /// Boxed once here, so the benchmarks' allocation figures do not include the arguments. The
    /// value must equal OperationsPerInvoke, by which the measured time is divided: a loop of 50 µs
    /// is reported as 50 ns per call.
    /// </summary>
    private readonly object?[] _loopArgs = [Calls];
    private readonly object?[] _threeValues = [921, 0.5, "loading"];
    /// <summary>
    /// Registry reference to the handler, so the raw call fetches it by integer instead of by name.
    /// </summary>
    private int _handlerRef;

    [GlobalSetup]
    public void Setup()
    {
        _env = new LuaEnv();
        _env.Export(typeof(BenchCSToLua));
        IntPtr L = _env.Handle;
        // The stack goes from [f] to [globals, f], then [globals, f, name] and [globals, name, f].
        // The raw set takes the top two as key and value and leaves [globals] for the next
        // function, and the final pop empties it.
        lua_pushcclosure(L, &RawAdd, 0);
        lua_rawgetglobals(L);
        lua_insert(L, -2);
        PushName(L, "rawAdd");
        lua_insert(L, -2);
        lua_rawset(L, -3);
        lua_pushcclosure(L, &RawLen, 0);
        PushName(L, "rawLen");
        lua_insert(L, -2);
        lua_rawset(L, -3);
        lua_pop(L, 1);
        // Runs after the export and both registrations because its first line copies those globals
        // into locals as they are at that moment. The loops then reach them as upvalues, without a
        // global lookup per call. The guard treats the function itself, returned as first result,
        // as the mark of an error; RawAdd returns a number, so only the cost of the check is
        // measured.
        _env.DoString("""
            local F, rawAdd, rawLen = BenchCSToLua, rawAdd, rawLen
            function facadeNumbers(n) local add = F.Add for i = 1, n do add(i, 2.5) end end
            local guardedAdd = function(...) local r, m = rawAdd(...) if r == rawAdd then error(m, 2) end return r end
            function guardedNumbers(n) for i = 1, n do guardedAdd(i, 2.5) end end
            function rawNumbers(n) for i = 1, n do rawAdd(i, 2.5) end end
            function facadeString(n) local len = F.Len for i = 1, n do len('hand_tile_23') end end
            function rawString(n) for i = 1, n do rawLen('hand_tile_23') end end
            function handler(id, a, b) last = id end
            """, "bench");
        _facadeNumbers = _env.GetFunction("facadeNumbers")!;
        _rawNumbers = _env.GetFunction("rawNumbers")!;
        _facadeString = _env.GetFunction("facadeString")!;
        _rawString = _env.GetFunction("rawString")!;
        _handler = _env.GetFunction("handler")!;
        _guardedNumbers = _env.GetFunction("guardedNumbers")!;
        LuaCall.Register(new LuaCallImpl());
        LuaCallMgr.RegisterHandle(_handler);
        // The name is swapped below the globals table to serve as the key of the raw get. luaL_ref
        // pops the function it stores, so one pop remains for the table.
        PushName(L, "handler");
        lua_rawgetglobals(L);
        lua_insert(L, -2);
        lua_rawget(L, -2);
        _handlerRef = luaL_ref(L, LUA_REGISTRYINDEX);
        lua_pop(L, 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The gateway is released before the environment, since the registered handler belongs to
        // that Lua state.
        LuaCall.Release();
        LuaCallMgr.Release();
        _env.Dispose();
    }

    /// <summary>
    /// Narrows each character to one byte, so names must be ASCII, and short enough for a stack
    /// buffer. Lua copies the bytes, so the buffer need not outlive the call.
    /// </summary>
    private static void PushName(IntPtr L, string name)
    {
        Span<byte> bytes = stackalloc byte[name.Length];
        for (int i = 0; i < name.Length; i++)
            bytes[i] = (byte)name[i];
        fixed (byte* p = bytes)
            lua_pushlstring(L, p, (nuint)bytes.Length);
    }

    /// <summary>
    /// Lua calls this through a native function pointer, so no managed exception may leave it. The
    /// return value is the number of results on top of the stack. An argument that does not convert
    /// to a number counts as 0, as no flag is requested.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int RawAdd(IntPtr L)
    {
        lua_pushnumber(L, lua_tonumberx(L, 1, null) + lua_tonumberx(L, 2, null));
        return 1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int RawLen(IntPtr L)
    {
        // Takes only the length, without building a managed string.
        ToStringPointer(L, 1, out int length);
        lua_pushinteger(L, length);
        return 1;
    }

    [Benchmark(OperationsPerInvoke = Calls)]
    public void Facade_two_numbers() => _facadeNumbers.CallNoResults(_loopArgs);

    /// <summary>The raw function behind a Lua guard of the facades' shape: what the error trampoline costs by itself.</summary>
    [Benchmark(OperationsPerInvoke = Calls)]
    public void Raw_cfunction_behind_lua_guard_two_numbers() => _guardedNumbers.CallNoResults(_loopArgs);

    [Benchmark(OperationsPerInvoke = Calls, Baseline = true)]
    public void Raw_cfunction_two_numbers() => _rawNumbers.CallNoResults(_loopArgs);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void Facade_string() => _facadeString.CallNoResults(_loopArgs);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void Raw_cfunction_string() => _rawString.CallNoResults(_loopArgs);

    /// <summary>The host-to-Lua road of a message with three values already boxed (the object-typed interface).</summary>
    [Benchmark]
    public void Host_to_lua_three_values() => _handler.CallNoResults(_threeValues);

    /// <summary>The gateway as host code uses it: the typed overload packs the values for one crossing, without a box.</summary>
    [Benchmark]
    public void LuaCall_call_three_values() => LuaCall.call(921, 0.5f, "loading");

    [Benchmark]
    public void Raw_pcall_three_values()
    {
        IntPtr L = _env.Handle;
        // The function goes first, then its arguments in order. A successful lua_pcall removes all
        // four and, with 0 results requested, leaves the stack balanced for the next invocation.
        lua_rawgeti(L, LUA_REGISTRYINDEX, _handlerRef);
        lua_pushinteger(L, 921);
        lua_pushnumber(L, 0.5);
        PushName(L, "loading");
        lua_pcall(L, 3, 0, 0);
    }
}
