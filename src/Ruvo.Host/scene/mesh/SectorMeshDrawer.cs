using System.Numerics;
using Ruvo.Engine;

namespace RuvoScene;

/// <summary>
/// Flat meshes in the horizontal plane, each as a new object "sector" with its own material: a circular sector about
/// the forward axis (one vertex per whole degree of arc) and a rectangle. Sector UVs lay the arc along the texture's
/// right and bottom edges; an arc too short to reach the bottom edge (under 3 degrees, so no middle vertex divides
/// the edges) keeps its geometry and gives every middle vertex the corner (1, 1 − k / t) over the t middle vertices,
/// so no zero divisor is ever reached.
/// </summary>
public sealed class SectorMeshDrawer
{
    public const string ObjectName = "sector";
    public const string DefaultShader = "Diffuse";

    /// <summary>A new "sector" object showing <see cref="DrawSectorMesh"/> in a new material of
    /// <paramref name="shader"/> ("Diffuse" when none is given).</summary>
    public Ruvo.Engine.SceneObject DrawSector(int angle, float radius, Shader? shader = null) => Show(DrawSectorMesh(angle, radius), shader);

    /// <summary>A new "sector" object showing <see cref="DrawRectMesh"/>.</summary>
    public Ruvo.Engine.SceneObject DrawRect(float width, float length, Shader? shader = null) => Show(DrawRectMesh(width, length), shader);

    private static Ruvo.Engine.SceneObject Show(Mesh mesh, Shader? shader)
    {
        var obj = new Ruvo.Engine.SceneObject(ObjectName);
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        var use = shader ?? Shader.Find(DefaultShader);
        obj.AddComponent<MeshRenderer>().sharedMaterial = use is null ? null : new Material(use);
        return obj;
    }

    /// <summary>The turn about the vertical axis by <paramref name="degrees"/>: x′ = x·cos + z·sin, z′ = −x·sin + z·cos.</summary>
    public static Matrix4x4 GetYAxisMatrix(float degrees)
    {
        float r = degrees * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        // Row vectors: (x, y, z) · M.
        return new Matrix4x4(cos, 0, -sin, 0, 0, 1, 0, 0, sin, 0, cos, 0, 0, 0, 0, 1);
    }

    /// <summary>A sector of <paramref name="angle"/> whole degrees (negative counts as 0) and <paramref name="radius"/>:
    /// the centre, then angle + 1 arc vertices from −angle/2 to +angle/2 about the forward axis; angle triangles.</summary>
    public static Mesh DrawSectorMesh(int angle, float radius)
    {
        angle = Math.Max(angle, 0);
        var vertices = new Vector3[angle + 2];
        var step = GetYAxisMatrix(1);
        vertices[1] = Vector3.Transform(new Vector3(0, 0, radius), GetYAxisMatrix(-angle / 2f));
        for (int i = 2; i < vertices.Length; i++)
            vertices[i] = Vector3.Transform(vertices[i - 1], step);
        var triangles = new int[angle * 3];
        for (int k = 0; k < angle; k++)
        {
            triangles[k * 3] = 0;
            triangles[k * 3 + 1] = k + 1;
            triangles[k * 3 + 2] = k + 2;
        }
        var mesh = new Mesh("sector") { vertices = vertices, triangles = triangles, uv = SectorUV(vertices.Length) };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Centre (0, 1), first arc vertex (1, 1), last (0, 0); the t = count − 3 middle vertices k run down the
    /// right edge, (1, 1 − k / h) while k &lt; h = t / 2, then along the bottom, (1 − (k − h) / h, 0). With h = 0 (t
    /// under 2) they take (1, 1 − k / t) instead.</summary>
    public static Vector2[] SectorUV(int count)
    {
        var uv = new Vector2[count];
        uv[0] = new Vector2(0, 1);
        if (count > 1)
            uv[1] = new Vector2(1, 1);
        if (count > 2)
            uv[count - 1] = new Vector2(0, 0);
        int t = count - 3, h = t / 2;
        for (int k = 0; k < t; k++)
        {
            Vector2 value;
            if (h == 0)
                value = new Vector2(1, 1 - (float)k / t);
            else if (k < h)
                value = new Vector2(1, 1 - (float)k / h);
            else
                value = new Vector2(1 - (float)(k - h) / h, 0);
            uv[k + 2] = value;
        }
        return uv;
    }

    /// <summary>A rectangle from (−width/2, 0, 0) to (width/2, 0, length).</summary>
    public static Mesh DrawRectMesh(float width, float length)
    {
        var mesh = new Mesh("rect")
        {
            vertices = [new(-width / 2, 0, 0), new(width / 2, 0, 0), new(width / 2, 0, length), new(-width / 2, 0, length)],
            uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            triangles = [0, 2, 1, 3, 2, 0],
        };
        mesh.RecalculateNormals();
        return mesh;
    }
}
