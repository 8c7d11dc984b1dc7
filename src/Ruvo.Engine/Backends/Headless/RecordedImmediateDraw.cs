using System.Numerics;

namespace Ruvo.Engine;

/// <summary>An immediate-mode draw as the headless backend saw it: the target ("window" for the window), the pass,
/// the triangles' vertices and the matrices they were drawn through.</summary>
public sealed record RecordedImmediateDraw(string Target, string Shader, int Pass, ImmediateVertex[] Vertices, Matrix4x4 ModelView, Matrix4x4 Projection)
{
    /// <summary>A vertex's position in clip space divided by w: x and y -1..1 across the target, z -1 (near) .. 1 (far).</summary>
    public Vector3 NormalisedPosition(int vertex)
    {
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(Vertices[vertex].Position, 1f), ModelView), Projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
