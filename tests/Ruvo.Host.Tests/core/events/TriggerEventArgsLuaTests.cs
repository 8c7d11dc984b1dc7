/*
 * Checks that Lua scripts can read event arguments and use an event table through the exported
 * types. The constructor exports both types, then each test places an object in a Lua global and
 * runs scripts against it.
 */
using Ruvo.Host.Tests.core.support;
using Ruvo.Lua;
using RuvoEvent;

namespace Ruvo.Host.Tests.core.events;

public sealed class TriggerEventArgsLuaTests : CoreEngineTest
{
    private readonly LuaEnv _lua = new();

    public TriggerEventArgsLuaTests()
    {
        _lua.Export<TriggerEventArgs>();
        _lua.Export<EventTable>();
    }

    public override void Dispose()
    {
        _lua.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Gives the first value the script returns, or null when it returns none.
    /// </summary>
    private object? Run(string script) => _lua.DoString(script, "test") is { Length: > 0 } r ? r[0] : null;

    [Fact]
    public void Scripts_read_the_arguments_of_an_event()
    {
        // Indexes stay zero-based in Lua: 1 reads "text", and 2 is past the end, so its null
        // arrives as nil.
        _lua.SetGlobal("args", new TriggerEventArgs("RuvoLoading_onProgress", [0.5, "text"]));
        Assert.Equal("RuvoLoading_onProgress,2,text,true", Run(
            "return args.EventName .. ',' .. args.Length .. ',' .. args:GetData(1) .. ',' .. tostring(args:GetData(2) == nil)"));
    }

    [Fact]
    public void One_lua_function_added_twice_is_called_once_and_one_removal_leaves_none()
    {
        var table = new EventTable();
        _lua.SetGlobal("events", table);
        // Each time the function is passed, it must become a callable equal to the last one.
        // Otherwise calls would reach 2 and RemoveListener would find nothing to remove. The
        // globals outlast this script, so later ones can read calls and last.
        Run(@"
            calls = 0
            function onEvent(args) calls = calls + 1; last = args:GetData(0) end
            events:AddListener('e', onEvent)
            events:AddListener('e', onEvent)
            events:Dispatch('e', {'first'})");
        Frame(33);
        Assert.Equal("1,first", Run("return calls .. ',' .. last"));
        // With the listener gone the second event reaches nobody, so both globals keep their
        // values.
        Run("events:RemoveListener('e', onEvent) events:Dispatch('e', {'second'})");
        Frame(33);
        Assert.Equal("1,first", Run("return calls .. ',' .. last"));
    }
}
