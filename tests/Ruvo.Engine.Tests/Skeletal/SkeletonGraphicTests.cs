/*
 * Checks which parts SkeletonGraphic components share: skeleton data can be common to several,
 * while each poses a skeleton and plays animations of its own. Graphic builds a component from the
 * fixture texts, and Step runs the frame in which it sets itself up.
 */
using System.Numerics;
using System.Text;
using Ruvo.Engine.Skeletal;
using Ruvo.Engine.Tests.UI;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.Skeletal;

public sealed class SkeletonGraphicTests : UITestBase
{
    /// <summary>
    /// Must have the size of the atlas page, or the atlas is refused.
    /// </summary>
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
    public void A_copy_poses_a_skeleton_of_its_own_from_the_same_data()
    {
        var graphic = Graphic();
        Step();
        var copy = EngineObject.Instantiate(graphic.sceneObject).GetComponent<SkeletonGraphic>()!;
        Assert.NotSame(graphic.skeleton, copy.skeleton);
        Assert.Same(graphic.skeletonData, copy.skeletonData);
        // Changes the copy alone: its root moves to idle's x of 5 while the first graphic goes on
        // with swing.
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
        // Sharing goes by the text asset objects, not by their content, so b is given a's own
        // assets. Initialize then reads the changed fields again.
        b.skeletonJson = a.skeletonJson;
        b.atlasText = a.atlasText;
        Assert.True(b.Initialize());
        Assert.Same(a.skeletonData, b.skeletonData);
        // The scale is part of what must match: the same texts at scale 2 give separate data.
        b.skeletonScale = 2;
        b.Initialize();
        Assert.NotSame(a.skeletonData, b.skeletonData);
    }
}
