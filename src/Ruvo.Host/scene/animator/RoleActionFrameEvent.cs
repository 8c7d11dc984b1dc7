using RuvoChess;

namespace RuvoScene;

/// <summary>The clip-event receiver of a role's model, which knows the entity it belongs to; its handlers do
/// nothing, as its base's.</summary>
public sealed class RoleActionFrameEvent : ActionFrameEvent
{
    private ChessEntity? _entity;

    /// <summary>The entity whose model carries the receiver, or null.</summary>
    public ChessEntity? Entity => _entity;

    public void SetFSM(ChessEntity? entity) => _entity = entity;
}
