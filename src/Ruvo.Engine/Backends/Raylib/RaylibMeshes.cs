using System.Numerics;
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>Meshes as GL vertex arrays, one per sub-mesh (each with its own 16-bit index buffer), uploaded on first
/// use and again when the mesh changed or a new window opened; and the full-target quad that blits draw.</summary>
internal sealed class RaylibMeshes
{
    private readonly Dictionary<Mesh, GpuMesh> _owned = new(ReferenceEqualityComparer.Instance);
    private int _generation;

    /// <summary>Two triangles over clip space (-1..1), texture coordinates 0..1.</summary>
    public Rl.Mesh BlitQuad { get; private set; }

    public void Open(int generation)
    {
        _generation = generation;
        BlitQuad = BuildBlitQuad();
    }

    public void Close()
    {
        foreach (var mesh in _owned.Keys.ToList())
            Release(mesh);
        Rl.Raylib.UnloadMesh(BlitQuad);
    }

    public Rl.Mesh Get(Mesh mesh, int subMesh)
    {
        if (mesh.BackendData is not GpuMesh gpu || gpu.Generation != _generation || gpu.Revision != mesh.Revision)
        {
            Release(mesh);
            gpu = Upload(mesh, _generation);
            mesh.BackendData = gpu;
            _owned[mesh] = gpu;
        }
        return gpu.Parts[subMesh];
    }

    public void Release(Mesh mesh)
    {
        if (!_owned.Remove(mesh, out var gpu))
            return;
        foreach (var part in gpu.Parts)
            Rl.Raylib.UnloadMesh(part);
        mesh.BackendData = null;
    }

    private static GpuMesh Upload(Mesh mesh, int generation)
    {
        var count = mesh.vertexCount;
        if (count > ushort.MaxValue)
            throw new InvalidOperationException($"mesh '{mesh.name}' has {count} vertices; the window backend draws at most {ushort.MaxValue} per mesh");
        var parts = new Rl.Mesh[mesh.subMeshCount];
        for (var s = 0; s < parts.Length; s++)
        {
            var indices = mesh.GetTriangles(s);
            var part = new Rl.Mesh(count, indices.Length / 3);
            part.AllocVertices();
            mesh.vertices.AsSpan().CopyTo(part.VerticesAs<Vector3>());
            part.AllocTexCoords();
            if (mesh.uv.Length == count)
                mesh.uv.AsSpan().CopyTo(part.TexCoordsAs<Vector2>());
            part.AllocNormals();
            if (mesh.normals.Length == count)
                mesh.normals.AsSpan().CopyTo(part.NormalsAs<Vector3>());
            if (mesh.uv2.Length == count)
            {
                part.AllocTexCoords2();
                mesh.uv2.AsSpan().CopyTo(part.TexCoords2As<Vector2>());
            }
            if (mesh.colors32.Length == count)
            {
                part.AllocColors();
                mesh.colors32.AsSpan().CopyTo(part.ColorsAs<Color32>());
            }
            if (mesh.tangents.Length == count)
            {
                part.AllocTangents();
                mesh.tangents.AsSpan().CopyTo(part.TangentsAs<Vector4>());
            }
            part.AllocIndices();
            var target = part.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++)
                target[i] = (ushort)indices[i];
            Rl.Raylib.UploadMesh(ref part, false);
            parts[s] = part;
        }
        return new GpuMesh(parts, mesh.Revision, generation);
    }

    private static Rl.Mesh BuildBlitQuad()
    {
        var quad = new Rl.Mesh(4, 2);
        quad.AllocVertices();
        quad.AllocTexCoords();
        quad.AllocIndices();
        Vector3[] corners = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)];
        Vector2[] uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        corners.CopyTo(quad.VerticesAs<Vector3>());
        uv.CopyTo(quad.TexCoordsAs<Vector2>());
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        indices.CopyTo(quad.IndicesAs<ushort>());
        Rl.Raylib.UploadMesh(ref quad, false);
        return quad;
    }

    private sealed record GpuMesh(Rl.Mesh[] Parts, int Revision, int Generation);
}
