using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using static System.Linq.Expressions.Expression;

namespace Ruvo.Lua.Binding;

/// <summary>
/// The Lua face of one host type, built once per process: callables for its static and instance methods, property
/// and field accessors and constructors. Each environment makes its own tables over these callables.
/// </summary>
internal sealed class TypeBinding
{
    private static readonly ConcurrentDictionary<Type, TypeBinding> _cache = new();

    private TypeBinding(Type type)
    {
        Type = type;
        Name = type.Name;
        DefaultPath = type.GetCustomAttribute<LuaExportAttribute>()?.Path
            ?? (string.IsNullOrEmpty(type.Namespace) ? type.Name : type.Namespace + "." + type.Name);
    }

    public Type Type { get; }

    /// <summary>The bare type name (metatable name, field errors).</summary>
    public string Name { get; }

    /// <summary>The global path an export takes when none is given: the attribute's path, else namespace + name.</summary>
    public string DefaultPath { get; }

    public List<(string Name, int Id)> StaticMethods { get; } = [];
    public List<(string Name, int Id)> StaticGetters { get; } = [];
    public List<(string Name, int Id)> StaticSetters { get; } = [];
    public List<(string Name, int Id)> InstanceMethods { get; } = [];
    public List<(string Name, int Id)> InstanceGetters { get; } = [];
    public List<(string Name, int Id)> InstanceSetters { get; } = [];
    public List<(string Name, long Value)> EnumValues { get; } = [];
    public int Constructor { get; private set; } = -1;

    public static TypeBinding For(Type type) => _cache.GetOrAdd(type, static t => Build(t));

    private static TypeBinding Build(Type type)
    {
        var b = new TypeBinding(type);
        if (type.IsEnum)
        {
            foreach (string name in Enum.GetNames(type))
                b.EnumValues.Add((name, System.Convert.ToInt64(Enum.Parse(type, name), System.Globalization.CultureInfo.InvariantCulture)));
            return b;
        }
        b.BindMethods(BindingFlags.Public | BindingFlags.Static, isStatic: true);
        if (!(type.IsAbstract && type.IsSealed))
            b.BindMethods(BindingFlags.Public | BindingFlags.Instance, isStatic: false);
        b.BindProperties();
        b.BindFields();
        b.BindConstructors();
        return b;
    }

    private static bool Hidden(MemberInfo m) => m.IsDefined(typeof(LuaHideAttribute), true);

    private static bool Bindable(MethodBase m)
    {
        if (m.IsGenericMethodDefinition || m.ContainsGenericParameters || Hidden(m))
            return false;
        foreach (ParameterInfo p in m.GetParameters())
        {
            Type t = p.ParameterType;
            if (t.IsByRef || t.IsPointer || t.IsByRefLike || p.IsOut)
                return false;
        }
        return m is not MethodInfo mi || !(mi.ReturnType.IsByRef || mi.ReturnType.IsPointer || mi.ReturnType.IsByRefLike);
    }

    private void BindMethods(BindingFlags flags, bool isStatic)
    {
        var groups = new Dictionary<string, List<MethodInfo>>();
        foreach (MethodInfo m in Type.GetMethods(flags))
        {
            if (m.IsSpecialName || !Bindable(m))
                continue;
            if (m.DeclaringType == typeof(object) && m.Name is not nameof(ToString))
                continue;
            if (!groups.TryGetValue(m.Name, out List<MethodInfo>? list))
                groups[m.Name] = list = [];
            list.Add(m);
        }
        foreach ((string name, List<MethodInfo> methods) in groups)
        {
            var overloads = new List<Overload>();
            foreach (MethodInfo m in methods)
            {
                ParamSpec[] ps = m.GetParameters().Select(ParamSpec.From).ToArray();
                Type? self = isStatic ? null : Type;
                int first = isStatic ? 1 : 2;
                LuaBody body = BodyCompiler.Compile(ps, self, first,
                    (s, args) => isStatic ? Call(m, args) : Call(s!, m, args));
                overloads.Add(new Overload(ps, self, first, body));
            }
            bool returns = methods.Any(m => m.ReturnType != typeof(void));
            int id = LuaCallables.Add(new MethodGroup(overloads, Type, name, returns));
            (isStatic ? StaticMethods : InstanceMethods).Add((name, id));
        }
    }

