using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// The mesh a graphic builds before it is drawn: vertices and triangle indices. Mesh modifiers read and rewrite it,
/// either vertex by vertex or as a triangle stream (three vertices per triangle, indices expanded).
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();

    public int currentVertCount => _vertices.Count;

    public int currentIndexCount => _indices.Count;

    internal List<UIVertex> Vertices => _vertices;

    internal List<int> Indices => _indices;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVert(UIVertex vertex) => _vertices.Add(vertex);

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => _vertices.Add(new UIVertex(position, color, uv0));

    public void AddTriangle(int idx0, int idx1, int idx2)
    {
        _indices.Add(idx0);
        _indices.Add(idx1);
        _indices.Add(idx2);
    }

    /// <summary>Adds a quad of four vertices and the triangles 0-1-2 and 2-3-0.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> verts)
    {
        if (verts.Length < 4)
            throw new ArgumentException("A quad takes four vertices.", nameof(verts));
        var start = _vertices.Count;
        for (var i = 0; i < 4; i++)
            _vertices.Add(verts[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds a triangle stream: every three vertices make one triangle.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> verts)
    {
        ArgumentNullException.ThrowIfNull(verts);
        var start = _vertices.Count;
        _vertices.AddRange(verts);
        for (var i = 0; i + 2 < verts.Count; i += 3)
            AddTriangle(start + i, start + i + 1, start + i + 2);
    }

    /// <summary>Replaces the whole mesh with vertices and an index list.</summary>
    public void AddUIVertexStream(List<UIVertex> verts, List<int> indices)
    {
        ArgumentNullException.ThrowIfNull(verts);
        ArgumentNullException.ThrowIfNull(indices);
        var start = _vertices.Count;
        _vertices.AddRange(verts);
        foreach (var index in indices)
            _indices.Add(start + index);
    }

    /// <summary>The mesh as a triangle stream: for every index the vertex it names.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Clear();
        foreach (var index in _indices)
            stream.Add(_vertices[index]);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = _vertices[i];

    public void SetUIVertex(UIVertex vertex, int i) => _vertices[i] = vertex;
}
