namespace RuvoUtilsCS;

/// <summary>A base with a lazily drawn identifier.</summary>
public abstract class UniqueIdObject
{
    private LazyUniqueId _uniqueId;

    /// <summary>Drawn on first read, the same value from then on.</summary>
    public virtual int UniqueID => _uniqueId.Get();
}
