namespace Ruvo.Engine;

/// <summary>The window library's meshes index their vertices with 16 bits: a sub-mesh of a 32-bit mesh that uses more
/// vertices is cut into pieces of whole triangles, each over at most 65,535 of the vertices, renumbered.</summary>
internal static class RaylibMeshPieces
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>One piece: the mesh's vertex index of each of its vertices, and its triangles over those.</summary>
    public readonly record struct Piece(int[] Vertices, ushort[] Indices);

    public static List<Piece> Split(int[] indices, int vertexCount, int maxVertices = MaxVertices)
    {
        var pieces = new List<Piece>();
        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var vertices = new List<int>();
        var triangles = new List<ushort>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var fresh = (local[a] < 0 ? 1 : 0) + (local[b] < 0 && b != a ? 1 : 0) + (local[c] < 0 && c != a && c != b ? 1 : 0);
            if (vertices.Count + fresh > maxVertices)
                Flush();
            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                if (local[v] < 0)
                {
                    local[v] = vertices.Count;
                    vertices.Add(v);
                }
                triangles.Add((ushort)local[v]);
            }
        }
        Flush();
        return pieces;

        void Flush()
        {
            if (triangles.Count == 0)
                return;
            foreach (var v in vertices)
                local[v] = -1;
            pieces.Add(new Piece([.. vertices], [.. triangles]));
            vertices.Clear();
            triangles.Clear();
        }
    }
}
