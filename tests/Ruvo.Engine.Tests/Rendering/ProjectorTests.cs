using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>A projector lays its material over what a camera draws inside its volume, except on the layers it
/// ignores; on both backends, with the projected-shadow shader of the engine resources.</summary>
public abstract class ProjectorTests(IBackendSource backends) : BackendCases(backends)
{
    private const int Ground = 10;
    private const int Ignored = 8;

    /// <summary>A white ground seen from above, a red tile on an ignored layer on it, and a projector of a gray
    /// picture over the middle two units.</summary>
    private static (Projector Projector, MeshRenderer Ground, MeshRenderer Tile) Scene()
    {
        var camera = RenderScene.Camera("top", new Vector3(0, 5, 0), 0, Color.black);
        camera.transform.eulerAngles = new Vector3(90, 0, 0);
        camera.orthographic = true;
        camera.orthographicSize = 3;
        var ground = RenderScene.Draw("ground", MeshBuilder.Plane(8, 8), RenderScene.Unlit(Color.white), Vector3.Zero, Ground);
        var tile = RenderScene.Draw("tile", MeshBuilder.Plane(0.5f, 0.5f), RenderScene.Unlit(Color.red), new Vector3(0.5f, 0.01f, 0), Ignored);

        var material = new Material(Shader.Find("Shadow/Shadow_0")!);
        material.SetTexture("_ShadowTex", Texture2D.Solid(4, 4, new Color32(128, 128, 128, 255)));
        material.SetTexture("_FalloffTex", Texture2D.White);
        var projector = new SceneObject("projector").AddComponent<Projector>();
        projector.transform.position = new Vector3(0, 3, 0);
        projector.transform.eulerAngles = new Vector3(90, 0, 0);
        projector.orthographic = true;
        projector.orthographicSize = 1;
        projector.nearClipPlane = 1;
        projector.farClipPlane = 4;
        projector.ignoreLayers = 1 << Ignored;
        projector.material = material;
        return (projector, ground, tile);
    }

    private static Color32 At(Texture2D picture, float worldX, float worldZ) =>
        // The camera looks down with +z towards the top of the picture, 6 units across its height.
        picture.GetPixel32((int)(RenderScene.Width / 2f + worldX / 6f * RenderScene.Height), (int)(RenderScene.Height / 2f + worldZ / 6f * RenderScene.Height));

    [BackendFact]
    public void The_projection_darkens_the_ground_inside_its_volume_and_leaves_ignored_layers_and_the_rest_alone()
    {
        using var scene = OpenScene();
        var (projector, ground, _) = Scene();

        var picture = scene.StepAndCapture();

        if (scene.Engine.Backend is HeadlessBackend headless)
        {
            var projected = Assert.Single(headless.DrawCalls, d => d.Shader == "Shadow/Shadow_0");
            Assert.Equal(ground.GetComponent<MeshFilter>()!.sharedMesh!.name, projected.Mesh);
            Assert.Equal(1, projected.InstanceCount);
            // The material hands the shader the world-to-projector matrix: the projector's own point maps to the
            // middle of its volume's near face.
            var m = projector.worldToProjectorMatrix;
            Assert.Equal(new Vector4(m.M11, m.M21, m.M31, m.M41), projector.material!.GetVector(Projector.ColumnX));
            var clip = Vector4.Transform(new Vector4(0, 2, 0, 1), m);
            Assert.Equal(-1, clip.Z / clip.W, 3);
        }
        if (scene.Rasterises)
        {
            RenderScene.AssertColour(new Color32(128, 128, 128, 255), At(picture, -0.5f, -0.5f), 6);
            RenderScene.AssertColour(new Color32(255, 255, 255, 255), At(picture, -2, -2));
            RenderScene.AssertColour(new Color32(255, 0, 0, 255), At(picture, 0.5f, 0));
        }
    }

    [BackendFact]
    public void A_projector_that_reaches_nothing_or_is_switched_off_draws_nothing()
    {
        using var scene = OpenScene();
        var (projector, _, _) = Scene();
        projector.farClipPlane = 2;
        var picture = scene.StepAndCapture();
        Assert.Equal(2, scene.Stats.DrawCalls);
        projector.farClipPlane = 4;
        projector.enabled = false;
        picture = scene.StepAndCapture();
        Assert.Equal(2, scene.Stats.DrawCalls);
        if (scene.Rasterises)
            RenderScene.AssertColour(new Color32(255, 255, 255, 255), At(picture, -0.5f, -0.5f));
    }

    [BackendFact]
    public void The_fall_off_texture_weakens_the_projection_by_its_alpha_at_the_depth()
    {
        using var scene = OpenScene();
        var (projector, _, _) = Scene();
        projector.material!.SetTexture("_FalloffTex", Texture2D.Solid(2, 2, new Color32(255, 255, 255, 128)));

        var picture = scene.StepAndCapture();
        if (scene.Rasterises)
            RenderScene.AssertColour(new Color32(191, 191, 191, 255), At(picture, -0.5f, -0.5f), 6); // halfway to the gray

        projector.material.SetTexture("_FalloffTex", Texture2D.Solid(2, 2, new Color32(255, 255, 255, 0)));
        picture = scene.StepAndCapture();
        if (scene.Rasterises)
            RenderScene.AssertColour(new Color32(255, 255, 255, 255), At(picture, -0.5f, -0.5f));
        else
            Assert.Contains(((HeadlessBackend)scene.Engine.Backend).DrawCalls, d => d.Shader == "Shadow/Shadow_0");
    }

    [BackendFact]
    public void A_ground_that_the_projection_fell_on_keeps_its_vertex_colours_in_the_next_frames()
    {
        using var scene = OpenScene();
        var (_, ground, _) = Scene();
        // A ground painted by its vertex colours: the projection's draw of the same mesh must leave them to it.
        var mesh = MeshBuilder.Plane(8, 8, "painted");
        mesh.colors32 = Enumerable.Repeat(new Color32(0, 200, 0, 255), mesh.vertexCount).ToArray();
        ground.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        ground.sharedMaterial = new Material(Shader.Parse("Test/Painted", """
            @fragment
            #version 330
            in vec4 fragColor;
            out vec4 finalColor;
            void main() { finalColor = fragColor; }
            """));

        scene.Step(3);
        var picture = scene.StepAndCapture();

        if (scene.Rasterises)
            RenderScene.AssertColour(new Color32(0, 200, 0, 255), At(picture, -2, -2));
    }

    public sealed class Headless() : ProjectorTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : ProjectorTests(window), IClassFixture<SharedWindow>;
}
