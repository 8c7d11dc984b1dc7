namespace Ruvo.Engine.UI;

/// <summary>What the headless backend keeps of a UI draw call; reused by the device for the same place in a later frame.</summary>
public sealed class RecordedUIDraw
{
    private UIScreenVertex[] _vertices = [];
    private int[] _indices = [];

    public string CanvasName { get; private set; } = "";
    public Texture Texture { get; private set; } = null!;
    public Material? Material { get; private set; }
    public UIScreenVertex[] Vertices => _vertices;
    public int[] Indices => _indices;
    public RectInt? Clip { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    internal void Set(in UIDrawBatch batch)
    {
        CanvasName = batch.CanvasName;
        Texture = batch.Texture;
        Material = batch.Material;
        Clip = batch.Clip;
        RecordedCopy.Into(ref _vertices, batch.Vertices);
        RecordedCopy.Into(ref _indices, batch.Indices);
    }

    public override string ToString() => $"{CanvasName}: {Texture.name} x{TriangleCount} triangles";
}
