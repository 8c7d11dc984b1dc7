using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoUI;

namespace Ruvo.Host.Tests.files.bundle;

public sealed class AltasMapTests : CoreEngineTest
{
    private static Sprite MakeSprite(string name) =>
        Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), name: name);

    private static AltasMap MakeMap(params Sprite?[] sprites)
    {
        var map = new SceneObject("atlas").AddComponent<AltasMap>();
        map.AltasName = "common.ab";
        map.Sprites = sprites;
        return map;
    }

    [Fact]
    public void A_sprite_with_capitals_is_found_by_its_lower_case_name_only()
    {
        var map = MakeMap(MakeSprite("Btn_OK"), null, MakeSprite("icon"));
        Assert.Same(map.Sprites[0], map.GetSprite("btn_ok"));
        Assert.Null(map.GetSprite("Btn_OK"));
        Assert.Same(map.Sprites[2], map.GetSprite("icon"));
        Assert.Equal("common.ab", map.GetAltasName());
    }

    [Fact]
    public void Names_that_differ_only_in_case_log_one_error_and_keep_the_first()
    {
        var first = MakeSprite("Star");
        var map = MakeMap(first, MakeSprite("star"));
        Assert.Same(first, map.GetSprite("star"));
        map.Initlize();
        Assert.Single(Entries(LogType.Error), e => e.Message.StartsWith("star  "));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(1)]
    public void Indexes_outside_the_sprites_or_at_an_empty_slot_give_none(int index)
    {
        var map = MakeMap(MakeSprite("a"), null);
        Assert.Null(map.GetSprite(index));
    }

    [Fact]
    public void The_registry_gives_the_factory_answer_and_none_without_a_factory()
    {
        var map = MakeMap(MakeSprite("a"));
        var plain = new SceneObject("plain");
        UIPluginRegistry.Register(null);
        Assert.Null(UIPluginRegistry.GetAltasMap(map.sceneObject));
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        try
        {
            Assert.Same(map, UIPluginRegistry.GetAltasMap(map.sceneObject));
            Assert.Null(UIPluginRegistry.GetAltasMap(plain));
            Assert.Null(AltasMap.GetAltasMap(null));
        }
        finally
        {
            UIPluginRegistry.Register(null);
        }
    }
}
