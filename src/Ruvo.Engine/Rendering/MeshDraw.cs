using System.Numerics;

namespace Ruvo.Engine;

/// <summary>One draw call: a sub-mesh drawn once per instance matrix with one pass of a material.</summary>
public readonly ref struct MeshDraw
{
    public MeshDraw(Mesh mesh, int subMesh, Material material, int pass, ReadOnlySpan<Matrix4x4> instances, string cameraName)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        Pass = pass;
        Instances = instances;
        CameraName = cameraName;
    }

    public Mesh Mesh { get; }

    public int SubMesh { get; }

    public Material Material { get; }

    /// <summary>Index into the material's shader passes.</summary>
    public int Pass { get; }

    /// <summary>Object-to-world matrices, one per instance.</summary>
    public ReadOnlySpan<Matrix4x4> Instances { get; }

    public string CameraName { get; }
}
