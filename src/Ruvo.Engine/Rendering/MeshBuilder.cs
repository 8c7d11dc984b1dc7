using System.Numerics;

namespace Ruvo.Engine;

/// <summary>Meshes built in code: boxes, quads and planes with unit UVs on every face.</summary>
public static class MeshBuilder
{
    private static readonly (Vector3 Normal, Vector3 Up)[] BoxFaces =
    [
        (Vector3.UnitY, Vector3.UnitZ),     // top: listed first so a box with a separate top keeps it apart
        (-Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>A box centred on the origin. With <paramref name="topAsSecondSubMesh"/> the +Y face is
    /// sub-mesh 1 (for a face material) and the other five faces sub-mesh 0.</summary>
    public static Mesh Box(Vector3 size, bool topAsSecondSubMesh = false, string name = "Box")
    {
        var half = size * 0.5f;
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uv = new Vector2[24];
        var sides = new List<int>(30);
        var top = new List<int>(6);
        for (var f = 0; f < BoxFaces.Length; f++)
        {
            var (n, u) = BoxFaces[f];
            var r = Vector3.Cross(n, u);
            var center = n * half;
            var du = u * half;
            var dr = r * half;
            var b = f * 4;
            vertices[b] = center - dr - du;
            vertices[b + 1] = center - dr + du;
            vertices[b + 2] = center + dr + du;
            vertices[b + 3] = center + dr - du;
            uv[b] = new Vector2(0, 0);
            uv[b + 1] = new Vector2(0, 1);
            uv[b + 2] = new Vector2(1, 1);
            uv[b + 3] = new Vector2(1, 0);
            for (var k = 0; k < 4; k++)
                normals[b + k] = n;
            var target = f == 0 && topAsSecondSubMesh ? top : sides;
            target.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        var mesh = new Mesh(name) { vertices = vertices, normals = normals, uv = uv };
        if (topAsSecondSubMesh)
        {
            mesh.subMeshCount = 2;
            mesh.SetTriangles(sides.ToArray(), 0);
            mesh.SetTriangles(top.ToArray(), 1);
        }
        else
        {
            mesh.SetTriangles(sides.ToArray(), 0);
        }
        return mesh;
    }

    /// <summary>A quad in the XY plane centred on the origin, its front facing -Z (towards a camera looking
    /// along +Z); UV (0, 0) is the lower left corner.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, string name = "Quad") =>
        Face(new Vector3(width, height, 0) * 0.5f, -Vector3.UnitZ, Vector3.UnitY, name);

    /// <summary>A plane in the XZ plane centred on the origin, its front facing up (+Y).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, string name = "Plane") =>
        Face(new Vector3(width, 0, depth) * 0.5f, Vector3.UnitY, Vector3.UnitZ, name);

    private static Mesh Face(Vector3 half, Vector3 n, Vector3 u, string name)
    {
        var r = Vector3.Cross(n, u);
        var du = u * Vector3.Dot(half, u);
        var dr = r * MathF.Abs(Vector3.Dot(half, r));
        var mesh = new Mesh(name)
        {
            vertices = [-dr - du, -dr + du, dr + du, dr - du],
        };
        mesh.normals = [n, n, n, n];
        mesh.uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }
}
