using System.Numerics;
using Ruvo.Engine;

namespace RuvoScene;

/// <summary>What a mover needs of the thing it moves: the model it turns, where it is, and the notifications of the
/// move's course.</summary>
public interface IMoveAgent
{
    SceneObject? ModelObject { get; }

    Vector3 Position { get; }

    void SetPosition(Vector3 point);

    void OnMoveInit();

    void OnJumpInit();

    void OnJumpReached();

    void OnBreakMove();

    /// <summary>The move ended; <paramref name="arrived"/> tells whether the end of the path was reached.</summary>
    void OnMoveReached(bool arrived);

    void OnMoveUpdate();
}
