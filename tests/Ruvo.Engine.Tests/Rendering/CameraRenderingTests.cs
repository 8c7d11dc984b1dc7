/*
 * Runs every camera case on two backends: the abstract class holds the tests, and the nested
 * Headless and Raylib classes inherit them and supply the backend. A test opens a scene, places
 * cameras and simple meshes, steps or renders, and then checks the frame's statistics, the
 * headless list of draw calls, or pixels read back. The headless backend clears targets but
 * rasterises no geometry, so a pixel that depends on a drawn object is checked only on the window
 * backend, while clear colours are checked on both.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>Cameras: the order they draw in, what they clear, which layers and objects they draw, on-demand and replacement renders, and where they put what they draw.</summary>
public abstract class CameraRenderingTests(IBackendSource backends) : BackendCases(backends)
{
    [BackendFact]
    public void Cameras_render_in_ascending_depth_each_clearing_its_own_viewport()
    {
        using var scene = OpenScene();
        var back = RenderScene.Camera("back", Vector3.Zero, 0, Color.red);
        // The rect covers the right half of the window and depth 1 draws after depth 0, so the
        // quarter point stays red and the three-quarter point turns blue.
        var front = RenderScene.Camera("front", Vector3.Zero, 1, Color.blue, new Rect(0.5f, 0, 0.5f, 1));

        var picture = scene.StepAndCapture();

        RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32(RenderScene.Width / 4, RenderScene.Height / 2));
        RenderScene.AssertColour(new Color32(0, 0, 255), picture.GetPixel32(3 * RenderScene.Width / 4, RenderScene.Height / 2));
        Assert.Equal(2, scene.Stats.Cameras);

        back.depth = 2; // now drawn last, over everything
        picture = scene.StepAndCapture();
        RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32(3 * RenderScene.Width / 4, RenderScene.Height / 2));
        // The list is sorted by depth, not by creation: front has 1 and back now has 2.
        Assert.Equal([front, back], Camera.allCameras);
    }

    [BackendFact]
    public void Cameras_far_apart_each_render_their_own_target_in_one_frame_and_a_resized_target_is_filled_whole()
    {
        using var scene = OpenScene();
        RenderScene.Camera("window", Vector3.Zero, 0, Color.black);
        Color[] colours = [Color.red, Color.green, Color.blue, Color.yellow];
        var targets = new RenderTexture[colours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            // Parked as model cameras are: each far from the others, looking at its own quad only.
            var at = new Vector3(2100 + 100 * i);
            // The one-argument Vector3 fills all three components, so the cameras stand at (2100,
            // 2100, 2100), (2200, 2200, 2200) and so on.
            var camera = RenderScene.Camera("cam" + i, at, -10, new Color(0, 0, 0, 0));
            camera.farClipPlane = 100;
            targets[i] = new RenderTexture(32, 32, 16) { name = "target" + i };
            camera.targetTexture = targets[i];
            // A camera's own quad is 10 ahead of it. The next camera's quad is 110 ahead, past the
            // far plane at 100, and the previous one's is 90 behind, so no camera can see a
            // neighbour's quad.
            RenderScene.Draw("quad" + i, MeshBuilder.Quad(30, 30), RenderScene.Unlit(colours[i]), at + new Vector3(0, 0, 10));
        }

        scene.Step();
        AssertEachShowsItsOwn(32);
        // Four cameras with targets and the one for the window.
        Assert.Equal(5, scene.Stats.Cameras);

        // Only this target changes size; the others must still come out at 32 by 32 in the next
        // frame.
        targets[2].Resize(64, 48);
        scene.Step();
        AssertEachShowsItsOwn(32, resized: 2);

        // Checks each target against its own camera and colour. The default of -1 for resized
        // matches no index, so all targets are then expected to be square with the given size.
        void AssertEachShowsItsOwn(int size, int resized = -1)
        {
            if (scene.Engine.Backend is HeadlessBackend headless)
            {
                for (var i = 0; i < targets.Length; i++)
                {
                    // Single fails on none as well as on several, so each target must receive
                    // exactly one draw.
                    var draw = Assert.Single(headless.DrawCalls, d => d.Target == "target" + i);
                    Assert.Equal("cam" + i, draw.Camera);
                    Assert.Equal(new Vector3(2100 + 100 * i) + new Vector3(0, 0, 10), draw.Instances[0].Translation);
                }
                // The window camera stands at the origin and must not pick up the distant quads.
                Assert.DoesNotContain(headless.DrawCalls, d => d.Camera == "window");
            }
            for (var i = 0; i < targets.Length; i++)
            {
                int w = i == resized ? 64 : size, h = i == resized ? 48 : size;
                Assert.Equal((w, h), (targets[i].width, targets[i].height));
                var pixels = Graphics.ReadPixels(targets[i], new RectInt(0, 0, w, h));
                Assert.Equal(w * h, pixels.Length);
                // Headless only clears (the cleared corner is transparent black); the window draws the quad over it all.
                var expected = scene.Rasterises ? (Color32)colours[i] : new Color32(0, 0, 0, 0);
                // Pixels are stored row by row, so the centre of a 32 by 32 target is index 16 *
                // 32 + 16 = 528, and for 64 by 48 it is 24 * 64 + 32 = 1568.
                RenderScene.AssertColour(expected, pixels[(h / 2) * w + w / 2]);
                // The last pixel is the corner that would stay unfilled if a resized target were
                // still drawn with its old 32 by 32 viewport.
                RenderScene.AssertColour(expected, pixels[w * h - 1]);
            }
        }
    }

    [BackendFact]
    public void A_depth_only_or_no_clear_keeps_the_picture_of_the_cameras_below()
    {
        using var scene = OpenScene();
        RenderScene.Camera("back", Vector3.Zero, 0, Color.red);
        var front = RenderScene.Camera("front", Vector3.Zero, 1, Color.blue);
        // The front camera's blue background must not appear: clearing depth alone leaves the
        // colours that the back camera wrote.
        front.clearFlags = CameraClearFlags.Depth;

        var picture = scene.StepAndCapture();
        RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2));

        front.clearFlags = CameraClearFlags.Nothing;
        picture = scene.StepAndCapture();
        RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2));
    }

    [BackendFact]
    public void The_culling_mask_decides_which_layers_a_camera_draws()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        RenderScene.Draw("on 0", MeshBuilder.Quad(), RenderScene.Unlit(Color.white), Vector3.Zero, layer: 0);
        RenderScene.Draw("on 8", MeshBuilder.Quad(), RenderScene.Unlit(Color.white), Vector3.Zero, layer: 8);

        scene.Step();
        Assert.Equal(2, scene.Stats.Instances);

        // Clears bit 8 and keeps the other bits, so the quad on layer 8 drops out and the one on
        // layer 0 stays.
        camera.cullingMask = ~(1 << 8);
        scene.Step();
        Assert.Equal(1, scene.Stats.Instances);

        camera.cullingMask = 0;
        scene.Step();
        Assert.Equal(0, scene.Stats.Instances);
    }

    [BackendFact]
    public void Objects_outside_the_view_are_not_drawn_and_report_themselves_invisible()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        camera.farClipPlane = 50;
        var material = RenderScene.Unlit(Color.white);
        var seen = RenderScene.Draw("seen", MeshBuilder.Quad(), material, Vector3.Zero);
        // With the camera at z = -5 looking along +Z, this quad is 5 units behind it.
        var behind = RenderScene.Draw("behind", MeshBuilder.Quad(), material, new Vector3(0, 0, -10));
        var aside = RenderScene.Draw("aside", MeshBuilder.Quad(), material, new Vector3(40, 0, 0));
        // 65 units ahead of the camera, past the far plane at 50.
        var far = RenderScene.Draw("far", MeshBuilder.Quad(), material, new Vector3(0, 0, 60));
        // The box is 12 wide around x = 8, so it spans x = 2 to 14; its bounds decide whether it
        // is seen.
        var edge = RenderScene.Draw("edge", MeshBuilder.Box(new Vector3(12, 1, 1)), material, new Vector3(8, 0, 0)); // reaches into view

        scene.Step();

        Assert.Equal(2, scene.Stats.Instances);
        Assert.True(seen.isVisible);
        Assert.True(edge.isVisible);
        Assert.False(behind.isVisible);
        Assert.False(aside.isVisible);
        Assert.False(far.isVisible);

        // With no camera left to see it, an object must lose its visible state instead of keeping
        // the last answer; two frames are stepped before the check.
        camera.enabled = false;
        scene.Step(2);
        Assert.False(seen.isVisible);
    }

    [BackendFact]
    public void A_disabled_camera_renders_only_when_asked()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("on demand", Vector3.Zero, 0, Color.blue);
        camera.targetTexture = new RenderTexture(8, 8, 0);
        camera.enabled = false;

        scene.Step();
        Assert.Equal(0, scene.Stats.Cameras);

        // Renders at once: the target is read back on the next line with no step in between.
        camera.Render();
        RenderScene.AssertColour(new Color32(0, 0, 255), Graphics.ReadPixels(camera.targetTexture, new RectInt(4, 4, 1, 1))[0]);
    }

    [BackendFact]
    public void Listeners_on_the_camera_hear_before_the_clear_and_after_the_drawing()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("main", Vector3.Zero, 0, Color.blue);
        camera.targetTexture = new RenderTexture(4, 4, 0);
        // The listener has to sit on the camera's own object, where OnPostRender also looks the
        // camera up.
        var listener = camera.sceneObject.AddComponent<RenderListener>();

        scene.Step();

        Assert.Equal(["pre", "post"], listener.Calls);
        // The pixel was read inside OnPostRender, so blue shows that the clear had already reached
        // the target by then.
        Assert.Equal(new Color32(0, 0, 255, 255), listener.PostPixel);
    }

    [BackendFact]
    public void A_replacement_shader_by_tag_draws_only_what_carries_its_tag_value_and_without_a_tag_draws_everything()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("mirror", new Vector3(0, 0, -5), 0, Color.black);
        camera.enabled = false;
        camera.targetTexture = new RenderTexture(32, 16, 16);
        // This shader and the replacement both give the tag Reflection the value Mirror, while
        // Unlit/Color has no such match. The colours differ, red here and blue in the replacement,
        // so a pixel tells which shader drew it.
        var tagged = new Material(Shader.Parse("Test/Mirrored", "@tag Reflection Mirror\n" + FlatFragment("1.0, 0.0, 0.0"))) { name = "tagged" };
        var plain = new Material(Shader.Find("Unlit/Color")!) { name = "plain", color = Color.green };
        var replacement = Shader.Parse("Test/Mirror", "@tag Reflection Mirror\n" + FlatFragment("0.0, 0.0, 1.0"));
        RenderScene.Draw("left", MeshBuilder.Quad(3, 3), tagged, new Vector3(-2, 0, 0));
        RenderScene.Draw("right", MeshBuilder.Quad(3, 3), plain, new Vector3(2, 0, 0));
        // The camera is disabled, so this frame draws nothing through it; the draws checked below
        // come from RenderWithShader.
        scene.Step();

        camera.RenderWithShader(replacement, "Reflection");

        // The replacement holds for that render only and leaves the material's own shader in
        // place.
        Assert.Equal("Test/Mirrored", tagged.shader.name);
        var headless = scene.Engine.Backend as HeadlessBackend;
        if (headless is not null)
            Assert.Equal(("tagged", "Test/Mirror"), (headless.DrawCalls[^1].Material, headless.DrawCalls[^1].Shader));
        else
        {
            // The target is 32 wide: x = 8 falls in the left half on the tagged quad, and x = 24
            // in the right half, where the plain quad must be missing and the black clear shows.
            RenderScene.AssertColour(new Color32(0, 0, 255), Graphics.ReadPixels(camera.targetTexture, new RectInt(8, 8, 1, 1))[0]);
            RenderScene.AssertColour(new Color32(0, 0, 0), Graphics.ReadPixels(camera.targetTexture, new RectInt(24, 8, 1, 1))[0]);
        }

        // The headless list keeps the calls of the previous render, so the count taken here
        // separates the new ones.
        var before = headless?.DrawCalls.Count ?? 0;
        // With no tag to match, both quads are drawn with the replacement, and the right-hand
        // pixel that was black turns blue.
        camera.RenderWithShader(replacement, "");
        if (headless is not null)
            Assert.Equal(["Test/Mirror", "Test/Mirror"], headless.DrawCalls.Skip(before).Select(d => d.Shader));
        else
            RenderScene.AssertColour(new Color32(0, 0, 255), Graphics.ReadPixels(camera.targetTexture, new RectInt(24, 8, 1, 1))[0]);

        before = headless?.DrawCalls.Count ?? 0;
        camera.RenderWithShader(Shader.Find("Hidden/ImageEffects/Gray")!, "Reflection"); // no such tag: nothing is drawn
        Assert.Equal(before, headless?.DrawCalls.Count ?? 0);
    }

    [BackendFact]
    public void An_oblique_projection_leaves_out_what_lies_before_its_clip_plane()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        RenderScene.Draw("near", MeshBuilder.Quad(2, 2), RenderScene.Unlit(Color.red), new Vector3(-1.5f, 0, 0));
        RenderScene.Draw("far", MeshBuilder.Quad(2, 2), RenderScene.Unlit(Color.green), new Vector3(1.5f, 0, 3));
        scene.Step();
        Assert.Equal(2, scene.Stats.Instances);

        // The world plane z = 1.5, keeping what lies beyond it: in camera space (looking down -z) 6.5 units ahead.
        camera.projectionMatrix = camera.CalculateObliqueMatrix(new Vector4(0, 0, -1, -6.5f));
        var picture = scene.StepAndCapture();

        // Measured from the camera at z = -5, the near quad is 5 ahead and falls before the plane
        // at 6.5, while the far quad is 8 ahead and stays. The cut shows in the instance count, so
        // culling follows the assigned matrix too.
        Assert.Equal(1, scene.Stats.Instances);
        if (!scene.Rasterises)
            return;
        var far = camera.WorldToScreenPoint(new Vector3(1.5f, 0, 3));
        RenderScene.AssertColour(new Color32(0, 255, 0), picture.GetPixel32((int)far.X, (int)far.Y));
    }

    [BackendFact]
    public void Inverted_culling_from_the_camera_or_from_gl_shows_back_faces_instead_of_front_faces()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var front = RenderScene.Draw("front", MeshBuilder.Quad(), RenderScene.Unlit(Color.red), new Vector3(1.5f, 0, 0));
        var turned = RenderScene.Draw("turned", MeshBuilder.Quad(), RenderScene.Unlit(Color.green), new Vector3(-1.5f, 0, 0));
        // Half a turn about Y shows the quad's back to the camera, which normal culling would
        // hide.
        turned.transform.Rotate(new Vector3(0, 180, 0));
        try
        {
            GL.invertCulling = true;
            var picture = scene.StepAndCapture();
            // Headless rasterises no faces, so the state handed to the backend is checked instead
            // of the picture.
            if (scene.Engine.Backend is HeadlessBackend headless)
                Assert.True(headless.Render.LastCameraState.InvertCulling);
            else
            {
                var at = camera.WorldToScreenPoint(turned.transform.position);
                RenderScene.AssertColour(new Color32(0, 255, 0), picture.GetPixel32((int)at.X, (int)at.Y));
                at = camera.WorldToScreenPoint(front.transform.position);
                RenderScene.AssertColour(new Color32(0, 0, 0), picture.GetPixel32((int)at.X, (int)at.Y));
            }

            camera.invertCulling = true; // both: back to normal
            scene.Step();
            if (scene.Engine.Backend is HeadlessBackend again)
                Assert.False(again.Render.LastCameraState.InvertCulling);
        }
        finally
        {
            // The flag is static and outlives the scene, so it is put back even when an assertion
            // throws; otherwise later tests would render with inverted culling.
            GL.invertCulling = false;
        }
    }

    private static string FlatFragment(string rgb) =>
        $"@fragment\n#version 330\nout vec4 finalColor;\nvoid main() {{ finalColor = vec4({rgb}, 1.0); }}\n";

    [BackendFact]
    public void Objects_appear_where_the_camera_projects_them_and_back_faces_are_not_drawn()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var right = RenderScene.Draw("right", MeshBuilder.Quad(), RenderScene.Unlit(Color.red), new Vector3(1.5f, 0, 0));
        var turned = RenderScene.Draw("turned", MeshBuilder.Quad(), RenderScene.Unlit(Color.green), new Vector3(-1.5f, 0, 0));
        turned.transform.Rotate(new Vector3(0, 180, 0)); // shows its back to the camera

        var picture = scene.StepAndCapture();

        var at = camera.WorldToScreenPoint(right.transform.position);
        // The quad at x = 1.5 must land right of the middle, which guards against a mirrored
        // projection.
        Assert.True(at.X > RenderScene.Width / 2f);
        if (scene.Engine.Backend is HeadlessBackend headless)
        {
            // Faces are culled where they are rasterised: headless hands over both quads, each with its own matrix.
            Assert.Equal(2, headless.DrawCalls.Count);
            Assert.Contains(headless.DrawCalls, d => d.Instances[0] == turned.transform.localToWorldMatrix);
            return;
        }
        RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32((int)at.X, (int)at.Y));
        var back = camera.WorldToScreenPoint(turned.transform.position);
        RenderScene.AssertColour(new Color32(0, 0, 0), picture.GetPixel32((int)back.X, (int)back.Y));
        // The middle of the screen lies between the two quads and shows only the background.
        RenderScene.AssertColour(new Color32(0, 0, 0), picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2));
    }

    /// <summary>
    /// Records the order of the two callbacks and samples the target during the second, since a
    /// read after the step couldn't tell when the pixel was written.
    /// </summary>
    private sealed class RenderListener : Behaviour, ICameraRenderListener
    {
        public List<string> Calls { get; } = [];
        public Color32 PostPixel { get; private set; }

        public void OnPreRender() => Calls.Add("pre");

        public void OnPostRender()
        {
            Calls.Add("post");
            var camera = sceneObject.GetComponent<Camera>()!;
            // Reads one pixel from the camera's target texture, so a test using this listener must
            // assign one first.
            PostPixel = Graphics.ReadPixels(camera.targetTexture, new RectInt(1, 1, 1, 1))[0];
        }
    }

    /// <summary>
    /// Runs the inherited tests without a window.
    /// </summary>
    public sealed class Headless() : CameraRenderingTests(new HeadlessSource());

    /// <summary>
    /// Runs the same tests in a real window, which the class fixture shares among them. Test
    /// classes in one xUnit collection don't run in parallel, so they don't compete for it.
    /// </summary>
    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : CameraRenderingTests(window), IClassFixture<SharedWindow>;
}
