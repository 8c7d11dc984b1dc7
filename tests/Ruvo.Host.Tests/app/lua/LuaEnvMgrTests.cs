/*
 * Covers the life of the script environment in LuaEnvMgr, from start to release. Tests write
 * script files or archive entries, choose the platform if it matters, and call Boot, which runs
 * main.lua and returns null or the failure text. Afterwards they read Lua globals, the calls noted
 * by LuaHostFacade or the errors logged by the platform. The rest covers module lookup, values
 * crossing between Lua and C#, the timed garbage collection and the release.
 */
using Ruvo.Engine;
using RuvoApp;
using RuvoLua;

namespace Ruvo.Host.Tests.app.lua;

public sealed class LuaEnvMgrTests : LuaScriptTree
{
    /// <summary>
    /// The handler keeps each message as a table with its id and count as fields and the further
    /// arguments at 1, 2 and so on, so received.1.2 is the second argument after the id.
    /// </summary>
    private const string Main = """
        local view = require 'ui.login.view'
        received = {}
        LuaCallMgr.RegisterHandle(function(id, ...)
          received[#received + 1] = { id = id, n = select('#', ...), ... }
          Test.Facade.Note('got ' .. id)
        end)
        started = view.name
        """;

    private static object? Global(string path) => LuaEnvMgr.Env!.GetGlobal(path);

    private static string? Boot()
    {
        // Two methods differ only in the case of their first letter: Initilize creates the
        // environment, and initilize then runs main. The facade is exported between them so that
        // main can already use it.
        LuaEnvMgr.Initilize();
        LuaEnvMgr.Env!.Export(typeof(LuaHostFacade), "Test.Facade");
        LuaHostFacade.Calls.Clear();
        return LuaEnvMgr.initilize();
    }

    [Fact]
    public void A_script_tree_starts_at_main_registers_its_handler_receives_messages_and_calls_the_host()
    {
        Script("main.lua", Main);
        Script("ui/login/view.lua", "return { name = 'login' }");
        LuaCall.Register(new LuaCallImpl());

        Assert.Null(Boot());
        Assert.Equal("login", Global("started"));

        LuaCall.call(LuaMsgId.onLoadSceneProcess, 0.5f, "loading");
        // This number is 2^53 + 1, which a double cannot hold, so reading it back unchanged proves
        // that a long crosses as an integer.
        LuaCall.call(LuaMsgId.onReloadRoleComplete, 9007199254740993L, true);
        Assert.Equal(["got 921", "got 917"], LuaHostFacade.Calls);
        Assert.Equal(921L, Global("received.1.id"));
        Assert.Equal(0.5, Global("received.1.1"));
        Assert.Equal("loading", Global("received.1.2"));
        Assert.Equal(9007199254740993L, Global("received.2.1"));
        Assert.Equal(true, Global("received.2.2"));

        object?[] r = LuaEnvMgr.Env!.DoString("""
            local o = Test.Facade.Make('cube')
            local up = Test.Facade.Up({ x = 1, y = 2, z = 3 })
            return Test.Facade.Describe(1, 2, 3.5, true, 'text', up, o), up.y,
                   select(2, pcall(Test.Facade.Boom)), select(2, pcall(Test.Facade.Describe, 1))
            """);
        // Up adds 1 to y, turning 1,2,3 into 1,3,3. The two pcall results show that a C# exception
        // and a wrong argument list both arrive as plain Lua error messages.
        Assert.Equal("1|2|3.5|True|text|1,3,3|cube", r[0]);
        Assert.Equal(3.0, r[1]);
        Assert.Equal("host said no", r[2]);
        Assert.Equal("invalid arguments to Test.Facade.Describe!", r[3]);
    }

    [Fact]
    public void Engine_values_cross_as_tables_and_callbacks_as_functions()
    {
        Script("main.lua", "");
        Assert.Null(Boot());
        object?[] r = LuaEnvMgr.Env!.DoString("""
            local c = Test.Facade.Dim({ r = 1, g = 0.5, b = 0 })
            local c32 = Test.Facade.Opaque({ r = 255, g = 128, b = 0, a = 3 })
            local q = Test.Facade.Same({ x = 0, y = 0, z = 0 })
            return c.r, c.g, c.a, c32.g, c32.a, math.type(c32.a), q.w, Test.Facade.Twice(function(x) return x * 3 end, 2)
            """);
        // Missing fields have defaults: alpha becomes 1 and the quaternion's w becomes 1. Twice
        // multiplies 2 by 3 two times, giving 18.
        Assert.Equal([0.5, 0.25, 1.0, 128L, 255L, "integer", 1.0, 18L], r);
    }

    [Fact]
    public void A_failing_lua_callback_is_logged_with_its_traceback_and_the_host_goes_on()
    {
        Script("main.lua", "");
        Assert.Null(Boot());
        object?[] r = LuaEnvMgr.Env!.DoString("return Test.Facade.Twice(function(x) error('callback broke') end, 2), 'after'", "cb");
        // Twice calls the function two times; each failure is logged and yields 0, hence two
        // errors and the result 0, while the script carries on to 'after'.
        Assert.Equal([0L, "after"], r);
        Assert.Equal(2, Platform.Errors.Count);
        Assert.All(Platform.Errors, logged =>
        {
            Assert.Contains("cb:1: callback broke", logged);
            Assert.Contains("stack traceback:", logged);
        });
    }

