namespace Ruvo.Engine;

/// <summary>Colour formats of render textures. The window backend stores every format as 8-bit RGBA.</summary>
public enum RenderTextureFormat
{
    ARGB32 = 0,
    Depth = 1,
    ARGBHalf = 2,
    RGB565 = 4,
    ARGB4444 = 5,
    Default = 7,
}
