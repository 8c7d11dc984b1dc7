using System.Numerics;

namespace Ruvo.Engine;

/// <summary>An immediate-mode draw as the headless backend saw it: the target ("window" for the window), the pass,
/// the triangles' vertices and the matrices they were drawn through. Reused by the device for the same place in a
/// later frame.</summary>
public sealed class RecordedImmediateDraw
{
    private ImmediateVertex[] _vertices = [];

    public string Target { get; private set; } = "";
    public string Shader { get; private set; } = "";
    public int Pass { get; private set; }
    public ImmediateVertex[] Vertices => _vertices;
    public Matrix4x4 ModelView { get; private set; }
    public Matrix4x4 Projection { get; private set; }

    internal void Set(string target, in ImmediateDraw draw)
    {
        Target = target;
        Shader = draw.Material.shader.name;
        Pass = draw.Pass;
        ModelView = draw.ModelView;
        Projection = draw.Projection;
        RecordedCopy.Into(ref _vertices, draw.Vertices);
    }

    /// <summary>A vertex's position in clip space divided by w: x and y -1..1 across the target, z -1 (near) .. 1 (far).</summary>
    public Vector3 NormalisedPosition(int vertex)
    {
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(Vertices[vertex].Position, 1f), ModelView), Projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
