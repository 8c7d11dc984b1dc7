/*
 * Tests calls that cross from the host into Lua: Lua functions turned into delegates, LuaFunction
 * called with boxed arguments or with a LuaArgs pack, and LuaTable access. Errors take two routes
 * here. A callback invoked through a delegate reports to the environment's ErrorHandler and the
 * host continues, while a direct Call or CallNoResults throws a LuaException. Several tests record
 * the stack height before a call and compare it afterwards, because a value left behind by a
 * failed call would stay on the shared stack.
 */
using Ruvo.Lua.Tests.Fixtures;

namespace Ruvo.Lua.Tests;

public sealed class LuaFunctionTests
{
    /// <summary>
    /// The first Fire runs both listeners for 101 hits and the second runs only the remaining one
    /// for 100 more, 201 in total. If the function became a new delegate on each crossing, removal
    /// would find no match, and the result would be 202 hits with two listeners.
    /// </summary>
    [Fact]
    public void The_same_lua_function_gives_the_same_delegate_so_a_listener_can_be_removed()
    {
        using LuaEnv env = LuaTestEnv.Create();
        object?[] r = env.DoString("""
            hits = 0
            local function onFire() hits = hits + 1 end
            SampleCSToLua.AddListener(onFire)
            SampleCSToLua.AddListener(function() hits = hits + 100 end)
            SampleCSToLua.Fire()
            SampleCSToLua.RemoveListener(onFire)
            SampleCSToLua.Fire()
            return hits, SampleCSToLua.ListenerCount()
            """, "test");
        Assert.Equal([201L, 1L], r);
    }

    [Fact]
    public void Delegates_of_any_signature_carry_arguments_and_results()
    {
        using LuaEnv env = LuaTestEnv.Create();
        Assert.Equal(21L, env.Run("return SampleCSToLua.Apply(function(x) return x * 3 end, 7)"));
        Assert.Equal("host!", env.Run("return SampleCSToLua.CallBack(function(s) return s .. '!' end)"));
    }

    [Fact]
    public void A_failing_callback_is_reported_with_its_traceback_and_the_host_goes_on()
    {
        using LuaEnv env = LuaTestEnv.Create();
        var errors = new List<LuaException>();
        // Collects the errors so that they can be counted; the tests below expect callback
        // failures here and not as exceptions from DoString or Fire.
        env.ErrorHandler = errors.Add;
        object?[] r = env.DoString("""
            SampleCSToLua.AddListener(function() error('listener broke') end)
            SampleCSToLua.Fire()
            return SampleCSToLua.Apply(function(x) error('no result') end, 1), 'after'
            """, "test");
        // A callback that fails gives its host caller the default of the result type, so Apply
        // returns 0 and the script reaches 'after'.
        Assert.Equal([0L, "after"], r);
        Assert.Equal(2, errors.Count);
        Assert.Contains("test:1: listener broke", errors[0].LuaMessage);
        Assert.Contains("stack traceback:", errors[0].Message);
        // The failing listener is still registered, so firing from the host reports a third error
        // and does not throw.
        SampleCSToLua.Fire();
        Assert.Equal(3, errors.Count);
    }

    [Fact]
    public void A_lua_function_called_from_the_host_gets_its_arguments_in_order_and_returns_all_results()
    {
        using LuaEnv env = LuaTestEnv.Create();
        // select('#') counts nils as well, so the leading 6 proves that the null in the second
        // place was passed and did not shorten the list.
        env.Run("function f(...) return select('#', ...), ... end");
        LuaFunction f = env.GetFunction("f")!;
        object?[] r = f.Call(1, null, "three", 4.5, true, 6L);
        Assert.Equal([6L, 1L, null, "three", 4.5, true, 6L], r);
    }

    [Fact]
    public void An_error_in_a_function_called_from_the_host_throws_with_the_lua_traceback()
    {
        using LuaEnv env = LuaTestEnv.Create();
        env.DoString("function bad()\n  local t = nil\n  return t.x\nend", "bad.lua");
        var ex = Assert.Throws<LuaException>(() => env.GetFunction("bad")!.Call());
        Assert.Contains("bad.lua:3: attempt to index a nil value", ex.LuaMessage);
        Assert.Contains("in function 'bad'", ex.LuaTraceback);
        Assert.Equal(2.0, env.Run("return SampleCSToLua.Add(1, 1)"));
    }

