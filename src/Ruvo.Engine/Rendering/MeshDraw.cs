using System.Numerics;

namespace Ruvo.Engine;

/// <summary>One draw call: a sub-mesh drawn once per instance matrix with one pass of a material, each instance with
/// its own values of the shader's per-instance properties.</summary>
public readonly ref struct MeshDraw
{
    public MeshDraw(Mesh mesh, int subMesh, Material material, int pass, ReadOnlySpan<Matrix4x4> instances, string cameraName,
        ReadOnlySpan<Vector4> instanceData = default)
    {
        InstanceData = instanceData;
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

    /// <summary>Per instance, in instance order, one vec4 per name of the shader's
    /// <see cref="Shader.InstancedProperties"/>; empty when the shader names none.</summary>
    public ReadOnlySpan<Vector4> InstanceData { get; }
}
