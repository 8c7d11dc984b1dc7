namespace RuvoScene;

/// <summary>A moving target that is a table entity: its id, and whether the entity registry still holds it.</summary>
public interface IEntityMoveTarget : IMoveTarget
{
    long EntityId { get; }

    bool IsOnTable { get; }
}
