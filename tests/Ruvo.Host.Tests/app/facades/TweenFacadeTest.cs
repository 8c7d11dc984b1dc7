using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.core.support;
using Ruvo.Lua;
using RuvoLua;

namespace Ruvo.Host.Tests.app.facades;

/// <summary>
/// A headless engine on a fake clock and a Lua environment with the host's exports, as the scripts see them. The
/// scripts find plain nodes <c>n</c> and <c>m</c> at the origin and a UI node <c>ui</c> on a canvas, with an image, a layout
/// element and a child <c>label</c> with a text label. <c>done(p)</c> records each completion's value in
/// <c>heard</c>.
/// </summary>
public abstract class TweenFacadeTest : CoreEngineTest
{
    protected const double FrameSeconds = 0.01;

    protected TweenFacadeTest()
    {
        LuaEngineValues.Install(Lua);
        Node = new SceneObject("n");
        Other = new SceneObject("m");
        var canvas = new SceneObject("canvas", typeof(RectTransform), typeof(Canvas));
        Ui = new SceneObject("ui", typeof(RectTransform), typeof(Image), typeof(LayoutElement));
        Ui.transform.SetParent(canvas.transform, false);
        ((RectTransform)Ui.transform).sizeDelta = new Vector2(100, 40);
        Label = new SceneObject("label", typeof(RectTransform), typeof(Text));
        Label.transform.SetParent(Ui.transform, false);
        Lua.SetGlobal("n", Node);
        Lua.SetGlobal("m", Other);
        Lua.SetGlobal("ui", Ui);
        Lua.SetGlobal("label", Label);
        Lua.DoString("""
            E = Ruvo.Engine
            T = RuvoTweenCSToLua
            heard = {}
            function done(p) heard[#heard + 1] = p end
            """, "setup");
    }

    protected LuaEnv Lua { get; } = new();

    protected SceneObject Node { get; }

    protected SceneObject Other { get; }

    protected SceneObject Ui { get; }

    protected SceneObject Label { get; }

    protected object? Do(string script) => Lua.DoString(script, "test") is { Length: > 0 } r ? r[0] : null;

    /// <summary>The values the completions handed back, in order.</summary>
    protected List<object?> Heard()
    {
        var heard = (LuaTable)Lua.GetGlobal("heard")!;
        return Enumerable.Range(1, heard.Length).Select(i => heard[i]).ToList();
    }

    /// <summary>Runs frames of <see cref="FrameSeconds"/> for <paramref name="seconds"/>.</summary>
    protected void Advance(double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
            Engine.Step(FrameSeconds);
    }

    protected static void Near(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");

    protected static void Near(float expected, float actual, float within = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= within, $"expected {expected}, was {actual}");

    public override void Dispose()
    {
        Lua.Dispose();
        base.Dispose();
    }
}