    [Fact]
    public void A_destroyed_scene_object_reaches_lua_as_nil()
    {
        Script("main.lua", "");
        Assert.Null(Boot());
        var cube = new SceneObject("cube");
        LuaEnvMgr.Env!.SetGlobal("cube", cube);
        Assert.Equal("cube", LuaEnvMgr.Env.DoString("return cube.name")[0]);
        // held keeps the reference made before the destruction, so both ways are tested: setting
        // the dead object again gives nil, and passing the old reference gives C# a null.
        LuaEnvMgr.Env.DoString("held = cube");
        EngineObject.DestroyImmediate(cube);
        LuaEnvMgr.Env.SetGlobal("cube", cube);
        Assert.Equal(true, LuaEnvMgr.Env.DoString("return cube == nil")[0]);
        Assert.Equal("1|2|3|True|s|0,0,0|nil", LuaEnvMgr.Env.DoString("return Test.Facade.Describe(1, 2, 3, true, 's', {}, held)")[0]);
    }

    [Theory]
    [InlineData(HostPlatform.Desktop, "UI/Login/View.lua")]
    [InlineData(HostPlatform.Editor, "UI/Login/View.lua")]
    [InlineData(HostPlatform.Android, "ui/login/view.lua")]
    [InlineData(HostPlatform.IOS, "ui/login/view.lua")]
    public void Requiring_a_dotted_module_reads_its_file_lower_cased_only_on_phones_and_names_the_chunk_as_given(
        HostPlatform platform, string fileOnDisk)
    {
        // The platform has to be set before Boot, because main requires the module while it
        // starts.
        Platform.Platform = platform;
        Script(fileOnDisk, "return debug.getinfo(1, 'S').short_src");
        Script("main.lua", "source = require 'UI.Login.View'");
        Assert.Null(Boot());
        // Even where the file is opened in lower case, the chunk keeps the case of the require,
        // with slashes for the dots.
        Assert.Equal("UI/Login/View", Global("source"));
    }

    [Fact]
    public void A_module_only_in_the_archive_is_found_there()
    {
        Archive(("game/rules.lua", "return 'from archive'"));
        Script("main.lua", "rules = require 'game.rules'");
        Assert.Null(Boot());
        Assert.Equal("from archive", Global("rules"));
    }

    [Fact]
    public void A_missing_module_is_reported_as_not_found_to_its_require()
    {
        // pcall keeps the error inside main, so Boot itself still succeeds.
        Script("main.lua", "ok, err = pcall(require, 'no.such.module')");
        Assert.Null(Boot());
        Assert.Equal(false, Global("ok"));
        Assert.Contains("module 'no.such.module' not found", (string)Global("err")!);
    }

    [Fact]
    public void An_error_in_main_is_caught_logged_with_its_traceback_and_returned()
    {
        Script("main.lua", "local function start()\n  error('scripts broke')\nend\nstart()");
        string? failure = Boot();
        Assert.NotNull(failure);
        // error stands on the second line of the script, hence main:2. The same failure is both
        // returned and logged, and logged just once.
        Assert.Contains("main:2: scripts broke", failure);
        Assert.Contains("stack traceback:", failure);
        string logged = Assert.Single(Platform.Errors);
        Assert.Contains("main:2: scripts broke", logged);
        Assert.Contains("stack traceback:", logged);
    }

    [Fact]
    public void A_missing_main_is_a_returned_failure_not_a_crash()
    {
        string? failure = Boot();
        Assert.Contains("module 'main' not found", failure);
        Assert.Single(Platform.Errors);
    }

    [Theory]
    [InlineData(HostPlatform.Android, 10)]
    [InlineData(HostPlatform.IOS, 5)]
    [InlineData(HostPlatform.Desktop, 5)]
    public void The_full_collection_runs_every_period_minutes(HostPlatform platform, int minutes)
    {
        Platform.Platform = platform;
        // Stopping Lua's own collector keeps the 20000 dropped tables in memory until the
        // manager's timer forces a full collection.
        Script("main.lua", "collectgarbage('stop') junk = {} for i = 1, 20000 do junk[i] = { i } end junk = nil");
        Assert.Null(Boot());
        Assert.Equal(minutes, LuaEnvMgr.Instance.Period);
        int full = LuaEnvMgr.Env!.MemoryKilobytes;
        // For a period of 5 minutes this runs 298 seconds, during which memory must not change;
        // the next 4 seconds pass the mark and must free more than half.
        Run((minutes * 60 - 2) * 1000.0, 1000);
        Assert.Equal(full, LuaEnvMgr.Env.MemoryKilobytes);
        Run(4000, 1000);
        Assert.True(LuaEnvMgr.Env.MemoryKilobytes < full / 2);
    }

    [Fact]
    public void After_release_no_timer_runs_the_environment_is_gone_and_the_proxy_object_is_destroyed()
    {
        Script("main.lua", "");
        Assert.Null(Boot());
        // The instance is kept from before the release so that its TimerId can be checked
        // afterwards; -1 stands for no timer.
        LuaEnvMgr manager = LuaEnvMgr.Instance;
        Assert.NotEqual(-1, manager.TimerId);
        var proxy = new SceneObject(LuaEnvMgr.ProxyObjectName);
        LuaEnvMgr.Release();
        Frame(20);
        Assert.Equal(-1, manager.TimerId);
        Assert.Null(LuaEnvMgr.Env);
        Assert.False(proxy.IsAlive);
        // Six minutes exceed the five-minute period, so a timer left running would fire here
        // without an environment.
        Run(6 * 60 * 1000.0, 5000);
    }

    [Fact]
    public void A_release_after_the_engine_is_gone_closes_the_environment_without_touching_the_scene()
    {
        Script("main.lua", "");
        Assert.Null(Boot());
        // With the engine disposed first, Release must still close the environment and not throw.
        Engine.Dispose();
        LuaEnvMgr.Release();
        Assert.Null(LuaEnvMgr.Env);
    }
}
