namespace RuvoBundle;

/// <summary>A state a pool saves on a copy.</summary>
public interface PoolObjState
{
}
