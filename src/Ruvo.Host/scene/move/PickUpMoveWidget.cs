using System.Numerics;

namespace RuvoScene;

/// <summary>A projectile that homes straight on its target's aim point, retargeting every frame and speeding up by
/// six units a second each second.</summary>
public sealed class PickUpMoveWidget : BulletMoveWidget
{
    public override void MoveTo(IMoveTarget target, float speed, bool faceGoal)
    {
        BeginTrack(target, speed, faceGoal);
        goal = target.Position + new Vector3(0, target.HartOffectY, 0);
        remainingTime = Seconds(goal);
        StartMove(goal);
    }

    protected override void onUpdate(float deltaTime)
    {
        if (!Running(deltaTime) || moveTarget is null)
            return;
        var previous = goal;
        goal = moveTarget.Position + new Vector3(0, moveTarget.HartOffectY, 0);
        speed += 6 * deltaTime;
        Retarget(previous);
    }
}
