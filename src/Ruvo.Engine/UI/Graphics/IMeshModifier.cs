namespace Ruvo.Engine.UI;

/// <summary>A component beside a graphic that rewrites the graphic's mesh each time it is rebuilt (spacing, gradients, outlines).</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
