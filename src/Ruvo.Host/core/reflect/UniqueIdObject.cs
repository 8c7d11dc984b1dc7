namespace RuvoUtilsCS;

/// <summary>A base with a lazily drawn identifier.</summary>
public abstract class UniqueIdObject
{
    private int _uniqueId;

    /// <summary>Drawn on first read, the same value from then on.</summary>
    public virtual int UniqueID
    {
        get
        {
            if (_uniqueId == 0)
                _uniqueId = ConvertUtil.UniqueID;
            return _uniqueId;
        }
    }
}
