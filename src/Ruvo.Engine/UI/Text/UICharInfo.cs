using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>Where one laid-out character sits: its source index, the pen position at the top of its line (local space) and its advance.</summary>
public readonly record struct UICharInfo(int charIndex, Vector2 cursorPos, float charWidth, int line);
