using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua.Binding;

/// <summary>
/// The native entry points Lua calls. None of them raises a Lua error: a failure is returned to the Lua-side
/// trampoline as (sentinel, message), and the trampoline raises it in Lua, where a longjmp crosses no managed frame.
/// </summary>
internal static unsafe class LuaDispatch
{
    public static delegate* unmanaged[Cdecl]<IntPtr, int> Call => &CallEntry;
    public static delegate* unmanaged[Cdecl]<IntPtr, int> Collect => &CollectEntry;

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
            int results = LuaCallables.Get(id).Invoke(env, L);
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
            return env.PushFailure(L, ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex);
        }
        catch
        {
            return 0;
        }
    }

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
