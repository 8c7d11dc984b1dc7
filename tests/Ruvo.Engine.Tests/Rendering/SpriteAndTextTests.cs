using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

public sealed class SpriteAndTextTests : EngineTestBase
{
    public SpriteAndTextTests()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
    }

    [Fact]
    public void Sprites_of_one_texture_share_the_default_material_and_draw_together_whatever_their_tint()
    {
        var sheet = Texture2D.Solid(64, 32, new Color32(255, 255, 255, 255), "sheet");
        var left = Sprite.Create(sheet, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32);
        var right = Sprite.Create(sheet, new Rect(32, 0, 32, 32), new Vector2(0, 0), 32);
        var a = new SceneObject("a").AddComponent<SpriteRenderer>();
        a.sprite = left;
        a.color = Color.red;
        var b = new SceneObject("b").AddComponent<SpriteRenderer>();
        b.sprite = right;
        b.flipX = true;

        Step();

        // Different sprites are different meshes, so two calls; one material between them.
        Assert.Equal(2, Backend.DrawCalls.Count);
        Assert.All(Backend.DrawCalls, d => Assert.Equal("Sprites/Default", d.Shader));
        Assert.Single(Backend.DrawCalls.Select(d => d.Material).Distinct());
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0)), left.bounds);
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0)), right.bounds);
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(sheet, new Rect(40, 0, 32, 32), Vector2.Zero));
        Assert.Equal(new Vector4(4, 4, 4, 4), Sprite.Create(sheet, new Rect(0, 0, 32, 32), Vector2.Zero, 100, new Vector4(4)).border);
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(sheet, new Rect(0, 0, 32, 32), Vector2.Zero, 100, new Vector4(20, 0, 20, 0)));
    }

    [Fact]
    public void A_text_mesh_draws_its_text_as_a_textured_quad_and_nothing_when_empty()
    {
        var text = new SceneObject("caption").AddComponent<TextMesh>();
        text.text = "Ruvo 麻将";
        text.fontSize = 24;

        Step();

        var draw = Assert.Single(Backend.DrawCalls);
        Assert.Equal("Sprites/Default", draw.Shader);
        Assert.NotNull(text.Texture);
        Assert.Equal(24, text.Texture!.height);
        Assert.True(text.Texture.width > 24 * 3, "the Latin and the CJK characters got glyphs");
        Assert.Contains(text.Texture.GetPixels32(), p => p.a > 200);

        text.text = "";
        Step();
        Assert.Empty(Backend.DrawCalls);
    }
}
