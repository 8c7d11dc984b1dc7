using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ruvo.Lua;

/// <summary>
/// The Lua 5.3 C API as plain P/Invoke declarations. The C macros (<c>lua_pcall</c>, <c>lua_pop</c>, <c>lua_tonumber</c>,
/// ...) are written here in C# over the library's real exports. Functions marked with <see cref="SuppressGCTransitionAttribute"/>
/// neither allocate in Lua nor call back into managed code; everything else takes the normal transition.
/// </summary>
/// <remarks>
/// Nothing in this class may be called in a way that raises a Lua error outside a protected call: <c>lua_error</c>,
/// <c>luaL_error</c>, the <c>luaL_check*</c> helpers and <c>lua_yield</c> are deliberately not declared, because they leave
/// by longjmp and would jump over managed frames.
/// </remarks>
public static unsafe class LuaNative
{
    /// <summary>The library name used in the declarations; the resolver maps it to <see cref="LibraryPath"/>.</summary>
    public const string Lib = "lua5.3";

    public const int LUA_OK = 0;
    public const int LUA_YIELD = 1;
    public const int LUA_ERRRUN = 2;
    public const int LUA_ERRSYNTAX = 3;
    public const int LUA_ERRMEM = 4;
    public const int LUA_ERRGCMM = 5;
    public const int LUA_ERRERR = 6;

    public const int LUA_TNONE = -1;
    public const int LUA_TNIL = 0;
    public const int LUA_TBOOLEAN = 1;
    public const int LUA_TLIGHTUSERDATA = 2;
    public const int LUA_TNUMBER = 3;
    public const int LUA_TSTRING = 4;
    public const int LUA_TTABLE = 5;
    public const int LUA_TFUNCTION = 6;
    public const int LUA_TUSERDATA = 7;
    public const int LUA_TTHREAD = 8;

    public const int LUA_MULTRET = -1;
    /// <summary>LUAI_MAXSTACK is 1000000 in a 32-bit-int build such as Debian's.</summary>
    public const int LUA_REGISTRYINDEX = -1000000 - 1000;
    public const int LUA_RIDX_MAINTHREAD = 1;
    public const int LUA_RIDX_GLOBALS = 2;
    public const int LUA_NOREF = -2;
    public const int LUA_REFNIL = -1;

    public const int LUA_GCSTOP = 0;
    public const int LUA_GCRESTART = 1;
    public const int LUA_GCCOLLECT = 2;
    public const int LUA_GCCOUNT = 3;
    public const int LUA_GCCOUNTB = 4;
    public const int LUA_GCSTEP = 5;

    private const int RTLD_NOW = 2;
    private const int RTLD_GLOBAL = 0x100;

    private static IntPtr _handle;
    private static readonly object _loadLock = new();

