using Ruvo.Engine;
using Ruvo.Engine.Skeletal;
using RuvoLua;

namespace Ruvo.EndToEnd;

/// <summary>
/// A headless boot of the real content: the demo's mascot comes out of its bundle beside the table, its skeleton built
/// from the bundle's texts with a sparkle that spins and breathes above it, waves hello and idles, cheers when the table's call says the hand is ready (and not on empty waits), and the turning coin's module
/// puts a sheet animation on a screen.
/// </summary>
public sealed class DemoMascotTests : DemoBootTest
{
    [Fact]
    public void The_mascot_waves_on_arrival_cheers_on_a_ready_hand_and_the_coin_turns()
    {
        var backend = new HeadlessBackend();
        using var engine = Boot(backend);
        var log = Log;
        EnterTable(engine, backend);

        SkeletonGraphic? Mascot() => SceneObject.Find("Table")?.GetComponentInChildren<SkeletonGraphic>();
        StepUntil(engine, () => Mascot() is { IsValid: true }, "the mascot's arrival");
        var mascot = Mascot()!;
        Assert.True(mascot.IsValid);
        var builder = mascot.GetComponent<RuvoEffect.CreateSpineAsset>()!;
        Assert.Same(mascot, builder.skeletonGraphic);
        Assert.Equal(RuvoEffect.CreateSpineAsset.SkeletonShaderPath, builder.mat!.shader.name);
        var sparkle = mascot.GetComponentInChildren<RuvoEffect.UIRotate>()!;
        var state = mascot.AnimationState!;
        Assert.Equal("wave", state.GetCurrent(0)!.animation.name);
        engine.Step(1.0 / 30.0, 60);
        Assert.InRange(sparkle.spinAngle, -130f, -110f); // 60 degrees a second, clockwise
        Assert.NotEqual(1f, sparkle.GetComponent<RuvoEffect.UIScale>()!.pulseScale);
        Assert.Equal("idle", state.GetCurrent(0)!.animation.name);
        Assert.Contains("mascot: plays wave", log);
        Assert.Contains("mascot: wave done", log);
        object? Lua(string chunk) => LuaEnvMgr.Env!.DoString(chunk, "test") is { Length: > 0 } r ? r[0] : null;

        // It waves hello again whenever the loading view closes over it.
        Lua("RuvoOtherCSToLua.Dispatch('RuvoLoading_onClose')");
        engine.Step(1.0 / 30.0, 2);
        Assert.Equal("wave", state.GetCurrent(0)!.animation.name);
        engine.Step(1.0 / 30.0, 60);

        Assert.Equal(false, Lua("return require('game.mascot').onHandReady({})"));
        Assert.Equal("idle", state.GetCurrent(0)!.animation.name);
        Assert.Equal(true, Lua("return require('game.mascot').onHandReady({ 12, 15 })"));
        Assert.Equal("cheer", state.GetCurrent(0)!.animation.name);
        engine.Step(1.0 / 30.0, 45);
        Assert.Equal("idle", state.GetCurrent(0)!.animation.name);
        Assert.Contains("mascot: cheer done", log);

        // The lobby has one turning coin; the module puts another wherever it is asked to.
        Lua("require('game.lobby').root:SetActive(true)");
        var lobby = SceneObject.Find("Lobby")!;
        var coin = Assert.Single(lobby.GetComponentsInChildren<RuvoEffect.SpriteAnimation3>());
        Assert.Equal("Ruvo/SheetStep", coin.material!.shader.name);
        var steps = new HashSet<int>();
        for (var i = 0; i < 12; i++)
        {
            engine.Step(1.0 / 30.0);
            steps.Add(coin.sheetStep);
        }
        Assert.True(steps.Count >= 4, $"the coin showed only the cells {string.Join(", ", steps)}");
        Lua("require('game.coin').show(Ruvo.Engine.SceneObject.Find('Lobby'), -500, 250)");
        engine.Step(1.0 / 30.0, 10);
        Assert.Equal(2, lobby.GetComponentsInChildren<RuvoEffect.SpriteAnimation3>().Length);
        Assert.DoesNotContain(log, line => line.Contains("could not load", StringComparison.Ordinal));
        engine.Quit();
        engine.Step(1.0 / 30.0);
    }
}
