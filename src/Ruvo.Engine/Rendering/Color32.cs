namespace Ruvo.Engine;

/// <summary>A colour of four bytes, the storage form of texture pixels.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public override string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
