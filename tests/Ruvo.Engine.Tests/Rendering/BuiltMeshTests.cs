using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>A mesh built in code from positions, normals, texture coordinates and triangles draws as built, on both
/// backends.</summary>
public abstract class BuiltMeshTests(IBackendSource backends) : BackendCases(backends)
{
    // Two crossing quads along +Z, as a beam is built: the flat one textured red on its near half, blue on its far.
    private static Mesh CrossedQuads()
    {
        const float w = 0.25f;
        var mesh = new Mesh("crossed")
        {
            vertices =
            [
                new(-w, 0, 1), new(-w, 0, 0), new(w, 0, 0), new(w, 0, 1),
                new(0, -w, 1), new(0, -w, 0), new(0, w, 0), new(0, w, 1),
            ],
        };
        mesh.normals = Enumerable.Repeat(Vector3.UnitZ, 8).ToArray();
        mesh.uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        mesh.triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7];
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Texture2D NearRedFarBlue()
    {
        // u runs from the far end (0) to the near end (1) along the flat quad's edge (0,1,2): vertex 1 (z = 0) has u 1.
        var texture = new Texture2D(16, 1);
        var pixels = new Color32[16];
        for (var x = 0; x < 16; x++)
            pixels[x] = x < 8 ? new Color32(0, 0, 255, 255) : new Color32(255, 0, 0, 255);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    [BackendFact]
    public void A_mesh_built_with_normals_and_texture_coordinates_draws_its_texture_where_its_coordinates_put_it()
    {
        using var scene = OpenScene();
        // From below: the flat quad's triangles wind clockwise seen from -Y.
        var camera = RenderScene.Camera("main", new Vector3(0, -4, 2), 0, Color.black);
        camera.transform.LookAt(new Vector3(0, 0, 2), Vector3.UnitZ);
        var material = new Material(Shader.Find("Unlit/Texture")!) { mainTexture = NearRedFarBlue() };
        var mesh = CrossedQuads();
        var renderer = RenderScene.Draw("beam", mesh, material, Vector3.Zero);
        renderer.transform.localScale = new Vector3(4, 1, 4);

        var picture = scene.StepAndCapture();

        Assert.Equal(1, scene.Stats.DrawCalls);
        Approx.Equal(new Vector3(0, 0, 0.5f), mesh.bounds.center);
        Approx.Equal(new Vector3(0.5f, 0.5f, 1), mesh.bounds.size);
        if (scene.Engine.Backend is HeadlessBackend headless)
            Assert.Equal("crossed", Assert.Single(headless.DrawCalls).Mesh);
        if (scene.Rasterises)
        {
            // With +Z up on the screen on the screen: the near half (z < 2) lies below the middle.
            var below = picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2 - 30);
            var above = picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2 + 30);
            RenderScene.AssertColour(new Color32(255, 0, 0, 255), below, 20);
            RenderScene.AssertColour(new Color32(0, 0, 255, 255), above, 20);
            RenderScene.AssertColour(new Color32(0, 0, 0, 255), picture.GetPixel32(4, 4));
        }
    }

    public sealed class Headless() : BuiltMeshTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : BuiltMeshTests(window), IClassFixture<SharedWindow>;
}
