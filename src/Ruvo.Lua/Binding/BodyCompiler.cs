/*
 * Turns a host operation into a LuaBody by building an expression tree and compiling it. Compile
 * returns a thin wrapper, and CompileNow does the work at the first call: Read gives one
 * expression per parameter, makeCall joins them into the host call, and Push wraps a result that
 * is not void. The finished body returns how many values it pushed, 0 or 1. Read and Push choose
 * by testing the type from top to bottom, so the order of their tests is part of the rules.
 * LuaValue uses the same two methods, which keeps single values and whole calls converting alike.
 */
using System.Linq.Expressions;
using System.Reflection;
using static System.Linq.Expressions.Expression;

namespace Ruvo.Lua.Binding;

/// <summary>
/// Compiles, once per operation, a body that reads each argument off the Lua stack with the reader for its declared
/// type, calls the operation directly and pushes the typed result. Numbers, booleans and cached strings cross without
/// boxing or an argument array.
/// </summary>
internal static class BodyCompiler
{
    /// <summary>
    /// GetMethod without flags finds public methods only and throws when a name is overloaded, so
    /// the LuaMarshal and LuaNative methods looked up here must stay public and have one form each.
    /// </summary>
    private static readonly MethodInfo ToInt64 = typeof(LuaMarshal).GetMethod(nameof(LuaMarshal.ToInt64))!;
    private static readonly MethodInfo ToDouble = typeof(LuaMarshal).GetMethod(nameof(LuaMarshal.ToDouble))!;
    private static readonly MethodInfo ToBool = typeof(LuaMarshal).GetMethod(nameof(LuaMarshal.ToBool))!;
    private static readonly MethodInfo ToBytes = typeof(LuaMarshal).GetMethod(nameof(LuaMarshal.ToBytes))!;
    private static readonly MethodInfo PushStringM = typeof(LuaMarshal).GetMethod(nameof(LuaMarshal.PushString))!;
    private static readonly MethodInfo PushBytesM = typeof(LuaMarshal).GetMethod(nameof(LuaMarshal.PushBytesOrNil))!;
    private static readonly MethodInfo PushInteger = typeof(LuaNative).GetMethod(nameof(LuaNative.lua_pushinteger))!;
    private static readonly MethodInfo PushNumber = typeof(LuaNative).GetMethod(nameof(LuaNative.lua_pushnumber))!;
    private static readonly MethodInfo PushBoolean = typeof(LuaNative).GetMethod(nameof(LuaNative.lua_pushboolean))!;
    private static readonly MethodInfo LuaTypeM = typeof(LuaNative).GetMethod(nameof(LuaNative.lua_type))!;
    private static readonly MethodInfo EnvToString = Env(nameof(LuaEnv.ToStringValue));
    private static readonly MethodInfo EnvToStringArg = Env(nameof(LuaEnv.ToStringArg));
    private static readonly MethodInfo EnvToObjectArg = Env(nameof(LuaEnv.ToObjectArg));
    private static readonly MethodInfo EnvToType = Env(nameof(LuaEnv.ToType));
    private static readonly MethodInfo EnvPushReadOnly = Env(nameof(LuaEnv.PushReadOnly));
    private static readonly MethodInfo EnvToObject = Env(nameof(LuaEnv.ToHostObject));
    private static readonly MethodInfo EnvToObjectOfType = Env(nameof(LuaEnv.ToObjectOfType));
    private static readonly MethodInfo EnvToFunction = Env(nameof(LuaEnv.ToLuaFunction));
    private static readonly MethodInfo EnvToTable = Env(nameof(LuaEnv.ToLuaTable));
    private static readonly MethodInfo EnvToDelegate = Env(nameof(LuaEnv.ToDelegate));
    private static readonly MethodInfo EnvReadParams = Env(nameof(LuaEnv.ReadParams));
    private static readonly MethodInfo EnvPushAny = Env(nameof(LuaEnv.PushAny));
    private static readonly ConstructorInfo StateCtor =
        typeof(LuaState).GetConstructor(BindingFlags.NonPublic | BindingFlags.Instance, [typeof(LuaEnv), typeof(IntPtr)])!;

    /// <summary>
    /// Searches public and non-public instance methods; a name with two overloads would throw while
    /// this class initialises.
    /// </summary>
    private static MethodInfo Env(string name) =>
        typeof(LuaEnv).GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;

    /// <summary>Builds the body of one form.</summary>
    /// <param name="makeCall">Given the self expression (or null) and the argument expressions, the call; its type is the result type.</param>
    /// <remarks>The body is compiled at its first call, so exporting many types costs little until they are used.</remarks>
    public static LuaBody Compile(
        ParamSpec[] parameters, Type? selfType, int firstArg, Func<Expression?, Expression[], Expression> makeCall)
    {
        // The closure keeps the compiled body for later calls. Two threads making the first call
        // together may each compile, and so run makeCall twice; the bodies are equivalent, so it
        // does not matter which one stays.
        LuaBody? compiled = null;
        return (env, L, argc, types) => (compiled ??= CompileNow(parameters, selfType, firstArg, makeCall))(env, L, argc, types);
    }

