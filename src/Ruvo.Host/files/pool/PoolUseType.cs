namespace RuvoBundle;

/// <summary>The kind of pooled resource.</summary>
public enum PoolUseType
{
    None = 0,
    Model = 1,
    UI = 2,
    Effect = 3,
    Atlas = 4,
    Audio = 5,
}
