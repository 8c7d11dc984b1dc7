/*
 * Checks the flat meshes that SectorMeshDrawer builds, a fan for a sector and a quad for a
 * rectangle, down to vertex order and texture coordinates, and the scene objects it wraps around
 * them. A last test covers the spinning of an object by SceneObjRotate and the reset by
 * TransformUtil.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.mesh;

public sealed class SectorMeshDrawerTests : CoreEngineTest
{
    [Fact]
    public void A_90_degree_sector_has_92_vertices_90_triangles_and_its_arc_from_left_to_right_of_forward()
    {
        // One slice per degree: 90 triangles need 91 arc points, and the shared centre makes 92
        // vertices. The arc runs from -45 to 45 degrees about forward, so with radius 2 its ends
        // lie at 2 × sin 45° = 1.414 to either side.
        var mesh = SectorMeshDrawer.DrawSectorMesh(90, 2);
        Assert.Equal(92, mesh.vertexCount);
        Assert.Equal(90, mesh.triangles.Length / 3);
        AssertNear(new Vector3(-1.414f, 0, 1.414f), mesh.vertices[1]);
        AssertNear(new Vector3(1.414f, 0, 1.414f), mesh.vertices[^1]);
        Assert.Equal([0, 1, 2], mesh.triangles[..3]);
        Assert.Equal(new Vector2(0, 1), mesh.uv[0]);
        Assert.Equal(new Vector2(1, 1), mesh.uv[1]);
        Assert.Equal(new Vector2(0, 0), mesh.uv[^1]);
        // t = 89 middle vertices, h = 44: down the right edge, then along the bottom.
        Assert.Equal(new Vector2(1, 1 - 1f / 44), mesh.uv[3]);
        // Middle vertex i has index 2 + i and v = 1 - i / 44, so i = 44 reaches v = 0, the bottom
        // right corner.
        Assert.Equal(new Vector2(1, 0), mesh.uv[2 + 44]);
    }

    /// <summary>
    /// These angles leave -1, 0 and 1 middle vertices, and half of that rounds to 0 in whole
    /// numbers. Dividing by it would put NaN or infinity into the coordinates.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Arcs_too_short_for_the_edge_layout_keep_their_geometry_and_defined_uvs(int angle)
    {
        var mesh = SectorMeshDrawer.DrawSectorMesh(angle, 1);
        Assert.Equal(angle + 2, mesh.vertexCount);
        Assert.Equal(angle, mesh.triangles.Length / 3);
        Assert.All(mesh.uv, uv => Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y) && uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1));
    }

    [Fact]
    public void Sector_and_rectangle_objects_are_named_sector_with_their_own_material()
    {
        var drawer = new SectorMeshDrawer();
        var sector = drawer.DrawSector(30, 1);
        var rect = drawer.DrawRect(2, 3);
        Assert.Equal("sector", sector.name);
        Assert.Equal("sector", rect.name);
        Assert.Equal("Diffuse", sector.GetComponent<MeshRenderer>()!.sharedMaterial!.shader.name);
        Assert.NotSame(sector.GetComponent<MeshRenderer>()!.sharedMaterial, rect.GetComponent<MeshRenderer>()!.sharedMaterial);
        var mesh = rect.GetComponent<MeshFilter>()!.sharedMesh!;
        // The width of 2 is centred on x, while the length of 3 starts at the object and runs
        // forward. Both triangles share the diagonal 0-2 and wind the same way.
        Assert.Equal([new(-1, 0, 0), new(1, 0, 0), new(1, 0, 3), new(-1, 0, 3)], mesh.vertices);
        Assert.Equal([0, 2, 1, 3, 2, 0], mesh.triangles);
    }

    [Fact]
    public void A_spinning_object_keeps_its_tilt_and_replaces_its_yaw_by_the_spun_angle()
    {
        var obj = new SceneObject("fan");
        obj.transform.localEulerAngles = new Vector3(10, 40, 0);
        var spin = obj.AddComponent<SceneObjRotate>();
        spin.speed = 90;
        spin.left = true;
        spin.mExcute = true;
        // Half a second at 90 degrees a second gives 45. The starting yaw of 40 is dropped,
        // otherwise the result would be 85.
        Run(500, 50);
        Assert.Equal(10, obj.transform.localEulerAngles.X, 2);
        Assert.Equal(45, obj.transform.localEulerAngles.Y, 2);
        TransformUtil.resetForm(obj);
        Assert.Equal(Quaternion.Identity, obj.transform.localRotation);
    }

    /// <summary>
    /// The tolerance covers the expected values, which are rounded to three decimals.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
