/*
 * Turns the public members of a host type into callables that Lua can invoke by id. For returns
 * the cached binding or has Build reflect over the type; methods, properties, fields and
 * constructors each become an Overload around a LuaBody, wrapped in a MethodGroup and registered
 * with LuaCallables. The lists then hold script names with the ids received, while enums only fill
 * EnumValues. Stack layout is shared throughout: an instance member finds its object at index 1
 * and its parameters from index 2, a static method or constructor starts at index 1.
 */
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
        Name = ScriptTypeName(type);
        DefaultPath = type.GetCustomAttribute<LuaExportAttribute>()?.Path
            ?? (string.IsNullOrEmpty(type.Namespace) ? Name : type.Namespace + "." + Name);
    }

    /// <summary>The type's name as scripts read it in errors: <c>List&lt;String&gt;</c> rather than <c>List`1</c>.</summary>
    private static string ScriptTypeName(Type type)
    {
        // Type arguments are named recursively, so Dictionary<string, List<int>> reads as
        // Dictionary<String,List<Int32>>. A type nested in a generic one can be generic without a
        // backtick in its own name, hence the test for a negative tick.
        if (!type.IsGenericType)
            return type.Name;
        string name = type.Name;
        int tick = name.IndexOf('`', StringComparison.Ordinal);
        return (tick < 0 ? name : name[..tick]) + "<" + string.Join(",", type.GetGenericArguments().Select(ScriptTypeName)) + ">";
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
    /// <summary>
    /// Callable id of the constructor group; stays -1 when the type offers no constructor to
    /// scripts.
    /// </summary>
    public int Constructor { get; private set; } = -1;

    public static TypeBinding For(Type type) => _cache.GetOrAdd(type, static t => Build(t));

    private static TypeBinding Build(Type type)
    {
        // Module initialisers run before anything below looks up a converter or a generated body,
        // so whatever they register is already in place.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(type.Module.ModuleHandle);
        var b = new TypeBinding(type);
        if (type.IsEnum)
        {
            // Names that share one value each get their own entry.
            foreach (string name in Enum.GetNames(type))
                b.EnumValues.Add((name, System.Convert.ToInt64(Enum.Parse(type, name), System.Globalization.CultureInfo.InvariantCulture)));
            return b;
        }
        b.BindMethods(BindingFlags.Public | BindingFlags.Static, isStatic: true);
        // Abstract and sealed together is how the runtime marks a C# static class, which has no
        // instances to call methods on.
        if (!(type.IsAbstract && type.IsSealed))
            b.BindMethods(BindingFlags.Public | BindingFlags.Instance, isStatic: false);
        b.BindProperties();
        b.BindFields();
        b.BindConstructors();
        return b;
    }

    private static bool Hidden(MemberInfo m) => m.IsDefined(typeof(LuaHideAttribute), true);

    /// <summary>
    /// Rejects signatures that cannot travel as plain values: open generics, ref, in and out
    /// parameters, pointers, and ref structs such as Span. Constructors pass through the same test
    /// but have no return type to check.
    /// </summary>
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

    /// <summary>
    /// A generic method whose every type parameter is the type of one of its parameters, closed over its constraint
    /// (Instantiate&lt;T&gt;(T original) where T : EngineObject becomes Instantiate(EngineObject)); null when it cannot be.
    /// </summary>
    internal static MethodInfo? CloseOverConstraints(MethodInfo m)
    {
        Type[] parameters = m.GetParameters().Select(p => p.ParameterType).ToArray();
        Type[] arguments = m.GetGenericArguments();
        var closing = new Type[arguments.Length];
        for (int i = 0; i < arguments.Length; i++)
        {
            Type t = arguments[i];
            // The type parameter itself must be a parameter's type: M<T>(T x) qualifies,
            // M<T>(List<T> x) and M<T>() do not.
            if (!parameters.Contains(t))
                return null;
            GenericParameterAttributes special = t.GenericParameterAttributes & GenericParameterAttributes.SpecialConstraintMask;
            // A struct or new() constraint cannot in general be met by the constraint type or by
            // object, so such methods are given up.
            if ((special & (GenericParameterAttributes.NotNullableValueTypeConstraint | GenericParameterAttributes.DefaultConstructorConstraint)) != 0)
                return null;
            Type[] constraints = t.GetGenericParameterConstraints();
            // Two constraints leave no single type to close over, and one like IComparable<T>
            // still mentions an open parameter.
            if (constraints.Length > 1 || constraints.Any(c => c.ContainsGenericParameters))
                return null;
            closing[i] = constraints.Length == 1 ? constraints[0] : typeof(object);
        }
        try
        {
            return m.MakeGenericMethod(closing);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private void BindMethods(BindingFlags flags, bool isStatic)
    {
        var groups = new Dictionary<string, List<MethodInfo>>();
        // Signatures already bound. Methods arrive most derived first, so the first one added wins
        // and a base method with the same name and parameter types is dropped, even if its return
        // type differs.
        var seen = new HashSet<string>();
        // Statics of base types are bound too (SceneObject.Destroy is EngineObject's); the most derived form of one
        // signature wins, as it does in C#.
        foreach (MethodInfo found in Type.GetMethods(isStatic ? flags | BindingFlags.FlattenHierarchy : flags)
                     .OrderByDescending(m => Depth(m.DeclaringType)))
        {
            MethodInfo m = found;
            // Special names cover property accessors and operators. Of the methods declared on
            // object itself only ToString is kept; an Equals overridden in a derived type has
            // another declaring type and is bound.
            if (m.IsSpecialName || (m.DeclaringType == typeof(object) && m.Name is not nameof(ToString)))
                continue;
            // When closing fails, the open method is kept only to be rejected by Bindable just
            // below. The signature is built after closing, so Copy<T>(T) with T : Node collides
            // with a plain Copy(Node).
            if (m.IsGenericMethodDefinition && !Hidden(m))
                m = CloseOverConstraints(m) ?? m;
            if (!Bindable(m))
                continue;
            string signature = m.Name + "(" + string.Join(",", m.GetParameters().Select(p => p.ParameterType.FullName)) + ")";
            if (!seen.Add(signature))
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
                // The generator's body where it wrote one for this exact form, else one compiled from the same rules.
                LuaBody body = LuaGenerated.Find(m) ?? CompiledBody(m, ps, self, first);
                overloads.Add(new Overload(ps, self, first, body));
            }
            // The flag belongs to the whole group, so one overload with a result is enough to set
            // it.
            bool returns = methods.Any(m => m.ReturnType != typeof(void));
            int id = LuaCallables.Add(new MethodGroup(overloads, Type, name, returns));
            (isStatic ? StaticMethods : InstanceMethods).Add((name, id));
        }
    }

    /// <summary>The body compiled for <paramref name="m"/> of <paramref name="type"/>, as the binding makes it where no generated body exists.</summary>
    internal static LuaBody CompiledBody(Type type, MethodInfo m) =>
        CompiledBody(m, m.GetParameters().Select(ParamSpec.From).ToArray(), m.IsStatic ? null : type, m.IsStatic ? 1 : 2);

    private static LuaBody CompiledBody(MethodInfo m, ParamSpec[] ps, Type? self, int first) =>
        BodyCompiler.Compile(ps, self, first, (s, args) => self == null ? Call(m, args) : Call(s!, m, args));

    /// <summary>
    /// Length of the base chain, counting the type itself: 0 for null, 1 for object, 2 for a class
    /// directly below it. Sorting by it in descending order puts derived members first.
    /// </summary>
    private static int Depth(Type? t)
    {
        int depth = 0;
        for (; t != null; t = t.BaseType)
            depth++;
        return depth;
    }

    private void BindProperties()
    {
        // A name hidden by a derived member ('new') is bound once, by its most derived member.
        var seen = new HashSet<(bool, string)>();
        foreach (PropertyInfo p in Type.GetProperties(BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.FlattenHierarchy)
                     .OrderByDescending(p => Depth(p.DeclaringType)))
        {
            // The name is claimed before the Hidden test, so a hidden derived property also keeps
            // the base property of that name out. Static and instance names are tracked apart, and
            // indexers claim nothing.
            if (p.GetIndexParameters().Length == 0 && !seen.Add(((p.GetGetMethod() ?? p.GetSetMethod())?.IsStatic == true, p.Name)))
                continue;
            if (p.GetIndexParameters().Length > 0 || Hidden(p) || p.PropertyType.IsByRefLike || p.PropertyType.IsPointer)
                continue;
            MethodInfo? get = p.GetGetMethod();
            MethodInfo? set = p.GetSetMethod();
            bool isStatic = (get ?? set)!.IsStatic;
            if (get != null)
                AddGetter(p.Name, isStatic, s => isStatic ? Property(null, p) : Property(s!, p));
            // Instance setters exist only for reference types, since assigning to an unboxed
            // struct would change a copy; static ones are bound for structs too.
            if (set != null && (isStatic || !Type.IsValueType))
                AddSetter(p.Name, p.PropertyType, isStatic, (s, v) => Assign(isStatic ? Property(null, p) : Property(s!, p), v));
        }
    }

    private void BindFields()
    {
        var seen = new HashSet<(bool, string)>();
        foreach (FieldInfo f in Type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.FlattenHierarchy)
                     .OrderByDescending(f => Depth(f.DeclaringType)))
        {
            if (Hidden(f) || f.FieldType.IsByRefLike || f.FieldType.IsPointer || !seen.Add((f.IsStatic, f.Name)))
                continue;
            if (f.IsLiteral)
            {
                // A constant is read once, at binding time. The raw value of an enum constant is
                // its underlying integer, which Expression.Constant would refuse for the enum
                // type, so it is converted first.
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
        // Compiled with no parameters, so the body never reads the two optional ones declared
        // below. Those only make the call fit: a static getter called with (table, key) has two
        // given, an instance getter called with (object, key) has one.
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
        // The static shape adds an any-typed parameter for the table at index 1, so matching
        // starts there and expects two arguments; the instance shape holds only the value and
        // starts at 2. The body reads index 2 either way, so shape and body must be changed
        // together.
        var shape = self == null ? new[] { new ParamSpec(typeof(object)), ps[0] } : ps;
        var overload = new Overload(shape, self, self == null ? 1 : 2, body);
        int id = LuaCallables.Add(new MethodGroup([overload], Type, name, returnsValue: false));
        (isStatic ? StaticSetters : InstanceSetters).Add((name, id));
    }

    private void BindConstructors()
    {
        // Also leaves out interfaces and static classes, which count as abstract.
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
        // Reflection does not list a struct's implicit parameterless constructor, so a struct
        // declaring only (x, y) gets a second form here that yields its default value. A declared
        // parameterless constructor takes precedence.
        if (Type.IsValueType && !overloads.Any(o => o.ParameterCount == 0))
            overloads.Add(new Overload([], null, 1, BodyCompiler.Compile([], null, 1, (_, _) => Default(Type))));
        if (overloads.Count > 0)
            Constructor = LuaCallables.Add(new MethodGroup(overloads, Type, null, returnsValue: true));
    }
}
