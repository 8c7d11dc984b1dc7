namespace RuvoUtilsCS;

/// <summary>An identifier drawn on first read and the same from then on. Keep it in a mutable field.</summary>
internal struct LazyUniqueId
{
    private int _value;

    public int Get()
    {
        if (_value == 0)
            _value = UniqueId.UniqueID;
        return _value;
    }
}
