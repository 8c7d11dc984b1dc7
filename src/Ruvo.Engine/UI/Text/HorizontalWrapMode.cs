namespace Ruvo.Engine.UI;

/// <summary>Whether text wraps at the rectangle's width (0) or runs past it (1).</summary>
public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}
