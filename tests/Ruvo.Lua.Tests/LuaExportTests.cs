/*
 * Tests how exported host types look and behave from Lua: overload choice, error texts, number and
 * string conversion, objects, lists, converters and coroutines. Nearly every test creates an
 * environment through LuaTestEnv, runs a script and compares what comes back, with Run giving one
 * value and DoString an array of results. Lua integers come back as long and floats as double, so
 * expected values are written with the matching type. Host state such as SampleCSToLua.Shared or
 * Counter is static, and several tests look at it directly after a script has changed it.
 */
using Ruvo.Lua.Binding;
using Ruvo.Lua.Tests.Fixtures;

namespace Ruvo.Lua.Tests;

public sealed class LuaExportTests
{
    /// <summary>
    /// The forms are chosen by Lua kind and argument count: 3 goes to the int form, 3.5 to the
    /// double form. A nil for an optional parameter takes its default, so Optional('a', nil, 'z')
    /// gives a5z. Variable arguments may be absent, which makes Sum() 0 and Join('-') empty. In Ten
    /// the first eight numbers add up to 36, followed by 'i' and 10. Numbers passed as text use
    /// Lua's own format, hence 3.0 and 1e+20.
    /// </summary>
    [Theory]
    [InlineData("return SampleCSToLua.Pick(3)", "int 3")]
    [InlineData("return SampleCSToLua.Pick(3.5)", "double 3.5")]
    [InlineData("return SampleCSToLua.Pick('x')", "string x")]
    [InlineData("return SampleCSToLua.Pick(true)", "bool True")]
    [InlineData("return SampleCSToLua.Pick(4, 'y')", "int,string 4,y")]
    [InlineData("return SampleCSToLua.Pick(SampleItem('it'))", "item it")]
    [InlineData("return SampleCSToLua.Optional('a')", "a5x")]
    [InlineData("return SampleCSToLua.Optional('a', 7)", "a7x")]
    [InlineData("return SampleCSToLua.Optional('a', 7, 'z')", "a7z")]
    [InlineData("return SampleCSToLua.Optional('a', nil, 'z')", "a5z")]
    [InlineData("return SampleCSToLua.Join('-')", "")]
    [InlineData("return SampleCSToLua.Join('-', 1, 'b', true, 2.5)", "1-b-True-2.5")]
    [InlineData("return SampleCSToLua.Sum(1, 2, 3, 4)", 10L)]
    [InlineData("return SampleCSToLua.Ten(1, 2, 3, 4, 5, 6, 7, 8, 'i', 10)", "36i10")]
    [InlineData("return SampleCSToLua.Sum()", 0L)]
    [InlineData("return SampleCSToLua.Add(2, 3)", 5.0)]
    [InlineData("return SampleCSToLua.Text(12)", "12")]
    [InlineData("return SampleCSToLua.Text(2.5)", "2.5")]
    [InlineData("return SampleCSToLua.Text(3.0)", "3.0")]
    [InlineData("return SampleCSToLua.Text(1e20)", "1e+20")]
    [InlineData("return SampleCSToLua.Text(12) == tostring(12) and SampleCSToLua.Text(0.1) == tostring(0.1)", true)]
    [InlineData("return SampleCSToLua.Length('hello')", 5L)]
    [InlineData("return SampleCSToLua.Answer", 42L)]
    [InlineData("return SampleCSToLua.Colour(SampleColour.Blue)", 7L)]
    [InlineData("return SampleColour.Green", 2L)]
    public void Calls_choose_the_form_that_fits_the_lua_arguments(string script, object expected)
    {
        using LuaEnv env = LuaTestEnv.Create();
        // Boxed values of different types are not equal, so this checks the number kind as well:
        // 10L would not match an int or a double.
        Assert.Equal(expected, env.Run(script));
    }

