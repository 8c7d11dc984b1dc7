namespace Ruvo.Engine.UI;

/// <summary>Whether lines below the rectangle are dropped (0) or drawn past it (1).</summary>
public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}
