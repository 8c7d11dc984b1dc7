namespace Ruvo.Engine;

/// <summary>A rectangle of whole pixels, (x, y) its lower left corner.</summary>
public readonly record struct RectInt(int x, int y, int width, int height);
