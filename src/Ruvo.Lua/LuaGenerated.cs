using System.ComponentModel;
using System.Reflection;
using Ruvo.Lua.Binding;
using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua;

/// <summary>
/// The face of the binding that generated wrappers use: the source generator emits, for each method of a
/// <see cref="LuaExportAttribute"/> type it can wrap, a direct body over these readers and pushers; when its assembly
/// loads, it hands over the method that registers them (<see cref="Defer"/>), which runs at the first look-up. The
/// binding takes a registered body instead of compiling one.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class LuaGenerated
{
    private static readonly object _lock = new();
    private static readonly Dictionary<(Type, string), List<(Type[] Parameters, LuaBody Body)>> _bodies = [];
    private static readonly List<Action> _deferred = [];

    /// <summary>Number of registered bodies.</summary>
    public static int Count
    {
        get
        {
            lock (_lock)
            {
                RegisterDeferred();
                return _count;
            }
        }
    }

    private static int _count;

    /// <summary>Keeps <paramref name="register"/>, which registers an assembly's bodies, until a body is first looked
    /// up: an assembly's load then costs one call however many bodies it has.</summary>
    public static void Defer(Action register)
    {
        ArgumentNullException.ThrowIfNull(register);
        lock (_lock)
            _deferred.Add(register);
    }

    // Under the lock. A registration may load an assembly whose initializer defers another, so the list is read by
    // index until it is empty.
    private static void RegisterDeferred()
    {
        for (int i = 0; i < _deferred.Count; i++)
            _deferred[i]();
        _deferred.Clear();
    }

    /// <summary>Registers the body of <paramref name="type"/>.<paramref name="name"/>(<paramref name="parameters"/>).</summary>
    public static void Register(Type type, string name, Type[] parameters, LuaBody body)
    {
        lock (_lock)
        {
            if (!_bodies.TryGetValue((type, name), out var list))
                _bodies[(type, name)] = list = [];
            list.Add((parameters, body));
            _count++;
        }
    }

    /// <summary>Every registered body with the method it belongs to.</summary>
    internal static List<(Type Type, string Name, Type[] Parameters, LuaBody Body)> All()
    {
        lock (_lock)
        {
            RegisterDeferred();
            return _bodies.SelectMany(e => e.Value.Select(b => (e.Key.Item1, e.Key.Item2, b.Parameters, b.Body))).ToList();
        }
    }

    internal static LuaBody? Find(MethodInfo method)
    {
        lock (_lock)
        {
            RegisterDeferred();
            if (method.DeclaringType == null || !_bodies.TryGetValue((method.DeclaringType, method.Name), out var list))
                return null;
            ParameterInfo[] ps = method.GetParameters();
            foreach ((Type[] parameters, LuaBody body) in list)
            {
                if (parameters.Length == ps.Length && parameters.Select((t, i) => t == ps[i].ParameterType).All(x => x))
                    return body;
            }
            return null;
        }
    }

    public static long Int64(IntPtr L, int idx) => LuaMarshal.ToInt64(L, idx);
    public static double Double(IntPtr L, int idx) => LuaMarshal.ToDouble(L, idx);
    public static bool Bool(IntPtr L, int idx) => lua_toboolean(L, idx) != 0;
    public static string? String(LuaEnv env, IntPtr L, int idx, uint types) => env.ToStringArg(L, idx, types);
    public static object? Any(LuaEnv env, IntPtr L, int idx) => env.ToObjectArg(L, idx);
    public static T Self<T>(LuaEnv env, IntPtr L) => (T)env.ToHostObject(L, 1)!;
    public static T Value<T>(LuaEnv env, IntPtr L, int idx) => LuaValue<T>.Read(env, L, idx);

    public static void PushInteger(IntPtr L, long value) => lua_pushinteger(L, value);
    public static void PushNumber(IntPtr L, double value) => lua_pushnumber(L, value);
    public static void PushBool(IntPtr L, bool value) => lua_pushboolean(L, value ? 1 : 0);
    public static void PushString(IntPtr L, string? value) => LuaMarshal.PushString(L, value);
    public static void PushValue<T>(LuaEnv env, IntPtr L, T value) => LuaValue<T>.Push(env, L, value);
}
