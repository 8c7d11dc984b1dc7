namespace Ruvo.Lua;

/// <summary>A Lua function held by the host. Calls run in protected mode with a traceback handler.</summary>
public sealed class LuaFunction : LuaRef
{
    internal LuaFunction(LuaEnv env, int reference) : base(env, reference)
    {
    }

    /// <summary>Calls the function with each element of <paramref name="args"/> as one argument and returns all its results.</summary>
    /// <exception cref="LuaException">The function raised an error; the message carries the Lua traceback.</exception>
    public object?[] Call(params object?[] args) => Env.CallFunction(this, args, wantResults: true)!;

    /// <summary>Calls the function and drops its results.</summary>
    /// <exception cref="LuaException">The function raised an error; the message carries the Lua traceback.</exception>
    public void CallNoResults(params ReadOnlySpan<object?> args) => Env.CallFunction(this, args, wantResults: false);

    /// <summary>Calls the function with the values of <paramref name="args"/> and drops its results; numbers and
    /// booleans added by their own type are never boxed.</summary>
    /// <exception cref="LuaException">The function raised an error; the message carries the Lua traceback.</exception>
    public void CallNoResults(ref LuaArgs args) => Env.CallPacked(this, ref args);

    /// <summary>
    /// The road of a delegate made from this function: an error is reported through <see cref="LuaEnv.ErrorHandler"/>
    /// and the host gets <paramref name="resultType"/>'s default, so a failing callback never breaks its caller.
    /// </summary>
    internal object? InvokeForDelegate(object?[] args, Type resultType)
    {
        try
        {
            if (resultType == typeof(void))
            {
                Env.CallFunction(this, args, wantResults: false);
                return null;
            }
            object?[] results = Env.CallFunction(this, args, wantResults: true)!;
            return LuaMarshal.ChangeType(Env, results.Length > 0 ? results[0] : null, resultType);
        }
        catch (LuaException ex)
        {
            Env.ReportError(ex);
        }
        catch (ObjectDisposedException ex)
        {
            Env.ReportError(new LuaException(ex.Message));
        }
        return resultType == typeof(void) || !resultType.IsValueType ? null : Activator.CreateInstance(resultType);
    }
}
