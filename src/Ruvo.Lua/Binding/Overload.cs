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

    // Per fixed parameter, a bit per Lua type (1 << lua_type) that fits it without any further look, in the strict and
    // the loose pass: numbers, strings and booleans are decided by their type alone, the rest by FitsOne.
    private readonly int[] _strictMasks;
    private readonly int[] _looseMasks;

    // With every parameter given, the packed argument types that surely fit (under the mask; 0 bits are any type),
    // in the strict and the loose pass; a form with an integer or host parameter has no such shape.
    private readonly uint _strictShape, _strictShapeMask, _looseShape, _looseShapeMask;
    private readonly bool _hasStrictShape, _hasLooseShape;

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
        int fixedCount = _hasParams ? parameters.Length - 1 : parameters.Length;
        _strictMasks = parameters.Take(fixedCount).Select(p => TypeMask(p, loose: false)).ToArray();
        _looseMasks = parameters.Take(fixedCount).Select(p => TypeMask(p, loose: true)).ToArray();
        (_hasStrictShape, _strictShape, _strictShapeMask) = Shape(loose: false);
        (_hasLooseShape, _looseShape, _looseShapeMask) = Shape(loose: true);
    }

    /// <summary>The packed types of one argument list that fits for sure, when each parameter has a type that fits it
    /// by itself (its mask) and all of them are among the packed ones.</summary>
    private (bool Known, uint Shape, uint Mask) Shape(bool loose)
    {
        if (_hasParams || _firstArg - 1 + _params.Length > LuaArgTypes.Packed)
            return (false, 0, 0);
        uint shape = 0, mask = 0;
        for (int i = 0; i < _params.Length; i++)
        {
            int fits = TypeMask(_params[i], loose);
            int shift = (_firstArg - 1 + i) * 4;
            if (fits == ~0)
                continue;
            int primary = _params[i].Kind switch
            {
                ArgKind.Bool => LUA_TBOOLEAN,
                ArgKind.Float => LUA_TNUMBER,
                ArgKind.String or ArgKind.Bytes => LUA_TSTRING,
                ArgKind.Function => LUA_TFUNCTION,
                ArgKind.Table or ArgKind.Sequence => LUA_TTABLE,
                _ => -1,
            };
            if (primary < 0 || ((fits >> primary) & 1) == 0)
                return (false, 0, 0);
            shape |= (uint)primary << shift;
            mask |= 0xFu << shift;
        }
        return (true, shape, mask);
    }

    public LuaBody Body { get; }

    public int ParameterCount => _params.Length;

    /// <summary>Whether the arguments have this form's sure shape (the loose pass): the dispatcher's first look at a
    /// single-form operation, which then needs no further test.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool HasShape(LuaEnv env, IntPtr L, int argc, uint types) =>
        _hasLooseShape && argc - _firstArg + 1 == _params.Length && (types & _looseShapeMask) == _looseShape
        && (_selfType is null || env.IsHostObjectOf(L, 1, _selfType));

    public bool Fits(LuaEnv env, IntPtr L, int argc, uint types, bool loose)
    {
        int given = argc - _firstArg + 1;
        if (given < _required || (!_hasParams && given > _params.Length))
            return false;
        if (_selfType is not null && !env.IsHostObjectOf(L, 1, _selfType))
            return false;
        if (given == _params.Length && (loose
                ? _hasLooseShape && (types & _looseShapeMask) == _looseShape
                : _hasStrictShape && (types & _strictShapeMask) == _strictShape))
            return true;
        int[] masks = loose ? _looseMasks : _strictMasks;
        int fixedCount = masks.Length;
        for (int i = 0; i < fixedCount && i < given; i++)
        {
            int idx = _firstArg + i;
            if (((masks[i] >> LuaArgTypes.Of(L, idx, types)) & 1) == 0 && !FitsOne(env, L, idx, _params[i], loose))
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

    /// <summary>The Lua types for which <see cref="FitsOne"/> answers true from the type alone.</summary>
    private static int TypeMask(ParamSpec p, bool loose)
    {
        int nil = 1 << LUA_TNIL;
        int mask = (p.Optional && !p.IsParams) || p.Kind == ArgKind.Any ? nil : 0;
        int looseNil = loose && p.AcceptsNil ? nil : 0;
        int orNil = loose ? nil : 0;
        return mask | p.Kind switch
        {
            ArgKind.Any => ~0,
            ArgKind.Bool => (1 << LUA_TBOOLEAN) | looseNil,
            ArgKind.Int => looseNil,
            ArgKind.Float => (loose ? 1 << LUA_TNUMBER : 0) | looseNil,
            ArgKind.String => (1 << LUA_TSTRING) | (loose ? nil | (1 << LUA_TNUMBER) : 0),
            ArgKind.Bytes => (1 << LUA_TSTRING) | orNil,
            ArgKind.Function => (1 << LUA_TFUNCTION) | orNil,
            ArgKind.Table => (1 << LUA_TTABLE) | orNil,
            ArgKind.Sequence => (1 << LUA_TTABLE) | orNil,
            _ => 0,
        };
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
