/*
 * Each move or jump goes through Begin, which replaces the running sequence and stores the goal
 * and speed; the caller then appends a tween and a callback that tells the agent of the arrival.
 * Update only handles facing, while the tween changes the position.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;

namespace RuvoScene;

/// <summary>A mover on tweens: a straight move or a one-hop jump to a point in distance ÷ speed seconds, looking at
/// its goal every frame when asked to. It does not turn, and cannot follow a moving target.</summary>
public sealed class SimpleMoveWidget : Behaviour, IMover
{
    private Vector3 goal;
    private IMoveAgent? agent;
    private bool faceGoal;
    private Sequence? sequence;
    private float speed;

    public Vector3 Goal => goal;

    public void SetAgent(IMoveAgent? agent) => this.agent = agent;

    public void SetSpeed(float speed) => this.speed = speed;

    public void MoveTo(Vector3 point, float speed, bool faceGoal, bool smoothTurn)
    {
        // Begin has to run before Seconds, which reads the speed field it stores.
        Begin(point, speed, faceGoal);
        sequence!.Append(transform.MoveTo(point, Seconds(point)));
        // The agent is read when the callback runs, so one set during the move gets the report.
        sequence.AppendCallback(() => agent?.OnMoveReached(true));
        agent?.OnMoveInit();
    }

    public void MoveTo(Transform node, float speed, bool faceGoal, bool smoothTurn) => MoveTo(node.position, speed, faceGoal, smoothTurn);

    public void MoveTo(IMoveTarget target, float speed, bool faceGoal) =>
        throw new NotImplementedException("SimpleMoveWidget cannot follow a moving target");

    public void JumpTo(Vector3 point, float height, float speed, bool faceGoal, float speedScale)
    {
        Begin(point, speed, faceGoal);
        sequence!.Append(transform.JumpTo(point, height, 1, Seconds(point)));
        sequence.AppendCallback(() => agent?.OnJumpReached());
        agent?.OnJumpInit();
    }

    public void Jump(float height, float duration)
    {
        // Hops on the spot for the given duration, keeping the speed and facing choice of the last
        // move.
        Begin(transform.position, speed, faceGoal);
        sequence!.Append(transform.JumpTo(transform.position, height, 1, duration));
        sequence.AppendCallback(() => agent?.OnJumpReached());
        agent?.OnJumpInit();
    }

    /// <summary>
    /// The goal and facing flag stay set, so Update goes on looking at the goal.
    /// </summary>
    public void StopMove() => sequence?.Kill();

    public void RotateTo(float yaw, float speed) { }

    public void RotateToImme(float yaw) { }

    public void RotateToImme(Vector3 direction) { }

    public void StopRotate() { }

    private void Begin(Vector3 point, float speed, bool faceGoal)
    {
        // Otherwise two sequences could drive the same transform at once.
        sequence?.Kill();
        goal = point;
        this.speed = speed;
        this.faceGoal = faceGoal;
        sequence = Tweens.Sequence();
        sequence.SetTarget(this);
    }

    /// <summary>
    /// 10 units at speed 4 take 2.5 seconds; a speed of 0 or less gives 0 instead of a division by
    /// zero.
    /// </summary>
    private float Seconds(Vector3 point) => speed > 0 ? Vector3.Distance(transform.position, point) / speed : 0f;

    protected override void Update()
    {
        // At the goal itself there is no direction to look in.
        if (faceGoal && goal != transform.position)
            transform.LookAt(goal);
    }
}
