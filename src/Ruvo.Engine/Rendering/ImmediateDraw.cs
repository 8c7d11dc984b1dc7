using System.Numerics;

namespace Ruvo.Engine;

/// <summary>One immediate-mode draw (see <see cref="GL"/>): triangles, three vertices each, drawn with one pass of a
/// material through <see cref="Projection"/> after <see cref="ModelView"/> (row-vector form), into the current
/// target.</summary>
public readonly ref struct ImmediateDraw
{
    public ImmediateDraw(Material material, int pass, Matrix4x4 modelView, Matrix4x4 projection, ReadOnlySpan<ImmediateVertex> vertices)
    {
        Material = material;
        Pass = pass;
        ModelView = modelView;
        Projection = projection;
        Vertices = vertices;
    }

    public Material Material { get; }

    public int Pass { get; }

    public Matrix4x4 ModelView { get; }

    public Matrix4x4 Projection { get; }

    /// <summary>A triangle list: a multiple of three vertices, at least three.</summary>
    public ReadOnlySpan<ImmediateVertex> Vertices { get; }
}
