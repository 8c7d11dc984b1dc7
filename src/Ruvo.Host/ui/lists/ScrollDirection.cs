namespace RuvoUI;

/// <summary>The axis a list stacks its rows along.</summary>
public enum ScrollDirection
{
    Vertical = 0,
    Horizontal = 1,
}
