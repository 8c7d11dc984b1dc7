using System.Numerics;

namespace Ruvo.Engine;

/// <summary>One named value of a material: a vector (colours, floats and ints are vectors too) or a texture.</summary>
internal readonly record struct MaterialValue(MaterialValueKind Kind, Vector4 Vector, Texture? Texture);

internal enum MaterialValueKind
{
    Float,
    Int,
    Vector,
    Color,
    Texture,
}
