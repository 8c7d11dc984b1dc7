using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>Sprites and text meshes in the scene: one material for the sprites of a sheet, and a text mesh as a quad
/// of its rasterised text. The window checks the pixels; headless checks the draws the device is handed.</summary>
public abstract class SpriteAndTextTests(IBackendSource backends) : BackendCases(backends)
{
    private static Camera Eye() => RenderScene.Camera("cam", new Vector3(0, 0, -10), 0, Color.black);

    [BackendFact]
    public void Sprites_of_one_texture_share_the_default_material_and_draw_together_whatever_their_tint()
    {
        using var scene = OpenScene();
        var camera = Eye();
        var sheet = Texture2D.Solid(64, 32, new Color32(255, 255, 255, 255), "sheet");
        var left = Sprite.Create(sheet, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32);
        var right = Sprite.Create(sheet, new Rect(32, 0, 32, 32), new Vector2(0, 0), 32);
        var a = new SceneObject("a").AddComponent<SpriteRenderer>();
        a.sprite = left;
        a.color = Color.red;
        var b = new SceneObject("b").AddComponent<SpriteRenderer>();
        b.sprite = right;
        b.flipX = true;
        b.transform.position = new Vector3(2, 0, 0);

        var picture = scene.StepAndCapture();

        // Different sprites are different meshes, so two calls; one material between them.
        Assert.Equal(2, scene.Stats.DrawCalls);
        if (scene.Engine.Backend is HeadlessBackend headless)
        {
            Assert.All(headless.DrawCalls, d => Assert.Equal("Sprites/Default", d.Shader));
            Assert.Single(headless.DrawCalls.Select(d => d.Material).Distinct());
        }
        else
        {
            // The tinted sprite is red around its centre pivot; the white one lies wholly right of it.
            var centre = camera.WorldToScreenPoint(Vector3.Zero);
            RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32((int)centre.X, (int)centre.Y));
            var edge = camera.WorldToScreenPoint(new Vector3(0.75f, 0, 0)).X;
            var white = 0;
            for (var y = 0; y < picture.height; y++)
            for (var x = 0; x < picture.width; x++)
            {
                var p = picture.GetPixel32(x, y);
                if (p is { r: > 240, g: > 240, b: > 240 })
                    white += x > edge ? 1 : -1000;
            }
            Assert.InRange(white, 40, picture.width * picture.height);
        }
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0)), left.bounds);
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0)), right.bounds);
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(sheet, new Rect(40, 0, 32, 32), Vector2.Zero));
        Assert.Equal(new Vector4(4, 4, 4, 4), Sprite.Create(sheet, new Rect(0, 0, 32, 32), Vector2.Zero, 100, new Vector4(4)).border);
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(sheet, new Rect(0, 0, 32, 32), Vector2.Zero, 100, new Vector4(20, 0, 20, 0)));
    }

    [BackendFact]
    public void A_text_mesh_draws_its_text_as_a_textured_quad_and_nothing_when_empty()
    {
        using var scene = OpenScene();
        Eye();
        var text = new SceneObject("caption").AddComponent<TextMesh>();
        text.text = "Ruvo 麻将";
        text.fontSize = 24;

        var shown = scene.StepAndCapture();

        Assert.Equal(1, scene.Stats.DrawCalls);
        if (scene.Engine.Backend is HeadlessBackend headless)
            Assert.Equal("Sprites/Default", Assert.Single(headless.DrawCalls).Shader);
        Assert.NotNull(text.Texture);
        Assert.Equal(24, text.Texture!.height);
        Assert.True(text.Texture.width > 24 * 3, "the Latin and the CJK characters got glyphs");
        Assert.Contains(text.Texture.GetPixels32(), p => p.a > 200);

        text.text = "";
        var empty = scene.StepAndCapture();
        Assert.Equal(0, scene.Stats.DrawCalls);
        if (scene.Engine.Backend is HeadlessBackend after)
        {
            Assert.Empty(after.DrawCalls);
            return;
        }
        // The glyphs put ink on the black background, and none is left once the text is empty.
        Assert.True(Ink(shown) > 30, $"only {Ink(shown)} pixels of text");
        Assert.Equal(0, Ink(empty));
    }

    private static int Ink(Texture2D picture) => picture.GetPixels32().Count(p => p.r + p.g + p.b > 150);

    public sealed class Headless() : SpriteAndTextTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : SpriteAndTextTests(window), IClassFixture<SharedWindow>;
}
