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
    IReadOnlyList<Matrix4x4> Instances)
{
    public int InstanceCount => Instances.Count;
}
