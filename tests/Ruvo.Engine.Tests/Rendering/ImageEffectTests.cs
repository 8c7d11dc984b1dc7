/*
 * Checks which textures the engine hands to image effects and what reaches the screen or target
 * afterwards. Most facts build cameras, step the scene once or twice, then read pixels and the
 * arguments that the two small effects at the end recorded in OnRenderImage. Two facts also call
 * Graphics directly, for blending and for multi-tap offsets. Expected colours split on whether the
 * backend rasterises: a window runs the shaders, while headless blits copy the source unchanged.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>Image effects and blits: the chain of temporaries, the last effect over the camera's viewport, blending passes.</summary>
public abstract class ImageEffectTests(IBackendSource backends) : BackendCases(backends)
{
    [BackendFact]
    public void Image_effects_chain_from_a_temporary_to_the_camera_target_and_hand_the_temporaries_back()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("corner", Vector3.Zero, 0, new Color(0, 1, 0, 1));
        var target = new RenderTexture(64, 32, 24) { name = "inset" };
        camera.targetTexture = target;
        // The effects run in the order they are added here: the copy feeds the gray, which the
        // assertions on Source and Destination rely on.
        var first = camera.sceneObject.AddComponent<CopyEffect>();
        var second = camera.sceneObject.AddComponent<GrayEffect>();

        scene.Step();

        // The temporary takes the size of the camera's target, 64 by 32, not that of the window.
        Assert.Equal((64, 32), (first.Source!.width, first.Source.height));
        Assert.NotNull(first.Destination);
        Assert.NotSame(target, first.Destination);
        // One temporary links the two effects: what the first writes is the very object the second
        // reads, and only the last effect receives the camera's own target.
        Assert.Same(first.Destination, second.Source);
        Assert.Same(target, second.Destination);
        // Nothing may stay lent after the frame, or each further frame would take more textures
        // from the shared pool.
        Assert.Equal(0, RenderTexturePool.Shared.LentCount);
        Assert.Equal(2, scene.Stats.Blits);
        var pixel = Graphics.ReadPixels(target, new RectInt(32, 16, 1, 1))[0];
        // Only a window runs the gray shader; headless blits copy.
        RenderScene.AssertColour(scene.Rasterises ? new Color32(150, 150, 150) : new Color32(0, 255, 0), pixel);

        // With the gray effect off, the copy becomes the last in the chain and must write straight
        // to the target instead of to a temporary.
        second.enabled = false;
        scene.Step();
        Assert.Same(target, first.Destination);
    }

    [BackendFact]
    public void The_last_effect_of_a_window_camera_draws_over_that_camera_viewport_only()
    {
        using var scene = OpenScene();
        RenderScene.Camera("under", Vector3.Zero, 0, Color.red);
        var camera = RenderScene.Camera("left half", Vector3.Zero, 1, new Color(0, 1, 0, 1), new Rect(0, 0, 0.5f, 1));
        var effect = camera.sceneObject.AddComponent<GrayEffect>();

        var picture = scene.StepAndCapture();

        // A null destination stands for the window, which is why the effects declare that
        // parameter nullable.
        Assert.Null(effect.Destination);
        // The source covers only the camera's viewport, half the window's width, so the effect
        // never sees the right half.
        Assert.Equal((RenderScene.Width / 2, RenderScene.Height), (effect.Source!.width, effect.Source.height));
        var left = picture.GetPixel32(RenderScene.Width / 4, RenderScene.Height / 2);
        RenderScene.AssertColour(scene.Rasterises ? new Color32(150, 150, 150) : new Color32(0, 255, 0), left);
        // Three quarters across lies outside the viewport, so the red of the camera below must
        // survive the final blit.
        RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32(3 * RenderScene.Width / 4, RenderScene.Height / 2));
    }

    [BackendFact]
    public void A_pass_that_adds_blends_its_blit_onto_the_target_and_a_pass_without_culling_shows_back_faces()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        camera.targetTexture = new RenderTexture(32, 32, 24);
        var additive = Shader.Parse("Test/Add", "@blend Additive\n@fragment\n#version 330\nin vec2 fragTexCoord;\nuniform sampler2D _MainTex;\nout vec4 finalColor;\nvoid main() { finalColor = texture(_MainTex, fragTexCoord); }\n");
        var twoSided = Shader.Parse("Test/TwoSided", "@cull Off\n@fragment\n#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(0.0, 1.0, 0.0, 1.0); }\n");
        var quad = RenderScene.Draw("back", MeshBuilder.Quad(8, 8), new Material(twoSided), Vector3.Zero);
        // Half a turn shows the quad's back to the camera, so it would vanish if the pass culled
        // back faces.
        quad.transform.Rotate(new Vector3(0, 180, 0));
        scene.Step();
        var target = camera.targetTexture;
        if (!scene.Rasterises)
        {
            // Headless runs no shader: the two-sided quad is only recorded, and a blit through any pass copies.
            Assert.Equal("Test/TwoSided", Assert.Single(scene.Engine.Backend is HeadlessBackend h ? h.DrawCalls : []).Shader);
            RenderScene.AssertColour(new Color32(0, 0, 0), Graphics.ReadPixels(target, new RectInt(16, 16, 1, 1))[0]);
            Graphics.Blit(Texture2D.Solid(2, 2, new Color32(255, 0, 0)), target, new Material(additive));
            RenderScene.AssertColour(new Color32(255, 0, 0), Graphics.ReadPixels(target, new RectInt(16, 16, 1, 1))[0]);
            return;
        }
        // Green here proves the back face was drawn, and it is also the colour that the additive
        // blit below builds on.
        RenderScene.AssertColour(new Color32(0, 255, 0), Graphics.ReadPixels(target, new RectInt(16, 16, 1, 1))[0]);

        Graphics.Blit(Texture2D.Solid(2, 2, new Color32(255, 0, 0)), target, new Material(additive));

        // Red added to the green already there makes yellow; a blit that ignored the blend mode
        // would leave plain red.
        RenderScene.AssertColour(new Color32(255, 255, 0), Graphics.ReadPixels(target, new RectInt(16, 16, 1, 1))[0]);
    }

    [BackendFact]
    public void The_effects_of_a_camera_that_keeps_the_picture_rework_what_the_cameras_below_drew()
    {
        using var scene = OpenScene();
        RenderScene.Camera("under", Vector3.Zero, 0, Color.red);
        var over = RenderScene.Camera("overlay", Vector3.Zero, 1, Color.blue);
        // Clearing only depth keeps the red drawn below, so the overlay's blue background must not
        // appear and the effect's source must already contain that red.
        over.clearFlags = CameraClearFlags.Depth;
        over.sceneObject.AddComponent<GrayEffect>();

        var picture = scene.StepAndCapture();

        // Gray of red where shaders run; headless blits copy, so the red below comes through.
        RenderScene.AssertColour(scene.Rasterises ? new Color32(76, 76, 76) : new Color32(255, 0, 0),
            picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2));

        // Clearing nothing at all must keep the picture below just as clearing only depth does.
        over.clearFlags = CameraClearFlags.Nothing;
        picture = scene.StepAndCapture();
        RenderScene.AssertColour(scene.Rasterises ? new Color32(76, 76, 76) : new Color32(255, 0, 0),
            picture.GetPixel32(RenderScene.Width / 3, RenderScene.Height / 3));
    }

    [BackendFact]
    public void A_multi_tap_blit_hands_each_pass_its_offsets_in_texture_units_and_the_pass_samples_there()
    {
        using var scene = OpenScene();
        // Point filtering keeps the edge between red and green sharp, so a tap reads one colour or
        // the other and never a mix.
        var halves = new Texture2D(8, 8) { name = "halves", filterMode = FilterMode.Point };
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
                halves.SetPixel(x, y, x < 4 ? Color.red : Color.green);
        }
        halves.Apply();
        var tap = new Material(Shader.Parse("Test/FirstTap", """
            @fragment
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D _MainTex;
            uniform vec2 _TapOffsets[4];
            out vec4 finalColor;
            void main() { finalColor = texture(_MainTex, fragTexCoord + _TapOffsets[0]); }
            """));
        var target = new RenderTexture(8, 8, 0) { name = "taps", filterMode = FilterMode.Point };

        // Offsets are given in texels and reach the shader divided by the texture size of 8: (4,
        // 0) becomes (0.5, 0) and (-1, 1) becomes (-0.125, 0.125).
        Graphics.BlitMultiTap(halves, target, tap, new Vector2(4, 0), new Vector2(-1, 1));

        if (scene.Engine.Backend is HeadlessBackend headless)
        {
            var blit = headless.Blits[^1];
            Assert.Equal(("halves", "taps", "Test/FirstTap"), (blit.Source, blit.Destination, blit.Shader));
            // Two offsets went in and exactly two are recorded, although the shader's array has
            // room for four.
            Assert.Equal([new Vector2(0.5f, 0), new Vector2(-0.125f, 0.125f)], blit.Taps!);
        }
        else
        {
            // Pixel 1 has its centre at u = 1.5 / 8 = 0.1875; the first tap moves it to 0.6875,
            // which is texel 5 in the green half. Without the offset it would read red.
            RenderScene.AssertColour(new Color32(0, 255, 0), Graphics.ReadPixels(target, new RectInt(1, 4, 1, 1))[0]);
        }
        // A multi-tap blit needs at least one offset, and an empty list is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Graphics.BlitMultiTap(halves, target, tap));
    }

    /// <summary>
    /// Passes the picture on unchanged and keeps the arguments of the latest call, so a test must
    /// read them before it steps again.
    /// </summary>
    private sealed class CopyEffect : Behaviour, IImageEffect
    {
        public RenderTexture? Source { get; private set; }
        public RenderTexture? Destination { get; private set; }

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            Source = source;
            Destination = destination;
            Graphics.Blit(source, destination);
        }
    }

    private sealed class GrayEffect : Behaviour, IImageEffect
    {
        /// <summary>
        /// Built together with the component, so the shader is looked up during AddComponent, and
        /// the one material serves every frame.
        /// </summary>
        private readonly Material _material = new(Shader.Find("Hidden/ImageEffects/Gray")!);

        public RenderTexture? Source { get; private set; }
        public RenderTexture? Destination { get; private set; }

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            Source = source;
            Destination = destination;
            Graphics.Blit(source, destination, _material);
        }
    }

    public sealed class Headless() : ImageEffectTests(new HeadlessSource());

    /// <summary>
    /// Tests in one xUnit collection do not run in parallel, which keeps the window classes from
    /// drawing at the same time.
    /// </summary>
    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : ImageEffectTests(window), IClassFixture<SharedWindow>;
}
