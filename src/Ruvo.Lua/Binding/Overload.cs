using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua.Binding;

/// <summary>One form of an exported operation: its parameters and the compiled body that reads them off the stack.</summary>
internal sealed class Overload
{
    private readonly ParamSpec[] _params;
    private readonly int _required;
    private readonly bool _hasParams;
    private readonly Type? _selfType;
    private readonly int _firstArg;

    /// <param name="parameters">The operation's parameters in order.</param>
    /// <param name="selfType">The instance type when argument 1 is the object; null for static operations.</param>
    /// <param name="firstArg">Stack index of the first parameter.</param>
    /// <param name="body">Reads the arguments, runs the operation, pushes its result; returns the result count.</param>
    public Overload(ParamSpec[] parameters, Type? selfType, int firstArg, LuaBody body)
    {
        _params = parameters;
        _selfType = selfType;
        _firstArg = firstArg;
        Body = body;
        _hasParams = parameters.Length > 0 && parameters[^1].IsParams;
        _required = parameters.Count(p => !p.Optional && !p.IsParams);
    }

    public LuaBody Body { get; }

    public int ParameterCount => _params.Length;

    public bool Fits(LuaEnv env, IntPtr L, int argc, bool loose)
    {
        int given = argc - _firstArg + 1;
        if (given < _required || (!_hasParams && given > _params.Length))
            return false;
        if (_selfType != null && !env.IsHostObjectOf(L, 1, _selfType))
            return false;
        int fixedCount = _hasParams ? _params.Length - 1 : _params.Length;
        for (int i = 0; i < fixedCount && i < given; i++)
        {
            if (!FitsOne(env, L, _firstArg + i, _params[i], loose))
                return false;
        }
        if (_hasParams)
        {
            ParamSpec p = _params[^1];
            for (int idx = _firstArg + fixedCount; idx <= argc; idx++)
            {
                if (!FitsOne(env, L, idx, p, loose))
                    return false;
            }
        }
        return true;
    }

    private static bool FitsOne(LuaEnv env, IntPtr L, int idx, ParamSpec p, bool loose)
    {
        int type = lua_type(L, idx);
        if (type == LUA_TNIL && ((p.Optional && !p.IsParams) || p.Kind == ArgKind.Any))
            return true;
        switch (p.Kind)
        {
            case ArgKind.Any:
                return true;
            case ArgKind.Bool:
                return type == LUA_TBOOLEAN || (loose && type == LUA_TNIL && p.AcceptsNil);
            case ArgKind.Int:
                if (type != LUA_TNUMBER)
                    return loose && type == LUA_TNIL && p.AcceptsNil;
                return lua_isinteger(L, idx) != 0 || (loose && LuaMarshal.HasIntegerValue(L, idx));
            case ArgKind.Float:
                if (type != LUA_TNUMBER)
                    return loose && type == LUA_TNIL && p.AcceptsNil;
                return loose || lua_isinteger(L, idx) == 0;
            case ArgKind.String:
                // Lua itself turns numbers into strings where one is wanted; the loose pass does the same.
                return type == LUA_TSTRING || (loose && (type == LUA_TNIL || type == LUA_TNUMBER));
            case ArgKind.Bytes:
                return type == LUA_TSTRING || (loose && type == LUA_TNIL);
            case ArgKind.Function:
                return type == LUA_TFUNCTION || (loose && type == LUA_TNIL);
            case ArgKind.Table:
                return type == LUA_TTABLE || (loose && type == LUA_TNIL);
            case ArgKind.Sequence:
                return type == LUA_TTABLE || (type == LUA_TUSERDATA && env.IsHostObjectOf(L, idx, p.ValueType))
                    || (loose && type == LUA_TNIL);
            case ArgKind.Type:
                // An exported class table stands for its type, as does a Type the host handed out.
                return env.ToType(L, idx) != null || (loose && type == LUA_TNIL);
            case ArgKind.Converter:
                // A converter registered for a base type also serves derived parameters: the object must be one.
                return p.Converter!.Fits(new LuaState(env, L), idx)
                    && (type != LUA_TUSERDATA || p.Converter.Type == p.ValueType || env.IsHostObjectOf(L, idx, p.ValueType));
            default:
                if (type == LUA_TUSERDATA)
                    return env.IsHostObjectOf(L, idx, p.ValueType);
                if (type == LUA_TTABLE)
                    return p.ValueType.IsAssignableFrom(typeof(LuaTable));
                if (type == LUA_TFUNCTION)
                    return p.ValueType.IsAssignableFrom(typeof(LuaFunction));
                return loose && type == LUA_TNIL && p.AcceptsNil;
        }
    }
}
