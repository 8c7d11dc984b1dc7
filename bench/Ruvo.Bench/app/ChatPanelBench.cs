using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;
using Ruvo.Tools.Content;
using RuvoApp;
using RuvoLua;
using RuvoUI;
using RuvoUI.Samples;

namespace Ruvo.Bench.app;

/// <summary>
/// The demo's chat panel (content/scripts/game/chat.lua) holding its 200 lines with faces and links, headless:
/// one new line (the oldest row taken for it) wrapped by the app UI facade, marked up, measured and laid out in the
/// scroll view; and every line wrapped and laid out again. Each ends with the canvases' layout. Goals: a new line
/// within 0.2 ms, the whole panel within 10 ms. "Frame" is one whole frame with the panel up, for scale.
/// </summary>
[MemoryDiagnoser]
public class ChatPanelBench
{
    private Ruvo.Engine.Engine _engine = null!;
    private LuaEnv _lua = null!;
    private LuaFunction _send = null!;
    private LuaFunction _relayout = null!;
    private readonly object?[] _turn = [0];

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend(new FakeClock(), 1280, 720));
        var services = new WidgetSampleServices();
        UIHost.initilize(services, services, WidgetSampleServices.AltasFile, services);
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        _lua = new LuaEnv();
        LuaEngineValues.Install(_lua);
        var scripts = Path.Combine(ContentBuilder.FindContentAbove(AppContext.BaseDirectory), "scripts");
        _lua.AddLoader((ref string name) =>
        {
            var file = Path.Combine(scripts, name.Replace('.', '/') + ".lua");
            return File.Exists(file) ? File.ReadAllBytes(file) : null;
        });
        _lua.DoString("""
            chat = require 'game.chat'
            local E, UI = Ruvo.Engine, Ruvo.Engine.UI
            local root = E.SceneObject('Screen', UI.RectTransform, UI.Canvas, UI.CanvasScaler)
            chat.show(root, 0, 0, 340, 460)
            local says = {
                '[微笑] 这把牌不错 nice hand',
                'come JoinTeam%d [大笑][大笑] we need one more player for the next round',
                '[生气] 又是你自摸 you again!',
                'AddFriend_%d please, good game [微笑] 下次再来',
                '碰 pung [大哭]',
            }
            function say(i)
                return chat.send(string.format(says[i % #says + 1], i), '玩家 ' .. (i % 4 + 1))
            end
            for i = 1, chat.limit - 1 do say(i) end
            """, "bench");
        _send = _lua.GetFunction("say")!;
        _relayout = _lua.GetFunction("chat.relayout")!;
        _engine.Step(1 / 30.0, 3);
        Console.WriteLine($"// lines: {_lua.DoString("return #chat.lines", "count")[0]}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _lua.Dispose();
        _engine.Dispose();
    }

    [Benchmark]
    public void NewLine()
    {
        _turn[0] = (int)_turn[0]! + 1;
        _send.Call(_turn);
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public void FullRelayout()
    {
        _relayout.Call();
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public void Frame() => _engine.Step(1 / 30.0);
}
