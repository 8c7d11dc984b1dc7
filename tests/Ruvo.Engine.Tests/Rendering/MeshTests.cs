/*
 * Checks the rules a mesh enforces on its own data, with no backend involved. The facts cover the
 * vertex limit of each index format, the validation of triangle lists, attributes that must match
 * the vertex count, and the independence of copies. Two more check the geometry that MeshBuilder
 * produces, its sub-meshes and its winding.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

public sealed class MeshTests : ScopedTest
{
    [Fact]
    public void Sixteen_bit_indices_refuse_more_than_65535_vertices_and_32_bit_ones_take_them()
    {
        var mesh = new Mesh("m");
        mesh.vertices = new System.Numerics.Vector3[Mesh.MaxVertices16];
        Assert.Throws<ArgumentException>(() => mesh.vertices = new System.Numerics.Vector3[Mesh.MaxVertices16 + 1]);
        // The refused assignment must leave the earlier vertices in place.
        Assert.Equal(Mesh.MaxVertices16, mesh.vertexCount);
        mesh.indexFormat = IndexFormat.UInt32;
        mesh.vertices = new System.Numerics.Vector3[Mesh.MaxVertices16 + 1];
        // The format cannot go back to 16 bits while the mesh holds more vertices than those can
        // address.
        Assert.Throws<InvalidOperationException>(() => mesh.indexFormat = IndexFormat.UInt16);
        Assert.Equal(IndexFormat.UInt32, mesh.Copy().indexFormat);
    }

    [Fact]
    public void A_box_with_a_separate_top_keeps_the_top_face_in_its_own_sub_mesh()
    {
        var box = MeshBuilder.Box(new Vector3(2, 1, 3), topAsSecondSubMesh: true);

        // Six faces with four corners each: corners are not shared between faces, so that each
        // face can have its own normal.
        Assert.Equal(24, box.vertexCount);
        Assert.Equal(2, box.subMeshCount);
        // Five faces of two triangles make 30 indices, and the top's own 6 are in the second
        // sub-mesh.
        Assert.Equal(30, box.GetTriangles(0).Length);
        var top = box.GetTriangles(1);
        Assert.Equal(6, top.Length);
        Assert.All(top, i => Assert.Equal(0.5f, box.vertices[i].Y));
        // Extents are half the size, so 2, 1, 3 gives 1, 0.5, 1.5.
        Assert.Equal(new Vector3(1, 0.5f, 1.5f), box.bounds.extents);
    }

    [Fact]
    public void Recalculated_normals_of_built_meshes_point_out_of_their_front_faces()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var given = box.normals;

        box.RecalculateNormals();

        // Each face's corners get the face normal, so recomputing from the winding must give the same normals.
        for (var i = 0; i < given.Length; i++)
            Approx.Equal(given[i], box.normals[i]);
        var quad = MeshBuilder.Quad();
        quad.RecalculateNormals();
        // A built quad faces -Z, towards a camera that stands at negative z and looks along +Z.
        Approx.Equal(-Vector3.UnitZ, quad.normals[0]);
    }

    /// <summary>
    /// The cases are a length that is not a multiple of three, an index just past the last vertex
    /// (3), and a negative index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "whole number of triangles")]
    [InlineData(new[] { 0, 1, 4 }, "outside the 4 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "outside the 4 vertices")]
    public void Bad_index_lists_are_refused_and_the_old_ones_kept(int[] indices, string message)
    {
        var quad = MeshBuilder.Quad();

        var e = Assert.Throws<ArgumentException>(() => quad.SetTriangles(indices, 0));

        Assert.Contains(message, e.Message);
        // Validation comes before the change, so the quad's two original triangles remain.
        Assert.Equal([0, 1, 2, 0, 2, 3], quad.GetTriangles(0));
    }

    [Fact]
    public void Changing_the_vertex_count_drops_attributes_that_no_longer_fit()
    {
        var quad = MeshBuilder.Quad();

        // Going from four vertices to three leaves the four-entry arrays without a match, so they
        // are emptied rather than cut short.
        quad.vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];

        Assert.Empty(quad.uv);
        Assert.Empty(quad.normals);
        Assert.Throws<ArgumentException>(() => quad.uv = new Vector2[4]);
    }

    [Fact]
    public void A_copy_is_independent_of_its_original()
    {
        var quad = MeshBuilder.Quad();
        var copy = quad.Copy();

        copy.vertices[0] = new Vector3(9, 9, 9);
        // The copy drops to one triangle, while the original must still hold its six indices.
        copy.SetTriangles([0, 1, 2], 0);

        Assert.NotEqual(new Vector3(9, 9, 9), quad.vertices[0]);
        Assert.Equal(6, quad.GetTriangles(0).Length);
    }
}
