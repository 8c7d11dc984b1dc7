/*
 * Exercises SceneUtil's helpers for colour texts, ground lookup, child search, time, animation
 * events and ghost baking, together with RoleFade and RuvoImageCSToLua. Each test builds its own
 * small scene and advances frames where physics, fading or effects need time. Box and Child make
 * the colliders and hierarchies. The baking test leads into the fade test: the first follows a
 * ghost to its end, the second removes one halfway.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.util;

public sealed class SceneUtilOperationsTests : CoreEngineTest
{
    /// <summary>
    /// Empty and null texts mean opaque white. Spaces around a number are ignored, and a fifth
    /// number is dropped without an error.
    /// </summary>
    public static TheoryData<string?, Color32> Colors32 => new()
    {
        { "255,0,0,128", new Color32(255, 0, 0, 128) },
        { "", new Color32(255, 255, 255, 255) },
        { null, new Color32(255, 255, 255, 255) },
        { " 1, 2 ,3,4", new Color32(1, 2, 3, 4) },
        { "10,20,30,40,50", new Color32(10, 20, 30, 40) },
    };

    [Theory]
    [MemberData(nameof(Colors32))]
    public void Script_colour_texts_read_as_bytes(string? text, Color32 expected) => Assert.Equal(expected, SceneUtil.StringToColor32(text));

    /// <summary>
    /// Here an empty or null text means opaque black, unlike the white of the byte reader.
    /// </summary>
    public static TheoryData<string?, Color> Colors => new()
    {
        { "1,0.5,0,0.25", new Color(1, 0.5f, 0, 0.25f) },
        { "", new Color(0, 0, 0, 1) },
        { null, new Color(0, 0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Colors))]
    public void Script_colour_texts_read_as_fractions(string? text, Color expected) => Assert.Equal(expected, SceneUtil.StringToColor(text));

    /// <summary>
    /// The rows are too few parts, a part that is no number, one above 255, a fraction and a
    /// negative number. The message must quote the whole text, so that the faulty script value can
    /// be found.
    /// </summary>
    [Theory]
    [InlineData("255,0,0")]
    [InlineData("255,0,x,1")]
    [InlineData("256,0,0,0")]
    [InlineData("1.5,0,0,0")]
    [InlineData("-1,0,0,0")]
    public void A_colour_text_that_is_not_four_bytes_is_an_error(string text)
    {
        var e = Assert.Throws<FormatException>(() => SceneUtil.StringToColor32(text));
        Assert.Contains(text, e.Message);
    }

    [Theory]
    [InlineData("1,0,0")]
    [InlineData("1,0,zero,1")]
    public void A_colour_text_that_is_not_four_fractions_is_an_error(string text) =>
        Assert.Throws<FormatException>(() => SceneUtil.StringToColor(text));

    [Fact]
    public void The_ground_is_found_only_where_a_ground_mask_lies_over_it()
    {
        // Mask from x = -5 to 1, ground from x = -1 to 5, both with their tops at y = 0 and 2.
        Box("mask", LayerMask.NameToLayer("GroundMask"), new Vector3(-2, -0.5f, 0), new Vector3(6, 1, 4));
        Box("ground", LayerMask.NameToLayer("Ground"), new Vector3(2, 1.5f, 0), new Vector3(6, 1, 4));
        Frame(20);

        // The boxes overlap from x = -1 to 1. At x = 0 the answer is the top of the ground at y =
        // 2, not that of the mask at 0. At x = -4 there is only mask, at x = 4 only ground, and z
        // = 9 lies outside both, whose depth ends at 2; all three give the invalid marker.
        Assert.Equal(new Vector3(0, 2, 0), SceneUtil.GetGround(new Vector3(0, 50, 0)));
        Assert.Equal(new Vector3(-4, 0, 0), SceneUtil.GetGroundMask(new Vector3(-4, 50, 0)));
        Assert.Equal(MathUtil.Invalid3, SceneUtil.GetGround(new Vector3(-4, 50, 0)));
        Assert.Equal(MathUtil.Invalid3, SceneUtil.GetGround(new Vector3(4, 50, 0)));
        Assert.Equal(MathUtil.Invalid3, SceneUtil.GetGround(new Vector3(0, 50, 9)));
    }

    [Fact]
    public void A_child_is_found_depth_first_a_grandchild_before_a_later_sibling()
    {
        var root = new SceneObject("root").transform;
        var first = Child(root, "first");
        var grandchild = Child(first, "target");
        Child(root, "target");

        Assert.Same(grandchild, SceneUtil.findChildsByName(root, "target"));
        // The search begins with the given transform itself. Names are matched by case, and a null
        // root gives null.
        Assert.Same(root, SceneUtil.findChildsByName(root, "root"));
        Assert.Null(SceneUtil.findChildsByName(root, "Target"));
        Assert.Null(SceneUtil.findChildsByName(null, "target"));
    }

    [Fact]
    public void The_time_is_whole_milliseconds_of_the_host_clock_since_1970_in_UTC()
    {
        // 1234.4 ms leaves part of a millisecond on the clock, so the expected sum has to be
        // rounded. The start is turned into UTC first, since the epoch is in UTC.
        Frame(1234.4);
        var expected = (long)Math.Round((Start.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds + Clock.Seconds * 1000);
        Assert.Equal(expected, SceneUtil.CurrentTimeMillis());
    }

    [Fact]
    public void An_object_gets_one_animation_event_receiver()
    {
        var role = new SceneObject("role");
        SceneUtil.AddActionFrameEvent(role);
        // A second call must not add a second receiver, which would answer each animation event
        // twice, and a null object is passed over.
        SceneUtil.AddActionFrameEvent(role);
        SceneUtil.AddActionFrameEvent(null);
        Assert.Single(role.GetComponents<ActionFrameEvent>());
        role.SendMessage("enterUpEvent", null, SendMessageOptions.RequireReceiver);
    }

    [Fact]
    public void A_baked_ghost_stands_where_the_model_does_in_its_pose_and_fades_out_and_goes()
    {
        var model = new SceneObject("model");
        model.transform.position = new Vector3(3, 0, 1);
        var bone = new SceneObject("bone").transform;
        bone.SetParent(model.transform, false);
        var mesh = MeshBuilder.Quad(1, 1, "body");
        // Each vertex hangs on bone 0 with full weight, so the baked mesh follows that bone
        // exactly.
        mesh.boneWeights = [.. mesh.vertices.Select(_ => new BoneWeight { boneIndex0 = 0, weight0 = 1 })];
        // Taken while the bone still sits at the model's origin. The bone is raised afterwards; in
        // the other order the bind pose would cancel the lift and the pose would not show in the
        // baked mesh.
        mesh.bindposes = [model.transform.localToWorldMatrix * bone.worldToLocalMatrix];
        var skin = model.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = mesh;
        skin.bones = [bone];
        var texture = Texture2D.Solid(2, 2, new Color32(0, 255, 0));
        skin.sharedMaterial = new Material(Shader.Find("Standard")!) { mainTexture = texture };
        bone.localPosition = new Vector3(0, 2, 0);

        var ghost = SceneUtil.meshBaker(skin)!;

        Assert.Equal("Baker", ghost.name);
        Assert.Equal(model.transform.position, ghost.transform.position);
        // The quad's heights of -0.5 to 0.5 are raised by the bone's 2 to between 1.5 and 2.5.
        // They are relative to the ghost, which already stands at the model's position.
        Assert.All(ghost.GetComponent<MeshFilter>()!.sharedMesh!.vertices, v => Assert.InRange(v.Y, 1.49f, 2.51f));
        var material = ghost.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal("wk/Character/ShadowMode", material.shader.name);
        Assert.Same(texture, material.mainTexture);
        Assert.Equal(Color.yellow, material.GetColor("_Color2"));
        Assert.Equal(Color.red, material.GetColor("_Color1"));
        Assert.NotNull(ghost.GetComponent<RoleFade>());

        // After 400 ms the alpha is on its way down, and by 900 ms the ghost is destroyed. The
        // reference is still there, so the object's own truth value is tested instead of null.
        Run(400);
        Assert.InRange(material.GetColor("_Color1").a, 0.05f, 0.95f);
        Run(500);
        Assert.False(ghost);
        Assert.Null(SceneUtil.meshBaker(null));
    }

    [Fact]
    public void A_fade_whose_object_goes_early_stops_writing()
    {
        var ghost = new SceneObject("ghost");
        var material = new Material(Shader.Find("Standard")!);
        material.SetColor(RoleFade.ColorProperty, new Color(1, 1, 1, 0.5f));
        ghost.AddComponent<MeshFilter>();
        ghost.AddComponent<MeshRenderer>().sharedMaterial = material;
        var fade = ghost.AddComponent<RoleFade>();
        // The fade has read its colour before any frame runs, so the material and its colour must
        // be in place before RoleFade is added.
        Assert.Equal(0.5f, fade.fadeColor.a);
        Run(100);
        EngineObject.Destroy(ghost);
        Run(1000);
        Assert.False(ghost);
        // The 1000 ms after the destruction are longer than the ghost in the baking test lives. An
        // alpha still at 0.3 or more shows that the fade stopped with its object.
        Assert.InRange(material.GetColor(RoleFade.ColorProperty).a, 0.3f, 0.5f);
        Assert.Empty(Entries(LogType.Exception));
    }

    [Fact]
    public void An_image_mask_effect_draws_its_image_with_the_masks_and_without_a_shader_switches_off()
    {
        var masked = new SceneObject("masked", typeof(RectTransform), typeof(Image));
        var effect = masked.AddComponent<RuvoImageCSToLua>();
        effect.shader = Shader.Find("UI/Default");
        effect.mask1 = Texture2D.Solid(1, 1, new Color32(255, 0, 0));
        effect.mask2 = Texture2D.Solid(1, 1, new Color32(0, 255, 0));
        // This one has an image but no shader, and the next has a shader but no image; either lack
        // switches the effect off.
        var bare = new SceneObject("bare", typeof(RectTransform), typeof(Image)).AddComponent<RuvoImageCSToLua>();
        var noImage = new SceneObject("no image").AddComponent<RuvoImageCSToLua>();
        noImage.shader = Shader.Find("UI/Default");
        Frame(20);

        Assert.Same(effect.material, masked.GetComponent<Image>()!.material);
        Assert.Same(effect.mask1, effect.material!.GetTexture("_MaskTex"));
        Assert.Same(effect.mask2, effect.material.GetTexture("_MaskTex1"));
        // A map that was not set stays null in the material.
        Assert.Null(effect.material.GetTexture("_DistortionMap"));
        Assert.False(bare.enabled);
        Assert.False(noImage.enabled);
        Assert.Null(noImage.material);
    }

    /// <summary>
    /// The object keeps its unit scale, so the collider's size is in world units and the top lies
    /// at centre.Y + size.Y / 2.
    /// </summary>
    private static void Box(string name, int layer, Vector3 centre, Vector3 size)
    {
        var box = new SceneObject(name) { layer = layer };
        box.transform.position = centre;
        box.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// Children are searched in the order they were added, which the depth-first test relies on.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        var child = new SceneObject(name).transform;
        child.SetParent(parent, false);
        return child;
    }
}
