using System.Numerics;

namespace Ruvo.Engine;

/// <summary>A draw call as the headless backend saw it. The device reuses it for the same place in a later frame, so
/// it holds for the frame it was recorded in.</summary>
public sealed class RecordedDraw
{
    private Matrix4x4[] _instances = [];
    private Vector4[] _instanceData = [];

    public string Camera { get; private set; } = "";
    public string Target { get; private set; } = "";
    public string Mesh { get; private set; } = "";
    public int SubMesh { get; private set; }
    public string Material { get; private set; } = "";
    public string Shader { get; private set; } = "";
    public int Pass { get; private set; }
    public int RenderQueue { get; private set; }
    public IReadOnlyList<Matrix4x4> Instances => _instances;
    public IReadOnlyList<string> InstancedProperties { get; private set; } = [];
    public IReadOnlyList<Vector4> InstanceData => _instanceData;

    public int InstanceCount => _instances.Length;

    internal void Set(in MeshDraw draw, string target)
    {
        Camera = draw.CameraName;
        Target = target;
        Mesh = draw.Mesh.name;
        SubMesh = draw.SubMesh;
        Material = draw.Material.name;
        Shader = draw.Material.shader.name;
        Pass = draw.Pass;
        RenderQueue = draw.Material.renderQueue;
        InstancedProperties = draw.Material.shader.InstancedProperties;
        RecordedCopy.Into(ref _instances, draw.Instances);
        RecordedCopy.Into(ref _instanceData, draw.InstanceData);
    }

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

    public override string ToString() => $"{Camera} → {Target}: {Mesh}[{SubMesh}] with {Material} ({Shader} pass {Pass}, queue {RenderQueue}) x{InstanceCount}";
}

/// <summary>The copies of the recorded draws: an array of the frame before keeps its place when the length is the
/// same, so a steady frame records without allocating.</summary>
internal static class RecordedCopy
{
    public static void Into<T>(ref T[] kept, ReadOnlySpan<T> values)
    {
        if (kept.Length != values.Length)
            kept = values.Length == 0 ? [] : new T[values.Length];
        values.CopyTo(kept);
    }

    /// <summary>The recording at <paramref name="index"/> of <paramref name="pool"/>, made the first time.</summary>
    public static T Slot<T>(List<T> pool, int index) where T : new()
    {
        if (index == pool.Count)
            pool.Add(new T());
        return pool[index];
    }
}