    /// <summary>
    /// The file the library is loaded from. Set it before the first environment is made to point another platform
    /// elsewhere; on Linux the default is Debian's <c>liblua5.3.so.0</c>.
    /// </summary>
    public static string LibraryPath { get; set; } = "liblua5.3.so.0";

#pragma warning disable CA2255 // the resolver must be in place before any declaration below is bound
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void InstallResolver()
    {
        NativeLibrary.SetDllImportResolver(typeof(LuaNative).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        return name == Lib ? Load() : IntPtr.Zero;
    }

    /// <summary>
    /// Loads the library once. On Linux it is opened with RTLD_GLOBAL so that C modules loaded later by <c>require</c>
    /// (LuaSocket's <c>socket.core</c>) find the API symbols they do not link themselves.
    /// </summary>
    public static IntPtr Load()
    {
        lock (_loadLock)
        {
            if (_handle != IntPtr.Zero)
                return _handle;
            if (OperatingSystem.IsLinux())
            {
                _handle = dlopen(LibraryPath, RTLD_NOW | RTLD_GLOBAL);
                if (_handle == IntPtr.Zero)
                {
                    string? reason = Marshal.PtrToStringUTF8(dlerror());
                    throw new DllNotFoundException($"cannot load the Lua library {LibraryPath}: {reason}");
                }
            }
            else
            {
                _handle = NativeLibrary.Load(LibraryPath);
            }
            return _handle;
        }
    }

    [DllImport("libc", EntryPoint = "dlopen")]
    private static extern IntPtr dlopen(string file, int mode);

    [DllImport("libc", EntryPoint = "dlerror")]
    private static extern IntPtr dlerror();

    // --- state ---
    [DllImport(Lib)] public static extern IntPtr luaL_newstate();
    [DllImport(Lib)] public static extern void lua_close(IntPtr L);
    [DllImport(Lib)] public static extern void luaL_openlibs(IntPtr L);
    [DllImport(Lib)] public static extern IntPtr lua_atpanic(IntPtr L, delegate* unmanaged[Cdecl]<IntPtr, int> panicf);
    [DllImport(Lib)] public static extern int lua_gc(IntPtr L, int what, int data);

    // --- stack ---
    [DllImport(Lib), SuppressGCTransition] public static extern int lua_absindex(IntPtr L, int idx);
    [DllImport(Lib), SuppressGCTransition] public static extern int lua_gettop(IntPtr L);
    [DllImport(Lib), SuppressGCTransition] public static extern void lua_settop(IntPtr L, int idx);
    [DllImport(Lib), SuppressGCTransition] public static extern void lua_pushvalue(IntPtr L, int idx);
    [DllImport(Lib), SuppressGCTransition] public static extern void lua_rotate(IntPtr L, int idx, int n);
    [DllImport(Lib), SuppressGCTransition] public static extern void lua_copy(IntPtr L, int fromidx, int toidx);
    [DllImport(Lib)] public static extern int lua_checkstack(IntPtr L, int n);

    // --- access ---
    [DllImport(Lib), SuppressGCTransition] public static extern int lua_isinteger(IntPtr L, int idx);
    [DllImport(Lib), SuppressGCTransition] public static extern int lua_type(IntPtr L, int idx);
    [DllImport(Lib)] public static extern IntPtr lua_typename(IntPtr L, int tp);
    [DllImport(Lib), SuppressGCTransition] public static extern double lua_tonumberx(IntPtr L, int idx, int* isnum);
    [DllImport(Lib), SuppressGCTransition] public static extern long lua_tointegerx(IntPtr L, int idx, int* isnum);
    [DllImport(Lib), SuppressGCTransition] public static extern int lua_toboolean(IntPtr L, int idx);
    /// <summary>Converts numbers in place and may run the collector: call it with the normal transition.</summary>
    [DllImport(Lib)] public static extern byte* lua_tolstring(IntPtr L, int idx, out nuint len);
    [DllImport(Lib, EntryPoint = "lua_tolstring"), SuppressGCTransition]
    private static extern byte* lua_tolstring_nogc(IntPtr L, int idx, nuint* len);
    [DllImport(Lib), SuppressGCTransition] public static extern nuint lua_rawlen(IntPtr L, int idx);
    [DllImport(Lib), SuppressGCTransition] public static extern IntPtr lua_touserdata(IntPtr L, int idx);
    [DllImport(Lib), SuppressGCTransition] public static extern IntPtr lua_topointer(IntPtr L, int idx);
    [DllImport(Lib), SuppressGCTransition] public static extern int lua_rawequal(IntPtr L, int idx1, int idx2);

    // --- push ---
    [DllImport(Lib), SuppressGCTransition] public static extern void lua_pushnil(IntPtr L);
    [DllImport(Lib), SuppressGCTransition] public static extern void lua_pushnumber(IntPtr L, double n);
    [DllImport(Lib), SuppressGCTransition] public static extern void lua_pushinteger(IntPtr L, long n);
    [DllImport(Lib), SuppressGCTransition] public static extern void lua_pushboolean(IntPtr L, int b);
    [DllImport(Lib), SuppressGCTransition] public static extern void lua_pushlightuserdata(IntPtr L, IntPtr p);
    [DllImport(Lib)] public static extern IntPtr lua_pushlstring(IntPtr L, byte* s, nuint len);
    [DllImport(Lib)] public static extern void lua_pushcclosure(IntPtr L, delegate* unmanaged[Cdecl]<IntPtr, int> fn, int n);

    // --- get/set (only the raw forms: they never run metamethods, so they cannot raise) ---
    [DllImport(Lib), SuppressGCTransition] public static extern int lua_rawget(IntPtr L, int idx);
    [DllImport(Lib), SuppressGCTransition] public static extern int lua_rawgeti(IntPtr L, int idx, long n);
    [DllImport(Lib), SuppressGCTransition] public static extern int lua_rawgetp(IntPtr L, int idx, IntPtr p);
    [DllImport(Lib)] public static extern void lua_rawset(IntPtr L, int idx);
    [DllImport(Lib)] public static extern void lua_rawseti(IntPtr L, int idx, long n);
    [DllImport(Lib)] public static extern void lua_rawsetp(IntPtr L, int idx, IntPtr p);
    [DllImport(Lib)] public static extern void lua_createtable(IntPtr L, int narr, int nrec);
    [DllImport(Lib)] public static extern IntPtr lua_newuserdata(IntPtr L, nuint size);
    [DllImport(Lib), SuppressGCTransition] public static extern int lua_getmetatable(IntPtr L, int objindex);
    [DllImport(Lib)] public static extern int lua_setmetatable(IntPtr L, int objindex);
    [DllImport(Lib), SuppressGCTransition] public static extern int lua_next(IntPtr L, int idx);

    // --- calls ---
    [DllImport(Lib)] public static extern int lua_pcallk(IntPtr L, int nargs, int nresults, int errfunc, IntPtr ctx, IntPtr k);
    [DllImport(Lib)] public static extern int luaL_loadbufferx(IntPtr L, byte* buff, nuint size, byte* name, byte* mode);

    // --- references and debug ---
    [DllImport(Lib)] public static extern int luaL_ref(IntPtr L, int t);
    [DllImport(Lib)] public static extern void luaL_unref(IntPtr L, int t, int reference);
    [DllImport(Lib)] public static extern void luaL_traceback(IntPtr L, IntPtr L1, byte* msg, int level);

    // --- macros ---
    public static int lua_upvalueindex(int i) => LUA_REGISTRYINDEX - i;
    public static void lua_pop(IntPtr L, int n) => lua_settop(L, -n - 1);
    public static void lua_newtable(IntPtr L) => lua_createtable(L, 0, 0);
    public static void lua_insert(IntPtr L, int idx) => lua_rotate(L, idx, 1);
    public static void lua_remove(IntPtr L, int idx)
    {
        lua_rotate(L, idx, -1);
        lua_pop(L, 1);
    }
    public static int lua_pcall(IntPtr L, int nargs, int nresults, int errfunc) =>
        lua_pcallk(L, nargs, nresults, errfunc, IntPtr.Zero, IntPtr.Zero);
    public static double lua_tonumber(IntPtr L, int idx) => lua_tonumberx(L, idx, null);
    public static long lua_tointeger(IntPtr L, int idx) => lua_tointegerx(L, idx, null);
    public static int lua_rawgetglobals(IntPtr L) => lua_rawgeti(L, LUA_REGISTRYINDEX, LUA_RIDX_GLOBALS);
    public static bool lua_isnoneornil(IntPtr L, int idx) => lua_type(L, idx) <= 0;

    /// <summary>The bytes of the string at <paramref name="idx"/>, which must already be a string (no conversion, no collection).</summary>
    public static ReadOnlySpan<byte> ToStringSpan(IntPtr L, int idx)
    {
        nuint len;
        byte* p = lua_tolstring_nogc(L, idx, &len);
        return p == null ? default : new ReadOnlySpan<byte>(p, checked((int)len));
    }

    /// <summary>The address of the string's bytes at <paramref name="idx"/>, which must already be a string.</summary>
    public static byte* ToStringPointer(IntPtr L, int idx, out int length)
    {
        nuint len;
        byte* p = lua_tolstring_nogc(L, idx, &len);
        length = (int)len;
        return p;
    }
}
