using System.Numerics;
using Ruvo.Engine;
using RuvoChess;
using RuvoScene;
using Random = System.Random;

namespace RuvoEffect;

/// <summary>
/// An item that flies from the initial position onto the target in one second along a quadratic Bézier arc, whose
/// control point stands beside the straight path (at the flight's distance, on the side its heading picks) and
/// one to five units high. The end follows a moving target. It disposes itself on arrival, or when a mover moving
/// it reports the move's end.
/// </summary>
public sealed class PickUpEffect : SimpleEffect, IMoveAgent
{
    public float flightAngle;
    public float flightDistance = 10f;
    public float arcHeight = 1f;
    public bool flying;
    public float progress;

    /// <summary>Takes no caster: a pick-up only knows where it starts and where it lands.</summary>
    public override void Initilize(EffectData data, IEffectTarget? caster, IEffectTarget? target, Vector3 initPosition, float scale) =>
        pickUpEffInit(data, target, initPosition, scale);

    public void pickUpEffInit(EffectData data, IEffectTarget? target, Vector3 initPosition, float scale)
    {
        this.data = data;
        this.target = target;
        this.initPosition = initPosition;
        this.scale = scale;
    }

    public override void onRoleSpawned(string name, bool ok, SceneObject? obj)
    {
        if (!Arrived(name, obj))
            return;
        scaleObject();
        setPosition();
        playAudio();
        var s = initPosition;
        var t = TargetEnd();
        if (MathF.Abs(s.X - t.X) < MathF.Abs(s.Z - t.Z))
            flightAngle = s.X > t.X ? 0 : 180;
        else
            flightAngle = s.Z > t.Z ? 90 : 270;
        flightDistance = Vector3.Distance(s, t);
        arcHeight = Random.Shared.Next(1, 6);
        flying = true;
        playEffect();
    }

    public override void setPosition()
    {
        attachSelf();
        transform.SetParent(EffectRoot.rootInstanceEffectTrans, true);
        transform.position = initPosition + Vector3.UnitY * (Data.offset_height + 0.01f);
    }

    /// <summary>The point of the flight at <paramref name="t"/> (0 the start, 1 one unit above the target).</summary>
    public Vector3 getBeserCuv(float t)
    {
        var a = flightAngle * MathF.PI / 180f;
        var target = TargetEnd();
        var end = new Vector3(target.X, target.Y + 1, target.Z);
        var control = ControlPoint(end, a);
        var u = 1 - t;
        return u * u * initPosition + 2 * t * u * control + t * t * end;
    }

    /// <summary>The arc's control point for the target where it stands now.</summary>
    public Vector3 ControlPoint()
    {
        var target = TargetEnd();
        return ControlPoint(new Vector3(target.X, target.Y + 1, target.Z), flightAngle * MathF.PI / 180f);
    }

    private Vector3 ControlPoint(Vector3 end, float angle) =>
        new(end.X + flightDistance * MathF.Cos(angle), end.Y + arcHeight, end.Z + flightDistance * MathF.Sin(angle));

    // Without a target the flight stays where it began.
    private Vector3 TargetEnd() => target?.Transform is { } t ? t.position : initPosition;

    protected override void FrameStep(float deltaTime)
    {
        if (!flying)
            return;
        progress += deltaTime;
        if (progress > 1)
        {
            flying = false;
            progress = 0;
            EndFlight();
            return;
        }
        var p = getBeserCuv(progress);
        if (p != transform.position)
            transform.LookAt(p);
        transform.position = p;
    }

    public SceneObject? ModelObject => IsAlive ? sceneObject : null;

    public Vector3 Position => transform.position;

    public void SetPosition(Vector3 point) => transform.position = point;

    public void OnMoveInit() { }

    public void OnJumpInit() { }

    public void OnJumpReached() { }

    public void OnBreakMove() { }

    public void OnMoveReached(bool arrived) => EndFlight();

    // Through the manager's hook when it holds the flight, so that it forgets it too.
    private void EndFlight()
    {
        if (OnComplete is not null)
            Complete(effectObject);
        else
            Dispose();
    }

    public void OnMoveUpdate() { }
}
