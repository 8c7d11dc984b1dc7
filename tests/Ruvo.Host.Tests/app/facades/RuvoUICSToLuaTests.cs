using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.update.http;
using RuvoApp;
using RuvoApp.Facades;
using RuvoUI;

namespace Ruvo.Host.Tests.app.facades;

public sealed class RuvoUICSToLuaTests : FacadeLuaTest
{
    private readonly LoopbackFileServer _server = new();
    private readonly List<(string? Key, Sprite? Sprite)> _answers = [];

    public RuvoUICSToLuaTests()
    {
        AppPaths.RootPath = Temp["root"] + "/";
        RuvoUICSToLua.initilize();
    }

    public override void Dispose()
    {
        RuvoNet.RuvoHttpLoader.Dispose();
        _server.Dispose();
        base.Dispose();
    }

    private static RuvoUICSToLua Provider => RuvoUICSToLua.Instance!;

    private void Answer(string? key, Sprite? sprite) => _answers.Add((key, sprite));

    private static byte[] Png(int width, int height) => new Texture2D(width, height).EncodeToPNG();

    private void RunUntil(Func<bool> done) => Patience.Until(done, () =>
    {
        Frame(20);
        Thread.Yield();
    }, "the awaited state");

    [Fact]
    public void The_provider_registers_itself_with_the_toolkit_and_starts_its_cleanup()
    {
        Assert.Same(Provider, UIHost.ResourceLoader);
        Assert.Same(Provider, UIHost.Localizer);
        Assert.Same(Provider, UIHost.LinkHandler);
        Assert.Equal("key", UIHost.Get("key"));
        Assert.True(Provider.CheckTimer > 0);
        RuvoUICSToLua.Release();
        RuvoUICSToLua.Release();
        Assert.Equal(-1, Provider.CheckTimer);
    }

    [Fact]
    public void The_minute_cleanup_destroys_the_free_model_cameras_but_one()
    {
        var cameras = new[] { UIModelCameraPool.getModelCamera(), UIModelCameraPool.getModelCamera(), UIModelCameraPool.getModelCamera() };
        UIModelCameraPool.release(cameras[0]);
        UIModelCameraPool.release(cameras[1]);
        Run(61_000, 1000);
        Assert.Equal([cameras[2]], UIModelCameraPool.Cameras);
    }