    /// <summary>
    /// The refusals cover too few and too many arguments, a wrong kind in a fixed place, a wrong
    /// kind among variable arguments (Sum(1, 'two')), and a method called with a dot, which leaves
    /// out the object. Constructors are named as such in the text, whether called through the class
    /// table or through New.
    /// </summary>
    [Theory]
    [InlineData("SampleCSToLua.Pick()", "invalid arguments to SampleCSToLua.Pick!")]
    [InlineData("SampleCSToLua.Pick({})", "invalid arguments to SampleCSToLua.Pick!")]
    [InlineData("SampleCSToLua.Pick(1, 2, 3)", "invalid arguments to SampleCSToLua.Pick!")]
    [InlineData("SampleCSToLua.Add('a', 1)", "invalid arguments to SampleCSToLua.Add!")]
    [InlineData("SampleCSToLua.Sum(1, 'two')", "invalid arguments to SampleCSToLua.Sum!")]
    [InlineData("SampleCSToLua.Length({})", "invalid arguments to SampleCSToLua.Length!")]
    [InlineData("SampleCSToLua.Ten(1, 2, 3, 4, 5, 6, 7, 8, 'i', {})", "invalid arguments to SampleCSToLua.Ten!")]
    [InlineData("SampleItem()", "invalid arguments to SampleItem constructor!")]
    [InlineData("SampleItem.New(1, 2, 3)", "invalid arguments to SampleItem constructor!")]
    [InlineData("SampleItem('a').Describe()", "invalid arguments to SampleItem.Describe!")]
    [InlineData("SampleItem('a'):Grow('x')", "invalid arguments to SampleItem.Grow!")]
    public void Arguments_that_fit_no_form_raise_the_exact_text(string call, string text)
    {
        using LuaEnv env = LuaTestEnv.Create();
        // The call sits inside a Lua function, so the error gets that line's position, "test:1:".
        // Where a later test hands the host function straight to pcall, no script line is the
        // caller and the text has no position.
        object? message = env.Run($"local ok, e = pcall(function() {call} end) return e");
        Assert.Equal("test:1: " + text, message);
    }

    [Fact]
    public void Operations_past_the_shims_own_functions_are_called_and_fail_the_same_way()
    {
        // Adds loaders that do nothing until Add returns 8192 or more. This has to happen before
        // SampleLate is exported, so that the type's operations come after them; exported earlier,
        // they would not exercise the case the test is about.
        while (LuaCallables.Add(new Binding.LoaderCallable(Unused)) < 8192)
        {
        }
        using LuaEnv env = LuaTestEnv.Create();
        env.Export(typeof(SampleLate), "SampleLate");
        // A normal result, an argument mismatch and a host exception are checked in turn, since
        // the three leave the call in different ways.
        Assert.Equal(5.0, env.Run("return SampleLate.Twice(2.5)"));
        Assert.Equal("test:1: invalid arguments to SampleLate.Twice!", env.Run("local ok, e = pcall(function() SampleLate.Twice({}) end) return e"));
        Assert.Equal("test:1: late", env.Run("local ok, e = pcall(function() SampleLate.Fail('late') end) return e"));

        // A local function because the loader signature has a ref parameter; it finds no module
        // and leaves the name alone.
        static byte[]? Unused(ref string name) => null;
    }

    [Fact]
    public void A_host_exception_becomes_a_lua_error_that_pcall_catches()
    {
        using LuaEnv env = LuaTestEnv.Create();
        // The third result is produced after the failure, which proves that the script itself kept
        // running.
        object?[] r = env.DoString("local ok, e = pcall(SampleCSToLua.Fail, 'boom') return ok, e, 'still running'", "test");
        Assert.Equal(false, r[0]);
        Assert.Contains("boom", (string)r[1]!);
        Assert.Equal("still running", r[2]);
    }

    [Fact]
    public void An_uncaught_host_exception_reaches_the_host_as_a_lua_exception_with_traceback()
    {
        using LuaEnv env = LuaTestEnv.Create();
        var ex = Assert.Throws<LuaException>(() => env.DoString("local function f() SampleCSToLua.Fail('deep') end\nf()", "script"));
        Assert.Contains("script:1: deep", ex.LuaMessage);
        Assert.StartsWith("stack traceback:", ex.LuaTraceback);
        // A further call in the same environment shows that the uncaught error did not leave it
        // broken.
        Assert.Equal(1.0 + 2, env.Run("return SampleCSToLua.Add(1, 2)"));
    }

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, the first positive integer a double cannot hold, so a detour
    /// through double would return a number ending in 992. For an object parameter the width
    /// decides: -2147483648 still fits an int and arrives as Int32, while 2147483648 is one past
    /// the int range and arrives as long. 1.0 stays a double although its value is whole.
    /// </summary>
    [Theory]
    [InlineData("return SampleCSToLua.Echo64(9007199254740993)", 9007199254740993L)]
    [InlineData("return SampleCSToLua.Echo64(math.maxinteger)", long.MaxValue)]
    [InlineData("return SampleCSToLua.KindOf(1)", "Int32")]
    [InlineData("return SampleCSToLua.KindOf(-2147483648)", "Int32")]
    [InlineData("return SampleCSToLua.KindOf(2147483648)", "long")]
    [InlineData("return SampleCSToLua.KindOf(math.mininteger)", "long")]
    [InlineData("return SampleCSToLua.KindOf(1.0)", "double")]
    [InlineData("return SampleCSToLua.KindOf('1')", "string")]
    [InlineData("return SampleCSToLua.KindOf(nil)", "nil")]
    [InlineData("return SampleCSToLua.KindOf({})", "table")]
    [InlineData("return SampleCSToLua.KindOf(print)", "function")]
    [InlineData("return math.type(SampleCSToLua.Echo64(3))", "integer")]
    [InlineData("return math.type(SampleCSToLua.Add(1, 2))", "float")]
    public void Integers_and_floats_stay_apart(string script, object expected)
    {
        using LuaEnv env = LuaTestEnv.Create();
        Assert.Equal(expected, env.Run(script));
    }

