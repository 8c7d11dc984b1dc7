using System.Numerics;

namespace Ruvo.Engine.Tweening;

/// <summary>
/// What a running transform tween needs for a frame inside its current run, kept by the manager in one array so
/// the frame's pass reads them in order instead of from scattered tween objects. The tween drops its copy on any
/// change (<see cref="Tween.Touch"/>); <see cref="Transform"/> is null when the tween must take the general step.
/// </summary>
internal struct TransformStep
{
    public Transform? Transform;
    public Vector3 Start;
    public Vector3 Change;
    public float Low;
    public float High;
    public float Delay;
    public float RunStart;
    public float Duration;
    public float TimeScale;
    public int LoopIndex;
    public float Clock;
    public Ease Ease;
    public TransformChannel Channel;
    public bool Flip;
    public bool Snapping;
    public bool Unscaled;
}
