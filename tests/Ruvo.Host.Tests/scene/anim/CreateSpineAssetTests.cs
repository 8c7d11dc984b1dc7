/*
 * Tests CreateSpineAsset, which builds a skeleton from an atlas text, a JSON text and a page
 * material when its node wakes, and hands it to the SkeletonGraphic on the same node. Built
 * prepares such a node under the canvas while it is inactive and then activates it, so the build
 * has already run when it returns. The tests then step the time and look at the pose, the draw
 * calls, the shader and the events. A builder whose skeletonGraphic is null has built nothing.
 */
using System.Text;
using Ruvo.Engine;
using Ruvo.Engine.Skeletal;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoEffect;
using RuvoUI;

namespace Ruvo.Host.Tests.scene.anim;

public sealed class CreateSpineAssetTests : UITest
{
    private const string Atlas = "ruvo-atlas 1\npage page 16 16\nregion arm 0 0 8 8\n";

    /// <summary>
    /// The swing turns the arm evenly from 0 to 90 degrees in one second, so the expected angle is
    /// 90 times the animation time. The file's default mix of 0.5 differs from the builder's on
    /// purpose of comparison, and one pair has a mix of its own.
    /// </summary>
    private const string Skeleton = """
        { "format": "ruvo-skeleton", "version": 1, "name": "swinger", "defaultMix": 0.5,
          "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 10, "length": 20 } ],
          "slots": [ { "name": "arm", "bone": "arm", "attachment": "arm" } ],
          "attachments": { "arm": { "arm": { "width": 16, "height": 8 } } },
          "mixes": [ { "from": "rest", "to": "swing", "duration": 0.1 } ],
          "animations": {
            "rest": { "duration": 1, "bones": { "arm": { "rotate": [[0, 0], [1, 0]] } } },
            "swing": { "duration": 1, "bones": { "arm": { "rotate": [[0, 0], [1, 90]] } } } } }
        """;

    private static TextAsset Text(string name, string text) => new(name, Encoding.UTF8.GetBytes(text));

    private static Material PageMaterial() => new(Shader.Find("UI/Default")!) { mainTexture = new Texture2D(16, 16) };

    /// <summary>A node under the canvas with a skeletal graphic and a builder set up from the texts, woken after
    /// <paramref name="before"/> has run on it.</summary>
    private CreateSpineAsset Built(string atlas = Atlas, string skeleton = Skeleton, float timeScale = 1f, Action<SceneObject>? before = null)
    {
        var node = new SceneObject("spine", typeof(RectTransform));
        // Keeps the components asleep while they are added. An active node would wake the builder
        // before its texts and material are set.
        node.SetActive(false);
        node.transform.SetParent(Canvas.transform, false);
        node.AddComponent<SkeletonGraphic>();
        // Runs before the builder is added, so a test can give the graphic an earlier state or
        // attach a script.
        before?.Invoke(node);
        var builder = node.AddComponent<CreateSpineAsset>();
        builder.atls = Text("swinger_atlas", atlas);
        builder.json = Text("swinger", skeleton);
        builder.mat = PageMaterial();
        builder.timeScale = timeScale;
        // Wakes the builder, which does its work here.
        node.SetActive(true);
        return builder;
    }

