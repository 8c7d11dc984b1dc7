namespace Ruvo.Engine.UI;

/// <summary>
/// One UI draw call: triangles in screen pixels sharing one texture and material, optionally clipped to a screen
/// rectangle (pixels from the lower-left corner). Consecutive graphics that share all of these go into one batch.
/// </summary>
public readonly ref struct UIDrawBatch
{
    public UIDrawBatch(Texture texture, Material? material, ReadOnlySpan<UIScreenVertex> vertices, ReadOnlySpan<int> indices, RectInt? clip, string canvasName)
    {
        Texture = texture;
        Material = material;
        Vertices = vertices;
        Indices = indices;
        Clip = clip;
        CanvasName = canvasName;
    }

    public Texture Texture { get; }

    /// <summary>The material of the graphics; null or the default UI material draws plain texture times vertex colour.</summary>
    public Material? Material { get; }

    public ReadOnlySpan<UIScreenVertex> Vertices { get; }

    /// <summary>Three per triangle, into <see cref="Vertices"/>.</summary>
    public ReadOnlySpan<int> Indices { get; }

    public RectInt? Clip { get; }

    public string CanvasName { get; }
}
