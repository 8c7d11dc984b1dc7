namespace Ruvo.Engine.Skeletal;

/// <summary>A named rectangle of an atlas page: pixels with the origin at the page's lower left, and the texture
/// coordinates of its corners.</summary>
public sealed class AtlasRegion
{
    internal AtlasRegion(string name, int x, int y, int width, int height, int pageWidth, int pageHeight)
    {
        this.name = name;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        u0 = (float)x / pageWidth;
        v0 = (float)y / pageHeight;
        u1 = (float)(x + width) / pageWidth;
        v1 = (float)(y + height) / pageHeight;
    }

    public string name { get; }

    public int x { get; }

    public int y { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>Texture coordinates of the lower-left corner.</summary>
    public float u0 { get; }

    public float v0 { get; }

    /// <summary>Texture coordinates of the upper-right corner.</summary>
    public float u1 { get; }

    public float v1 { get; }
}