    /// <summary>
    /// Text is passed by length, not up to a terminator: 'a\0b' has to count 3, where stopping at
    /// the zero would give 1. The doubled backslashes leave the escapes for Lua to read. The byte
    /// array cases add \255, which is not valid UTF-8 and so would not survive a conversion to text
    /// and back.
    /// </summary>
    [Fact]
    public void Strings_keep_embedded_zeros_both_ways()
    {
        using LuaEnv env = LuaTestEnv.Create();
        Assert.Equal(3L, env.Run("return SampleCSToLua.TextLength('a\\0b')"));
        Assert.Equal(5L, env.Run("return #SampleCSToLua.Text('a\\0b\\0c')"));
        Assert.Equal("a\0b", env.Run("return 'a\\0b'"));
        Assert.Equal(4L, env.Run("return #SampleCSToLua.Bytes('\\0\\255\\1\\0')"));
        Assert.Equal(true, env.Run("return SampleCSToLua.Bytes('\\0\\255\\1\\0') == '\\0\\255\\1\\0'"));
        Assert.Equal("中文", env.Run("return SampleCSToLua.Text('中文')"));
    }

    [Fact]
    public void Instances_expose_constructors_methods_properties_and_fields()
    {
        using LuaEnv env = LuaTestEnv.Create();
        // Size starts at 3 and becomes 4 by assignment. Grow(2) gives 6, and Grow(1, 3) adds 1
        // times 3 for 9. Describe is called in the return statement, after the rename, so it sees
        // both the new name and the final size: b:9. An unknown member reads as nil and raises no
        // error.
        object?[] r = env.DoString("""
            local a = SampleItem('a', 3)
            a.Size = a.Size + 1
            a.Name = 'b'
            local grown = a:Grow(2)
            local twice = a:Grow(1, 3)
            a.Child = SampleItem.New('c')
            return a:Describe(), grown, twice, a.Child.Name, tostring(a), a.Missing
            """, "test");
        Assert.Equal(["b:9", 6L, 9L, "c", "SampleItem(b)", null], r);
    }

    [Fact]
    public void The_same_object_gives_the_same_userdata_and_equal_objects_compare_equal()
    {
        using LuaEnv env = LuaTestEnv.Create();
        // x and y hold one instance, while z is a second instance with equal contents. rawequal
        // skips metamethods and so compares the userdata themselves, whereas == can reach the
        // host's equality: x and z differ in the first and match in the second.
        var item = new SampleItem("same");
        env.SetGlobal("x", item);
        env.SetGlobal("y", item);
        env.SetGlobal("z", new SampleItem("same"));
        Assert.Equal(true, env.Run("return rawequal(x, y)"));
        Assert.Equal(false, env.Run("return rawequal(x, z)"));
        Assert.Equal(true, env.Run("return x == z"));
        // Going back to the host gives the original instance, not a copy with equal contents.
        Assert.Same(item, env.GetGlobal("x"));
    }

    [Fact]
    public void Setting_an_unknown_member_of_an_object_fails_but_class_tables_take_new_fields()
    {
        using LuaEnv env = LuaTestEnv.Create();
        // Reading an unknown member gives nil, but writing one is an error, so a misspelt field
        // name in a script does not vanish silently. Class tables behave differently and keep the
        // new field.
        Assert.Contains("cannot set field 'Nope' of SampleItem",
            (string)env.Run("local ok, e = pcall(function() SampleItem('a').Nope = 1 end) return e")!);
        Assert.Equal(3L, env.Run("SampleCSToLua.Extra = 3 return SampleCSToLua.Extra"));
    }

    [Fact]
    public void Static_properties_and_fields_read_and_write_through_the_class_table()
    {
        using LuaEnv env = LuaTestEnv.Create();
        env.Run("SampleCSToLua.LastCall = 'set from lua'; SampleCSToLua.Counter = 12");
        // Read straight from the host class, which shows that the assignment reached the static
        // members and did not just add fields to the Lua table.
        Assert.Equal("set from lua", SampleCSToLua.LastCall);
        Assert.Equal(12, SampleCSToLua.Counter);
        Assert.Equal(12L, env.Run("return SampleCSToLua.Counter"));
    }

