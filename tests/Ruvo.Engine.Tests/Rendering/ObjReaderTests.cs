/*
 * Checks how ObjReader turns OBJ text into a Mesh, from fanned polygons and vertex colours to
 * sub-meshes and error messages. The tests pass a short text to ObjReader.Read and look at the
 * mesh or the exception that comes back. The reader negates x on the way into the engine's space,
 * so a file position of (1, 1, 0) is expected at (-1, 1, 0). Single vertices are looked up by that
 * mirrored position, which keeps the tests free of the order in which the reader stores them.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

public sealed class ObjReaderTests : ScopedTest
{
    private const string Quad = """
        # a unit quad facing +z in OBJ's right-handed space
        v 0 0 0
        v 1 0 0
        v 1 1 0
        v 0 1 0
        vt 0 0
        vt 1 0
        vt 1 1
        vt 0 1
        vn 0 0 1
        f 1/1/1 2/2/1 3/3/1 4/4/1
        """;

    [Fact]
    public void A_quad_is_fanned_into_two_triangles_with_its_coordinates()
    {
        var mesh = ObjReader.Read(Quad, "quad");

        Assert.Equal("quad", mesh.name);
        Assert.Equal(4, mesh.vertexCount);
        // Four corners fan into two triangles, so six indices over four shared vertices.
        Assert.Equal(6, mesh.GetTriangles(0).Length);
        Assert.Equal(new Vector2(1, 1), mesh.uv[Array.IndexOf(mesh.vertices, new Vector3(-1, 1, 0))]);
    }

    [Fact]
    public void Colours_after_a_position_become_vertex_colours_white_where_a_position_has_none()
    {
        var mesh = ObjReader.Read("v 0 0 0 1 0 0\nv 1 0 0 0 0.5 1 0.5\nv 1 1 0\nf 1 2 3\n");

        Assert.Equal(new Color32(255, 0, 0, 255), mesh.colors32[Array.IndexOf(mesh.vertices, Vector3.Zero)]);
        // The fourth number after the position is alpha, and 0.5 × 255 = 127.5 is expected to
        // round up to 128.
        Assert.Equal(new Color32(0, 128, 255, 128), mesh.colors32[Array.IndexOf(mesh.vertices, new Vector3(-1, 0, 0))]);
        Assert.Equal(new Color32(255, 255, 255, 255), mesh.colors32[Array.IndexOf(mesh.vertices, new Vector3(-1, 1, 0))]);
        Assert.Empty(ObjReader.Read(Quad).colors32);
    }

    [Fact]
    public void The_mirror_into_the_engine_space_keeps_the_winding_agreeing_with_the_normals()
    {
        var mesh = ObjReader.Read(Quad);
        var fileNormals = mesh.normals.ToArray();

        // Recalculated normals follow the winding of the triangles, so they match the file's only
        // if mirroring x also turned the index order round.
        mesh.RecalculateNormals();

        Assert.All(mesh.vertices, v => Assert.True(v.X <= 0, "x is mirrored"));
        for (var i = 0; i < fileNormals.Length; i++)
            Approx.Equal(fileNormals[i], mesh.normals[i]);
    }

    [Fact]
    public void Materials_become_sub_meshes_and_negative_indices_count_back()
    {
        const string text = """
            v 0 0 0
            v 1 0 0
            v 0 1 0
            v 1 1 0
            usemtl body
            f -4 -3 -2
            usemtl face
            f 2 4 3
            usemtl body
            f 1 3 2
            """;

        var mesh = ObjReader.Read(text);

        Assert.Equal(2, mesh.subMeshCount);
        // The second usemtl body adds to the first sub-mesh again: two triangles, six indices.
        Assert.Equal(6, mesh.GetTriangles(0).Length);
        Assert.Equal(3, mesh.GetTriangles(1).Length);
        Assert.Equal(4, mesh.normals.Length); // computed, since the file has none
        Assert.Empty(mesh.uv);
    }

    [Theory]
    [InlineData("v 0 0\n", 1, "needs 3 values")]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2 3\n", 3, "outside the 2")]
    [InlineData("v 0 0 0\nv a 0 0\n", 2, "'a' is not a number")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1/1 2 3\n", 4, "texture coordinate index 1")]
    [InlineData("v 0 0 0\nf 1 1\n", 2, "needs 3 values")]
    public void Malformed_lines_fail_naming_the_line(string text, int line, string message)
    {
        var e = Assert.Throws<FormatException>(() => ObjReader.Read(text, "bad"));

        Assert.Contains($"line {line}", e.Message);
        Assert.Contains(message, e.Message);
    }
}
