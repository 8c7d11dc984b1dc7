namespace RuvoChess;

/// <summary>One queued creation: the record and the callback that hears the entity id when it is ready.</summary>
public sealed class ChessCreateRequest
{
    public ChessCreateRequest(ChessData chessdata, Action<long>? created)
    {
        this.chessdata = chessdata;
        this.created = created;
    }

    public ChessData? chessdata { get; private set; }

    public Action<long>? created { get; private set; }

    /// <summary>Drops the references once the request has been handled.</summary>
    public void Clear()
    {
        chessdata = null;
        created = null;
    }
}