    [Fact]
    public void Host_objects_are_released_when_lua_collects_them()
    {
        using LuaEnv env = LuaTestEnv.Create();
        // The script keeps none of the items, so nothing in Lua refers to them once the loop is
        // over.
        env.Run("for i = 1, 100 do SampleCSToLua.MakeItem('x' .. i) end");
        Assert.True(env.HostObjectCount >= 100);
        env.FullGC();
        // Exactly zero, so an object still held from Lua would fail the test, including one that
        // LuaTestEnv.Create had left behind.
        Assert.Equal(0, env.HostObjectCount);
    }

    /// <summary>
    /// Indexes start at 0, unlike those of Lua tables: Numbers(3) holds 1, 2, 3, so [0] is 1 and
    /// [2] is 3, while [3], [-1] and [1.5] read as nil. A float with a whole value works as an
    /// index and as an int element, so [1.0] gives 2 and storing 7.0 reads back as 7. Fixed shows
    /// what was added to Shared but offers no Add. The cases that count Shared need it empty at the
    /// start: two adds and one remove must leave 1.
    /// </summary>
    [Theory]
    [InlineData("return #SampleCSToLua.Numbers(3)", 3L)]
    [InlineData("return SampleCSToLua.Numbers(3).Length", 3L)]
    [InlineData("return SampleCSToLua.Numbers(3)[0]", 1L)]
    [InlineData("return SampleCSToLua.Numbers(3)[2]", 3L)]
    [InlineData("return SampleCSToLua.Numbers(3)[3]", null)]
    [InlineData("return SampleCSToLua.Numbers(3)[-1]", null)]
    [InlineData("return SampleCSToLua.Numbers(3)[1.5]", null)]
    [InlineData("return SampleCSToLua.Numbers(3)[1.0]", 2L)]
    [InlineData("return SampleCSToLua.Names().Count", 2L)]
    [InlineData("return SampleCSToLua.Names()[1]", "b")]
    [InlineData("local s = '' for i, v in pairs(SampleCSToLua.Names()) do s = s .. i .. '=' .. v .. ';' end return s", "0=a;1=b;")]
    [InlineData("local a = SampleCSToLua.Numbers(2) a[1] = 7.0 return a[1]", 7L)]
    [InlineData("return SampleCSToLua.CountAll({1, 2, 3, 4})", 4L)]
    [InlineData("return SampleCSToLua.CountList({'p', 'q'})", 2L)]
    [InlineData("return SampleCSToLua.IsShared(SampleCSToLua.Shared)", true)]
    [InlineData("return rawequal(SampleCSToLua.Shared, SampleCSToLua.Shared)", true)]
    [InlineData("local l = SampleCSToLua.Shared l:Add('x') l:Add('y') l:Remove('x') return l.Count .. tostring(l:Contains('y')) .. l[0]", "1truey")]
    [InlineData("local l = SampleCSToLua.Shared l:Add('x') l:Clear() return l.Count", 0L)]
    [InlineData("SampleCSToLua.Shared:Add('x') return SampleCSToLua.Fixed[0], SampleCSToLua.Fixed.Count", "x")]
    [InlineData("return SampleCSToLua.Fixed.Add", null)]
    public void Host_arrays_and_lists_cross_as_objects_over_the_very_list_indexed_from_0(string script, object? expected)
    {
        using LuaEnv env = LuaTestEnv.Create();
        Assert.Equal(expected, env.Run(script));
    }

    /// <summary>
    /// Reading past the end gives nil, but writing there is an error: with one element, index 1 is
    /// refused and not taken as an append. The expected texts are fragments, so the check looks for
    /// them inside the message.
    /// </summary>
    [Theory]
    [InlineData("local l = SampleCSToLua.Shared l:Add('a') l[1] = 'b'", "test:1: index 1 is outside the list (count 1)")]
    [InlineData("SampleCSToLua.Numbers(2)[0] = {}", "cannot convert a table to Int32")]
    [InlineData("SampleCSToLua.Shared:Add('a') SampleCSToLua.Fixed[0] = 'b'", "read-only")]
    public void Writing_outside_a_list_or_a_value_it_cannot_hold_is_a_script_error(string script, string text)
    {
        using LuaEnv env = LuaTestEnv.Create();
        Assert.Contains(text, (string)env.Run($"local ok, e = pcall(function() {script} end) return e")!);
    }

