using Ruvo.Engine;
using Ruvo.Engine.Skeletal;
using Ruvo.Host.Tests.files.pool;
using Ruvo.Lua;
using RuvoBundle;
using RuvoLua;
using RuvoUI;

namespace Ruvo.Host.Tests.app.facades;

public sealed class RuvoPoolCSToLuaTests : PoolTest
{
    private readonly LuaEnv _lua = new();

    public RuvoPoolCSToLuaTests()
    {
        LuaEngineConverters.Register();
        _lua.Export(typeof(RuvoPoolCSToLua));
        _lua.Export(typeof(RuvoAnimationSpine));
        var art = Path.Combine(ContentFolder.RepoContent(), "art", "ui", "mascot");
        Bundles["ui/mascot.ab"] = BundleFile.Write("ui/mascot.ab", "mascot",
            Directory.GetFiles(art).Where(f => !f.EndsWith("bundle.json", StringComparison.Ordinal))
                .Select(f => (Path.GetFileNameWithoutExtension(f), Path.GetExtension(f), File.ReadAllBytes(f))).ToArray());
    }

    public override void Dispose()
    {
        _lua.Dispose();
        base.Dispose();
    }

    private object?[] Run(string script) => _lua.DoString(script, "test");

    [Fact]
    public void A_script_loads_a_pooled_object_gives_it_back_and_gets_the_same_one_again()
    {
        Run("""
            got = {}
            handler = function(path, ok, node) got[#got + 1] = { path = path, ok = ok, node = node } end
            RuvoPoolCSToLua.Load('Model/Tile.ab', handler, false, 1, 1, 2, 0)
            """);
        Settle();
        var first = Run("return #got, got[1].path, got[1].ok, got[1].node");
        Assert.Equal((1L, "model/tile.ab", true), ((long)first[0]!, (string)first[1]!, (bool)first[2]!));
        var tile = (SceneObject)first[3]!;
        Assert.Equal("Tile", tile.name);
        Run("RuvoPoolCSToLua.Destroy(got[1].node); RuvoPoolCSToLua.Load('model/tile.ab', handler, false, 1, 1, 2, 0)");
        Settle();
        Assert.Same(tile, Run("return got[2].node")[0]);
    }

    [Fact]
    public void A_withdrawn_request_is_never_answered_and_pools_go_by_path()
    {
        Run("""
            heard = 0
            handler = function() heard = heard + 1 end
            RuvoPoolCSToLua.Load('model/tile.ab', handler, false, 1, 1, 2, 0)
            RuvoPoolCSToLua.UnLoad('model/tile.ab', handler)
            RuvoPoolCSToLua.CreatePool('effect/fx.ab', function(path, ok, node) pooled = ok end, false, 1, 3, 2, 1)
            RuvoPoolCSToLua.CreateAssetPool('ui/login.ab', function(path, ok, asset) asset_ok = ok end, false, 1, 2, 2, 0)
            """);
        Settle();
        Assert.Equal(0L, Run("return heard")[0]);
        Assert.Equal(true, Run("return pooled")[0]);
        Assert.NotNull(PoolMgr.GetPool("effect/fx.ab"));
        Run("RuvoPoolCSToLua.DestroyPool('Effect/Fx.ab')");
        Assert.Null(PoolMgr.GetPool("effect/fx.ab"));
    }

    [Fact]
    public void The_mascot_comes_out_of_its_bundle_posed_and_plays_through_the_skeletal_widget()
    {
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        try
        {
            Run("""
                RuvoPoolCSToLua.Load('ui/mascot.ab', function(path, ok, node)
                    mascot = node
                    spine = RuvoUI.RuvoAnimationSpine.Create(node)
                    spine:AddStartHand(function(name) started = name end)
                    spine:SetAnimation(0, 'cheer', false)
                end, false, 1, 2, 2, 0)
                """);
            Settle();
            var node = (SceneObject)Run("return mascot")[0]!;
            var graphic = node.GetComponent<SkeletonGraphic>()!;
            Assert.True(graphic.IsValid);
            Assert.Equal("mascot_tex", graphic.mainTexture.name);
            Assert.Equal("cheer", Run("return started")[0]);
            Assert.Equal("cheer", graphic.AnimationState!.GetCurrent(0)!.animation.name);
        }
        finally
        {
            UIPluginRegistry.Register(null);
        }
    }
}
