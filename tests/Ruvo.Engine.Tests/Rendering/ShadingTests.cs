/*
 * Draws small scenes and checks how shaders, lights, fog, texture transforms and material defaults
 * reach the screen. Each test sets up a camera, meshes and materials, steps one or more frames,
 * then branches on the backend: a window gives pixels to compare, while headless is checked
 * through its recorded camera state and draw calls or through the material itself. Render settings
 * are static and outlive a scene, so tests that depend on them start from Reset, and the fog tests
 * reset them again at the end.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>Shading: shaders found by name, lights, fog, texture offsets and shader defaults. Only the window runs shaders, so the
/// pixels are checked there; headless checks what the device is handed for them.</summary>
public abstract class ShadingTests(IBackendSource backends) : BackendCases(backends)
{
    [BackendFact]
    public void A_shader_found_by_name_changes_what_a_material_draws()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -2), 0, Color.black);
        var material = new Material(Shader.Find("Unlit/Texture")!) { mainTexture = Texture2D.Solid(4, 4, new Color32(0, 0, 255)) };
        RenderScene.Draw("quad", MeshBuilder.Quad(4, 4), material, Vector3.Zero);
        var centre = (RenderScene.Width / 2, RenderScene.Height / 2);
        // Steps a frame on both backends, since headless also needs it to record the draw, then
        // compares the centre pixel or the recorded shader name. The quad covers the centre of the
        // view.
        void Shows(Color32 colour, string shader)
        {
            var picture = scene.StepAndCapture();
            if (scene.Rasterises)
                RenderScene.AssertColour(colour, picture.GetPixel32(centre.Item1, centre.Item2));
            else
                Assert.Equal(shader, RecordedShader(scene));
        }

        Shows(new Color32(0, 0, 255), "Unlit/Texture");

        // Only the shader is swapped on the same material. Its texture stays set, which the gray
        // shader further down relies on. The green value 0.5 * 255 = 127.5 is expected as 128.
        material.shader = Shader.Find("Unlit/Color")!;
        material.color = new Color(1, 0.5f, 0, 1);
        Shows(new Color32(255, 128, 0), "Unlit/Color");

        material.shader = Shader.Find("Hidden/ImageEffects/Gray")!; // samples _MainTex, ignores the colour
        // Pure blue turns into gray by its luma weight: 0.114 * 255 is about 29, the same in all
        // three channels.
        Shows(new Color32(29, 29, 29), "Hidden/ImageEffects/Gray");
        // Changing the shader must not add draws: the frame still holds the single quad.
        Assert.Equal(1, scene.Stats.DrawCalls);
        _ = camera;
    }

    [BackendFact]
    public void The_directional_light_lights_faces_turned_to_it_and_ambient_light_the_others()
    {
        using var scene = OpenScene();
        RenderSettings.Reset();
        RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f, 1);
        var camera = RenderScene.Camera("main", new Vector3(0, 3, -3), 0, Color.black);
        camera.transform.LookAt(Vector3.Zero);
        var light = new SceneObject("sun").AddComponent<Light>();
        light.transform.LookAt(Vector3.UnitY * -1); // shining straight down
        var box = RenderScene.Draw("box", MeshBuilder.Box(Vector3.One), new Material(Shader.Find("Standard")!), Vector3.Zero);

        var picture = scene.StepAndCapture();

        if (scene.Engine.Backend is HeadlessBackend headless)
        {
            var state = headless.Render.LastCameraState;
            // The direction is the way the light travels, not the way to the light. It comes out
            // of a rotation, hence the small tolerance.
            Approx.Equal(new Vector3(0, -1, 0), state.LightDirection, 1e-5f);
            Assert.Equal(Color.white, state.LightColor);
            Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 1), state.Ambient);
            Assert.Equal("Standard", RecordedShader(scene));
            return;
        }
        // Projects the centres of two faces of the unit box to pixels: the top at y = 0.5 faces
        // the light, the front at z = -0.5 faces the camera side and stands edge-on to the light.
        var top = camera.WorldToScreenPoint(box.transform.position + new Vector3(0, 0.5f, 0));
        var front = camera.WorldToScreenPoint(box.transform.position + new Vector3(0, 0, -0.5f));
        var lit = picture.GetPixel32((int)top.X, (int)top.Y);
        var dark = picture.GetPixel32((int)front.X, (int)front.Y);
        // Full light plus 0.2 ambient goes past 1 and is cut to 255. The front face gets ambient
        // light alone: 0.2 * 255 = 51.
        RenderScene.AssertColour(new Color32(255, 255, 255), lit);
        RenderScene.AssertColour(new Color32(51, 51, 51), dark);
    }

    [BackendFact]
    public void Texture_offsets_move_the_sampled_part_of_the_texture()
    {
        using var scene = OpenScene();
        RenderScene.Camera("main", new Vector3(0, 0, -2), 0, Color.black);
        // Two texels, red on the left and blue on the right. Point filtering keeps them from
        // blending, so the sampled pixel is purely one or the other.
        var halves = new Texture2D(2, 1) { filterMode = FilterMode.Point };
        halves.SetPixel(0, 0, Color.red);
        halves.SetPixel(1, 0, Color.blue);
        halves.Apply();
        var material = new Material(Shader.Find("Unlit/Texture")!) { mainTexture = halves };
        // With half the width sampled, the centre of the quad (u = 0.5) reads u = 0.25, the middle
        // of the red texel. An offset of 0.5 moves that to 0.75, the middle of the blue one.
        material.mainTextureScale = new Vector2(0.5f, 1);
        RenderScene.Draw("quad", MeshBuilder.Quad(4, 4), material, Vector3.Zero);

        // The device samples through the material's texture transform (scale xy, offset zw).
        void Shows(Color32 colour, Vector4 transform)
        {
            var picture = scene.StepAndCapture();
            if (scene.Rasterises)
                RenderScene.AssertColour(colour, picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2));
            else
                Assert.Equal(transform, material.GetTextureTransform(Material.MainTextureProperty));
        }

        Shows(new Color32(255, 0, 0), new Vector4(0.5f, 1, 0, 0));
        material.mainTextureOffset = new Vector2(0.5f, 0);
        Shows(new Color32(0, 0, 255), new Vector4(0.5f, 1, 0.5f, 0));
    }

    [BackendFact]
    public void A_material_that_sets_no_value_draws_with_the_shader_default_not_with_the_last_material_value()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var shader = Shader.Find("Unlit/Color")!;
        // The red quad is created before the plain one and shares its shader, so a colour left
        // over from the first draw would show up on the second.
        var red = RenderScene.Draw("red", MeshBuilder.Quad(), new Material(shader) { color = Color.red }, new Vector3(-1, 0, 0));
        var plain = RenderScene.Draw("plain", MeshBuilder.Quad(), new Material(shader), new Vector3(1, 0, 0));

        var picture = scene.StepAndCapture();

        // Headless has no pixels to read, so it checks the precondition instead: only the red
        // material holds a _Color, and both quads are drawn.
        if (!scene.Rasterises)
        {
            // The device falls back to the shader's own default for a value the material does not set.
            Assert.True(red.sharedMaterial!.TryGetValue("_Color", out _));
            Assert.False(plain.sharedMaterial!.TryGetValue("_Color", out _));
            Assert.Equal(2, scene.Stats.DrawCalls);
            return;
        }
        Color32 At(MeshRenderer r)
        {
            var p = camera.WorldToScreenPoint(r.transform.position);
            return picture.GetPixel32((int)p.X, (int)p.Y);
        }
        RenderScene.AssertColour(new Color32(255, 0, 0), At(red));
        RenderScene.AssertColour(new Color32(255, 255, 255), At(plain)); // "uniform vec4 _Color = vec4(1.0)"
    }

    [BackendFact]
    public void Fog_hides_what_lies_past_its_end_and_a_point_light_lights_what_is_near_it()
    {
        using var scene = OpenScene();
        RenderSettings.Reset();
        RenderSettings.ambientLight = Color.black;
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var lit = new Material(Shader.Find("Standard")!);
        // Seen from z = -5, the near quad is 5 deep, before the fog starts at 20, and the far one
        // is 45 deep, past its end at 30. The lamp stands 1 unit in front of the near quad, and
        // its range of 3 does not reach the far one.
        var near = RenderScene.Draw("near", MeshBuilder.Quad(), lit, new Vector3(-1, 0, 0));
        var far = RenderScene.Draw("far", MeshBuilder.Quad(8, 8), lit, new Vector3(12, 0, 40));
        var lamp = new SceneObject("lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.range = 3;
        lamp.transform.position = new Vector3(-1, 0, -1);
        try
        {
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogColor = new Color(0, 0, 1, 1);
            RenderSettings.fogStartDistance = 20;
            RenderSettings.fogEndDistance = 30;

            var picture = scene.StepAndCapture();

            if (scene.Engine.Backend is HeadlessBackend headless)
            {
                var state = headless.Render.LastCameraState;
                // The fog vector holds mode, density, start and end, in that order.
                Assert.Equal(new Vector4((int)FogMode.Linear, RenderSettings.fogDensity, 20, 30), state.Fog);
                Assert.Equal(new Color(0, 0, 1, 1), state.FogColor);
                Assert.Equal(1, state.PointLightCount);
                // The position is in xyz and the range of the lamp in w.
                Assert.Equal(new Vector4(-1, 0, -1, 3), state.PointLightPositions[0]);
                // Returning from inside the try still runs the finally block, so the settings are
                // reset on headless too.
                return;
            }
            var n = camera.WorldToScreenPoint(near.transform.position);
            var f = camera.WorldToScreenPoint(far.transform.position);
            var nearPixel = picture.GetPixel32((int)n.X, (int)n.Y);
            // Equal red and green show that no colour cast was added; the brightness only has to
            // pass 100, as the exact falloff of the lamp is not pinned down here.
            Assert.True(nearPixel.r > 100 && nearPixel.r == nearPixel.g, $"the lamp lights the near quad white, got {nearPixel}");
            RenderScene.AssertColour(new Color32(0, 0, 255), picture.GetPixel32((int)f.X, (int)f.Y));
        }
        finally
        {
            // Without this, the fog would stay on for tests that run later in the same process.
            RenderSettings.Reset();
        }
    }

    [BackendFact]
    public void Exponential_fogs_thin_with_their_density_and_ambient_light_tints_what_no_lamp_reaches()
    {
        using var scene = OpenScene();
        RenderSettings.Reset();
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        camera.farClipPlane = 200;
        // The scene has no lamp, so whatever light the Standard shader shows on the quads comes
        // from the ambient colour.
        var lit = new Material(Shader.Find("Standard")!);
        var near = RenderScene.Draw("near", MeshBuilder.Quad(), lit, new Vector3(-1, 0, 0));
        var far = RenderScene.Draw("far", MeshBuilder.Quad(8, 8), lit, new Vector3(12, 0, 35));
        try
        {
            RenderSettings.fog = true;
            RenderSettings.fogColor = new Color(0, 0, 1, 1);
            RenderSettings.ambientLight = new Color(1, 0.5f, 1, 1);
            // (mode, density): the near quad stands about 5.1 away, the far one about 41.8.
            foreach (var (mode, density) in new[] { (FogMode.Exponential, 0.1f), (FogMode.ExponentialSquared, 0.05f) })
            {
                RenderSettings.fogMode = mode;
                RenderSettings.fogDensity = density;
                var picture = scene.StepAndCapture();
                if (scene.Engine.Backend is HeadlessBackend headless)
                {
                    var state = headless.Render.LastCameraState;
                    // Start and end are not set in this test, so they hold the values that Reset
                    // gives them, 0 and 300.
                    Assert.Equal(new Vector4((int)mode, density, 0, 300), state.Fog);
                    Assert.Equal(new Color(1, 0.5f, 1, 1), state.Ambient);
                    // Moves on to the next mode instead of returning, so both modes and the
                    // fog-off step after the loop are also checked on headless.
                    continue;
                }
                // The share of the surface colour that is left after the fog. For the near quad,
                // exponential fog gives exp(-0.1 * 5.1), about 0.60, and squared fog gives
                // exp(-(0.05 * 5.1)^2), about 0.94.
                float Clear(float distance) => mode == FogMode.Exponential
                    ? MathF.Exp(-density * distance)
                    : MathF.Exp(-MathF.Pow(density * distance, 2));
                var n = camera.WorldToScreenPoint(near.transform.position);
                var f = camera.WorldToScreenPoint(far.transform.position);
                // Measured in a straight line from the camera, not as depth: the near quad is 5
                // deep but about 5.1 away.
                float nearClear = Clear(Vector3.Distance(camera.transform.position, near.transform.position));
                float farClear = Clear(Vector3.Distance(camera.transform.position, far.transform.position));
                // The ambient light alone lights both quads: (1, 0.5, 1), then the fog mixes in its blue.
                RenderScene.AssertColour(new Color32((byte)(255 * nearClear), (byte)(127 * nearClear), 255),
                    picture.GetPixel32((int)n.X, (int)n.Y), tolerance: 6);
                // Almost only fog is left here: at 41.8 away about 1.5 percent of the surface
                // colour remains in the first mode, so red is about 3. Blue is 255 in both the
                // light and the fog, so mixing does not change it.
                RenderScene.AssertColour(new Color32((byte)(255 * farClear), (byte)(127 * farClear), 255),
                    picture.GetPixel32((int)f.X, (int)f.Y), tolerance: 6);
            }
            // The mode and density from the loop are still set; turning fog off alone must make
            // the mode slot sent to the device 0.
            RenderSettings.fog = false;
            scene.Step();
            if (scene.Engine.Backend is HeadlessBackend off)
                Assert.Equal(0, off.Render.LastCameraState.Fog.X);
        }
        finally
        {
            RenderSettings.Reset();
        }
    }

    /// <summary>The shader of the one draw of the last frame, as the headless backend recorded it.</summary>
    private static string RecordedShader(RenderScene scene) => Assert.Single(((HeadlessBackend)scene.Engine.Backend).DrawCalls).Shader;

    /// <summary>
    /// xUnit does not run the abstract base itself; each concrete class inherits the tests and runs
    /// them with the backend it passes down.
    /// </summary>
    public sealed class Headless() : ShadingTests(new HeadlessSource());

    /// <summary>
    /// The window is a class fixture, created once and shared by the tests of this class. Tests in
    /// one collection do not run in parallel with each other.
    /// </summary>
    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : ShadingTests(window), IClassFixture<SharedWindow>;
}
