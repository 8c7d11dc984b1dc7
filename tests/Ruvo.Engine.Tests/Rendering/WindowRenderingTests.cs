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
        RenderScene.AssertColour(new Color32(0, 0, 0), picture.GetPixel32((int)back.X, (int)back.Y));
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

        material.shader = Shader.Find("Unlit/Color")!;
        material.color = new Color(1, 0.5f, 0, 1);
        RenderScene.AssertColour(new Color32(255, 128, 0), scene.StepAndCapture().GetPixel32(centre.Item1, centre.Item2));

        material.shader = Shader.Find("Hidden/ImageEffects/Gray")!; // samples _MainTex, ignores the colour
        RenderScene.AssertColour(new Color32(29, 29, 29), scene.StepAndCapture().GetPixel32(centre.Item1, centre.Item2));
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
        light.transform.LookAt(Vector3.UnitY * -1); // shining straight down
        var box = RenderScene.Draw("box", MeshBuilder.Box(Vector3.One), new Material(Shader.Find("Standard")!), Vector3.Zero);

        var picture = scene.StepAndCapture();

        var top = camera.WorldToScreenPoint(box.transform.position + new Vector3(0, 0.5f, 0));
        var front = camera.WorldToScreenPoint(box.transform.position + new Vector3(0, 0, -0.5f));
        var lit = picture.GetPixel32((int)top.X, (int)top.Y);
        var dark = picture.GetPixel32((int)front.X, (int)front.Y);
        RenderScene.AssertColour(new Color32(255, 255, 255), lit);
        RenderScene.AssertColour(new Color32(51, 51, 51), dark);
    }

    [WindowFact]
    public void Texture_offsets_move_the_sampled_part_of_the_texture()
    {
        using var scene = new RenderScene("raylib");
        RenderScene.Camera("main", new Vector3(0, 0, -2), 0, Color.black);
        var halves = new Texture2D(2, 1) { filterMode = FilterMode.Point };
        halves.SetPixel(0, 0, Color.red);
        halves.SetPixel(1, 0, Color.blue);
        halves.Apply();
        var material = new Material(Shader.Find("Unlit/Texture")!) { mainTexture = halves };
        material.mainTextureScale = new Vector2(0.5f, 1);
        RenderScene.Draw("quad", MeshBuilder.Quad(4, 4), material, Vector3.Zero);

        RenderScene.AssertColour(new Color32(255, 0, 0), scene.StepAndCapture().GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2));
        material.mainTextureOffset = new Vector2(0.5f, 0);
        RenderScene.AssertColour(new Color32(0, 0, 255), scene.StepAndCapture().GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2));
    }
}
