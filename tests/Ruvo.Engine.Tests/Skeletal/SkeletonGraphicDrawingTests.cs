using System.Numerics;
using System.Text;
using Ruvo.Engine.Skeletal;
using Ruvo.Engine.Tests.Rendering;
using Ruvo.Engine.Tests.UI;
using Ruvo.Engine.UI;
using static Ruvo.Engine.Tests.UI.UINodes;

namespace Ruvo.Engine.Tests.Skeletal;

/// <summary>The small arm on a canvas as drawn: its posed pictures, their motion, a hidden slot and the graphic's
/// colour. The page colours each region (upper blue, hand green, fist red); the window checks the pixels over its
/// black background, headless the quads the device is handed.</summary>
public abstract class SkeletonGraphicDrawingTests(IBackendSource backends) : BackendCases(backends)
{
    private static readonly Vector2 Upper = new(650, 365); // inside the upper picture, below the hand
    private static readonly Vector2 Hand = new(650, 385);  // inside the hand, above the upper picture

    private static Texture2D Page()
    {
        var page = new Texture2D(64, 32) { name = "arm_tex", filterMode = FilterMode.Point };
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < 64; x++)
            page.SetPixel(x, y, x < 16 ? Color.blue : x < 32 ? (y < 16 ? Color.green : Color.black) : y >= 16 ? Color.red : Color.black);
        page.Apply();
        return page;
    }

    private static SkeletonGraphic Graphic(Texture2D page, string animation = "swing", bool loop = true)
    {
        var canvas = NewCanvas("canvas");
        var node = new SceneObject("arm", typeof(RectTransform));
        var graphic = node.AddComponent<SkeletonGraphic>();
        graphic.startingAnimation = animation;
        graphic.startingLoop = loop;
        graphic.skeletonJson = new TextAsset("arm", Encoding.UTF8.GetBytes(SkeletonFixtures.Json));
        graphic.atlasText = new TextAsset("arm_atlas", Encoding.UTF8.GetBytes(SkeletonFixtures.AtlasText));
        graphic.atlasTexture = page;
        node.transform.SetParent(canvas.transform, false);
        return graphic;
    }

    private RenderScene Open() => new(Backends.Backend(), GraphicDrawingTests.Width, GraphicDrawingTests.Height);

    private static void Shows(Color32 expected, Texture2D picture, Vector2 p, string what)
    {
        var actual = picture.GetPixel32((int)p.X, (int)p.Y);
        Assert.True(Math.Abs(expected.r - actual.r) <= 4 && Math.Abs(expected.g - actual.g) <= 4 && Math.Abs(expected.b - actual.b) <= 4,
            $"{what} at {p}: expected {expected}, got {actual}");
    }

    private static void ShowsTheSetupPose(Texture2D picture)
    {
        Shows(new Color32(0, 0, 255, 255), picture, Upper, "the upper picture");
        Shows(new Color32(0, 255, 0, 255), picture, Hand, "the hand");
        Shows(new Color32(0, 0, 0, 255), picture, new Vector2(620, 365), "left of the arm");
    }

    [BackendFact]
    public void The_posed_attachments_draw_as_quads_in_one_call_from_the_page()
    {
        using var scene = Open();
        var page = Page();
        var graphic = Graphic(page, animation: ""); // the setup pose
        var picture = scene.StepAndCapture();
        Assert.True(graphic.IsValid);
        if (scene.Engine.Backend is not HeadlessBackend headless)
        {
            ShowsTheSetupPose(picture);
            return;
        }
        var draw = Assert.Single(headless.UIDrawCalls);
        Assert.Same(page, draw.Texture);
        Assert.Equal(4, draw.TriangleCount); // two slots, one quad each
        // The upper picture's corners, around the pivot at the screen centre, with the region's texture corners.
        var upper = draw.Vertices[..4];
        Assert.Equal(new Vector2(640 + 2, 360 + 0), upper[0].position);
        Assert.Equal(new Vector2(0, 1), upper[1].uv);
        Assert.Equal(new Vector2(0.25f, 1), upper[2].uv);
    }

    [BackendFact]
    public void The_skeleton_moves_from_frame_to_frame()
    {
        using var scene = Open();
        Graphic(Page());
        var picture = scene.StepAndCapture();
        var headless = scene.Engine.Backend as HeadlessBackend;
        var first = headless?.UIDrawCalls[0].Vertices.ToArray();
        scene.Step(2);
        var later = scene.StepAndCapture();
        if (headless is null)
        {
            var moved = picture.GetPixels32().Zip(later.GetPixels32()).Count(p => p.First != p.Second);
            Assert.True(moved > 20, $"only {moved} pixels changed");
            return;
        }
        var vertices = headless.UIDrawCalls[0].Vertices;
        Assert.NotEqual(first![0].position, vertices[0].position);
        Assert.Equal(4 / 30f, 1 - vertices[4].color.a / 255f, 2); // the hand fades over the swing (four frames in)
    }

    [BackendFact]
    public void A_hidden_slot_and_the_graphic_colour_change_what_is_drawn()
    {
        using var scene = Open();
        var graphic = Graphic(Page(), loop: false);
        graphic.color = new Color(1, 1, 1, 0.5f);
        scene.Step(26);
        var picture = scene.StepAndCapture(); // 0.9 s
        if (scene.Engine.Backend is HeadlessBackend headless)
        {
            var draw = Assert.Single(headless.UIDrawCalls);
            Assert.Equal(2, draw.TriangleCount); // the hand's key at 0.75 s shows nothing
            Assert.Equal(128, draw.Vertices[0].color.a);
            return;
        }
        // The upper picture shows at half strength and nothing at full; neither hand nor fist shows (the upper
        // picture's edge may take a line of texels from the hand's region beside it, but no quad of it).
        var pixels = picture.GetPixels32();
        Assert.True(pixels.Count(p => p.b is > 120 and < 136 && p.r < 8 && p.g < 8) > 100, "the half-faded upper picture");
        Assert.DoesNotContain(pixels, p => p.r > 136 || p.g > 136 || p.b > 136);
        Assert.InRange(pixels.Count(p => p.r > 8 || p.g > 8), 0, 40);
    }

    [BackendFact]
    public void A_text_that_cannot_be_read_is_logged_once_and_draws_nothing()
    {
        using var scene = Open();
        var page = Page();
        var graphic = Graphic(page, animation: "");
        var node = Node("broken", graphic.sceneObject.transform.parent!.sceneObject, Vector2.Zero, new Vector2(10, 10));
        var broken = node.AddComponent<SkeletonGraphic>();
        broken.skeletonJson = new TextAsset("broken", Encoding.UTF8.GetBytes("""{"bones": []}"""));
        broken.atlasText = graphic.atlasText;
        broken.atlasTexture = page;
        scene.Step(2);
        var picture = scene.StepAndCapture();
        Assert.Single(scene.Engine.Log.Recent, e => e.Type == LogType.Error && e.Message.Contains("at least one bone"));
        Assert.False(broken.IsValid);
        if (scene.Engine.Backend is HeadlessBackend headless)
            Assert.Single(headless.UIDrawCalls);
        else
            ShowsTheSetupPose(picture);
    }

    [BackendFact]
    public void An_unknown_starting_animation_is_warned_about_and_the_setup_pose_shows()
    {
        using var scene = Open();
        var graphic = Graphic(Page(), "dance");
        var picture = scene.StepAndCapture();
        Assert.Contains(scene.Engine.Log.Recent, e => e.Type == LogType.Warning && e.Message.Contains("no animation 'dance'"));
        Assert.Null(graphic.AnimationState!.GetCurrent(0));
        if (scene.Engine.Backend is HeadlessBackend headless)
            Assert.Equal(4, headless.UIDrawCalls[0].TriangleCount);
        else
            ShowsTheSetupPose(picture);
    }

    public sealed class Headless() : SkeletonGraphicDrawingTests(new HeadlessSource(GraphicDrawingTests.Width, GraphicDrawingTests.Height));

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(GraphicDrawingTests.Window window) : SkeletonGraphicDrawingTests(window), IClassFixture<GraphicDrawingTests.Window>;
}
