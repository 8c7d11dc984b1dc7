using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Draws <see cref="sharedMesh"/> posed by its bones: each vertex is moved by the weighted blend of its bones'
/// current transforms relative to their rest pose (the mesh's bind poses). A mesh without bone weights, or a
/// renderer without bones, draws the mesh as it is. The pose is computed once per frame, when first needed.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _mesh;
    private Transform?[] _bones = [];
    private Mesh? _posed;
    private int _posedFrame = -1;
    private int _posedRevision = -1;

    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _posedFrame = -1;
        }
    }

    /// <summary>The bones, in the order the mesh's bone weights and bind poses index them.</summary>
    public Transform?[] bones
    {
        get => (Transform?[])_bones.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _bones = (Transform?[])value.Clone();
            _posedFrame = -1;
        }
    }

    /// <summary>The transform the skeleton hangs from; kept for callers, the pose does not read it.</summary>
    public Transform? rootBone { get; set; }

    /// <summary>Writes the current pose into <paramref name="mesh"/>, in this renderer's local space: positions and
    /// normals posed, the other attributes and the sub-meshes copied. Without a mesh the target is cleared.</summary>
    public void BakeMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Clear();
        if (_mesh is not { } source)
            return;
        var (vertices, normals) = Pose(source);
        mesh.name = source.name;
        mesh.vertices = vertices;
        mesh.normals = normals;
        mesh.uv = (Vector2[])source.uv.Clone();
        mesh.uv2 = (Vector2[])source.uv2.Clone();
        mesh.colors32 = (Color32[])source.colors32.Clone();
        mesh.tangents = (Vector4[])source.tangents.Clone();
        mesh.subMeshCount = source.subMeshCount;
        for (int i = 0; i < source.subMeshCount; i++)
            mesh.SetTriangles((int[])source.GetTriangles(i).Clone(), i);
    }

    internal override Mesh? GetMesh()
    {
        if (_mesh is null)
            return null;
        int frame = Engine.TryGetCurrent(out var engine) ? engine.FrameCount : -1;
        if (_posed is null || frame != _posedFrame || frame < 0 || _mesh.Revision != _posedRevision)
        {
            _posed ??= new Mesh();
            BakeMesh(_posed);
            _posedFrame = frame;
            _posedRevision = _mesh.Revision;
        }
        return _posed;
    }

    protected internal override void OnDestroy()
    {
        if (_posed is not null)
            DestroyImmediate(_posed);
        _posed = null;
        base.OnDestroy();
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        _bones = (Transform?[])_bones.Clone();
        _posed = null;
        _posedFrame = -1;
    }

    private (Vector3[] Vertices, Vector3[] Normals) Pose(Mesh source)
    {
        var vertices = (Vector3[])source.vertices.Clone();
        var normals = (Vector3[])source.normals.Clone();
        var weights = source.boneWeights;
        if (weights.Length == 0 || _bones.Length == 0)
            return (vertices, normals);
        var bindposes = source.bindposes;
        var toLocal = transform.worldToLocalMatrix;
        // Each bone's move from the mesh's rest pose to where the bone is now, in this renderer's space.
        var moves = new Matrix4x4[_bones.Length];
        for (int b = 0; b < moves.Length; b++)
        {
            var bind = b < bindposes.Length ? bindposes[b] : Matrix4x4.Identity;
            moves[b] = _bones[b] is { } bone && bone ? bind * bone.localToWorldMatrix * toLocal : Matrix4x4.Identity;
        }
        for (int v = 0; v < vertices.Length; v++)
        {
            var blend = Blend(weights[v], moves);
            vertices[v] = Vector3.Transform(vertices[v], blend);
            if (v < normals.Length)
                normals[v] = SafeNormalize(Vector3.TransformNormal(normals[v], blend));
        }
        return (vertices, normals);
    }

    private static Matrix4x4 Blend(in BoneWeight w, Matrix4x4[] moves)
    {
        float total = 0;
        var sum = new Matrix4x4();
        Add(ref sum, ref total, w.boneIndex0, w.weight0, moves);
        Add(ref sum, ref total, w.boneIndex1, w.weight1, moves);
        Add(ref sum, ref total, w.boneIndex2, w.weight2, moves);
        Add(ref sum, ref total, w.boneIndex3, w.weight3, moves);
        return total > 0 ? sum * (1 / total) : Matrix4x4.Identity;
    }

    private static void Add(ref Matrix4x4 sum, ref float total, int bone, float weight, Matrix4x4[] moves)
    {
        if (weight <= 0 || (uint)bone >= (uint)moves.Length)
            return;
        sum += moves[bone] * weight;
        total += weight;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 0 ? Vector3.Normalize(v) : v;
}
