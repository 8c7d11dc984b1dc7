/*
 * Keeps one dynamic mesh and three staging arrays of equal capacity for immediate draws. Fill
 * splits the interleaved vertices into the arrays, uploads only the part in use and returns the
 * mesh to draw; Grow replaces everything when the capacity is too small. Each Fill overwrites the
 * same buffers, so draw its result before the next one.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>Immediate-mode triangles as one dynamic vertex array (positions, texture coordinates, colours), grown
/// when a draw needs more room and refilled for each draw.</summary>
internal sealed class RaylibImmediate
{
    private Rl.Mesh _mesh;
    private int _capacity;
    private Vector3[] _positions = [];
    private Vector2[] _uv = [];
    private Color32[] _colours = [];

    public void Open() => _capacity = 0;

    public void Close()
    {
        if (_capacity > 0)
            Rl.Raylib.UnloadMesh(_mesh);
        _capacity = 0;
    }

    /// <summary>The vertex array holding <paramref name="vertices"/>, its counts set to them.</summary>
    public Rl.Mesh Fill(ReadOnlySpan<ImmediateVertex> vertices)
    {
        var count = vertices.Length;
        if (count > _capacity)
            Grow(count);
        for (var i = 0; i < count; i++)
        {
            _positions[i] = vertices[i].Position;
            _uv[i] = vertices[i].TexCoord;
            _colours[i] = vertices[i].Color;
        }
        Rl.Raylib.UpdateMeshBuffer(_mesh, 0, (ReadOnlySpan<Vector3>)_positions.AsSpan(0, count), 0);
        Rl.Raylib.UpdateMeshBuffer(_mesh, 1, (ReadOnlySpan<Vector2>)_uv.AsSpan(0, count), 0);
        // Buffer 3 holds the colours; 2 is for normals, which Grow does not allocate.
        Rl.Raylib.UpdateMeshBuffer(_mesh, 3, (ReadOnlySpan<Color32>)_colours.AsSpan(0, count), 0);
        // Mesh is a struct, so the counts change on this copy only and _mesh keeps its full size.
        var mesh = _mesh;
        mesh.VertexCount = count;
        mesh.TriangleCount = count / 3;
        return mesh;
    }

    private void Grow(int count)
    {
        Close();
        // Doubling steps avoid frequent uploads: 100 vertices give 128, 10 give the minimum of 64.
        var capacity = Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)count));
        var mesh = new Rl.Mesh(capacity, capacity / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        Rl.Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _capacity = capacity;
        _positions = new Vector3[capacity];
        _uv = new Vector2[capacity];
        _colours = new Color32[capacity];
    }
}
