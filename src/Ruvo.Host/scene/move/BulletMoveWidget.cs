using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;
using RuvoUtilsCS;

namespace RuvoScene;

/// <summary>
/// A projectile on tweens: straight to a point, homing on a target (the tween retargeted whenever the target moves,
/// aimed short of it toward the mover), or on a jump arc, each within a lifetime of distance ÷ speed seconds; when
/// the lifetime runs out the flight ends at once with its end reported.
/// </summary>
public class BulletMoveWidget : Behaviour, IMover
{
    protected bool finished;
    protected long targetId;
    protected Vector3 goal;
    protected IMoveTarget? moveTarget;
    protected Vector3 lastTargetPosition;
    protected IMoveAgent? agent;
    protected float speed;
    protected bool faceGoal;
    protected Tweener<Vector3>? tween;
    protected float remainingTime;
    protected MoveKind moveKind;

    public Vector3 Goal => goal;

    public MoveKind Kind => moveKind;

    public float RemainingTime => remainingTime;

    public float Speed => speed;

    public void SetAgent(IMoveAgent? agent) => this.agent = agent;

    public void SetSpeed(float speed) => this.speed = speed;

    public void MoveTo(Vector3 point, float speed, bool faceGoal, bool smoothTurn)
    {
        finished = false;
        goal = point;
        this.speed = speed;
        this.faceGoal = faceGoal;
        moveKind = MoveKind.Line;
        remainingTime = Seconds(point);
        StartMove(goal);
        agent?.OnMoveInit();
    }

    public void MoveTo(Transform node, float speed, bool faceGoal, bool smoothTurn) { }

    public virtual void MoveTo(IMoveTarget target, float speed, bool faceGoal)
    {
        BeginTrack(target, speed, faceGoal);
        goal = target.Position + new Vector3(0, target.HartOffectY, 0) + MathUtil.GetDirByXZ(transform.position, target.Position) * -0.2f;
        remainingTime = Seconds(goal);
        StartMove(goal);
    }

    protected void BeginTrack(IMoveTarget target, float speed, bool faceGoal)
    {
        finished = false;
        moveKind = MoveKind.Track;
        moveTarget = target;
        this.speed = speed;
        this.faceGoal = faceGoal;
        targetId = target is IEntityMoveTarget entity ? entity.EntityId : 0;
        lastTargetPosition = target.Position;
    }

    public void JumpTo(Vector3 point, float height, float speed, bool faceGoal, float speedScale)
    {
        finished = false;
        goal = point;
        this.speed = speed;
        this.faceGoal = faceGoal;
        moveKind = MoveKind.Parabola;
        remainingTime = Seconds(point);
        tween?.Kill();
        tween = transform.JumpTo(point, height, 1, remainingTime).OnComplete(() =>
        {
            Logger.Log("OnComplete");
            agent?.OnJumpReached();
            moveKind = MoveKind.None;
        });
        agent?.OnJumpInit();
    }

    public void Jump(float height, float duration) => throw new InvalidOperationException("Unuse Function");

    public void StopMove() => tween?.Kill();

    public void RotateTo(float yaw, float speed) { }

    public void RotateToImme(float yaw) { }

    public void RotateToImme(Vector3 direction) { }

    public void StopRotate() { }

    protected void StartMove(Vector3 to)
    {
        tween?.Kill();
        tween = Tweens.To(() => transform.position, p => transform.position = p, to, remainingTime).SetTarget(transform)
            .OnComplete(() =>
            {
                agent?.OnMoveReached(true);
                moveKind = MoveKind.None;
            });
    }

    protected float Seconds(Vector3 point) => speed > 0 ? Vector3.Distance(transform.position, point) / speed : 0f;

    protected override void Update() => onUpdate(Time.deltaTime);

    protected virtual void onUpdate(float deltaTime)
    {
        if (!Running(deltaTime))
            return;
        if (moveKind != MoveKind.Track || moveTarget is null)
            return;
        if (TargetGone())
        {
            remainingTime = 0;
            finished = true;
            tween?.Complete();
            return;
        }
        var now = moveTarget.Position;
        if (now == lastTargetPosition)
            return;
        lastTargetPosition = now;
        var previous = goal;
        goal = now + new Vector3(0, moveTarget.HartOffectY, 0) + MathUtil.GetDirByXZ(transform.position, now) * moveTarget.HartOffectZ;
        Retarget(previous);
    }

    /// <summary>Counts the lifetime down and faces the goal; false once the flight is over or not under way.</summary>
    protected bool Running(float deltaTime)
    {
        if (finished || moveKind == MoveKind.None)
            return false;
        remainingTime -= deltaTime;
        if (remainingTime < 0)
        {
            finished = true;
            tween?.Complete();
            return false;
        }
        if (faceGoal && goal != transform.position)
            transform.LookAt(goal);
        return true;
    }

    /// <summary>Sends the flight toward the new goal from where it is, timed by the distance to the previous goal.</summary>
    protected void Retarget(Vector3 previousGoal)
    {
        remainingTime = speed > 0 ? Vector3.Distance(transform.position, previousGoal) / speed : 0f;
        tween?.ChangeEndValue(goal, remainingTime, snapStartValue: true);
    }

    /// <summary>Whether the entity the flight homes on has left the table.</summary>
    protected bool TargetGone() => moveTarget is IEntityMoveTarget entity && !entity.IsOnTable;
}
