namespace Ruvo.Lua.Binding;

/// <summary>
/// Host code that Lua calls through the dispatcher. <see cref="Invoke"/> returns the number of results it pushed; it
/// reports failure by throwing, and the dispatcher turns the exception into a Lua error raised outside managed code.
/// </summary>
internal abstract class LuaCallable(bool returnsValue)
{
    /// <summary>Whether the callable's Lua face returns a value (then always exactly one).</summary>
    public bool ReturnsValue { get; } = returnsValue;

    /// <summary>The one form of an operation that has only one; the dispatcher calls its body directly when the
    /// arguments have its sure shape.</summary>
    public Overload? Single { get; protected init; }

    /// <summary>Runs the callable over the <paramref name="argc"/> values on the stack of <paramref name="L"/>;
    /// <paramref name="types"/> holds the Lua types of the first eight, four bits each from the lowest (see
    /// <see cref="LuaArgTypes"/>).</summary>
    public abstract int Invoke(LuaEnv env, IntPtr L, int argc, uint types);
}
