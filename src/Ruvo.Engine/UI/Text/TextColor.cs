namespace Ruvo.Engine.UI;

/// <summary>An 8-bit colour of text layout output, red, green, blue and alpha.</summary>
public readonly record struct TextColor(byte r, byte g, byte b, byte a);
