using Ruvo.Engine;
using Ruvo.Host.Tests.files.pool;
using RuvoApp;
using RuvoApp.Facades;
using RuvoUI;

namespace Ruvo.Host.Tests.app.facades;

public sealed class RuvoUICSToLuaAtlasTests : PoolTest
{
    private readonly List<string> _answers = [];

    public RuvoUICSToLuaAtlasTests()
    {
        AppPaths.RootPath = Temp["root"] + "/";
        RuvoUICSToLua.initilize();
    }

    public override void Dispose()
    {
        RuvoNet.RuvoHttpLoader.Dispose();
        base.Dispose();
    }

    private static RuvoUICSToLua Provider => RuvoUICSToLua.Instance!;

    private UISpriteCallback Answer(string who) => (key, sprite) => _answers.Add(who + ":" + key + ":" + (sprite is null ? "null" : sprite.name));

    [Fact]
    public void Two_sprites_of_an_atlas_not_loaded_share_one_load_and_are_answered_in_order_and_counted()
    {
        UIHost.LoadSprite("Btn_OK", "Altas/Common.ab", Answer("a"));
        UIHost.LoadSprite("icon", "altas/common.ab", Answer("b"));
        Assert.Empty(_answers);
        Settle();
        Assert.Equal(["a:Btn_OK:Btn_OK", "b:icon:icon"], _answers);
        Assert.Single(Reads, r => r.Contains("altas/common.ab"));
        Assert.Equal((1, 1), (Provider.AltasPool["Btn_OK"].count, Provider.AltasPool["icon"].count));

        UIHost.LoadSprite("icon", "altas/common.ab", Answer("c"));
        Assert.Equal("c:icon:icon", _answers[^1]);
        Assert.Equal(2, Provider.AltasPool["icon"].count);

        UIHost.ReleaseSprite("icon");
        UIHost.ReleaseSprite("icon");
        UIHost.ReleaseSprite("Btn_OK");
        Assert.Empty(Provider.AltasPool);
    }

    [Fact]
    public void An_atlas_that_fails_answers_every_waiting_request_with_null()
    {
        UIHost.LoadSprite("x", "altas/missing.ab", Answer("a"));
        UIHost.LoadSprite("y", "altas/missing.ab", Answer("b"));
        Settle();
        Assert.Equal(["a:x:null", "b:y:null"], _answers);
    }

    [Fact]
    public void A_model_is_handed_out_by_the_pools_and_given_back()
    {
        var models = new List<(string Path, bool Ok, SceneObject? Node)>();
        UIHost.LoadModel("model/tile.ab", (path, ok, node) => models.Add((path, ok, node)), 0);
        Settle();
        var (path, ok, node) = Assert.Single(models);
        Assert.True(ok);
        Assert.NotNull(node);
        UIHost.ReleaseModel(node);
        Settle();
    }

    [Fact]
    public void A_withdrawn_model_request_is_never_answered()
    {
        var models = new List<string>();
        UIModelCallback callback = (path, ok, node) => models.Add(path);
        UIHost.LoadModel("model/tile.ab", callback, 0);
        UIHost.UnLoadModel("model/tile.ab", callback);
        Settle();
        Assert.Empty(models);
    }
}