    [Fact]
    public void Dropped_functions_are_released_from_the_registry()
    {
        using LuaEnv env = LuaTestEnv.Create();
        // Counts the functions held in Lua's registry, whose entries keep a value alive for as
        // long as they exist.
        long RegistrySize() => (long)env.Run("local n = 0 for _, v in pairs(debug.getregistry()) do if type(v) == 'function' then n = n + 1 end end return n")!;
        long before = RegistrySize();
        MakeAndDrop(env, 200);
        // The order matters: the collection finds the dropped wrappers, the wait lets their
        // finalizers finish, and only then does FullGC run on the Lua side. The allowance of 2 is
        // far below the 200 functions made.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        env.FullGC();
        Assert.InRange(RegistrySize(), 0, before + 2);
    }

    /// <summary>
    /// Kept out of line so that no local or register of the calling test still refers to a wrapper
    /// when the collection runs; inlined, the last one could survive it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void MakeAndDrop(LuaEnv env, int count)
    {
        for (int i = 0; i < count; i++)
            Assert.IsType<LuaFunction>(env.Run("return function() return 1 end"));
    }

    [Fact]
    public void A_value_that_cannot_cross_fails_the_call_and_leaves_the_stack_as_it_was()
    {
        using LuaEnv env = LuaTestEnv.Create();
        env.Run("function f(...) return select('#', ...) end");
        LuaFunction f = env.GetFunction("f")!;
        // A disposed function serves as the value that cannot be passed. It comes second in the
        // call, after the 1, so the failure strikes when the call is already under way.
        LuaFunction released = env.GetFunction("print")!;
        released.Dispose();
        int top = Ruvo.Lua.LuaNative.lua_gettop(env.Handle);
        Assert.Throws<ObjectDisposedException>(() => f.Call(1, released));
        Assert.Equal(top, Ruvo.Lua.LuaNative.lua_gettop(env.Handle));
        Assert.Equal([1L], f.Call(1));
    }

    [Fact]
    public void Values_of_a_call_that_drops_the_results_reach_lua_alike_typed_boxed_or_past_the_pack()
    {
        using LuaEnv env = LuaTestEnv.Create();
        // Writes each argument as kind=value into the global got, using integer or float for
        // numbers and x,y for tables. Counting with select('#') keeps nils in the list. The last
        // argument is also stored unchanged in last, so that its identity can be checked from the
        // host.
        env.Run("""
            function record(...)
              local t = {}
              for i = 1, select('#', ...) do
                local v = select(i, ...)
                t[i] = (math.type(v) or type(v)) .. '=' .. (type(v) == 'table' and v.x .. ',' .. v.y or tostring(v))
              end
              got = table.concat(t, ' ')
              last = select(select('#', ...), ...)
            end
            """);
        LuaFunction record = env.GetFunction("record")!;
        string Got() => (string)env.Run("return got")!;
        const string Short = "integer=7 integer=-9 float=0.5 float=2.25 boolean=true boolean=false nil=nil string=loading string=牌局";
        string longText = new('w', 300);
        var item = new SampleItem("east");
        int top = LuaNative.lua_gettop(env.Handle);

        var typed = new LuaArgs();
        typed.Add(7);
        typed.Add(-9L);
        typed.Add(0.5f);
        typed.Add(2.25);
        typed.Add(true);
        typed.Add(false);
        // The type argument has to be written out, because a bare null gives the compiler nothing
        // to infer it from.
        typed.Add<string?>(null);
        typed.Add("loading");
        typed.Add("牌局");
        record.CallNoResults(ref typed);
        Assert.Equal(Short, Got());

        // The same nine values as above, now passed as ordinary arguments; an equal text shows
        // that both ways give Lua the same kinds and values.
        record.CallNoResults(7, -9L, 0.5f, 2.25, true, false, null, "loading", "牌局");
        Assert.Equal(Short, Got());
        // Past the pack's nine values the call takes the general road, with the same result.
        record.CallNoResults(7, -9L, 0.5f, 2.25, true, false, null, "loading", "牌局", (short)3);
        Assert.Equal(Short + " integer=3", Got());

        var mixed = new LuaArgs();
        mixed.Add(longText);
        // The byte arrives as an integer, the point as a table with float fields through its
        // converter, and the item as userdata. The item goes in last because record keeps the last
        // argument for the identity check.
        mixed.Add((byte)4);
        mixed.Add(new SamplePoint(1, 2));
        mixed.Add(item);
        record.CallNoResults(ref mixed);
        Assert.Equal("string=" + longText + " integer=4 table=1.0,2.0 userdata=SampleItem(east)", Got());
        Assert.Same(item, env.GetGlobal("last"));
        Assert.Equal(top, LuaNative.lua_gettop(env.Handle));
    }

