using System.Runtime.InteropServices;

namespace Ruvo.Lua.Binding;

/// <summary>
/// The binding's native shim, <c>libruvo_lua.so</c>, built from native/ruvo_lua.c next to this assembly: the C
/// functions Lua calls for exported operations, which call <see cref="LuaDispatch"/>'s entry and raise its failure.
/// Loaded after the Lua library, which it links.
/// </summary>
internal static unsafe class NativeShim
{
    public const string FileName = "libruvo_lua.so";

    private static readonly object _lock = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int> _call;
    private static delegate* unmanaged[Cdecl]<int, delegate* unmanaged[Cdecl]<IntPtr, int>> _thunk;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, LuaArg*, byte*, int*, int> _pcall;

    /// <summary>The shim's <c>ruvo_call</c>, the closure whose one upvalue is the callable's id.</summary>
    public static delegate* unmanaged[Cdecl]<IntPtr, int> Call
    {
        get
        {
            Load();
            return _call;
        }
    }

    /// <summary>The shim's own function for callable <paramref name="id"/>, which needs no upvalue; null past its table.</summary>
    public static delegate* unmanaged[Cdecl]<IntPtr, int> Thunk(int id)
    {
        Load();
        return _thunk(id);
    }

    /// <summary>The shim's <c>ruvo_pcall</c>: a whole call from the host with packed values, one crossing.</summary>
    public static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, LuaArg*, byte*, int*, int> PCall
    {
        get
        {
            Load();
            return _pcall;
        }
    }

    private static void Load()
    {
        if (_call != null)
            return;
        lock (_lock)
        {
            if (_call != null)
                return;
            LuaNative.Load();
            string path = Path.Combine(Path.GetDirectoryName(typeof(NativeShim).Assembly.Location) is { Length: > 0 } dir
                ? dir : AppContext.BaseDirectory, FileName);
            if (!NativeLibrary.TryLoad(path, out IntPtr handle))
                throw new DllNotFoundException($"the binding's native shim {path} is missing; the build makes it from native/ruvo_lua.c with the C compiler");
            var setEntry = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, int, uint, int>, void>)NativeLibrary.GetExport(handle, "ruvo_set_entry");
            setEntry(LuaDispatch.Entry);
            _thunk = (delegate* unmanaged[Cdecl]<int, delegate* unmanaged[Cdecl]<IntPtr, int>>)NativeLibrary.GetExport(handle, "ruvo_thunk");
            _pcall = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, LuaArg*, byte*, int*, int>)NativeLibrary.GetExport(handle, "ruvo_pcall");
            _call = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(handle, "ruvo_call");
        }
    }
}
