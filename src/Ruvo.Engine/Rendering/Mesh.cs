using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Triangle geometry with per-vertex attributes and one index list per sub-mesh. Sub-mesh i is drawn with
/// material i of the renderer. Front faces wind clockwise when seen from the front (the engine's world is
/// left-handed: x right, y up, z forward). Every change bumps <see cref="Revision"/> so a backend uploads again.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Vector2[] _uv2 = [];
    private Color32[] _colors = [];
    private Vector4[] _tangents = [];
    private BoneWeight[] _boneWeights = [];
    private Matrix4x4[] _bindposes = [];
    private readonly List<int[]> _subMeshes = [[]];
    private Bounds _bounds;
    private IndexFormat _indexFormat;

    /// <summary>The most vertices a mesh of 16-bit indices holds.</summary>
    public const int MaxVertices16 = ushort.MaxValue;

    public Mesh()
        : base("")
    {
    }

    public Mesh(string name)
        : base(name)
    {
    }

    /// <summary>Raised by every change; backends compare it with what they uploaded.</summary>
    internal int Revision { get; private set; }

    /// <summary>Set by a backend: its uploaded copy of this mesh.</summary>
    internal object? BackendData { get; set; }

    public int vertexCount => _vertices.Length;

    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>16-bit (the default) or 32-bit indices; a mesh of more than <see cref="MaxVertices16"/> vertices
    /// needs 32-bit ones and cannot go back.</summary>
    public IndexFormat indexFormat
    {
        get => _indexFormat;
        set
        {
            if (value == IndexFormat.UInt16 && _vertices.Length > MaxVertices16)
                throw new InvalidOperationException($"mesh '{name}' has {_vertices.Length} vertices, more than 16-bit indices reach ({MaxVertices16})");
            _indexFormat = value;
            Touch();
        }
    }

    /// <summary>Vertex positions. Setting a different count clears the attributes that no longer match. More than
    /// <see cref="MaxVertices16"/> need <see cref="indexFormat"/> UInt32 first.</summary>
    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > MaxVertices16 && _indexFormat == IndexFormat.UInt16)
                throw new ArgumentException($"mesh '{name}' would have {value.Length} vertices, more than 16-bit indices reach ({MaxVertices16}); set indexFormat to UInt32 first", nameof(value));
            if (value.Length != _vertices.Length)
            {
                _normals = Fit(_normals, value.Length);
                _uv = Fit(_uv, value.Length);
                _uv2 = Fit(_uv2, value.Length);
                _colors = Fit(_colors, value.Length);
                _tangents = Fit(_tangents, value.Length);
                _boneWeights = Fit(_boneWeights, value.Length);
            }
            _vertices = value;
            RecalculateBounds();
        }
    }

    public Vector3[] normals { get => _normals; set { _normals = Checked(value, nameof(normals)); Touch(); } }
    public Vector2[] uv { get => _uv; set { _uv = Checked(value, nameof(uv)); Touch(); } }
    public Vector2[] uv2 { get => _uv2; set { _uv2 = Checked(value, nameof(uv2)); Touch(); } }
    public Color32[] colors32 { get => _colors; set { _colors = Checked(value, "colours"); Touch(); } }
    public Vector4[] tangents { get => _tangents; set { _tangents = Checked(value, nameof(tangents)); Touch(); } }

    /// <summary>Per vertex, the bones a <see cref="SkinnedMeshRenderer"/> poses it by.</summary>
    public BoneWeight[] boneWeights { get => _boneWeights; set { _boneWeights = Checked(value, "bone weights"); Touch(); } }

    /// <summary>Per bone, the matrix from the mesh's space into the bone's space in the rest pose.</summary>
    public Matrix4x4[] bindposes
    {
        get => _bindposes;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _bindposes = value;
            Touch();
        }
    }

    public int subMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            while (_subMeshes.Count > value)
                _subMeshes.RemoveAt(_subMeshes.Count - 1);
            while (_subMeshes.Count < value)
                _subMeshes.Add([]);
            Touch();
        }
    }

    /// <summary>All indices of every sub-mesh in order; setting makes the mesh one sub-mesh.</summary>
    public int[] triangles
    {
        get => _subMeshes.Count == 1 ? _subMeshes[0] : _subMeshes.SelectMany(s => s).ToArray();
        set
        {
            subMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    public int[] GetTriangles(int subMesh)
    {
        CheckSubMesh(subMesh);
        return _subMeshes[subMesh];
    }

    /// <summary>Sets the index list of one sub-mesh; every index must name a vertex and the count be a multiple of 3.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        CheckSubMesh(subMesh);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh '{name}': {triangles.Length} indices is not a whole number of triangles", nameof(triangles));
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)_vertices.Length)
                throw new ArgumentException($"mesh '{name}': index {index} is outside the {_vertices.Length} vertices", nameof(triangles));
        }
        _subMeshes[subMesh] = triangles;
        Touch();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
        }
        else
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            _bounds = Bounds.FromMinMax(min, max);
        }
        Touch();
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of the face normals of its triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var indices in _subMeshes)
        {
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = _vertices[indices[i]];
                var b = _vertices[indices[i + 1]];
                var c = _vertices[indices[i + 2]];
                // Clockwise front faces in a left-handed world: (b-a) x (c-a) points out of the front.
                var n = Vector3.Cross(b - a, c - a);
                normals[indices[i]] += n;
                normals[indices[i + 1]] += n;
                normals[indices[i + 2]] += n;
            }
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normals[i]);
        _normals = normals;
        Touch();
    }

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _uv2 = [];
        _colors = [];
        _tangents = [];
        _boneWeights = [];
        _bindposes = [];
        _subMeshes.Clear();
        _subMeshes.Add([]);
        RecalculateBounds();
    }

    /// <summary>A deep copy with the same name.</summary>
    public Mesh Copy()
    {
        var copy = new Mesh(name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _uv2 = (Vector2[])_uv2.Clone(),
            _colors = (Color32[])_colors.Clone(),
            _tangents = (Vector4[])_tangents.Clone(),
            _boneWeights = (BoneWeight[])_boneWeights.Clone(),
            _bindposes = (Matrix4x4[])_bindposes.Clone(),
            _bounds = _bounds,
            _indexFormat = _indexFormat,
        };
        copy._subMeshes.Clear();
        foreach (var s in _subMeshes)
            copy._subMeshes.Add((int[])s.Clone());
        return copy;
    }

    internal override void DestroyNow()
    {
        Graphics.ReleaseGpu(this);
        base.DestroyNow();
    }

    private void Touch() => Revision++;

    private void CheckSubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Count)
            throw new ArgumentOutOfRangeException(nameof(subMesh), $"mesh '{name}' has {_subMeshes.Count} sub-meshes, not {subMesh + 1}");
    }

    private T[] Checked<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"mesh '{name}': {value.Length} {what} for {_vertices.Length} vertices");
        return value;
    }

    private static T[] Fit<T>(T[] values, int count) => values.Length == count ? values : [];
}
