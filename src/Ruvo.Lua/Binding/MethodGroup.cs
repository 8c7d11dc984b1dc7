namespace Ruvo.Lua.Binding;

/// <summary>All forms of one exported operation; picks the form that fits the Lua arguments.</summary>
internal sealed class MethodGroup : LuaCallable
{
    private readonly Overload[] _overloads;
    private readonly Type _type;
    private readonly string? _operation;

    /// <param name="type">The type whose script-visible path names the class in the error text.</param>
    /// <param name="operation">The member name; null for the constructor.</param>
    public MethodGroup(IEnumerable<Overload> overloads, Type type, string? operation, bool returnsValue)
        : base(returnsValue)
    {
        // Fewer parameters first, so an exact count beats a form that would take the rest as defaults or params.
        _overloads = overloads.OrderBy(o => o.ParameterCount).ToArray();
        Single = _overloads.Length == 1 ? _overloads[0] : null;
        _type = type;
        _operation = operation;
    }

    public override int Invoke(LuaEnv env, IntPtr L, int argc, uint types)
    {
        Overload[] overloads = _overloads;
        if (overloads.Length == 1)
        {
            // With one form there is nothing to rank, so the loose test alone decides.
            if (overloads[0].Fits(env, L, argc, types, loose: true))
                return overloads[0].Body(env, L, argc, types);
            throw Failure(env);
        }
        for (int i = 0; i < overloads.Length; i++)
        {
            if (overloads[i].Fits(env, L, argc, types, loose: false))
                return overloads[i].Body(env, L, argc, types);
        }
        for (int i = 0; i < overloads.Length; i++)
        {
            if (overloads[i].Fits(env, L, argc, types, loose: true))
                return overloads[i].Body(env, L, argc, types);
        }
        throw Failure(env);
    }

    /// <summary>
    /// The class is named as scripts see it, by the path it was exported at in this environment, so the text is
    /// built when a call fails rather than once per process.
    /// </summary>
    private LuaBindingException Failure(LuaEnv env)
    {
        string owner = env.ScriptName(_type);
        return new LuaBindingException(_operation == null
            ? $"invalid arguments to {owner} constructor!"
            : $"invalid arguments to {owner}.{_operation}!");
    }
}
