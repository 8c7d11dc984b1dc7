using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua.Binding;

/// <summary>
/// The managed entry points Lua calls. None of them raises a Lua error: the shim's entry returns -1 with the message
/// pushed and the shim (native/ruvo_lua.c) raises it after this frame has returned; the bare entry returns
/// (sentinel, message) to a bootstrap helper that raises it in Lua. Either way no longjmp crosses a managed frame.
/// </summary>
internal static unsafe class LuaDispatch
{

    /// <summary>The bare closure, which reports failure as (sentinel, message).</summary>
    public static delegate* unmanaged[Cdecl]<IntPtr, int> Call => &CallEntry;

    public static delegate* unmanaged[Cdecl]<IntPtr, int> Collect => &CollectEntry;

    public static delegate* unmanaged[Cdecl]<IntPtr, int, int, uint, int> Entry => &RaisingEntry;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int RaisingEntry(IntPtr L, int id, int argc, uint types)
    {
        LuaEnv? env = null;
        IntPtr previous = IntPtr.Zero;
        try
        {
            env = LuaEnv.FromState(L);
            previous = env.EnterCall(L);
            LuaCallable callable = LuaCallables.Get(id);
            int results = callable.Single is { } form && form.HasShape(env, L, argc, types)
                ? form.Body(env, L, argc, types)
                : callable.Invoke(env, L, argc, types);
            env.LeaveCall(previous);
            // A face that returns a value gives exactly one, nil for a form without a result.
            if (results == 0 && callable.ReturnsValue)
            {
                lua_pushnil(L);
                return 1;
            }
            return results;
        }
        catch (Exception ex)
        {
            env?.LeaveCall(previous);
            return Raise(L, ex);
        }
    }

    private static int Raise(IntPtr L, Exception ex)
    {
        try
        {
            LuaEnv.PushFailureMessage(L, Unwrapped(ex));
            return -1;
        }
        catch
        {
            return 0;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CallEntry(IntPtr L)
    {
        LuaEnv? env = null;
        IntPtr previous = IntPtr.Zero;
        try
        {
            env = LuaEnv.FromState(L);
            previous = env.EnterCall(L);
            int id = (int)lua_touserdata(L, lua_upvalueindex(1));
            int argc = lua_gettop(L);
            int results = LuaCallables.Get(id).Invoke(env, L, argc, LuaArgTypes.Read(L, argc));
            env.LeaveCall(previous);
            return results;
        }
        catch (Exception ex)
        {
            env?.LeaveCall(previous);
            return Fail(env, L, ex);
        }
    }

    private static int Fail(LuaEnv? env, IntPtr L, Exception ex)
    {
        try
        {
            if (env == null)
                return 0;
            return env.PushFailure(L, Unwrapped(ex));
        }
        catch
        {
            return 0;
        }
    }

    private static Exception Unwrapped(Exception ex) =>
        ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex;

    /// <summary>The <c>__gc</c> of host objects: forgets the handle; never fails.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CollectEntry(IntPtr L)
    {
        try
        {
            LuaEnv.FromState(L).CollectHostObject(L);
        }
        catch
        {
            // A finaliser has nowhere to report to; the handle stays until the environment goes.
        }
        return 0;
    }
}
