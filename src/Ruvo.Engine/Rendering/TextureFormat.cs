namespace Ruvo.Engine;

/// <summary>Pixel formats a texture can be asked for; every texture stores 32-bit RGBA on the CPU.</summary>
public enum TextureFormat
{
    Alpha8 = 1,
    RGB24 = 3,
    RGBA32 = 4,
    ARGB32 = 5,
    RGB565 = 7,
}
