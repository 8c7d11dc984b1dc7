/*
 * Gives typed access to single stack values without a whole call body. Each T has its own pair of
 * delegates, built by BodyCompiler when the class initialises and reused afterwards.
 */
using System.Linq.Expressions;
using static System.Linq.Expressions.Expression;

namespace Ruvo.Lua.Binding;

/// <summary>The reader and pusher of one host type, compiled on first use with the same rules as the compiled bodies.</summary>
internal static class LuaValue<T>
{
    public static readonly Func<LuaEnv, IntPtr, int, T> Read = BuildRead();
    public static readonly Action<LuaEnv, IntPtr, T> Push = BuildPush();

    private static Func<LuaEnv, IntPtr, int, T> BuildRead()
    {
        ParameterExpression env = Parameter(typeof(LuaEnv)), L = Parameter(typeof(IntPtr)), idx = Parameter(typeof(int));
        // No packed types are passed, since a slot read here need not be a call argument.
        Expression read = BodyCompiler.Read(typeof(T), LuaConverters.Find(typeof(T)), env, L, idx);
        return Lambda<Func<LuaEnv, IntPtr, int, T>>(read, env, L, idx).Compile();
    }

    private static Action<LuaEnv, IntPtr, T> BuildPush()
    {
        ParameterExpression env = Parameter(typeof(LuaEnv)), L = Parameter(typeof(IntPtr)), value = Parameter(typeof(T));
        // Push finds T's converter itself, whereas Read must be given one.
        return Lambda<Action<LuaEnv, IntPtr, T>>(BodyCompiler.Push(typeof(T), env, L, value), env, L, value).Compile();
    }
}
