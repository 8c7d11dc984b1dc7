using System.Numerics;
using Ruvo.Engine;

namespace RuvoScene;

/// <summary>Spins its object about the vertical axis at <see cref="speed"/> degrees a second while
/// <see cref="mExcute"/> is on; the starting yaw is replaced by the spun angle.</summary>
public sealed class SceneObjRotate : Behaviour
{
    public bool mExcute;
    public float speed;

    /// <summary>True turns toward increasing yaw.</summary>
    public bool left;

    public Vector3 baseEuler;
    public float angle;

    protected override void Start() => baseEuler = transform.localEulerAngles;

    protected override void Update()
    {
        if (!mExcute)
            return;
        angle += (left ? speed : -speed) * Time.deltaTime;
        transform.localEulerAngles = new Vector3(baseEuler.X, angle, baseEuler.Z);
    }
}
