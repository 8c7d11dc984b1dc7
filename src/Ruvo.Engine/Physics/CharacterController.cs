using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it goes as far as the solid colliders let it, sliding along walls
/// and floors, and reports where it touched. Only colliders whose layer collides with the controller's layer (the
/// layer-collision table) block it; triggers never do.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _fallSpeed;

    public Vector3 center { get; set; }

    public float radius { get; set; } = 0.5f;

    public float height { get; set; } = 2f;

    /// <summary>Degrees: surfaces steeper than this count as walls, gentler ones as ground.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>Kept for callers that set it; steps are climbed only as far as the slope limit allows.</summary>
    public float stepOffset { get; set; } = 0.3f;

    public float skinWidth { get; set; } = 0.08f;

    /// <summary>Moves shorter than this are not made.</summary>
    public float minMoveDistance { get; set; } = 0.001f;

    /// <summary>Where the last move touched.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>True when the last move touched ground.</summary>
    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    /// <summary>The displacement of the last move over the frame time, units per second.</summary>
    public Vector3 velocity { get; private set; }

    internal override Shape WorldShape() => CapsuleCollider.WorldCapsule(transform, center, radius, height, 1);

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along what blocks the way.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        ThrowIfDestroyed();
        if (motion.Length() < minMoveDistance)
        {
            collisionFlags = CollisionFlags.None;
            velocity = Vector3.Zero;
            return collisionFlags;
        }
        PhysicsModule physics = Engine.Current.GetModule<PhysicsModule>();
        Shape shape = WorldShape();
        Vector3 start = shape.Center;
        Vector3 moved = start;
        float halfSegment = Vector3.Distance(shape.P0, shape.P1) * 0.5f;
        ReadOnlySpan<Shape> solids = physics.SolidsAround(this, shape, motion);
        CollisionFlags flags = CapsuleMover.Move(ref moved, halfSegment, shape.Radius, motion, solids,
            MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * MathF.PI / 180f));
        Vector3 displacement = moved - start;
        transform.position += displacement;
        float dt = Engine.Current.DeltaTime;
        velocity = dt > 0f ? displacement / dt : Vector3.Zero;
        collisionFlags = flags;
        return flags;
    }

    /// <summary>Moves at <paramref name="speed"/> (units per second) along the ground, falling with gravity while
    /// not grounded; gives whether it stands on ground afterwards.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Engine.Current.DeltaTime;
        PhysicsModule physics = Engine.Current.GetModule<PhysicsModule>();
        // Standing still on the ground still presses down a little, so the next move finds the ground again.
        _fallSpeed = (isGrounded ? 0f : _fallSpeed) + physics.Gravity.Y * dt;
        Move(new Vector3(speed.X * dt, _fallSpeed * dt, speed.Z * dt));
        return isGrounded;
    }
}
