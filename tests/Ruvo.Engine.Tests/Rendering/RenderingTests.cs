/*
 * Checks what a frame looks like and how it is put together: camera order and clearing, layers,
 * culling, instancing, passes, draw order, image effects, screenshots and render textures. The
 * tests run once for each backend name in Backends, build their own RenderScene, step it and then
 * read pixels or the frame's statistics. Where only the headless backend records its draw calls,
 * those are checked as well. Small components at the end stand in the camera's path as listener or
 * image effect and keep what they were handed, so a test can look at it afterwards.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>The rendering cases that hold on every backend: each runs headless and, where a display exists, in a window.</summary>
public sealed class RenderingTests : IDisposable
{
    /// <summary>
    /// Screenshot files to delete after the test; xUnit makes a new instance for each case, so the
    /// list holds only that case's files.
    /// </summary>
    private readonly List<string> _files = [];

    public static TheoryData<string> Backends => RenderScene.Backends;

    public void Dispose()
    {
        // File.Delete does nothing when the file is missing, so a test that failed before writing
        // its screenshot still cleans up.
        foreach (var f in _files)
            File.Delete(f);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void Cameras_render_in_ascending_depth_each_clearing_its_own_viewport(string backend)
    {
        using var scene = new RenderScene(backend);
        var back = RenderScene.Camera("back", Vector3.Zero, 0, Color.red);
        // The higher depth puts this camera second, and its rect limits its blue clear to the
        // right half of the window.
        var front = RenderScene.Camera("front", Vector3.Zero, 1, Color.blue, new Rect(0.5f, 0, 0.5f, 1));

        var picture = scene.StepAndCapture();

        // With a width of 160 the two samples are at x = 40, seen only by the back camera, and x =
        // 120, covered by both.
        RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32(RenderScene.Width / 4, RenderScene.Height / 2));
        RenderScene.AssertColour(new Color32(0, 0, 255), picture.GetPixel32(3 * RenderScene.Width / 4, RenderScene.Height / 2));
        Assert.Equal(2, scene.Stats.Cameras);

        back.depth = 2; // now drawn last, over everything
        picture = scene.StepAndCapture();
        RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32(3 * RenderScene.Width / 4, RenderScene.Height / 2));
        // allCameras follows the new depths, 1 before 2, and not the order of creation.
        Assert.Equal([front, back], Camera.allCameras);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void A_depth_only_or_no_clear_keeps_the_picture_of_the_cameras_below(string backend)
    {
        using var scene = new RenderScene(backend);
        RenderScene.Camera("back", Vector3.Zero, 0, Color.red);
        var front = RenderScene.Camera("front", Vector3.Zero, 1, Color.blue);
        // Only the depth is cleared, so this camera's blue background must not appear and the red
        // below shows through.
        front.clearFlags = CameraClearFlags.Depth;

        var picture = scene.StepAndCapture();
        RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2));

        front.clearFlags = CameraClearFlags.Nothing;
        picture = scene.StepAndCapture();
        RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void The_culling_mask_decides_which_layers_a_camera_draws(string backend)
    {
        using var scene = new RenderScene(backend);
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        RenderScene.Draw("on 0", MeshBuilder.Quad(), RenderScene.Unlit(Color.white), Vector3.Zero, layer: 0);
        RenderScene.Draw("on 8", MeshBuilder.Quad(), RenderScene.Unlit(Color.white), Vector3.Zero, layer: 8);

        scene.Step();
        Assert.Equal(2, scene.Stats.Instances);

        // Clears bit 8 and leaves the other layers on, so just the quad on layer 0 remains.
        camera.cullingMask = ~(1 << 8);
        scene.Step();
        Assert.Equal(1, scene.Stats.Instances);

        camera.cullingMask = 0;
        scene.Step();
        Assert.Equal(0, scene.Stats.Instances);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void Objects_sharing_a_mesh_and_a_material_draw_in_one_instanced_call(string backend)
    {
        using var scene = new RenderScene(backend);
        RenderScene.Camera("main", new Vector3(0, 10, -20), 0, Color.black).transform.LookAt(Vector3.Zero);
        var tile = MeshBuilder.Box(new Vector3(0.6f, 0.3f, 0.8f));
        var shared = RenderScene.Unlit(Color.white);
        // Lays a 12 by 12 grid, with x and z running from -6 to 5.
        for (var i = 0; i < 144; i++)
            RenderScene.Draw("tile " + i, tile, shared, new Vector3(i % 12 - 6, 0, i / 12 - 6));
        // It uses the same mesh but a red material, so it cannot join the others and costs a
        // second draw.
        var odd = RenderScene.Draw("odd", tile, RenderScene.Unlit(Color.red), Vector3.Zero);

        scene.Step();
        // The whole value is compared; it includes 2 draw calls and 144 + 1 = 145 instances.
        Assert.Equal(new RenderStats(1, 2, 145, 0, 1), scene.Stats);

        odd.enabled = false;
        scene.Step();
        Assert.Equal(1, scene.Stats.DrawCalls);
        if (scene.Engine.Backend is HeadlessBackend headless)
            Assert.Equal(144, Assert.Single(headless.DrawCalls).InstanceCount);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void Each_material_slot_draws_its_sub_mesh_and_every_pass_is_a_draw_call(string backend)
    {
        using var scene = new RenderScene(backend);
        RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var renderer = RenderScene.Draw("tile", MeshBuilder.Box(Vector3.One, topAsSecondSubMesh: true), RenderScene.Unlit(Color.white), Vector3.Zero);
        // Slot 0 goes to the body of the box and slot 1 to its top, the second sub-mesh.
        renderer.sharedMaterials = [RenderScene.Unlit(Color.white), new Material(Shader.Find("Ruvo/GrayTint")!)];

        scene.Step();

        Assert.Equal(3, scene.Stats.DrawCalls); // one pass for the body, two for the face
        // Instances count the two slots once each, although the second takes two passes.
        Assert.Equal(2, scene.Stats.Instances);
        // The sub-mesh comes before the pass in the order: both passes of the face follow each
        // other after the body.
        if (scene.Engine.Backend is HeadlessBackend headless)
            Assert.Equal([(0, 0), (1, 0), (1, 1)], headless.DrawCalls.Select(d => (d.SubMesh, d.Pass)));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void Image_effects_chain_from_a_temporary_to_the_camera_target_and_hand_the_temporaries_back(string backend)
    {
        using var scene = new RenderScene(backend);
        var camera = RenderScene.Camera("corner", Vector3.Zero, 0, new Color(0, 1, 0, 1));
        var target = new RenderTexture(64, 32, 24) { name = "inset" };
        camera.targetTexture = target;
        // The effects run in the order they were added, so the copy feeds the gray one.
        var first = camera.sceneObject.AddComponent<CopyEffect>();
        var second = camera.sceneObject.AddComponent<GrayEffect>();

        scene.Step();

        // The picture handed to the first effect has the size of the camera's target, not of the
        // window.
        Assert.Equal((64, 32), (first.Source!.width, first.Source.height));
        Assert.NotNull(first.Destination);
        // An effect that is not the last writes into a temporary, which the next one then receives
        // as its source.
        Assert.NotSame(target, first.Destination);
        Assert.Same(first.Destination, second.Source);
        Assert.Same(target, second.Destination);
        // Nothing may stay on loan after the frame, or the pool would have to grow with each one.
        Assert.Equal(0, RenderTexturePool.Shared.LentCount);
        Assert.Equal(2, scene.Stats.Blits);
        var pixel = Graphics.ReadPixels(target, new RectInt(32, 16, 1, 1))[0];
        // Only a window runs the gray shader; headless blits copy.
        RenderScene.AssertColour(scene.Rasterises ? new Color32(150, 150, 150) : new Color32(0, 255, 0), pixel);

        // With the gray effect off, the copy is the last in the chain and writes straight to the
        // target.
        second.enabled = false;
        scene.Step();
        Assert.Same(target, first.Destination);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void The_last_effect_of_a_window_camera_draws_over_that_camera_viewport_only(string backend)
    {
        using var scene = new RenderScene(backend);
        RenderScene.Camera("under", Vector3.Zero, 0, Color.red);
        var camera = RenderScene.Camera("left half", Vector3.Zero, 1, new Color(0, 1, 0, 1), new Rect(0, 0, 0.5f, 1));
        var effect = camera.sceneObject.AddComponent<GrayEffect>();

        var picture = scene.StepAndCapture();

        // A null destination means the window itself, since this camera has no target texture.
        Assert.Null(effect.Destination);
        // The source is as large as the camera's viewport: half of 160 by the full 120.
        Assert.Equal((RenderScene.Width / 2, RenderScene.Height), (effect.Source!.width, effect.Source.height));
        var left = picture.GetPixel32(RenderScene.Width / 4, RenderScene.Height / 2);
        RenderScene.AssertColour(scene.Rasterises ? new Color32(150, 150, 150) : new Color32(0, 255, 0), left);
        // The right half still holds the red of the camera below, so the effect's last draw stayed
        // inside the viewport.
        RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32(3 * RenderScene.Width / 4, RenderScene.Height / 2));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void A_disabled_camera_renders_only_when_asked(string backend)
    {
        using var scene = new RenderScene(backend);
        var camera = RenderScene.Camera("on demand", Vector3.Zero, 0, Color.blue);
        camera.targetTexture = new RenderTexture(8, 8, 0);
        // Disabling takes the camera out of the frame's own rendering, but an explicit Render
        // below still fills its target.
        camera.enabled = false;

        scene.Step();
        Assert.Equal(0, scene.Stats.Cameras);

        camera.Render();
        RenderScene.AssertColour(new Color32(0, 0, 255), Graphics.ReadPixels(camera.targetTexture, new RectInt(4, 4, 1, 1))[0]);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void A_camera_screenshot_has_the_asked_size_and_the_camera_keeps_its_target(string backend)
    {
        using var scene = new RenderScene(backend);
        var camera = RenderScene.Camera("share", Vector3.Zero, 0, new Color(1, 1, 0, 1));
        scene.Step();

        // The asked size differs from the window's 160 by 120, so the picture cannot be a plain
        // copy of the window.
        var shot = ScreenCapture.CaptureCamera(camera, 64, 32);

        Assert.Equal((64, 32), (shot.width, shot.height));
        RenderScene.AssertColour(new Color32(255, 255, 0), shot.GetPixel32(10, 10));
        // The capture must not leave a target on the camera, or its next frames would no longer
        // reach the window.
        Assert.Null(camera.targetTexture);
        var png = new Texture2D(1, 1);
        // Encoding and loading again shows that the picture makes a readable PNG.
        Assert.True(png.LoadImage(shot.EncodeToPNG()));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void A_window_screenshot_is_written_as_a_png_file_at_the_end_of_the_frame(string backend)
    {
        using var scene = new RenderScene(backend);
        RenderScene.Camera("main", Vector3.Zero, 0, new Color(0, 0, 1, 1));
        var path = Path.Combine(Path.GetTempPath(), $"ruvo-shot-{Guid.NewGuid():N}.png");
        // Noted before the capture, so the file is removed even if a check below fails.
        _files.Add(path);

        ScreenCapture.CaptureScreenshot(path);
        // The call only asks for the picture; the file appears when the next frame ends.
        Assert.False(File.Exists(path));
        scene.Step();

        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(path)));
        // LoadImage replaces the 1 by 1 size with that of the file, so this checks the size of the
        // screenshot.
        Assert.Equal((RenderScene.Width, RenderScene.Height), (picture.width, picture.height));
        RenderScene.AssertColour(new Color32(0, 0, 255), picture.GetPixel32(5, 5));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void Temporaries_are_reused_and_released_once_idle(string backend)
    {
        using var scene = new RenderScene(backend);
        RenderScene.Camera("main", Vector3.Zero, 0, Color.black);
        var a = RenderTexture.GetTemporary(32, 32);
        // Hands the only texture back, so the next request of the same size finds it free and gets
        // it again.
        RenderTexture.ReleaseTemporary(a);

        var b = RenderTexture.GetTemporary(32, 32);
        var c = RenderTexture.GetTemporary(32, 32);
        Assert.Same(a, b);
        Assert.NotSame(b, c);
        // Makes the device texture exist, since otherwise the check that it is gone would pass
        // without any release.
        b.Create();
        RenderTexture.ReleaseTemporary(b);
        RenderTexture.ReleaseTemporary(c);
        RenderTexture.ReleaseTemporary(c); // twice is harmless

        // Steps past the idle limit with two frames to spare, so the pool has let go of both
        // textures by the checks below.
        scene.Step(RenderTexturePool.IdleFramesBeforeRelease + 2);

        Assert.False(b.IsCreated());
        Assert.Equal(0, RenderTexturePool.Shared.FreeCount);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void A_render_texture_can_be_resized_and_released_and_is_made_again_on_use(string backend)
    {
        using var scene = new RenderScene(backend);
        var camera = RenderScene.Camera("main", Vector3.Zero, 0, Color.red);
        var target = new RenderTexture(16, 16, 16) { name = "t" };
        camera.targetTexture = target;
        scene.Step();
        Assert.True(target.IsCreated());

        // Resizing drops the device texture at once; the new one is made when the camera next
        // renders into it.
        target.Resize(24, 8);
        Assert.False(target.IsCreated());
        scene.Step();

        Assert.True(target.IsCreated());
        // Reads the full new area: 192 pixels over 8 rows give a width of 24.
        Assert.Equal(24, Graphics.ReadPixels(target, new RectInt(0, 0, 24, 8)).Length / 8);
        target.Release();
        Assert.False(target.IsCreated());
        // A width of zero is refused, also on a texture that has been released.
        Assert.Throws<ArgumentOutOfRangeException>(() => target.Resize(0, 8));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void Objects_outside_the_view_are_not_drawn_and_report_themselves_invisible(string backend)
    {
        using var scene = new RenderScene(backend);
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        camera.farClipPlane = 50;
        var material = RenderScene.Unlit(Color.white);
        var seen = RenderScene.Draw("seen", MeshBuilder.Quad(), material, Vector3.Zero);
        // The camera stands at z = -5 and looks along +z, so z = -10 is behind it, while the
        // object at z = 60 lies past the far plane of 50.
        var behind = RenderScene.Draw("behind", MeshBuilder.Quad(), material, new Vector3(0, 0, -10));
        var aside = RenderScene.Draw("aside", MeshBuilder.Quad(), material, new Vector3(40, 0, 0));
        var far = RenderScene.Draw("far", MeshBuilder.Quad(), material, new Vector3(0, 0, 60));
        // The box is 12 wide around x = 8 and so spans 2 to 14; culling has to go by its extent,
        // not by its centre.
        var edge = RenderScene.Draw("edge", MeshBuilder.Box(new Vector3(12, 1, 1)), material, new Vector3(8, 0, 0)); // reaches into view

        scene.Step();

        Assert.Equal(2, scene.Stats.Instances);
        Assert.True(seen.isVisible);
        Assert.True(edge.isVisible);
        Assert.False(behind.isVisible);
        Assert.False(aside.isVisible);
        Assert.False(far.isVisible);

        // With no camera left to draw it, a renderer must stop reporting itself visible instead of
        // keeping its last answer.
        camera.enabled = false;
        scene.Step(2);
        Assert.False(seen.isVisible);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void Listeners_on_the_camera_hear_before_the_clear_and_after_the_drawing(string backend)
    {
        using var scene = new RenderScene(backend);
        var camera = RenderScene.Camera("main", Vector3.Zero, 0, Color.blue);
        camera.targetTexture = new RenderTexture(4, 4, 0);
        var listener = camera.sceneObject.AddComponent<RenderListener>();

        scene.Step();

        Assert.Equal(["pre", "post"], listener.Calls);
        // Blue is the camera's clear colour, so the target had been cleared by the time the post
        // call read it.
        Assert.Equal(new Color32(0, 0, 255, 255), listener.PostPixel);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void Rendering_with_a_replacement_shader_swaps_every_material_shader_for_that_render(string backend)
    {
        using var scene = new RenderScene(backend);
        var camera = RenderScene.Camera("mirror", new Vector3(0, 0, -5), 0, Color.black);
        // Disabled, so the step below does not render through it and the replacement render is its
        // only one.
        camera.enabled = false;
        camera.targetTexture = new RenderTexture(16, 16, 16);
        var material = RenderScene.Unlit(Color.white);
        RenderScene.Draw("quad", MeshBuilder.Quad(), material, Vector3.Zero);
        scene.Step();

        camera.RenderWithShader(Shader.Find("Hidden/ImageEffects/Gray")!, "Reflection");

        // The replacement holds for that one render; the material itself keeps its shader.
        Assert.Equal("Unlit/Color", material.shader.name);
        // The last recorded call is the one made by RenderWithShader.
        if (scene.Engine.Backend is HeadlessBackend headless)
            Assert.Equal("Hidden/ImageEffects/Gray", headless.DrawCalls[^1].Shader);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void Opaque_queues_draw_first_and_transparent_ones_after_them_far_to_near(string backend)
    {
        using var scene = new RenderScene(backend);
        RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var sprite = Shader.Find("Sprites/Default")!;
        // The objects are made in an order unlike the expected one, so the result must come from
        // sorting.
        RenderScene.Draw("glass near", MeshBuilder.Quad(), new Material(sprite) { name = "near" }, new Vector3(0, 0, 1));
        RenderScene.Draw("glass far", MeshBuilder.Quad(), new Material(sprite) { name = "far" }, new Vector3(0, 0, 4));
        RenderScene.Draw("wall", MeshBuilder.Quad(), new Material(Shader.Find("Unlit/Color")!) { name = "wall" }, new Vector3(0, 0, 6));
        // Queue 2500 puts it after the wall but before both sprites, even though it is nearer to
        // the camera than the far one: the queue is compared before the distance.
        RenderScene.Draw("late", MeshBuilder.Quad(), new Material(Shader.Find("Unlit/Color")!) { name = "late", renderQueue = 2500 }, new Vector3(0, 0, 2));

        scene.Step();

        Assert.Equal(4, scene.Stats.DrawCalls);
        if (scene.Engine.Backend is HeadlessBackend headless)
            Assert.Equal(["wall", "late", "far", "near"], headless.DrawCalls.Select(d => d.Material));
    }

    /// <summary>
    /// Records the order of the camera's calls and one pixel of its target; it has to sit on the
    /// camera's own object to be called and to find the camera.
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
            // The pixel is read inside the callback, so it shows the target as it stood at that
            // moment and not after the frame.
            PostPixel = Graphics.ReadPixels(camera.targetTexture, new RectInt(1, 1, 1, 1))[0];
        }
    }

    /// <summary>
    /// Passes the picture on unchanged and keeps both textures for the test. The kept references
    /// are good for comparing identity and size only, since a temporary goes back to the pool after
    /// the chain.
    /// </summary>
    private sealed class CopyEffect : Behaviour, IImageEffect
    {
        public RenderTexture? Source { get; private set; }
        public RenderTexture? Destination { get; private set; }

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            Source = source;
            Destination = destination;
            // An effect has to write its destination itself, as the next effect or the target gets
            // its picture from there.
            Graphics.Blit(source, destination);
        }
    }

    private sealed class GrayEffect : Behaviour, IImageEffect
    {
        /// <summary>
        /// The shader is looked up when the component is made, which the tests do after their
        /// RenderScene has set up the engine.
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
}
