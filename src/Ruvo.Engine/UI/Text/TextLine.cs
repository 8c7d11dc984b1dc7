namespace Ruvo.Engine.UI;

/// <summary>One laid-out line: the source index of its first character, its height and the y of its top edge in the text's local space.</summary>
public readonly record struct TextLine(int startCharIdx, float height, float topY, float width);
