using System.Numerics;
using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>An effect that keeps turning about its own up axis, once every <see cref="period"/> seconds.</summary>
public sealed class RevolutionEffect : SimpleEffect
{
    public bool spawned;
    public float period = 3f;

    public override void onRoleSpawned(string name, bool ok, SceneObject? obj)
    {
        base.onRoleSpawned(name, ok, obj);
        spawned = true;
    }

    protected override void FrameStep(float deltaTime)
    {
        if (data is null || effectObject is null || !effectObject || period == 0)
            return;
        var degrees = 360f * deltaTime / period;
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    }
}
