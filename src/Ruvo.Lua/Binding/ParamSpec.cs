/*
 * Classifies a parameter once, so that Overload can match Lua arguments by kind without examining
 * the type again on each call. From reads the reflection data and settles the default value; the
 * constructor then derives the element type, converter, kind and nil rule, which stay fixed.
 */
using System.Reflection;

namespace Ruvo.Lua.Binding;

/// <summary>One parameter of an exported operation as the overload chooser sees it.</summary>
internal sealed class ParamSpec
{
    public ParamSpec(Type type, bool optional = false, object? defaultValue = null, bool isParams = false)
    {
        Type = type;
        Optional = optional;
        DefaultValue = defaultValue;
        IsParams = isParams;
        Type valueType = isParams ? type.GetElementType()! : type;
        ValueType = valueType;
        Converter = LuaConverters.Find(valueType);
        Kind = KindOf(valueType, Converter);
        // True for string and int?, false for int; Overload consults it in the loose pass for
        // booleans, numbers and host objects.
        AcceptsNil = !valueType.IsValueType || Nullable.GetUnderlyingType(valueType) != null;
    }

    public Type Type { get; }

    /// <summary>The type of one Lua argument: the element type for a trailing params array.</summary>
    public Type ValueType { get; }

    public ArgKind Kind { get; }
    public bool Optional { get; }
    public object? DefaultValue { get; }
    public bool IsParams { get; }
    public bool AcceptsNil { get; }
    public ILuaConverter? Converter { get; }

    public static ParamSpec From(ParameterInfo p)
    {
        bool isParams = p.ParameterType.IsArray && p.IsDefined(typeof(ParamArrayAttribute), false);
        object? defaultValue = p.HasDefaultValue ? p.DefaultValue : null;
        // Reflection reports null for a struct parameter declared "= default", so a zeroed
        // instance is made here; for int? CreateInstance returns null and the default stays null.
        if (defaultValue == null && p.HasDefaultValue && p.ParameterType.IsValueType)
            defaultValue = Activator.CreateInstance(p.ParameterType);
        if (defaultValue != null && p.ParameterType.IsEnum)
            defaultValue = Enum.ToObject(p.ParameterType, defaultValue);
        return new ParamSpec(p.ParameterType, p.HasDefaultValue, defaultValue, isParams);
    }

    private static ArgKind KindOf(Type t, ILuaConverter? converter)
    {
        // Tested first, so a converter found for a type overrides its built-in kind.
        if (converter != null)
            return ArgKind.Converter;
        Type u = Nullable.GetUnderlyingType(t) ?? t;
        if (u == typeof(object))
            return ArgKind.Any;
        if (u == typeof(Type))
            return ArgKind.Type;
        if (u == typeof(bool))
            return ArgKind.Bool;
        if (u.IsEnum || LuaMarshal.IsIntegral(u))
            return ArgKind.Int;
        if (LuaMarshal.IsFloat(u))
            return ArgKind.Float;
        if (u == typeof(string))
            return ArgKind.String;
        // Must come before the array test below: byte[] is also a one-dimensional array and would
        // become a Sequence.
        if (u == typeof(byte[]))
            return ArgKind.Bytes;
        if (u == typeof(LuaFunction) || typeof(Delegate).IsAssignableFrom(u))
            return ArgKind.Function;
        if (u == typeof(LuaTable))
            return ArgKind.Table;
        if ((u.IsArray && u.GetArrayRank() == 1) || (u.IsGenericType && u.GetGenericTypeDefinition() == typeof(List<>)))
            return ArgKind.Sequence;
        return ArgKind.Object;
    }
}
