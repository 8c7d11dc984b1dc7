using Ruvo.Host.Tests.ui.support;
using Ruvo.Lua;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.listeners;

public sealed class ScriptedListenerTests : UITest
{
    private readonly LuaEnv _env = new();

    public ScriptedListenerTests()
    {
        // The host assembly's exports include the facades, whose bindings are made once per process: the vector
        // converters must be there first, or a facade bound here fails every later test that passes it a vector.
        RuvoLua.LuaEngineConverters.Register();
        _env.ExportAssembly(typeof(EventListener).Assembly);
    }

    protected override void Cleanup() => _env.Dispose();

    [Fact]
    public void A_script_attaches_a_listener_and_its_function_gets_the_click_and_the_values()
    {
        var node = Button("ok");
        _env.SetGlobal("node", node);
        _env.DoString("""
            got = nil
            local l = RuvoUI.EventListener.Get(node, 5, 0.5, "five")
            l:setCooldown(0)
            l.onClick = function(listener) got = listener.stringValue .. ":" .. listener.intValue end
            """);
        Step();
        Click(Center);
        Assert.Equal("five:5", _env.GetGlobal("got"));
        Assert.Equal(1, BtnClicks);
    }

    [Fact]
    public void Script_facing_widgets_are_reachable_by_their_namespace()
    {
        var results = _env.DoString("""
            return RuvoUI.RuvoText ~= nil, RuvoUI.RuvoImage ~= nil, RuvoUI.LongPressEventListener ~= nil,
                   RuvoUI.RuvoLocalize ~= nil, RuvoUI.RuvoRichTextTool ~= nil, RuvoAudioCSToLua.PlayAudio ~= nil
            """);
        Assert.All(results, r => Assert.Equal(true, r));
    }
}
