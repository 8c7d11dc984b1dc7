namespace RuvoChess;

/// <summary>The registry of the one table: besides records and entities, the local player's seat, the ids of the
/// records of that seat, and the id of the desk.</summary>
public sealed class DeskChessRegistry : ChessRegistry
{
    private readonly List<long> _players = [];

    /// <summary>Ids of the records whose seat is <see cref="MainPos"/>, in the order they came.</summary>
    public IReadOnlyList<long> Players => _players;

    /// <summary>The local player's seat.</summary>
    public int MainPos { get; set; }

    /// <summary>The desk entity's id; 0 until a desk is made.</summary>
    public int DeskID { get; set; }

    public override void AddData(long id, ChessData record)
    {
        if (!data.TryAdd(id, record))
            return;
        if (record.ownerPos == MainPos)
            _players.Add(id);
    }

    /// <summary>The entity is taken out before it is disposed; then the record goes, and with it the id from the
    /// local player's list when the record is of that seat.</summary>
    public override void RemoveData(long id)
    {
        if (entities.Remove(id, out var entity))
            entity.Dispose();
        if (data.Remove(id, out var record) && record.ownerPos == MainPos)
            _players.Remove(id);
    }

    /// <summary>Removes every record that is not of the local player's seat.</summary>
    public void RemoveAllExceptMe()
    {
        foreach (var (id, record) in data.ToArray())
        {
            if (record.ownerPos != MainPos)
                RemoveData(id);
        }
    }

    public ChessBase? GetDesk() => GetChess<ChessBase>(DeskID);

    public ChessData? GetDeskData() => GetData(DeskID);

    /// <summary>Stops every entity's per-frame work; what they show stays.</summary>
    public void HideAll() => SetEnabled(false);

    public void ShowAll() => SetEnabled(true);

    private void SetEnabled(bool on)
    {
        foreach (var entity in entities.Values)
        {
            if (entity)
                entity.enabled = on;
        }
    }
}
