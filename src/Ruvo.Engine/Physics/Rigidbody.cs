using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Makes an object a physics body. A kinematic body is moved only by code; a dynamic one falls with gravity (when
/// <see cref="useGravity"/>), keeps its velocity and is pushed out of solid colliders, losing the speed it had into
/// them. Either kind lets its colliders raise trigger events.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public bool isKinematic { get; set; }

    public bool useGravity { get; set; } = true;

    /// <summary>Kilograms; only <see cref="AddForce"/> reads it.</summary>
    public float mass { get; set; } = 1f;

    /// <summary>Units per second.</summary>
    public Vector3 velocity { get; set; }

    /// <summary>Slows the velocity by this fraction per second.</summary>
    public float drag { get; set; }

    /// <summary>When false, the body's colliders raise no trigger events and are not pushed.</summary>
    public bool detectCollisions { get; set; } = true;

    /// <summary>Adds <paramref name="force"/> (newtons) for one fixed step.</summary>
    public void AddForce(Vector3 force) => velocity += force / MathF.Max(mass, 1e-6f) * Engine.Current.FixedDeltaTime;

    public void MovePosition(Vector3 position) => transform.position = position;

    protected internal override void OnEnable() => Engine.Current.GetModule<PhysicsModule>().Register(this);

    protected internal override void OnDisable() => Engine.Current.GetModule<PhysicsModule>().Unregister(this);
}
