/*
 * Exercises UI graphics on a test canvas: when their meshes rebuild, how an image takes its
 * sprite's size, and how a scaler picks the canvas scale. Nodes come from the UITestBase helpers,
 * and Step() must run before a test reads mesh revisions or the canvas's applied scale.
 * SetNativeSize and ScaleFor are checked straight after the call, with no step between.
 */
using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

public sealed class GraphicTests : UITestBase
{
    [Fact]
    public void A_graphic_rebuilds_its_mesh_only_when_it_changed()
    {
        var canvas = NewCanvas("c");
        var a = Node("a", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image)).GetComponent<Image>()!;
        var b = Node("b", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image)).GetComponent<Image>()!;
        Step();
        // Baseline taken after the first step, so the initial build does not count as a change.
        var (ra, rb) = (a.meshRevision, b.meshRevision);
        Step(3);
        Assert.Equal((ra, rb), (a.meshRevision, b.meshRevision));
        a.color = Color.green;
        Step();
        Assert.Equal(ra + 1, a.meshRevision);
        Assert.Equal(rb, b.meshRevision);
        // Moving a node needs no rebuild: vertices go to the screen when drawn.
        Rect(b.sceneObject).anchoredPosition = new Vector2(10, 10);
        Step();
        Assert.Equal(rb, b.meshRevision);
        Rect(b.sceneObject).sizeDelta = new Vector2(60, 60);
        Step();
        Assert.Equal(rb + 1, b.meshRevision);
    }

    [Fact]
    public void Set_native_size_gives_an_image_its_sprite_size()
    {
        var canvas = NewCanvas("c");
        var texture = Texture2D.Solid(64, 32, new Color32(255, 255, 255, 255), "t");
        var image = Node("a", canvas, Vector2.Zero, new Vector2(10, 10), typeof(Image)).GetComponent<Image>()!;
        // The sprite covers only part of the 64 by 32 texture, so the expected size cannot come
        // from the texture.
        image.sprite = Sprite.Create(texture, new Rect(0, 0, 48, 24), new Vector2(0.5f, 0.5f));
        image.SetNativeSize();
        Assert.Equal(new Vector2(48, 24), Rect(image.sceneObject).sizeDelta);
    }

    [Fact]
    public void The_canvas_scaler_matches_width_or_height_of_its_reference_resolution()
    {
        var canvas = NewCanvas("c");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(640, 360);
        scaler.matchWidthOrHeight = 0;
        // Match 0 uses width alone: 1280 / 640 = 2. Match 1 below uses height: 900 / 360 = 2.5.
        Assert.Equal(2, scaler.ScaleFor(1280, 900), 3);
        scaler.matchWidthOrHeight = 1;
        Assert.Equal(2.5f, scaler.ScaleFor(1280, 900), 3);
        scaler.matchWidthOrHeight = 0.5f;
        // Halfway gives the geometric mean, about 2.236, which three decimals tell apart from the
        // plain average of 2.25.
        Assert.Equal(MathF.Sqrt(2 * 2.5f), scaler.ScaleFor(1280, 900), 3);
        Step();
        Assert.Equal(720 / 360f, canvas.GetComponent<Canvas>()!.scaleFactor, 3);
        Assert.Equal(new Vector2(640, 360), Rect(canvas).sizeDelta);
    }

}