    [Fact]
    public void Scripts_change_the_host_list_itself_and_integers_reach_object_elements_by_width()
    {
        using LuaEnv env = LuaTestEnv.Create();
        // Boxes takes objects, so the number kind picks the boxed type: 7 becomes an int, 1 << 40
        // does not fit one and becomes a long, and 2.0 stays a double.
        env.Run("local l = SampleCSToLua.Shared l:Add('p') l:Add('q') l[0] = 'r' SampleCSToLua.Boxes:Add(7) SampleCSToLua.Boxes:Add(1 << 40) SampleCSToLua.Boxes:Add(2.0)");
        // Compared on the host's own list, where index 0 was overwritten from 'p' to 'r'; a list
        // copied on the way to Lua would not show it.
        Assert.Equal(["r", "q"], SampleCSToLua.Shared);
        Assert.Equal([7, 1L << 40, 2.0], SampleCSToLua.Boxes);
    }

    /// <summary>
    /// A class table stands for its type where a Type is expected, while an ordinary table is
    /// refused. Keep returns the same userdata it was given but turns away a SampleItem. The two
    /// error cases hand the function directly to pcall, so their texts carry no "test:1:".
    /// </summary>
    [Theory]
    [InlineData("return SampleDerived.Made('x')", "base x")]
    [InlineData("return SampleDerived.Who()", "derived")]
    [InlineData("return SampleDerived.Level", 2L)]
    [InlineData("local d = SampleDerived() return rawequal(SampleDerived.Keep(d), d)", true)]
    [InlineData("return SampleDerived.Pass('text')", "text")]
    [InlineData("return SampleDerived.Pass(5)", 5L)]
    [InlineData("return SampleDerived.Count", null)]
    [InlineData("return SampleDerived.Named(SampleItem)", "SampleItem")]
    [InlineData("return SampleDerived.Named(SampleColour)", "SampleColour")]
    [InlineData("local ok, e = pcall(SampleDerived.Named, {}) return e", "invalid arguments to SampleDerived.Named!")]
    [InlineData("local ok, e = pcall(SampleDerived.Keep, SampleItem('a')) return e", "invalid arguments to SampleDerived.Keep!")]
    public void Inherited_statics_generic_methods_and_class_tables_as_types(string script, object? expected)
    {
        using LuaEnv env = LuaTestEnv.Create();
        Assert.Equal(expected, env.Run(script));
    }

    [Fact]
    public void Registered_converters_carry_host_value_types()
    {
        using LuaEnv env = LuaTestEnv.Create();
        // The points are plain Lua tables with x and y. Shifting (1, 2) by 2 moves x alone and
        // gives (3, 2), and (3, 4) has length 5. A number is no such table, so it is reported as
        // an ordinary argument mismatch.
        object?[] r = env.DoString("local p = Geo.Points.Shift({x = 1, y = 2}, 2) return p.x, p.y, Geo.Points.Length({x = 3, y = 4})", "test");
        Assert.Equal([3.0, 2.0, 5.0], r);
        Assert.Equal("invalid arguments to Geo.Points.Length!", env.Run("local ok, e = pcall(Geo.Points.Length, 5) return e"));
    }

    [Fact]
    public void Arrays_and_lists_of_a_converters_type_take_a_table_of_its_tables()
    {
        using LuaEnv env = LuaTestEnv.Create();
        object?[] r = env.DoString("""
            local path = { {x = 1, y = 2}, {x = 3, y = 4} }
            return Geo.Points.SumX(path), Geo.Points.SumY(path), Geo.Points.SumX({})
            """, "test");
        // The x values 1 and 3 add up to 4 and the y values 2 and 4 to 6. An empty table is a
        // valid empty path and sums to 0.
        Assert.Equal([4.0, 6.0, 0.0], r);
    }

    /// <summary>
    /// A coroutine runs on a Lua thread of its own, with its own stack, so host functions must take
    /// arguments from and return results to the calling thread, not the main one. co(1) yields
    /// Add(1, 1) = 2, then co(5) resumes with b = 5 and returns Add(5, 10) = 15, which makes 17.
    /// </summary>
    [Fact]
    public void Facades_work_inside_coroutines()
    {
        using LuaEnv env = LuaTestEnv.Create();
        object? r = env.Run("""
            local co = coroutine.wrap(function(a)
              local b = coroutine.yield(SampleCSToLua.Add(a, 1))
              return SampleCSToLua.Add(b, 10)
            end)
            return co(1) + co(5)
            """);
        Assert.Equal(17.0, r);
    }
}
