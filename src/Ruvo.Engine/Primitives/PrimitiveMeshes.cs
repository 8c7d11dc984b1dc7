/*
 * Builds the primitive shapes' meshes on demand and keeps them in a per-engine cache, so Get
 * returns the same mesh until it is no longer alive. Sphere and capsule start as a half outline
 * that Lathe turns around Y, the cylinder is assembled directly, and MeshBuilder supplies the
 * flat-sided shapes. The lathe and cylinder paths send their faces through Triangle, which settles
 * the winding from the vertex normals, so callers need only pass corners in perimeter order. Build
 * then turns the lists into a mesh.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Meshes of the primitive shapes, one shared mesh per shape and engine: sphere of diameter 1, capsule and cylinder of height 2
/// and diameter 1 along Y, unit cube, 10 x 10 plane, unit quad. Triangles face outwards in the engine's winding.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 24;
    /// <summary>
    /// Must stay even: Capsule splits the profile at Rings / 2, which is the equator (angle 0) only
    /// for an even count.
    /// </summary>
    private const int Rings = 16;

    // Per engine, as a mesh may carry the window's GPU copy.
    private sealed class Cache : EngineModule
    {
        public readonly Dictionary<PrimitiveType, Mesh> Meshes = new();
    }

    /// <summary>The shared mesh of a shape (made on first use; do not change it).</summary>
    public static Mesh Get(PrimitiveType type)
    {
        var meshes = Engine.Current.GetModule<Cache>().Meshes;
        // A destroyed mesh stays in the dictionary, so the IsAlive test makes it count as a miss
        // and the entry is overwritten below.
        if (meshes.TryGetValue(type, out var mesh) && mesh.IsAlive)
            return mesh;
        mesh = type switch
        {
            PrimitiveType.Sphere => Lathe(Sphere(0.5f), "Sphere"),
            PrimitiveType.Capsule => Lathe(Capsule(0.5f, 2f), "Capsule"),
            PrimitiveType.Cylinder => Cylinder(0.5f, 2f),
            PrimitiveType.Cube => MeshBuilder.Box(Vector3.One, name: "Cube"),
            PrimitiveType.Plane => MeshBuilder.Plane(10f, 10f, "Plane"),
            _ => MeshBuilder.Quad(1f, 1f, "Quad"),
        };
        meshes[type] = mesh;
        return mesh;
    }

    // A profile from the bottom pole to the top pole as (radius, height, normal in the XY half-plane).
    private static List<(float R, float Y, Vector2 N)> Sphere(float radius)
    {
        var profile = new List<(float, float, Vector2)>();
        for (var j = 0; j <= Rings; j++)
        {
            // Runs from -90 to +90 degrees; with 16 rings a step is 11.25 degrees and j = 8 gives
            // the equator.
            var a = -MathF.PI / 2 + MathF.PI * j / Rings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((radius * n.X, radius * n.Y, n));
        }
        return profile;
    }

    private static List<(float R, float Y, Vector2 N)> Capsule(float radius, float height)
    {
        // Distance from the middle to each cap's centre: height 2 and radius 0.5 give 0.5, so the
        // poles land at -1 and +1.
        var half = height / 2 - radius;
        var profile = new List<(float, float, Vector2)>();
        for (var j = 0; j <= Rings / 2; j++)
        {
            var a = -MathF.PI / 2 + MathF.PI * j / Rings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((radius * n.X, -half + radius * n.Y, n));
        }
        // Starts at the equator again, now raised to +half. The two equator points share radius
        // and normal, and the band Lathe spans between them is the straight wall.
        for (var j = Rings / 2; j <= Rings; j++)
        {
            var a = -MathF.PI / 2 + MathF.PI * j / Rings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((radius * n.X, half + radius * n.Y, n));
        }
        return profile;
    }

    // Turns a profile around the Y axis.
    private static Mesh Lathe(List<(float R, float Y, Vector2 N)> profile, string name)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        for (var j = 0; j < profile.Count; j++)
        {
            var (r, y, n) = profile[j];
            // The first column is repeated at i = Segments because the seam needs both u = 0 and u
            // = 1 at the same position.
            for (var i = 0; i <= Segments; i++)
            {
                var phi = 2 * MathF.PI * i / Segments;
                var (s, c) = MathF.SinCos(phi);
                vertices.Add(new Vector3(r * s, y, r * c));
                normals.Add(Vector3.Normalize(new Vector3(n.X * s, n.Y, n.X * c)));
                // V follows the profile index, not the length along the surface, so the capsule's
                // long wall gets the same 1/17 of the texture as each cap band.
                uv.Add(new Vector2((float)i / Segments, (float)j / (profile.Count - 1)));
            }
        }
        var triangles = new List<int>();
        var row = Segments + 1;
        for (var j = 0; j < profile.Count - 1; j++)
        {
            for (var i = 0; i < Segments; i++)
            {
                // Each profile point owns one row of 25 vertices, so adding row moves to the same
                // column one profile point higher.
                var a = j * row + i;
                Quad(triangles, vertices, normals, a, a + 1, a + row + 1, a + row);
            }
        }
        return Build(name, vertices, normals, uv, triangles);
    }

    private static Mesh Cylinder(float radius, float height)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        var half = height / 2;
        // Wall vertices alternate bottom and top: column i has its bottom at 2 * i and its top at
        // 2 * i + 1, which the wall's Quad indices rely on.
        for (var i = 0; i <= Segments; i++)
        {
            var (s, c) = MathF.SinCos(2 * MathF.PI * i / Segments);
            var n = new Vector3(s, 0, c);
            vertices.Add(new Vector3(radius * s, -half, radius * c));
            vertices.Add(new Vector3(radius * s, half, radius * c));
            normals.Add(n);
            normals.Add(n);
            uv.Add(new Vector2((float)i / Segments, 0));
            uv.Add(new Vector2((float)i / Segments, 1));
        }
        for (var i = 0; i < Segments; i++)
            Quad(triangles, vertices, normals, 2 * i, 2 * i + 2, 2 * i + 3, 2 * i + 1);
        // The caps get vertices of their own, since the rim needs a vertical normal here and a
        // sideways one on the wall.
        foreach (var sign in new[] { -1f, 1f })
        {
            var n = new Vector3(0, sign, 0);
            var centre = vertices.Count;
            vertices.Add(new Vector3(0, sign * half, 0));
            normals.Add(n);
            uv.Add(new Vector2(0.5f, 0.5f));
            for (var i = 0; i <= Segments; i++)
            {
                var (s, c) = MathF.SinCos(2 * MathF.PI * i / Segments);
                vertices.Add(new Vector3(radius * s, sign * half, radius * c));
                normals.Add(n);
                uv.Add(new Vector2(0.5f + 0.5f * s, 0.5f + 0.5f * c));
            }
            // Both caps pass the same index order although they face opposite ways; Triangle swaps
            // it for one of them.
            for (var i = 0; i < Segments; i++)
                Triangle(triangles, vertices, normals, centre, centre + 1 + i, centre + 2 + i);
        }
        return Build("Cylinder", vertices, normals, uv, triangles);
    }

    /// <summary>
    /// Corners must run around the perimeter, as the split is along a-c. At a pole two corners
    /// coincide, so one half is dropped and the other still closes the surface.
    /// </summary>
    private static void Quad(List<int> triangles, List<Vector3> v, List<Vector3> n, int a, int b, int c, int d)
    {
        Triangle(triangles, v, n, a, b, c);
        Triangle(triangles, v, n, a, c, d);
    }

    // Adds a triangle wound so that (v1 - v0) x (v2 - v0) points along the outward normal (the engine's front face);
    // degenerate triangles at the poles are left out.
    private static void Triangle(List<int> triangles, List<Vector3> v, List<Vector3> n, int a, int b, int c)
    {
        // The cross product's length is twice the triangle's area, so very small or very finely
        // divided shapes could lose real faces to this threshold.
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (face.LengthSquared() < 1e-12f)
            return;
        var outward = n[a] + n[b] + n[c];
        if (Vector3.Dot(face, outward) >= 0)
            triangles.AddRange([a, b, c]);
        else
            triangles.AddRange([a, c, b]);
    }

    private static Mesh Build(string name, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uv, List<int> triangles)
    {
        var mesh = new Mesh(name) { vertices = vertices.ToArray(), normals = normals.ToArray(), uv = uv.ToArray() };
        mesh.SetTriangles(triangles.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
