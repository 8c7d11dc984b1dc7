/*
 * Caches the uploaded form of each mesh in its BackendData and records it in _owned, so that Close
 * can free whatever is still loaded. Get is the way in for draws: it compares the cached
 * generation and revision with the current ones and, on a mismatch, runs Release and Upload, which
 * calls Build once per sub-mesh or piece. Open must run first, with the window's GL ready, because
 * it uploads the blit quad at once.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>Meshes as GL vertex arrays, one per sub-mesh (each with its own 16-bit index buffer; a sub-mesh of more
/// vertices is cut into pieces, <see cref="RaylibMeshPieces"/>), uploaded on first use and again when the mesh changed
/// or a new window opened; and the full-target quad that blits draw.</summary>
internal sealed class RaylibMeshes
{
    /// <summary>
    /// Keyed by reference, so two meshes that compare equal still own separate vertex arrays.
    /// </summary>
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
        // Release removes entries from _owned, so the loop walks a copy of the keys.
        foreach (var mesh in _owned.Keys.ToList())
            Release(mesh);
        Rl.Raylib.UnloadMesh(BlitQuad);
    }

    /// <summary>The vertex arrays of one sub-mesh: one, or the pieces of a sub-mesh past 65,535 vertices.</summary>
    public Rl.Mesh[] Get(Mesh mesh, int subMesh)
    {
        // Any one mismatch rebuilds all sub-meshes, not just the one asked for.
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
        // A mesh that holds nothing here is left alone, so releasing twice, or before the first
        // draw, does nothing.
        if (!_owned.Remove(mesh, out var gpu))
            return;
        foreach (var pieces in gpu.Parts)
        {
            foreach (var piece in pieces)
                Rl.Raylib.UnloadMesh(piece);
        }
        mesh.BackendData = null;
    }

    private static GpuMesh Upload(Mesh mesh, int generation)
    {
        var count = mesh.vertexCount;
        var parts = new Rl.Mesh[mesh.subMeshCount][];
        for (var s = 0; s < parts.Length; s++)
        {
            var indices = mesh.GetTriangles(s);
            // With 65,535 vertices the highest index is 65,534, so the casts below lose nothing.
            if (count <= RaylibMeshPieces.MaxVertices)
            {
                var narrow = new ushort[indices.Length];
                for (var i = 0; i < indices.Length; i++)
                    narrow[i] = (ushort)indices[i];
                parts[s] = [Build(mesh, null, narrow)];
                continue;
            }
            // The test is on the whole mesh's vertex count, so a small sub-mesh of a large mesh
            // also comes here and gets one piece with just the vertices it uses. A sub-mesh
            // without triangles gets no pieces, and Get returns an empty array for it.
            var pieces = RaylibMeshPieces.Split(indices, count);
            parts[s] = new Rl.Mesh[pieces.Count];
            for (var p = 0; p < pieces.Count; p++)
                parts[s][p] = Build(mesh, pieces[p].Vertices, pieces[p].Indices);
        }
        return new GpuMesh(parts, mesh.Revision, generation);
    }

    // The vertices of the mesh, or the ones that map names, in that order.
    private static Rl.Mesh Build(Mesh mesh, int[]? map, ushort[] indices)
    {
        var all = mesh.vertexCount;
        var count = map?.Length ?? all;
        var part = new Rl.Mesh(count, indices.Length / 3);
        part.AllocVertices();
        Copy(mesh.vertices, part.VerticesAs<System.Numerics.Vector3>());
        // Texture coordinates and normals are allocated even when the mesh has none of matching
        // length; the second coordinates, colours and tangents below exist only when there is one
        // value per vertex.
        part.AllocTexCoords();
        if (mesh.uv.Length == all)
            Copy(mesh.uv, part.TexCoordsAs<Vector2>());
        part.AllocNormals();
        if (mesh.normals.Length == all)
            Copy(mesh.normals, part.NormalsAs<Vector3>());
        if (mesh.uv2.Length == all)
        {
            part.AllocTexCoords2();
            Copy(mesh.uv2, part.TexCoords2As<Vector2>());
        }
        if (mesh.colors32.Length == all)
        {
            part.AllocColors();
            Copy(mesh.colors32, part.ColorsAs<Color32>());
        }
        if (mesh.tangents.Length == all)
        {
            part.AllocTangents();
            Copy(mesh.tangents, part.TangentsAs<Vector4>());
        }
        part.AllocIndices();
        indices.AsSpan().CopyTo(part.IndicesAs<ushort>());
        // Passed by reference because the upload writes the vertex array and buffer ids into the
        // struct; a copy taken earlier would lack them.
        Rl.Raylib.UploadMesh(ref part, false);
        return part;

        void Copy<T>(T[] from, Span<T> to)
        {
            if (map is null)
            {
                from.AsSpan().CopyTo(to);
                return;
            }
            // A map of [7, 2, 9] puts source vertices 7, 2 and 9 at 0, 1 and 2, which the piece's
            // indices refer to.
            for (var i = 0; i < map.Length; i++)
                to[i] = from[map[i]];
        }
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
        // Both triangles share the diagonal from corner 0 to corner 2 and wind counter-clockwise.
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        indices.CopyTo(quad.IndicesAs<ushort>());
        Rl.Raylib.UploadMesh(ref quad, false);
        return quad;
    }

    /// <summary>
    /// Parts is indexed by sub-mesh, then by piece.
    /// </summary>
    private sealed record GpuMesh(Rl.Mesh[][] Parts, int Revision, int Generation);
}