    [Fact]
    public void A_skeleton_built_from_the_texts_plays_on_the_graphic_at_its_time_scale()
    {
        var builder = Built(timeScale: 2f);
        var graphic = builder.skeletonGraphic!;
        Assert.Same(builder.GetComponent<SkeletonGraphic>(), graphic);
        var data = graphic.skeletonData!;
        Assert.Equal("swinger", data.name);
        // The builder sets 0.2 over the 0.5 of the JSON.
        Assert.Equal(0.2f, data.defaultMix);
        Assert.Equal(0.1f, data.GetMix(data.FindAnimation("rest")!, data.FindAnimation("swing")!)); // the JSON's pair stays
        Assert.Equal(10f, data.FindBone("arm")!.x); // one skeleton unit per node unit on a canvas of 100 pixels per unit
        Assert.Same(builder.mat!.mainTexture, graphic.mainTexture);
        Assert.Equal(2f, graphic.AnimationState!.timeScale);

        graphic.AnimationState.SetAnimation(0, "swing", false);
        StepSeconds(0.25); // half a second of the animation at time scale 2
        Assert.Equal(45f, graphic.skeleton!.bones[1].worldRotation, 1);
        Step();
        // The one attachment is a quad, drawn as two triangles, hence six indices.
        Assert.Contains(Backend.UIDrawCalls, draw => ReferenceEquals(draw.Texture, graphic.mainTexture) && draw.Indices.Length == 6);
    }

    [Fact]
    public void The_page_material_gets_the_skeleton_shader_from_the_engine_resources()
    {
        // Must be in place before the builders wake, since they look the shader up by its path
        // while building.
        WriteResource("Shader/Wk/Spine-Skeleton.shader",
            File.ReadAllBytes(Path.Combine(ContentFolder.RepoContent(), "resources", "Shader", "Wk", "Spine-Skeleton.shader")));
        var first = Built();
        var second = Built();
        Assert.Equal(CreateSpineAsset.SkeletonShaderPath, first.mat!.shader.name);
        Assert.Same(first.mat.shader, second.mat!.shader); // loaded once for all
    }

    [Fact]
    public void A_builder_replaces_what_the_graphic_had_and_a_script_on_the_node_hears_the_new_state()
    {
        var heard = new List<string>();
        var old = (SkeletalAnimationState?)null;
        var builder = Built(before: node =>
        {
            var graphic = node.GetComponent<SkeletonGraphic>()!;
            // Gives the graphic a running state first, so the test can tell a replaced state from
            // a newly made one.
            graphic.Initialize(SkeletonJsonReader.Read(Skeleton, SkeletonAtlas.Parse(Atlas, null, "a"), "old"), new Texture2D(16, 16));
            old = graphic.AnimationState;
            // The handler is attached before the build, so hearing the swing end proves that the
            // script follows the graphic to its new state.
            MYSpineScript.Create(node).AddCompleteHand(name => heard.Add(name));
        });
        var state = builder.skeletonGraphic!.AnimationState!;
        Assert.NotSame(old, state);
        state.SetAnimation(0, "swing", false);
        // Five steps of 0.3 s make 1.5 s, past the one second of the swing. It does not loop, so
        // its end is heard once.
        for (var i = 0; i < 5; i++)
            StepSeconds(0.3);
        Assert.Equal(["swing"], heard);
    }

    [Fact]
    public void Without_a_skeletal_graphic_nothing_is_built_and_bad_texts_leave_the_graphic_as_it_was()
    {
        // Has no SkeletonGraphic, so the builder finds nothing to build for and leaves the
        // material's shader alone.
        var bare = new SceneObject("bare", typeof(RectTransform));
        bare.SetActive(false);
        var builder = bare.AddComponent<CreateSpineAsset>();
        builder.atls = Text("a", Atlas);
        builder.json = Text("s", Skeleton);
        builder.mat = PageMaterial();
        var shader = builder.mat.shader;
        bare.SetActive(true);
        Assert.Null(builder.skeletonGraphic);
        Assert.Same(shader, builder.mat.shader);

        // The arm now names a parent bone that does not exist, so the skeleton is rejected and the
        // graphic stays without one.
        var broken = Built(skeleton: Skeleton.Replace("\"parent\": \"root\"", "\"parent\": \"nobody\""));
        Assert.Null(broken.skeletonGraphic);
        Assert.False(broken.GetComponent<SkeletonGraphic>()!.IsValid);
        Assert.Null(Built(atlas: "not an atlas").skeletonGraphic);
    }
}
