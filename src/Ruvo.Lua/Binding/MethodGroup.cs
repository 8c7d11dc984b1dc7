namespace Ruvo.Lua.Binding;

/// <summary>All forms of one exported operation; picks the form that fits the Lua arguments.</summary>
internal sealed class MethodGroup : LuaCallable
{
    private readonly Overload[] _overloads;
    private readonly string _failure;

    /// <param name="failure">The error text when no form fits.</param>
    public MethodGroup(IEnumerable<Overload> overloads, string failure, bool returnsValue)
    {
        // Fewer parameters first, so an exact count beats a form that would take the rest as defaults or params.
        _overloads = overloads.OrderBy(o => o.ParameterCount).ToArray();
        _failure = failure;
        ReturnsValue = returnsValue;
    }

    public override bool ReturnsValue { get; }

    public override int Invoke(LuaEnv env, IntPtr L)
    {
        int argc = LuaNative.lua_gettop(L);
        Overload[] overloads = _overloads;
        if (overloads.Length == 1)
        {
            // With one form there is nothing to rank, so the loose test alone decides.
            if (overloads[0].Fits(env, L, argc, loose: true))
                return overloads[0].Body(env, L, argc);
            throw new LuaBindingException(_failure);
        }
        for (int i = 0; i < overloads.Length; i++)
        {
            if (overloads[i].Fits(env, L, argc, loose: false))
                return overloads[i].Body(env, L, argc);
        }
        for (int i = 0; i < overloads.Length; i++)
        {
            if (overloads[i].Fits(env, L, argc, loose: true))
                return overloads[i].Body(env, L, argc);
        }
        throw new LuaBindingException(_failure);
    }
}
