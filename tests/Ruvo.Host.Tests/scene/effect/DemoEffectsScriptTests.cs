/*
 * Loads the demo's Lua effects module into a fresh Lua state and checks, frame by frame, what it
 * starts in the effect manager. The constructor exports the facades, stubs the entity body lookup
 * and then requires the module, so a test can call the global `effects`. Tile puts a fake entity
 * both where C# looks targets up and where Lua looks bodies up. Tests call Lua first, then advance
 * the clock and inspect the manager or the tile's material.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Lua;
using RuvoApp.Facades;
using RuvoEffect;
using RuvoLua;

namespace Ruvo.Host.Tests.scene.effect;

/// <summary>The demo's effects module (content/scripts/game/effects.lua) against the real facades, with the table's
/// entities standing in as fake targets.</summary>
public sealed class DemoEffectsScriptTests : EffectTest
{
    private readonly LuaEnv _lua = new();
    /// <summary>
    /// Read through the lambda registered in the constructor, so tiles added later are found too;
    /// an unknown id gives null.
    /// </summary>
    private readonly Dictionary<long, FakeTarget> _entities = new();

    public DemoEffectsScriptTests()
    {
        _ = new ContentFolder(Temp, "mats", "shaders");
        EffectTargets.Register(id => _entities.GetValueOrDefault(id));
        LuaEngineConverters.Register();
        _lua.Export(typeof(RuvoEffectCSToLua));
        _lua.Export(typeof(RuvoAudioCSToLua));
        _lua.Export(typeof(RuvoOtherCSToLua));
        _lua.Export(typeof(EffectData));
        _lua.Export(typeof(EffectKind));
        _lua.Export(typeof(RoleEffectWidget));
        _lua.Export(typeof(ParamPack));
        _lua.Export(typeof(SceneObject));
        _lua.Export(typeof(Transform));
        _lua.DoString("bodies = {}; RuvoChessCSToLua = { GetEntityBody = function(id) return bodies[id] end }", "stub");
        var source = File.ReadAllText(Path.Combine(ContentFolder.RepoContent(), "scripts", "game", "effects.lua"));
        // The source becomes the body of a preload function, which require looks for before it
        // searches any path. The line break before "end" keeps a closing line comment in the
        // script from swallowing it.
        _lua.DoString("package.preload['game.effects'] = function(...) " + source + "\nend", "game/effects");
        _lua.DoString("effects = require 'game.effects'", "test");
    }

    public override void Dispose()
    {
        _lua.Dispose();
        base.Dispose();
    }

    private FakeTarget Tile(long id, Vector3 at)
    {
        var tile = new FakeTarget("tile " + id, at, id: id);
        var body = new SceneObject("body " + id);
        body.transform.SetParent(tile.Root.transform, false);
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Standard")!);
        tile.ModelObject = body;
        _entities[id] = tile;
        // The object reaches Lua through a global, because the chunk text can carry the id but not
        // an object reference.
        _lua.SetGlobal("body", body);
        _lua.DoString($"bodies[{id}] = body", "body");
        return tile;
    }

    [Fact]
    public void A_discard_bursts_and_beams_a_draw_flies_and_each_effect_ends_by_itself()
    {
        Tile(1, new Vector3(0, 0, 1));
        Tile(2, new Vector3(3, 0, 3));
        _lua.DoString("effects.burst(1); effects.beam(1, 2); effects.flight({x = -2, y = 0, z = 2})", "test");
        // All three count as soon as they are started, before their templates have arrived.
        Assert.Equal(3, EffectMgr.Instance.Count);
        Arrive();
        var kinds = new[] { 9001, 9002, 9003 }.Select(k => EffectMgr.Instance.GetEffect(k)?.GetType().Name ?? "none").ToArray();
        Assert.Equal(["SimpleEffect", "LineEffect", "PickUpEffect"], kinds);
        Run(1800, 20);
        Assert.Equal(0, EffectMgr.Instance.Count);
    }

    [Fact]
    public void A_discard_dissolves_after_its_wait_goes_and_then_gets_its_look_back()
    {
        var tile = Tile(7, Vector3.Zero);
        var renderer = tile.ModelObject!.GetComponent<MeshRenderer>()!;
        var skin = renderer.sharedMaterial;
        _lua.DoString("gone = nil; effects.dissolveLater(7, function() return true end, function(id) gone = id end)", "test");
        // The wait ends between 3.9 s and 4.2 s: the skin is still on at the first mark and the
        // dissolve shader at the second. By 5.15 s the callback has run and the skin is back.
        Run(3900, 50);
        Assert.Same(skin, renderer.sharedMaterial);
        Run(300, 50);
        Assert.Equal(RoleMaterials.DissolveShader, renderer.sharedMaterial!.shader.name);
        Run(950, 50);
        Assert.Equal(7L, _lua.DoString("return gone", "test")[0]);
        Assert.Same(skin, renderer.sharedMaterial);
    }
}
