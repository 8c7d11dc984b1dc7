namespace Ruvo.Engine.UI;

/// <summary>What the headless backend keeps of a UI draw call.</summary>
public sealed record RecordedUIDraw(string CanvasName, Texture Texture, Material? Material, UIScreenVertex[] Vertices, int[] Indices, RectInt? Clip)
{
    public int TriangleCount => Indices.Length / 3;
}
