/*
 * Draws one mesh of 70,000 vertices and checks that indices above the 16-bit range still reach the
 * right corners. Only the first and last quads are visible; all others lie behind the camera as
 * filler that pushes the last quad's indices up. Headless runs check that a single draw of the
 * mesh was recorded, and window runs look at both quads and the gap between them.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>Meshes of 32-bit indices past the 65,535 vertices that 16 bits reach.</summary>
public abstract class LargeMeshTests(IBackendSource backends) : BackendCases(backends)
{
    [BackendFact]
    public void A_mesh_of_32_bit_indices_past_65535_vertices_draws_its_first_and_last_triangles()
    {
        using var scene = OpenScene();
        RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        const int quads = 17_500; // 70,000 vertices
        var vertices = new Vector3[quads * 4];
        var triangles = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            // The first quad stands left, the last right; the ones between are specks far behind the camera.
            var (centre, half) = q == 0 ? (new Vector3(-1.5f, 0, 0), 0.5f)
                : q == quads - 1 ? (new Vector3(1.5f, 0, 0), 0.5f)
                : (new Vector3(0, 0, -50), 0.001f);
            vertices[q * 4] = centre + new Vector3(-half, -half, 0);
            vertices[q * 4 + 1] = centre + new Vector3(-half, half, 0);
            vertices[q * 4 + 2] = centre + new Vector3(half, half, 0);
            vertices[q * 4 + 3] = centre + new Vector3(half, -half, 0);
            int[] quad = [0, 1, 2, 0, 2, 3];
            for (var k = 0; k < 6; k++)
                triangles[q * 6 + k] = q * 4 + quad[k];
        }
        var mesh = new Mesh("big") { indexFormat = IndexFormat.UInt32 };
        // The index format has to be 32-bit before this line, because a 16-bit mesh refuses so
        // many vertices; the triangles follow because their indices refer to these vertices.
        mesh.vertices = vertices;
        mesh.triangles = triangles;
        var renderer = RenderScene.Draw("big", mesh, RenderScene.Unlit(Color.white), Vector3.Zero);
        renderer.sceneObject.transform.position = Vector3.Zero;

        var picture = scene.StepAndCapture();

        Assert.Equal(1, scene.Stats.DrawCalls);
        if (!scene.Rasterises)
        {
            Assert.Equal("big", Assert.Single(((HeadlessBackend)scene.Engine.Backend).DrawCalls).Mesh);
            return;
        }
        var camera = Camera.main ?? Camera.allCameras[0];
        // Projects a world point through the camera and reads the pixel there, so the checks do
        // not depend on the window's size.
        Color32 At(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return picture.GetPixel32((int)p.X, (int)p.Y);
        }
        RenderScene.AssertColour(new Color32(255, 255, 255), At(new Vector3(-1.5f, 0, 0)));
        RenderScene.AssertColour(new Color32(255, 255, 255), At(new Vector3(1.5f, 0, 0)));
        // The quads span x from -2 to -1 and from 1 to 2, so the origin must show the black
        // background.
        RenderScene.AssertColour(new Color32(0, 0, 0), At(Vector3.Zero));
    }

    public sealed class Headless() : LargeMeshTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : LargeMeshTests(window), IClassFixture<SharedWindow>;
}
