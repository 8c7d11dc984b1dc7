namespace RuvoApp;

/// <summary>A record of the game data tables. Each record type reads one table file named after the class; the
/// manager keeps each row's JSON until the record is first asked for.</summary>
public abstract class ConfBase
{
    /// <summary>The record's key as text; each record type answers it from its own key field.</summary>
    public virtual string UniqueID => throw new NotImplementedException(GetType().Name + " has no key field");
}
