/*
 * Lets Lua compare host objects and read them as text. Each callable is registered once, when the
 * static fields initialise, and is known by its id afterwards; both resolve stack arguments
 * through LuaEnv and push one result.
 */
namespace Ruvo.Lua.Binding;

/// <summary>The <c>__eq</c> and <c>__tostring</c> metamethods shared by every host type.</summary>
internal static class ObjectOperations
{
    public static readonly int EqualsId = LuaCallables.Add(new EqualsCallable());
    public static readonly int ToStringId = LuaCallables.Add(new ToStringCallable());

    private sealed class EqualsCallable() : LuaCallable(returnsValue: true)
    {

        public override int Invoke(LuaEnv env, IntPtr L, int argc, uint types)
        {
            object? a = env.ToHostObject(L, 1);
            object? b = env.ToHostObject(L, 2);
            // A value that resolves to no host object equals nothing, not even another such value.
            LuaNative.lua_pushboolean(L, a != null && b != null && (ReferenceEquals(a, b) || a.Equals(b)) ? 1 : 0);
            return 1;
        }
    }

    private sealed class ToStringCallable() : LuaCallable(returnsValue: true)
    {

        public override int Invoke(LuaEnv env, IntPtr L, int argc, uint types)
        {
            object? a = env.ToHostObject(L, 1);
            LuaMarshal.PushString(L, a?.ToString() ?? "null");
            return 1;
        }
    }
}
