namespace RuvoBundle;

/// <summary>A pool's level: how long the pool manager keeps it.</summary>
public enum PoolType
{
    None = 0,
    UseTime = 1,
    Level = 2,
    Global = 3,
}
