using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// One laid-out glyph quad in the text's local space (y up): corners top-left, top-right, bottom-right,
/// bottom-left (italic shears the top edge), texture coordinates into the font atlas (u right, v down from the
/// atlas's top row) and the colour.
/// </summary>
public readonly record struct TextGlyph(
    int codePoint,
    int charIndex,
    Vector2 topLeft,
    Vector2 topRight,
    Vector2 bottomRight,
    Vector2 bottomLeft,
    Vector2 uvTopLeft,
    Vector2 uvBottomRight,
    TextColor color);
