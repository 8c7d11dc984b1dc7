using RuvoUtilsCS;

namespace RuvoChess;

/// <summary>Table entities by id: the record the scripts filled and the entity made from it.</summary>
public class ChessRegistry
{
    protected readonly Dictionary<long, ChessData> data = new();
    protected readonly Dictionary<long, ChessBase> entities = new();

    /// <summary>Registers <paramref name="record"/> unless the id has one already.</summary>
    public virtual void AddData(long id, ChessData record) => data.TryAdd(id, record);

    /// <summary>Registers the entity, replacing one under the same id.</summary>
    public virtual void AddChessObject(long id, ChessBase entity) => entities[id] = entity;

    /// <summary>Removes the record; an entity under the id is disposed and removed.</summary>
    public virtual void RemoveData(long id)
    {
        data.Remove(id);
        if (entities.Remove(id, out var entity))
            entity.Dispose();
    }

    /// <summary><see cref="RemoveData"/> for every id that has an entity.</summary>
    public void RemoveAll()
    {
        foreach (var id in entities.Keys.ToArray())
            RemoveData(id);
    }

    public virtual ChessData? GetData(long id) => data.GetValueOrDefault(id);

    public ChessBase? GetChess(long id) => entities.GetValueOrDefault(id);

    /// <summary>The entity when it is of class <typeparamref name="T"/>; an entity of another class is logged as an
    /// error with the failed conversion's message, and null is given.</summary>
    public T? GetChess<T>(long id) where T : ChessBase
    {
        if (!entities.TryGetValue(id, out var entity))
            return null;
        try
        {
            return (T)entity;
        }
        catch (InvalidCastException e)
        {
            Logger.LogError(e.Message);
            return null;
        }
    }

    /// <summary>Whether a record or an entity exists under the id.</summary>
    public bool HasChess(long id) => data.ContainsKey(id) || entities.ContainsKey(id);

    public IReadOnlyDictionary<long, ChessBase> AllChess => entities;
}
