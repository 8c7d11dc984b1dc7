using System.Numerics;
using System.Text;
using Ruvo.Engine.Skeletal;
using Ruvo.Engine.Tests.UI;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.Skeletal;

public sealed class SkeletonGraphicTests : UITestBase
{
    private readonly Texture2D _page = new(64, 32) { name = "arm_tex" };

    private SkeletonGraphic Graphic(string animation = "swing", bool loop = true)
    {
        var canvas = NewCanvas("canvas");
        var node = new SceneObject("arm", typeof(RectTransform));
        var graphic = node.AddComponent<SkeletonGraphic>();
        graphic.startingAnimation = animation;
        graphic.startingLoop = loop;
        graphic.skeletonJson = new TextAsset("arm", Encoding.UTF8.GetBytes(SkeletonFixtures.Json));
        graphic.atlasText = new TextAsset("arm_atlas", Encoding.UTF8.GetBytes(SkeletonFixtures.AtlasText));
        graphic.atlasTexture = _page;
        node.transform.SetParent(canvas.transform, false);
        return graphic;
    }

    [Fact]
    public void The_posed_attachments_draw_as_quads_in_one_call_from_the_page()
    {
        var graphic = Graphic(animation: ""); // the setup pose
        Step();
        var draw = Assert.Single(Backend.UIDrawCalls);
        Assert.Same(_page, draw.Texture);
        Assert.Equal(4, draw.TriangleCount); // two slots, one quad each
        // The upper picture's corners, around the pivot at the screen centre, with the region's texture corners.
        var upper = draw.Vertices[..4];
        Assert.Equal(new Vector2(640 + 2, 360 + 0), upper[0].position);
        Assert.Equal(new Vector2(0, 1), upper[1].uv);
        Assert.Equal(new Vector2(0.25f, 1), upper[2].uv);
        Assert.True(graphic.IsValid);
    }

    [Fact]
    public void The_skeleton_moves_from_frame_to_frame()
    {
        Graphic();
        Step();
        var first = Backend.UIDrawCalls[0].Vertices.ToArray();
        Step(3);
        var later = Backend.UIDrawCalls[0].Vertices;
        Assert.NotEqual(first[0].position, later[0].position);
        Assert.Equal(4 / 30f, 1 - later[4].color.a / 255f, 2); // the hand fades over the swing (four frames in)
    }

    [Fact]
    public void A_hidden_slot_and_the_graphic_colour_change_what_is_drawn()
    {
        var graphic = Graphic(loop: false);
        graphic.color = new Color(1, 1, 1, 0.5f);
        Step(27); // 0.9 s
        var draw = Assert.Single(Backend.UIDrawCalls);
        Assert.Equal(2, draw.TriangleCount); // the hand's key at 0.75 s shows nothing
        Assert.Equal(128, draw.Vertices[0].color.a);
    }

    [Fact]
    public void A_copy_poses_a_skeleton_of_its_own_from_the_same_data()
    {
        var graphic = Graphic();
        Step();
        var copy = EngineObject.Instantiate(graphic.sceneObject).GetComponent<SkeletonGraphic>()!;
        Assert.NotSame(graphic.skeleton, copy.skeleton);
        Assert.Same(graphic.skeletonData, copy.skeletonData);
        copy.AnimationState!.SetAnimation(0, "idle", true);
        Step();
        Assert.Equal(5f, copy.skeleton!.FindBone("root")!.x);
        Assert.Equal("swing", graphic.AnimationState!.GetCurrent(0)!.animation.name);
    }

    [Fact]
    public void Graphics_of_one_skeleton_text_share_its_data()
    {
        var a = Graphic();
        var b = Graphic();
        Step(); // both set up from their fields on their first frame
        Assert.NotSame(a.skeletonData, b.skeletonData); // two texts of the same content
        b.skeletonJson = a.skeletonJson;
        b.atlasText = a.atlasText;
        Assert.True(b.Initialize());
        Assert.Same(a.skeletonData, b.skeletonData);
        b.skeletonScale = 2;
        b.Initialize();
        Assert.NotSame(a.skeletonData, b.skeletonData);
    }

    [Fact]
    public void A_text_that_cannot_be_read_is_logged_once_and_draws_nothing()
    {
        var graphic = Graphic();
        var node = Node("broken", graphic.sceneObject.transform.parent!.sceneObject, Vector2.Zero, new Vector2(10, 10));
        var broken = node.AddComponent<SkeletonGraphic>();
        broken.skeletonJson = new TextAsset("broken", Encoding.UTF8.GetBytes("""{"bones": []}"""));
        broken.atlasText = graphic.atlasText;
        broken.atlasTexture = _page;
        Step(3);
        Assert.Single(Entries(LogType.Error), e => e.Message.Contains("at least one bone"));
        Assert.False(broken.IsValid);
        Assert.Single(Backend.UIDrawCalls);
    }

    [Fact]
    public void An_unknown_starting_animation_is_warned_about_and_the_setup_pose_shows()
    {
        var graphic = Graphic("dance");
        Step();
        Assert.Contains(Entries(LogType.Warning), e => e.Message.Contains("no animation 'dance'"));
        Assert.Null(graphic.AnimationState!.GetCurrent(0));
        Assert.Equal(4, Backend.UIDrawCalls[0].TriangleCount);
    }
}
