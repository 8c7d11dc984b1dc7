/*
 * Renders small scenes through the raylib backend and compares single pixels with colours worked
 * out from the scene. Most tests place a camera, draw simple meshes, step and capture, then use
 * WorldToScreenPoint to find the pixel of an object; the last reads a render texture instead. Some
 * change a material between captures to show that the next frame picks up the change.
 * RenderSettings is shared by all scenes, so tests that depend on lighting or fog reset it before
 * setting their own values.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>What only a window shows: shaded pixels, placed where the camera's matrices put them.</summary>
public sealed class WindowRenderingTests
{
    [WindowFact]
    public void Objects_appear_where_the_camera_projects_them_and_back_faces_are_not_drawn()
    {
        using var scene = new RenderScene("raylib");
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var right = RenderScene.Draw("right", MeshBuilder.Quad(), RenderScene.Unlit(Color.red), new Vector3(1.5f, 0, 0));
        var turned = RenderScene.Draw("turned", MeshBuilder.Quad(), RenderScene.Unlit(Color.green), new Vector3(-1.5f, 0, 0));
        turned.transform.Rotate(new Vector3(0, 180, 0)); // shows its back to the camera

        var picture = scene.StepAndCapture();

        var at = camera.WorldToScreenPoint(right.transform.position);
        Assert.True(at.X > RenderScene.Width / 2f);
        RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32((int)at.X, (int)at.Y));
        var back = camera.WorldToScreenPoint(turned.transform.position);
        // Black is the camera's clear colour, so it means that nothing was drawn at the turned
        // quad's position.
        RenderScene.AssertColour(new Color32(0, 0, 0), picture.GetPixel32((int)back.X, (int)back.Y));
        // The quads stand at x = 1.5 and -1.5, so the middle shows the background between them.
        RenderScene.AssertColour(new Color32(0, 0, 0), picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2));
    }

    [WindowFact]
    public void A_shader_found_by_name_changes_what_a_material_draws()
    {
        using var scene = new RenderScene("raylib");
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -2), 0, Color.black);
        var material = new Material(Shader.Find("Unlit/Texture")!) { mainTexture = Texture2D.Solid(4, 4, new Color32(0, 0, 255)) };
        RenderScene.Draw("quad", MeshBuilder.Quad(4, 4), material, Vector3.Zero);
        var centre = (RenderScene.Width / 2, RenderScene.Height / 2);

        RenderScene.AssertColour(new Color32(0, 0, 255), scene.StepAndCapture().GetPixel32(centre.Item1, centre.Item2));

        // The same material object stays on the quad and only its shader and values change, so
        // each capture shows whether the new shader took effect.
        material.shader = Shader.Find("Unlit/Color")!;
        material.color = new Color(1, 0.5f, 0, 1);
        RenderScene.AssertColour(new Color32(255, 128, 0), scene.StepAndCapture().GetPixel32(centre.Item1, centre.Item2));

        material.shader = Shader.Find("Hidden/ImageEffects/Gray")!; // samples _MainTex, ignores the colour
        // The texture is pure blue, whose usual luma weight is 0.114: 255 × 0.114 is about 29. The
        // orange colour set before would have given a much brighter grey.
        RenderScene.AssertColour(new Color32(29, 29, 29), scene.StepAndCapture().GetPixel32(centre.Item1, centre.Item2));
        // The count covers the last frame only, so it is 1 although three frames were drawn.
        Assert.Equal(1, scene.Stats.DrawCalls);
        _ = camera;
    }

    [WindowFact]
    public void The_directional_light_lights_faces_turned_to_it_and_ambient_light_the_others()
    {
        using var scene = new RenderScene("raylib");
        RenderSettings.Reset();
        RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f, 1);
        var camera = RenderScene.Camera("main", new Vector3(0, 3, -3), 0, Color.black);
        camera.transform.LookAt(Vector3.Zero);
        var light = new SceneObject("sun").AddComponent<Light>();
        // No type is set on the light, so the test relies on a new Light being directional; its
        // position then has no influence, only its rotation.
        light.transform.LookAt(Vector3.UnitY * -1); // shining straight down
        var box = RenderScene.Draw("box", MeshBuilder.Box(Vector3.One), new Material(Shader.Find("Standard")!), Vector3.Zero);

        var picture = scene.StepAndCapture();

        // The sampled points are the centres of the top and front faces, both visible from a
        // camera above and in front of the box.
        var top = camera.WorldToScreenPoint(box.transform.position + new Vector3(0, 0.5f, 0));
        var front = camera.WorldToScreenPoint(box.transform.position + new Vector3(0, 0, -0.5f));
        var lit = picture.GetPixel32((int)top.X, (int)top.Y);
        var dark = picture.GetPixel32((int)front.X, (int)front.Y);
        RenderScene.AssertColour(new Color32(255, 255, 255), lit);
        // The front face is edge-on to the light and gets the ambient part alone: 0.2 × 255 = 51.
        RenderScene.AssertColour(new Color32(51, 51, 51), dark);
    }

    [WindowFact]
    public void Texture_offsets_move_the_sampled_part_of_the_texture()
    {
        using var scene = new RenderScene("raylib");
        RenderScene.Camera("main", new Vector3(0, 0, -2), 0, Color.black);
        // Point filtering keeps the two texels from blending, so a sample is pure red or pure
        // blue.
        var halves = new Texture2D(2, 1) { filterMode = FilterMode.Point };
        halves.SetPixel(0, 0, Color.red);
        halves.SetPixel(1, 0, Color.blue);
        halves.Apply();
        var material = new Material(Shader.Find("Unlit/Texture")!) { mainTexture = halves };
        // With half the texture across the quad, its centre samples u = 0.5 × 0.5 = 0.25, in the
        // red texel. The later offset of 0.5 moves that to 0.75, in the blue one.
        material.mainTextureScale = new Vector2(0.5f, 1);
        RenderScene.Draw("quad", MeshBuilder.Quad(4, 4), material, Vector3.Zero);

        RenderScene.AssertColour(new Color32(255, 0, 0), scene.StepAndCapture().GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2));
        material.mainTextureOffset = new Vector2(0.5f, 0);
        RenderScene.AssertColour(new Color32(0, 0, 255), scene.StepAndCapture().GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2));
    }

    [WindowFact]
    public void A_material_that_sets_no_value_draws_with_the_shader_default_not_with_the_last_material_value()
    {
        using var scene = new RenderScene("raylib");
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var shader = Shader.Find("Unlit/Color")!;
        var red = RenderScene.Draw("red", MeshBuilder.Quad(), new Material(shader) { color = Color.red }, new Vector3(-1, 0, 0));
        // Both materials use the same shader object, so a red value left in its uniform by the
        // other quad would show here.
        var plain = RenderScene.Draw("plain", MeshBuilder.Quad(), new Material(shader), new Vector3(1, 0, 0));

        var picture = scene.StepAndCapture();

        // Reads the pixel under the object's position, and so needs the picture captured above.
        Color32 At(MeshRenderer r)
        {
            var p = camera.WorldToScreenPoint(r.transform.position);
            return picture.GetPixel32((int)p.X, (int)p.Y);
        }
        RenderScene.AssertColour(new Color32(255, 0, 0), At(red));
        RenderScene.AssertColour(new Color32(255, 255, 255), At(plain)); // "uniform vec4 _Color = vec4(1.0)"
    }

    [WindowFact]
    public void Fog_hides_what_lies_past_its_end_and_a_point_light_lights_what_is_near_it()
    {
        using var scene = new RenderScene("raylib");
        RenderSettings.Reset();
        // Without ambient light, and with no directional light in the scene, the lamp alone can
        // brighten the near quad.
        RenderSettings.ambientLight = Color.black;
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var lit = new Material(Shader.Find("Standard")!);
        var near = RenderScene.Draw("near", MeshBuilder.Quad(), lit, new Vector3(-1, 0, 0));
        // The far quad is 45 deep from the camera, beyond the fog's end at 30, while the near one
        // at 5 lies before its start at 20. Their x positions put them on opposite sides of the
        // picture, so the near quad does not cover the far one.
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

            var n = camera.WorldToScreenPoint(near.transform.position);
            var f = camera.WorldToScreenPoint(far.transform.position);
            var nearPixel = picture.GetPixel32((int)n.X, (int)n.Y);
            // The exact brightness depends on how the lamp falls off, so only a minimum and equal
            // red and green are asked for.
            Assert.True(nearPixel.r > 100 && nearPixel.r == nearPixel.g, $"the lamp lights the near quad white, got {nearPixel}");
            RenderScene.AssertColour(new Color32(0, 0, 255), picture.GetPixel32((int)f.X, (int)f.Y));
        }
        finally
        {
            // Runs even when an assertion fails, so the fog does not carry over into other tests.
            RenderSettings.Reset();
        }
    }

    [WindowFact]
    public void A_pass_that_adds_blends_its_blit_onto_the_target_and_a_pass_without_culling_shows_back_faces()
    {
        using var scene = new RenderScene("raylib");
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        // The camera draws into this texture instead of the window, which lets the blit later add
        // to the same pixels.
        camera.targetTexture = new RenderTexture(32, 32, 24);
        var additive = Shader.Parse("Test/Add", "@blend Additive\n@fragment\n#version 330\nin vec2 fragTexCoord;\nuniform sampler2D _MainTex;\nout vec4 finalColor;\nvoid main() { finalColor = texture(_MainTex, fragTexCoord); }\n");
        var twoSided = Shader.Parse("Test/TwoSided", "@cull Off\n@fragment\n#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(0.0, 1.0, 0.0, 1.0); }\n");
        var quad = RenderScene.Draw("back", MeshBuilder.Quad(8, 8), new Material(twoSided), Vector3.Zero);
        quad.transform.Rotate(new Vector3(0, 180, 0));
        scene.Step();
        var target = camera.targetTexture;
        RenderScene.AssertColour(new Color32(0, 255, 0), Graphics.ReadPixels(target, new RectInt(16, 16, 1, 1))[0]);

        // Must follow the step, since it blends onto what the camera left there. Red added to
        // green gives (255, 255, 0), whereas a replacing blit would leave plain red.
        Graphics.Blit(Texture2D.Solid(2, 2, new Color32(255, 0, 0)), target, new Material(additive));

        RenderScene.AssertColour(new Color32(255, 255, 0), Graphics.ReadPixels(target, new RectInt(16, 16, 1, 1))[0]);
    }
}
