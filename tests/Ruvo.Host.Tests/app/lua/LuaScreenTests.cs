using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using Ruvo.Lua;
using RuvoLua;

namespace Ruvo.Host.Tests.app.lua;

/// <summary>
/// A screen as a game's scripts drive it: its nodes come with the scene (as a loaded UI prefab's do), the script
/// finds them by path, gives them a label and a click listener, sets a text, and learns of each click as 918.
/// </summary>
internal static class LuaScreen
{
    public const string Script = """
        local E = Ruvo.Engine
        clicks, last918, sameNode = 0, nil, nil
        local play = E.SceneObject.Find('Screen/Panel/Play')
        local label = RuvoUI.RuvoText.Create(play.transform:Find('Label').sceneObject)
        label.text = 'Play'
        local listener = RuvoUI.EventListener.Get(play)
        listener:setCooldown(0)
        listener.onClick = function() clicks = clicks + 1 label.text = 'Played ' .. clicks end
        LuaCallMgr.RegisterHandle(function(id, node)
            if id == 918 then last918, sameNode = node.name, rawequal(node, play.transform) end
        end)
        """;

    /// <summary>The scene: an event system and a scaled canvas "Screen" with "Panel/Play" (an image) and its "Label".</summary>
    public static void Build()
    {
        new SceneObject("EventSystem", typeof(EventSystem));
        var screen = new SceneObject("Screen", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var scaler = screen.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        var panel = ControlNodes.Node(screen, "Panel", Vector2.Zero, new Vector2(600, 400));
        var play = ControlNodes.Node(panel, "Play", new Vector2(0, -60), new Vector2(240, 80), typeof(Image));
        play.GetComponent<Image>()!.color = new Color(0.85f, 0.35f, 0.15f, 1);
        var label = ControlNodes.Node(play, "Label", Vector2.Zero, new Vector2(240, 80), typeof(Text));
        label.GetComponent<Text>()!.raycastTarget = false;
    }

    /// <summary>Runs <see cref="Script"/> in a new environment with the host's exports and makes it the messages' receiver.</summary>
    public static LuaEnv Start()
    {
        var env = new LuaEnv();
        LuaEngineValues.Install(env);
        env.DoString(Script, "screen");
        LuaCall.Release();
        LuaCall.Register(new LuaCallImpl());
        return env;
    }

    /// <summary>The screen centre of a node, in pixels from the lower left.</summary>
    public static Vector2 CentreOf(string path)
    {
        var corners = new Vector3[4];
        ((RectTransform)SceneObject.Find(path)!.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    public static string Label => SceneObject.Find("Screen/Panel/Play/Label")!.GetComponent<Text>()!.text;
}

public sealed class LuaScreenTests : UITest
{
    private LuaEnv? _lua;

    protected override void Cleanup()
    {
        _lua?.Dispose();
    }

    [Fact]
    public void A_script_finds_nodes_by_path_gives_them_a_label_and_a_listener_and_sees_the_click_as_918()
    {
        EngineObject.Destroy(EventSystemObject);
        Step();
        LuaScreen.Build();
        _lua = LuaScreen.Start();
        Step();
        Assert.Equal("Play", LuaScreen.Label);

        Click(LuaScreen.CentreOf("Screen/Panel/Play"));

        Assert.Equal("Played 1", LuaScreen.Label);
        Assert.Equal(new object?[] { 1L, "Play", true }, _lua.DoString("return clicks, last918, sameNode", "test"));
    }
}

[Collection(WindowCollection.Name)]
public sealed class LuaScreenWindowTests : HostTest
{
    [WindowFact]
    public void In_a_window_a_real_click_of_the_mouse_reaches_the_script_as_918()
    {
        const string title = "ruvo lua screen";
        const int height = 720;
        using var mouse = new RealMouse();
        using var engine = new Ruvo.Engine.Engine(new RaylibBackend(new FakeClock()),
            new EngineOptions { WindowWidth = 1280, WindowHeight = height, WindowTitle = title, DefaultFrameRate = 0 });
        LuaScreen.Build();
        using var lua = LuaScreen.Start();
        engine.Step(1.0 / 30.0, 2);
        mouse.Find(engine, title, height);
        long Clicks() => (long)lua.GetGlobal("clicks")!;

        Assert.True(mouse.ClickUntil(() => LuaScreen.CentreOf("Screen/Panel/Play"), () => Clicks() > 0), "the click did not reach the script");

        Assert.Equal(1L, Clicks());
        Assert.Equal("Played 1", LuaScreen.Label);
        Assert.Equal(new object?[] { "Play", true }, lua.DoString("return last918, sameNode", "test"));
    }
}
