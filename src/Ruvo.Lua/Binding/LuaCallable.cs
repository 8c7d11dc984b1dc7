namespace Ruvo.Lua.Binding;

/// <summary>
/// Host code that Lua calls through the dispatcher. <see cref="Invoke"/> returns the number of results it pushed; it
/// reports failure by throwing, and the dispatcher turns the exception into a value the Lua-side trampoline raises.
/// </summary>
internal abstract class LuaCallable
{
    /// <summary>Whether the callable's Lua face returns a value (the trampoline then passes one result on).</summary>
    public abstract bool ReturnsValue { get; }

    public abstract int Invoke(LuaEnv env, IntPtr L);
}