    private static LuaBody CompileNow(
        ParamSpec[] parameters, Type? selfType, int firstArg, Func<Expression?, Expression[], Expression> makeCall)
    {
        ParameterExpression env = Parameter(typeof(LuaEnv), "env");
        ParameterExpression L = Parameter(typeof(IntPtr), "L");
        ParameterExpression argc = Parameter(typeof(int), "argc");
        ParameterExpression types = Parameter(typeof(uint), "types");
        // The host object is read from slot 1; with no selfType, makeCall receives null instead.
        Expression? self = selfType == null ? null : Convert(Call(env, EnvToObject, L, Constant(1)), selfType);
        var args = new Expression[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            ParamSpec p = parameters[i];
            // Slots follow the parameters in order: with firstArg 2, the parameter at index 1 is
            // read from slot 3.
            Expression idx = Constant(firstArg + i);
            if (p.IsParams)
            {
                // A params parameter takes its start slot and argc, because the number of values
                // is known only at the call. It skips the default handling below.
                args[i] = Convert(Call(env, EnvReadParams, L, idx, argc, Constant(p.ValueType)), p.Type);
                continue;
            }
            Expression read = Read(p.Type, p.Converter, env, L, idx, types);
            if (p.Optional)
            {
                // A missing argument and an explicit nil both give the default: with argc 2, a
                // parameter at slot 3 takes it. AndAlso asks for the type only when the slot is
                // within argc, and Condition runs the reader only when a value is present.
                // Constant throws during compilation if the default does not fit the parameter
                // type.
                Expression present = AndAlso(GreaterThanOrEqual(argc, idx), NotEqual(Call(LuaTypeM, L, idx), Constant(LuaNative.LUA_TNIL)));
                read = Condition(present, read, Constant(p.DefaultValue, p.Type));
            }
            args[i] = read;
        }
        Expression call = makeCall(self, args);
        // A block's value is its last expression, so the body yields the result count. For a 0,
        // the dispatcher's raising entry still pushes nil when the callable is declared to return
        // a value.
        Expression body = call.Type == typeof(void)
            ? Block(call, Constant(0))
            : Block(Push(call.Type, env, L, call), Constant(1));
        return Lambda<LuaBody>(body, env, L, argc, types).Compile();
    }

    /// <summary>The expression that reads stack slot <paramref name="idx"/> as a <paramref name="type"/>; with the
    /// call's packed argument <paramref name="types"/>, a string argument is read without asking its type again.</summary>
    public static Expression Read(Type type, ILuaConverter? converter, Expression env, Expression L, Expression idx, Expression? types = null)
    {
        // A converter comes before every built-in rule. Its Read is found by name on its own
        // class, so it must be public there, and it gets a LuaState made for this one read.
        if (converter != null)
            return Convert(Call(Constant(converter), converter.GetType().GetMethod("Read")!, New(StateCtor, env, L), idx), type);
        if (type == typeof(bool))
            return Call(ToBool, L, idx);
        // The integer goes through the enum's underlying type. Convert is unchecked, so for an
        // enum over byte 300 keeps its low eight bits and becomes 44.
        if (type.IsEnum)
            return Convert(Convert(Call(ToInt64, L, idx), Enum.GetUnderlyingType(type)), type);
        if (LuaMarshal.IsIntegral(type))
            return Convert(Call(ToInt64, L, idx), type);
        if (LuaMarshal.IsFloat(type))
            return Convert(Call(ToDouble, L, idx), type);
        // Packed types exist only inside a call from Lua; readers built without them use the plain
        // string reader.
        if (type == typeof(string))
            return types == null ? Call(env, EnvToString, L, idx) : Call(env, EnvToStringArg, L, idx, types);
        if (type == typeof(byte[]))
            return Call(ToBytes, L, idx);
        if (type == typeof(object))
            return Call(env, EnvToObjectArg, L, idx);
        if (type == typeof(Type))
            return Call(env, EnvToType, L, idx);
        if (type == typeof(LuaFunction))
            return Call(env, EnvToFunction, L, idx);
        if (type == typeof(LuaTable))
            return Call(env, EnvToTable, L, idx);
        if (typeof(Delegate).IsAssignableFrom(type))
            return Convert(Call(env, EnvToDelegate, L, idx, Constant(type)), type);
        // Whatever no rule above claimed is read as a host object of the declared type, and
        // Convert casts or unboxes it.
        return Convert(Call(env, EnvToObjectOfType, L, idx, Constant(type)), type);
    }

    /// <summary>The expression that pushes <paramref name="value"/> (of <paramref name="type"/>) as one Lua value.</summary>
    public static Expression Push(Type type, Expression env, Expression L, Expression value)
    {
        // CompileNow passes the host call itself as value, so each branch must place it in the
        // tree exactly once; a second use would run the operation twice.
        ILuaConverter? converter = LuaConverters.Find(type);
        if (converter != null)
        {
            MethodInfo push = converter.GetType().GetMethod("Push")!;
            // The value is converted to the type that the converter's Push declares for its second
            // parameter.
            return Call(Constant(converter), push, New(StateCtor, env, L), Convert(value, push.GetParameters()[1].ParameterType));
        }
        // The Lua function takes an int, so the boolean becomes 1 or 0.
        if (type == typeof(bool))
            return Call(PushBoolean, L, Condition(value, Constant(1), Constant(0)));
        // Unchecked as well: a ulong-backed value above long.MaxValue reaches Lua as a negative
        // integer.
        if (type.IsEnum)
            return Call(PushInteger, L, Convert(Convert(value, Enum.GetUnderlyingType(type)), typeof(long)));
        if (LuaMarshal.IsIntegral(type))
            return Call(PushInteger, L, Convert(value, typeof(long)));
        if (LuaMarshal.IsFloat(type))
            return Call(PushNumber, L, Convert(value, typeof(double)));
        if (type == typeof(string))
            return Call(PushStringM, L, value);
        if (type == typeof(byte[]))
            return Call(PushBytesM, L, value);
        // This test must stay ahead of the last line, which accepts any remaining type and would
        // push the value without the read-only path.
        if (ReadOnlyViews.ReadOnlyElement(type) != null)
            return Call(env, EnvPushReadOnly, L, Convert(value, typeof(object)));
        return Call(env, EnvPushAny, L, Convert(value, typeof(object)));
    }
}
