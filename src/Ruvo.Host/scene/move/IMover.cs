using System.Numerics;
using Ruvo.Engine;

namespace RuvoScene;

/// <summary>A mover: takes a thing (its agent) to a point, along a node, after a target or on a jump, and turns it.</summary>
public interface IMover
{
    void SetAgent(IMoveAgent? agent);

    void SetSpeed(float speed);

    void StopMove();

    void MoveTo(Vector3 point, float speed, bool faceGoal, bool smoothTurn);

    void MoveTo(Transform node, float speed, bool faceGoal, bool smoothTurn);

    void MoveTo(IMoveTarget target, float speed, bool faceGoal);

    void JumpTo(Vector3 point, float height, float speed, bool faceGoal, float speedScale);

    void Jump(float height, float duration);

    Vector3 Goal { get; }

    void RotateTo(float yaw, float speed);

    void RotateToImme(float yaw);

    void RotateToImme(Vector3 direction);

    void StopRotate();
}
