/*
 * Follows sprite requests from an image widget through the id configuration and the shared task
 * loader to a fake service, and back. The fake records each load and answers only when the test
 * calls Answer with the load's index, so tests can deliver sprites late or out of order. An atlas
 * sprite that nobody wants any more must be handed back for release, and a stale answer must not
 * replace a newer one. Web sprites skip the configuration and are matched by their address
 * instead.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests;
using Ruvo.Host.Tests.ui.support;
using Ruvo.Host.Tests.update.http;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.image;

public sealed class SpriteLoadingTests : UITest
{
    /// <summary>
    /// The repeated id 101 shows which entry wins, and the id "Mixed" shows what lower-casing a
    /// request does to the lookup.
    /// </summary>
    private const string Conf = """
        [{"id":"101","spriteName":"icon_gold","abName":"atlas/common"},
         {"id":"102","spriteName":"icon_gem","abName":"atlas/common"},
         {"id":"101","spriteName":"second_wins_not","abName":"atlas/other"},
         {"id":"gem","spriteName":"gem","abName":"atlas/common"},
         {"id":"Mixed","spriteName":"never_found","abName":"atlas/other"}]
        """;

    private readonly FakeUIServices _services = new();

    /// <summary>
    /// Runs before each test, so the default picture and the configuration are in place before an
    /// image asks for anything.
    /// </summary>
    public SpriteLoadingTests()
    {
        WriteResource("sprite/default.png", Texture2D.Solid(4, 4, new Color32(1, 2, 3, 255)).EncodeToPNG());
        _services.Files["altas.json"] = Conf;
        UIHost.initilize(_services, _services, "altas.json", _services);
    }

    private RuvoImage NewImage(string name = "img")
    {
        var node = Button(name);
        return RuvoImage.Create(node);
    }

    private static Image ImageOf(RuvoImage widget) => widget.GetComponent<Image>()!;

    [Fact]
    public void Two_images_asking_for_one_id_share_one_load_and_the_task_goes_back_to_the_pool()
    {
        var a = NewImage("a");
        var b = NewImage("b");
        // The number 101 and the text "101" lead to the same entry, so the second request joins
        // the load already running.
        a.setImage(101);
        b.setImageByName("101");
        var call = Assert.Single(_services.SpriteLoads);
        Assert.Equal(("icon_gold", "atlas/common"), (call.Sprite, call.Atlas));
        // The image is switched off while it waits and comes back on with the sprite.
        Assert.False(ImageOf(a).enabled);
        var sprite = _services.Answer(0);
        Assert.Same(sprite, ImageOf(a).sprite);
        Assert.Same(sprite, ImageOf(b).sprite);
        Assert.True(ImageOf(a).enabled);
        // The finished task leaves the running set and is kept for reuse: 0 running, 1 pooled.
        Assert.Equal(0, SpriteTaskLoader.Instance!.RunningTasks);
        Assert.Equal(1, SpriteTaskLoader.Instance.PooledTasks);
    }

    [Fact]
    public void An_id_missing_from_the_configuration_shows_the_default_sprite_at_once()
    {
        var image = NewImage();
        image.setImageByName("999");
        Assert.Empty(_services.SpriteLoads);
        // Without this check, the next one would also pass if both sprites were null.
        Assert.NotNull(SpriteTaskLoader.GetDefault());
        Assert.Same(SpriteTaskLoader.GetDefault(), ImageOf(image).sprite);
        Assert.True(image.loaded);
    }

    [Fact]
    public void Ids_are_lower_cased_so_a_mixed_case_id_in_the_file_is_never_found()
    {
        var image = NewImage();
        // The request is looked up as "mixed" while the entry keeps its id as written, so nothing
        // matches and the default is shown without a load.
        image.setImageByName("Mixed");
        Assert.Empty(_services.SpriteLoads);
        Assert.Same(SpriteTaskLoader.GetDefault(), ImageOf(image).sprite);
    }

    [Fact]
    public void The_first_entry_of_an_id_wins()
    {
        NewImage().setImage(101);
        Assert.Equal("icon_gold", Assert.Single(_services.SpriteLoads).Sprite);
    }

    [Fact]
    public void Withdrawing_the_only_callback_recycles_the_task_and_the_late_sprite_is_released()
    {
        var image = NewImage();
        image.setImage(102);
        // The image was the only one waiting, so its withdrawal ends the task. The service still
        // answers later, and that sprite has to be released because nobody will show it.
        image.unLoadSprite();
        Assert.Equal(0, SpriteTaskLoader.Instance!.RunningTasks);
        _services.Answer(0);
        Assert.Contains("icon_gem", _services.Released);
        Assert.Null(ImageOf(image).sprite);
    }

    [Fact]
    public void A_slow_old_load_never_replaces_the_sprite_of_a_newer_request()
    {
        var image = NewImage();
        image.setImage(101);
        image.setImage(102);
        Assert.Equal(2, _services.SpriteLoads.Count);
        // Answers the second request (102) first and the first (101) last. The late icon_gold must
        // be released and leave icon_gem on show.
        var newer = _services.Answer(1);
        _services.Answer(0);
        Assert.Same(newer, ImageOf(image).sprite);
        Assert.Contains("icon_gold", _services.Released);
    }

    [Fact]
    public void The_name_already_shown_is_not_asked_again_but_force_reloads_it()
    {
        var image = NewImage();
        image.setImageByName("gem");
        _services.Answer(0);
        // Asking for the name on show adds no load, so the count stays at 1 until the forced call
        // makes it 2.
        image.setImageByName("gem");
        Assert.Single(_services.SpriteLoads);
        image.setImageByNameForce("gem");
        Assert.Equal(2, _services.SpriteLoads.Count);
    }

    [Fact]
    public void Native_size_and_alpha_asked_before_the_load_are_applied_when_it_arrives()
    {
        var node = Button("img");
        // Added directly rather than through Create so that alpha and sprite can be requested
        // before init. Both requests, and the native size asked for while the load is pending,
        // must be remembered until the sprite arrives.
        var image = node.AddComponent<RuvoImage>();
        image.SetAlpha(0.25f);
        image.setImage(101);
        image.init();
        image.SetNativeSize();
        _services.Answer(0, 30, 20);
        Assert.Equal(0.25f, ImageOf(image).color.a, 3);
        // The node takes the size of the sprite that was answered, 30 by 20.
        Assert.Equal(new System.Numerics.Vector2(30, 20), ((RectTransform)node.transform).sizeDelta);
    }

    [Fact]
    public void A_web_sprite_comes_from_the_loopback_server()
    {
        using var server = new LoopbackFileServer();
        server.Serve("a.png", Texture2D.Solid(5, 3, new Color32(0, 255, 0, 255)).EncodeToPNG());
        var image = NewImage();
        image.setImageByWeb(server.Url + "a.png");
        // Read without stepping a frame, so the web answer must arrive within the call. The width
        // of 5 identifies the served picture.
        var shown = ImageOf(image).sprite;
        Assert.NotNull(shown);
        Assert.Equal(5, shown!.texture.width);
        Assert.Equal(server.Url + "a.png", image.currentUrl);
        Assert.Equal(new[] { server.Url + "a.png" }, _services.WebLoads);
    }

    [Fact]
    public void A_web_answer_for_an_address_the_image_left_is_dropped()
    {
        // Holds web answers back so that the test can deliver the second address before the first.
        _services.DeferWeb = true;
        var image = NewImage();
        image.setImageByWeb("http://a/old.png");
        image.setImageByWeb("http://a/new.png");
        var (newUrl, newDone) = _services.DeferredWeb[1];
        var fresh = FakeUIServices.MakeSprite(newUrl);
        newDone(newUrl, fresh);
        var (oldUrl, oldDone) = _services.DeferredWeb[0];
        oldDone(oldUrl, FakeUIServices.MakeSprite(oldUrl));
        Assert.Same(fresh, ImageOf(image).sprite);
        // The old address no longer matches the one the image wants, so its sprite goes back for
        // release.
        Assert.Contains(oldUrl, _services.Released);
    }

    [Fact]
    public void A_failed_web_load_keeps_the_old_sprite_and_enables_the_image_again()
    {
        using var server = new LoopbackFileServer();
        var image = NewImage();
        image.setImage(101);
        var first = _services.Answer(0);
        // Nothing is served under this name, so the load fails. The image must not stay switched
        // off as it does while waiting, and keeps the sprite of 101.
        image.setImageByWebForce(server.Url + "missing.png");
        Assert.Same(first, ImageOf(image).sprite);
        Assert.True(ImageOf(image).enabled);
        Assert.True(image.loaded);
    }

}