    [Fact]
    public void A_packed_call_that_fails_throws_with_the_traceback_and_leaves_the_stack_as_it_was()
    {
        using LuaEnv env = LuaTestEnv.Create();
        env.DoString("function bad(a, b)\n  error('bad ' .. a .. b)\nend", "bad.lua");
        LuaFunction bad = env.GetFunction("bad")!;
        int top = LuaNative.lua_gettop(env.Handle);
        var args = new LuaArgs();
        args.Add(1);
        args.Add(new SampleItem("x"));
        // Concatenation groups from the right, so a .. b is tried first and fails on the userdata
        // before error is reached. The later call with "x" and 2 can be concatenated and gets to
        // error itself, which gives "bad x2".
        var ex = Thrown<LuaException>(bad.CallNoResults, ref args);
        Assert.Contains("bad.lua:2: attempt to concatenate", ex.LuaMessage);
        Assert.Contains("in function 'bad'", ex.LuaTraceback);
        Assert.Equal(top, LuaNative.lua_gettop(env.Handle));
        ex = Assert.Throws<LuaException>(() => bad.CallNoResults("x", 2));
        Assert.Contains("stack traceback:", ex.Message);
        Assert.Contains("bad.lua:2: bad x2", ex.LuaMessage);
        Assert.Equal(top, LuaNative.lua_gettop(env.Handle));
        // Fills the pack to its capacity; one more Add has to throw and not overwrite or drop a
        // value.
        var full = new LuaArgs();
        for (int i = 0; i < LuaArgs.Capacity; i++)
            full.Add(i);
        Thrown<InvalidOperationException>(static (ref LuaArgs a) => a.Add(0), ref full);
        bad.Dispose();
        Thrown<ObjectDisposedException>(bad.CallNoResults, ref full);
        Assert.Equal(top, LuaNative.lua_gettop(env.Handle));
    }

    /// <summary>
    /// The built-in Action types have no ref parameters, so passing the pack by reference takes a
    /// delegate type of its own.
    /// </summary>
    private delegate void WithArgs(ref LuaArgs args);

    // A pack lives on the stack, so no lambda of Assert.Throws may hold it: the call gets it by reference.
    private static T Thrown<T>(WithArgs call, ref LuaArgs args) where T : Exception
    {
        try
        {
            call(ref args);
        }
        catch (T e)
        {
            return e;
        }
        // Reached only when the call returned normally. An exception of another type is not caught
        // and fails the test with its own message.
        throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} was thrown");
    }

    [Fact]
    public void Tables_read_and_write_raw_fields()
    {
        using LuaEnv env = LuaTestEnv.Create();
        var t = (LuaTable)env.Run("return { 10, 20, name = 'n' }")!;
        // Length counts the sequence 10, 20 and leaves out the named field; indexes into a Lua
        // table start at 1, so t[2] is 20.
        Assert.Equal(2, t.Length);
        Assert.Equal(20L, t[2]);
        Assert.Equal("n", t["name"]);
        t["extra"] = 5;
        // Four pairs: the two sequence values, name, and the extra just written from the host.
        Assert.Equal(4, t.Pairs().Count);
        env.SetGlobal("t", t);
        // The script sees the written field, so the wrapper refers to the Lua table itself and not
        // to a copy.
        Assert.Equal(5L, env.Run("return t.extra"));
    }
}