    [Fact]
    public void Three_requests_for_one_address_share_one_download_and_one_counted_sprite()
    {
        _server.Serve("img/avatar_0001.png", Png(3, 2));
        string url = _server.Url + "img/avatar_0001.png";
        for (int i = 0; i < 3; i++)
            UIHost.LoadSpriteByWWW(url, Answer);
        RunUntil(() => _answers.Count == 3);
        Assert.Single(_server.Requests);
        var sprite = _answers[0].Sprite;
        Assert.NotNull(sprite);
        Assert.All(_answers, a => Assert.Same(sprite, a.Sprite));
        Assert.All(_answers, a => Assert.Equal(url, a.Key));
        Assert.Equal((3f, 2f), (sprite!.rect.width, sprite.rect.height));
        var web = Assert.Single(Provider.WebSprites).Value;
        Assert.Equal(3, web.RefCount);

        for (int i = 0; i < 3; i++)
            UIHost.ReleaseSprite(web.spriteName);
        Assert.Equal(0, web.RefCount);
        Run(61_000, 1000);
        Assert.Empty(Provider.WebSprites);

        _answers.Clear();
        UIHost.LoadSpriteByWWW(url, Answer);
        var again = Assert.Single(_answers).Sprite;
        Assert.NotNull(again);
        Assert.NotSame(sprite, again);
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void Two_addresses_with_the_same_ending_never_share_a_picture()
    {
        _server.Serve("a/x/same_end.png", Png(1, 1));
        _server.Serve("b/x/same_end.png", Png(2, 2));
        UIHost.LoadSpriteByWWW(_server.Url + "a/x/same_end.png", Answer);
        UIHost.LoadSpriteByWWW(_server.Url + "b/x/same_end.png", Answer);
        RunUntil(() => _answers.Count == 2);
        Assert.Equal([1f, 2f], _answers.Select(a => a.Sprite!.rect.width).Order());
        Assert.Equal(2, Directory.GetFiles(Temp["root/icon"]).Length);
        Assert.All(Directory.GetFiles(Temp["root/icon"]), f => Assert.EndsWith(".png", f));
    }

    [Fact]
    public void A_failed_download_answers_null_now_and_later_without_a_new_download()
    {
        UIHost.LoadSpriteByWWW(_server.Url + "missing/picture.png", Answer);
        UIHost.LoadSpriteByWWW(_server.Url + "missing/picture.png", Answer);
        RunUntil(() => _answers.Count == 2);
        Assert.All(_answers, a => Assert.Null(a.Sprite));
        int requests = _server.Requests.Count;
        UIHost.LoadSpriteByWWW(_server.Url + "missing/picture.png", Answer);
        Assert.Null(_answers[2].Sprite);
        Frame(20);
        Assert.Equal(requests, _server.Requests.Count);
    }

    [Fact]
    public void A_download_that_is_no_picture_is_reported_and_answered_null()
    {
        _server.Serve("bad/picture.png", "not a picture");
        UIHost.LoadSpriteByWWW(_server.Url + "bad/picture.png", Answer);
        RunUntil(() => _answers.Count == 1);
        Assert.Null(_answers[0].Sprite);
        Assert.Contains(Env.Errors, e => e.StartsWith(RuvoUICSToLua.NotSavedText, StringComparison.Ordinal));
    }

    [Fact]
    public void A_too_short_address_is_answered_null_at_once()
    {
        UIHost.LoadSpriteByWWW("a/b/c.png", Answer);
        Assert.Null(Assert.Single(_answers).Sprite);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void Releasing_an_unknown_name_changes_nothing()
    {
        UIHost.ReleaseSprite("nobody");
        Assert.Empty(Provider.AltasPool);
        Assert.Empty(Provider.WebSprites);
    }

    [Fact]
    public void The_toolkit_localises_through_message_939()
    {
        RuvoLua.LuaCall.Register(new RuvoLua.LuaCallImpl());
        Run("LuaCallMgr.RegisterHandle(function(id, key, t) got = id .. ':' .. key .. ':' .. t.name end)");
        UIHost.TextLocalize("title", new SceneObject("label"));
        Assert.Equal("939:title:label", Run("return got"));
    }

    [Theory]
    [InlineData(7, 320f)]
    [InlineData(5, 100f * 7 / 3 + 10f * 4 / 3)]
    [InlineData(4, 210f)]
    public void The_grid_height_counts_fractional_rows(int children, float height)
    {
        var node = new SceneObject("grid", typeof(RectTransform));
        var grid = node.AddComponent<GridLayoutGroup>();
        grid.constraintCount = 3;
        grid.cellSize = new(50, 100);
        grid.spacing = new(0, 10);
        for (int i = 0; i < children; i++)
            new SceneObject("c" + i, typeof(RectTransform)).transform.SetParent(node.transform, false);
        RuvoUICSToLua.SetGridHeight(grid);
        Assert.Equal(height, ((RectTransform)node.transform).rect.height, 2);
    }

    [Fact]
    public void A_child_is_attached_at_the_origin_on_the_parent_layer_and_missing_ends_change_nothing()
    {
        var parent = new SceneObject("p") { layer = 5 };
        var template = new SceneObject("t");
        template.transform.localPosition = new(1, 2, 3);
        template.SetActive(false);
        var copy = RuvoUICSToLua.AddChild(parent, template)!;
        Assert.True(copy.activeSelf);
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal((System.Numerics.Vector3.Zero, 5), (copy.transform.localPosition, copy.layer));
        var alone = RuvoUICSToLua.AddChild(null, template)!;
        Assert.True(alone.activeSelf);
        Assert.Null(alone.transform.parent);
        Assert.Null(RuvoUICSToLua.SetChild(parent, null));
    }

    [Fact]
    public void The_ui_camera_is_found_by_its_tag_and_cached()
    {
        Assert.Null(RuvoUICSToLua.getUiCamera());
        var holder = new SceneObject("UICamera") { tag = "MainUI" };
        var camera = holder.AddComponent<Camera>();
        Assert.Same(camera, RuvoUICSToLua.getUiCamera());
        Assert.Same(camera, RuvoUICSToLua.getUICamera());
        Assert.Same(camera, Run("return RuvoOtherCSToLua.getUICamera()"));
    }
}
