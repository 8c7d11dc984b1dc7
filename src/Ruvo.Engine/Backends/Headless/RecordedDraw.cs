using System.Numerics;

namespace Ruvo.Engine;

/// <summary>A draw call as the headless backend saw it.</summary>
public sealed record RecordedDraw(
    string Camera,
    string Target,
    string Mesh,
    int SubMesh,
    string Material,
    string Shader,
    int Pass,
    int RenderQueue,
    IReadOnlyList<Matrix4x4> Instances,
    IReadOnlyList<string> InstancedProperties,
    IReadOnlyList<Vector4> InstanceData)
{
    public int InstanceCount => Instances.Count;

    /// <summary>The value of a per-instance property that instance <paramref name="instance"/> was drawn with.</summary>
    public Vector4 InstanceValue(int instance, string property)
    {
        var k = -1;
        for (var i = 0; i < InstancedProperties.Count && k < 0; i++)
            k = InstancedProperties[i] == property ? i : -1;
        if (k < 0)
            throw new ArgumentException($"the shader has no per-instance property '{property}'", nameof(property));
        return InstanceData[instance * InstancedProperties.Count + k];
    }
}
