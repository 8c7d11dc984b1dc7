/*
 * Compares two host-side bodies for the same exported method by running both on the same Lua
 * arguments and comparing a text of what happened. The single test walks the generated bodies,
 * compiles the counterpart through TypeBinding, picks argument expressions from Inputs by
 * parameter type, and hands both bodies to Run. Run resets the static fixture state, loads the
 * arguments, calls the body and writes results, exception and host state into one string, using
 * Describe for the Lua values. The two runs share one environment and the static members of
 * SampleCSToLua, so the reset at the start of Run keeps the first from colouring the second.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Ruvo.Lua.Binding;
using Ruvo.Lua.Tests.Fixtures;
using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua.Tests;

/// <summary>
/// Every body the generator wrote for this assembly's exported types, run against the body the binding compiles for
/// the same method (what it uses where the generator does not apply), on the same Lua arguments: the same results of
/// the same Lua kinds, the same errors and the same effects on the host state.
/// </summary>
public sealed class GeneratedBodiesTests
{
    // Lua expressions for each parameter type: both rules' edges (out-of-range integers, floats for integers,
    // numbers for strings, nil where the type allows it).
    private static readonly Dictionary<Type, string[]> Inputs = new()
    {
        [typeof(int)] = ["0", "-7", "4294967297", "2.0", "2.75"],
        [typeof(long)] = ["9007199254740993", "-1", "math.mininteger", "3.5"],
        [typeof(double)] = ["2.5", "-1", "1e300", "7"],
        [typeof(byte)] = ["300", "-1", "255"],
        [typeof(sbyte)] = ["200", "-128"],
        [typeof(short)] = ["70000", "-2"],
        [typeof(ushort)] = ["-1", "65535"],
        [typeof(uint)] = ["-1", "4294967296"],
        [typeof(ulong)] = ["-1", "math.maxinteger"],
        [typeof(char)] = ["65", "20013"],
        [typeof(float)] = ["0.1", "1e40", "3"],
        [typeof(decimal)] = ["0.1", "12"],
        [typeof(bool)] = ["true", "false", "nil"],
        [typeof(string)] = ["'text'", "'中文\\0x'", "12", "2.5", "nil"],
        [typeof(object)] = ["5", "1 << 40", "2.5", "'s'", "true", "nil", "{}", "item"],
        [typeof(byte[])] = ["'a\\0b'", "''"],
        [typeof(SampleColour)] = ["7", "2", "99"],
        [typeof(SampleItem)] = ["item", "nil"],
        [typeof(SamplePoint)] = ["{x = 1, y = 2}", "{x = -0.5}"],
        [typeof(int[])] = ["{1, 2, 3}", "{}"],
        [typeof(SamplePoint[])] = ["{{x = 1, y = 2}, {x = 3}}", "{}", "{5}"],
        [typeof(List<SamplePoint>)] = ["{{x = 1, y = 2}}", "{}"],
        [typeof(List<string>)] = ["{'a', 'b'}", "SampleCSToLua.Shared"],
        [typeof(Type)] = ["SampleItem", "SampleColour"],
        [typeof(Action)] = ["function() SampleCSToLua.LastCall = 'called' end"],
        [typeof(Func<int, int>)] = ["function(x) return x * 3 end", "function(x) error('no') end"],
        [typeof(Func<string, string>)] = ["function(s) return s .. '!' end"],
    };

    [Fact]
    public void Each_generated_body_gives_what_the_compiled_body_gives_on_the_same_inputs()
    {
        // Keeps only bodies whose type lives in the assembly of SampleCSToLua, because the inputs
        // below are written for those fixtures.
        var bodies = LuaGenerated.All().Where(b => b.Type.Assembly == typeof(SampleCSToLua).Assembly).ToList();
        // Guards against an empty pass: with no bodies found, the loop below would check nothing
        // and the test would still succeed.
        Assert.True(bodies.Count > 40, $"{bodies.Count} generated bodies");
        using LuaEnv env = LuaTestEnv.Create();
        foreach ((Type type, string name, Type[] parameters, LuaBody generated) in bodies)
        {
            // The lookup goes by exact parameter types, so an overloaded name yields the very
            // overload the generated body was written for.
            MethodInfo method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance, parameters)!;
            LuaBody compiled = TypeBinding.CompiledBody(type, method);
            // A parameter type without an entry in Inputs stops the test instead of being skipped,
            // so exporting a method with a new parameter type means adding expressions there.
            string[][] inputs = parameters.Select(p => Inputs.TryGetValue(p, out var i) ? i
                : throw new InvalidOperationException($"no test inputs for {p.Name} ({type.Name}.{name}): add some")).ToArray();
            // Max throws on an empty sequence, so a method without parameters gets its one row
            // here.
            int rows = inputs.Length == 0 ? 1 : inputs.Max(i => i.Length);
            for (int row = 0; row < rows; row++)
            {
                // Shorter lists wrap around while the longest sets the row count; combinations are
                // not crossed. For a long (four inputs) and a bool (three), row 3 pairs "3.5" with
                // "true", since 3 % 3 is 0. Two parameters of one type get the same expression in
                // a row.
                string[] args = inputs.Select(i => i[row % i.Length]).ToArray();
                string call = $"{type.Name}.{name}({string.Join(", ", args)})";
                string fromGenerated = Run(env, generated, method, args);
                string fromCompiled = Run(env, compiled, method, args);
                // Two bodies that fail alike also pass: the exception's type and message are in
                // the compared text.
                Assert.True(fromGenerated == fromCompiled, $"{call}: generated {fromGenerated}, compiled {fromCompiled}");
            }
        }
    }

    /// <summary>Runs <paramref name="body"/> on a fresh stack of the arguments and describes what it did.</summary>
    private static string Run(LuaEnv env, LuaBody body, MethodInfo method, string[] args)
    {
        // Must come before the call, since the state text at the end reads these statics and would
        // otherwise carry over from the previous body.
        SampleCSToLua.Reset();
        var item = new SampleItem("it", 3);
        var self = new SampleItem("self", 2);
        // Set before LoadArguments runs, because the input expression "item" is evaluated there as
        // this global.
        env.SetGlobal("item", item);
        IntPtr L = env.Handle;
        lua_settop(L, 0);
        if (!method.IsStatic)
            env.PushAny(L, self);
        LoadArguments(env, L, args);
        int argc = lua_gettop(L);
        var text = new StringBuilder();
        try
        {
            // Results are read from the slots directly above the arguments: with argc 2 and one
            // result, that is index 3. The comparison therefore relies on a body leaving its
            // arguments in place and returning the number of values it pushed.
            int results = body(env, L, argc, LuaArgTypes.Read(L, argc));
            for (int i = argc + 1; i <= argc + results; i++)
                text.Append(Describe(env, L, i)).Append(';');
        }
        catch (Exception ex)
        {
            // A failure becomes part of the description, so one body throwing where the other
            // returns shows up as a difference.
            text.Append("threw ").Append(ex.GetType().Name).Append(": ").Append(ex.Message);
        }
        lua_settop(L, 0);
        // Read after the call, so side effects on the statics and on both items are compared even
        // when the body returned nothing or threw.
        text.Append(" | state ").Append(SampleCSToLua.LastCall).Append(',').Append(SampleCSToLua.Counter).Append(',')
            .Append(SampleCSToLua.ListenerCount()).Append(',').Append(string.Join("/", SampleCSToLua.Shared))
            .Append(',').Append(self.Describe()).Append(',').Append(item.Describe());
        return text.ToString();
    }

    private static void LoadArguments(LuaEnv env, IntPtr L, string[] args)
    {
        // The expressions are joined into one return statement and evaluated together by Lua,
        // which gives one host value per expression.
        object?[] values = env.DoString("return " + (args.Length == 0 ? "nil" : string.Join(", ", args)), "inputs");
        lua_settop(L, 0);
        // DoString gives host values; the arguments are pushed again as Lua values, so a table or a function is the same one.
        foreach (object? value in values.Take(args.Length))
            env.PushAny(L, value);
        if (args.Length == 0)
            lua_settop(L, 0);
    }

    /// <summary>
    /// Turns one stack value into text that keeps the Lua kind, so an integer 3 and a float 3.0
    /// give different descriptions.
    /// </summary>
    private static string Describe(LuaEnv env, IntPtr L, int idx)
    {
        switch (lua_type(L, idx))
        {
            case LUA_TNUMBER:
                return (lua_isinteger(L, idx) != 0 ? "int " : "float ") + LuaMarshal.NumberText(L, idx);
            case LUA_TSTRING:
                // Hex of the raw bytes shows embedded zeros and bytes that are not valid UTF-8;
                // 'a\0b' becomes 610062.
                return "string " + Convert.ToHexString(LuaMarshal.ToBytes(L, idx)!);
            case LUA_TTABLE:
                // Sorted because Lua gives no order for a table's pairs. Field values are written
                // without their number kind, so 1 and 1.0 both read as 1 here.
                var fields = env.ToLuaTable(L, idx)!.Pairs().Select(p => $"{p.Key}={Convert.ToString(p.Value, CultureInfo.InvariantCulture)}").Order();
                return "table {" + string.Join(",", fields) + "}";
            case LUA_TUSERDATA:
                object? o = env.ToHostObject(L, idx);
                // A collection is compared by its elements, because the default ToString would
                // show only its type; a string is enumerable too and is kept out of that branch.
                return "userdata " + o?.GetType().Name + " " + (o is System.Collections.IEnumerable e and not string
                    ? string.Join(",", e.Cast<object?>()) : o?.ToString());
            case LUA_TBOOLEAN:
                return "bool " + (lua_toboolean(L, idx) != 0);
            default:
                // Nil, functions and the remaining kinds are told apart by type code alone, so two
                // different functions count as equal.
                return "type " + lua_type(L, idx);
        }
    }
}
