/*
 * Checks the built-in shapes: the components CreatePrimitive puts on an object, the size and
 * winding of the meshes, and that two objects of one shape refer to the same mesh. The winding
 * test takes its meshes straight from PrimitiveMeshes.Get, without a scene object.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Primitives;

public sealed class PrimitivesTests : EngineTestBase
{
    /// <summary>
    /// Each row gives the collider expected and the mesh size along X and Y. A cylinder takes a
    /// capsule collider, and a plane is 10 wide with no height.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Sphere, typeof(SphereCollider), 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, typeof(CapsuleCollider), 1f, 2f)]
    [InlineData(PrimitiveType.Cylinder, typeof(CapsuleCollider), 1f, 2f)]
    [InlineData(PrimitiveType.Cube, typeof(BoxCollider), 1f, 1f)]
    [InlineData(PrimitiveType.Plane, typeof(BoxCollider), 10f, 0f)]
    public void A_primitive_has_its_mesh_renderer_and_collider(PrimitiveType type, Type collider, float width, float height)
    {
        var obj = SceneObject.CreatePrimitive(type);

        Assert.Equal(type.ToString(), obj.name);
        var mesh = obj.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.NotNull(obj.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.NotNull(obj.GetComponent(collider));
        var size = mesh.bounds.size;
        Assert.Equal(width, size.X, 2);
        Assert.Equal(height, size.Y, 2);
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cube)]
    public void Every_triangle_of_a_closed_primitive_faces_outwards(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Get(type);
        var v = mesh.vertices;
        var t = mesh.triangles;
        // 36 indices are 12 triangles, what a cube needs with two for each of its six faces; this
        // also stops an empty mesh from passing the loop.
        Assert.True(t.Length >= 36);
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the winding faces. The shapes are
            // convex around the origin, so the triangle's centre also serves as an outward
            // direction, and a positive dot product means that the two agree.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            Assert.True(Vector3.Dot(face, centre) > 0, $"triangle {i / 3} of the {type} faces inwards");
        }
    }

    [Fact]
    public void Shapes_share_one_mesh()
    {
        var a = SceneObject.CreatePrimitive(PrimitiveType.Sphere);
        var b = SceneObject.CreatePrimitive(PrimitiveType.Sphere);
        Assert.Same(a.GetComponent<MeshFilter>()!.sharedMesh, b.GetComponent<MeshFilter>()!.sharedMesh);
    }
}