    private void BindProperties()
    {
        foreach (PropertyInfo p in Type.GetProperties(BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length > 0 || Hidden(p) || p.PropertyType.IsByRefLike || p.PropertyType.IsPointer)
                continue;
            MethodInfo? get = p.GetGetMethod();
            MethodInfo? set = p.GetSetMethod();
            bool isStatic = (get ?? set)!.IsStatic;
            if (get != null)
                AddGetter(p.Name, isStatic, s => isStatic ? Property(null, p) : Property(s!, p));
            if (set != null && (isStatic || !Type.IsValueType))
                AddSetter(p.Name, p.PropertyType, isStatic, (s, v) => Assign(isStatic ? Property(null, p) : Property(s!, p), v));
        }
    }

    private void BindFields()
    {
        foreach (FieldInfo f in Type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance))
        {
            if (Hidden(f) || f.FieldType.IsByRefLike || f.FieldType.IsPointer)
                continue;
            if (f.IsLiteral)
            {
                object? value = f.GetRawConstantValue();
                if (f.FieldType.IsEnum && value != null)
                    value = Enum.ToObject(f.FieldType, value);
                AddGetter(f.Name, true, _ => Constant(value, f.FieldType));
                continue;
            }
            AddGetter(f.Name, f.IsStatic, s => f.IsStatic ? Field(null, f) : Field(s!, f));
            if (!f.IsInitOnly && (f.IsStatic || !Type.IsValueType))
                AddSetter(f.Name, f.FieldType, f.IsStatic, (s, v) => Assign(f.IsStatic ? Field(null, f) : Field(s!, f), v));
        }
    }

    private void AddGetter(string name, bool isStatic, Func<Expression?, Expression> read)
    {
        Type? self = isStatic ? null : Type;
        LuaBody body = BodyCompiler.Compile([], self, isStatic ? 1 : 2, (s, _) => read(s));
        // A getter ignores extra arguments: Lua's __index passes the table or object and the key.
        var overload = new Overload([new ParamSpec(typeof(object), optional: true), new ParamSpec(typeof(object), optional: true)],
            self, self == null ? 1 : 2, body);
        int id = LuaCallables.Add(new MethodGroup([overload], Type, name, returnsValue: true));
        (isStatic ? StaticGetters : InstanceGetters).Add((name, id));
    }

    private void AddSetter(string name, Type valueType, bool isStatic, Func<Expression?, Expression, Expression> assign)
    {
        Type? self = isStatic ? null : Type;
        var ps = new[] { new ParamSpec(valueType) };
        // Both faces call the setter as setter(tableOrObject, value), so the value is always argument 2.
        LuaBody body = BodyCompiler.Compile(ps, self, 2,
            (s, args) => Block(typeof(void), assign(s, args[0])));
        var shape = self == null ? new[] { new ParamSpec(typeof(object)), ps[0] } : ps;
        var overload = new Overload(shape, self, self == null ? 1 : 2, body);
        int id = LuaCallables.Add(new MethodGroup([overload], Type, name, returnsValue: false));
        (isStatic ? StaticSetters : InstanceSetters).Add((name, id));
    }

    private void BindConstructors()
    {
        if (Type.IsAbstract)
            return;
        var overloads = new List<Overload>();
        foreach (ConstructorInfo c in Type.GetConstructors(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!Bindable(c))
                continue;
            ParamSpec[] ps = c.GetParameters().Select(ParamSpec.From).ToArray();
            overloads.Add(new Overload(ps, null, 1, BodyCompiler.Compile(ps, null, 1, (_, args) => New(c, args))));
        }
        if (Type.IsValueType && !overloads.Any(o => o.ParameterCount == 0))
            overloads.Add(new Overload([], null, 1, BodyCompiler.Compile([], null, 1, (_, _) => Default(Type))));
        if (overloads.Count > 0)
            Constructor = LuaCallables.Add(new MethodGroup(overloads, Type, null, returnsValue: true));
    }
}
