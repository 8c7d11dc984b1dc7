using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A solid or trigger volume on a scene object, placed by the object's transform. Enabled colliders on active
/// objects take part in ray tests, overlaps, trigger events and character moves.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports objects entering and leaving it and blocks nothing.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The rigid body on this object or its nearest parent with one.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>(includeInactive: true);

    /// <summary>The world axis-aligned box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            if (!IsAlive || AttachedTo == null) return default;
            var (center, extents) = WorldShape().Aabb;
            return new Bounds(center, extents);
        }
    }

    /// <summary>The collider's solid in world space, as it is now.</summary>
    internal abstract Shape WorldShape();

    /// <summary>Casts <paramref name="ray"/> against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!IsAlive || AttachedTo == null) return false;
        Shape shape = WorldShape();
        if (!ShapeGeometry.Raycast(shape, ray.origin, ray.direction, maxDistance, out float distance, out Vector3 normal)) return false;
        hitInfo = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        Shape s = WorldShape();
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return ShapeGeometry.ClosestPointOnBox(position, s.Center, s.Rotation, s.HalfExtents, out bool inside, out _, out _) is var p && inside ? position : p;
            case ShapeKind.Sphere:
            {
                Vector3 d = position - s.Center;
                float len = d.Length();
                return len <= s.Radius ? position : s.Center + d / len * s.Radius;
            }
            default:
            {
                Vector3 core = ShapeGeometry.ClosestOnSegment(position, s.P0, s.P1);
                Vector3 d = position - core;
                float len = d.Length();
                return len <= s.Radius ? position : core + d / len * s.Radius;
            }
        }
    }

    protected internal override void OnEnable() => Engine.Current.GetModule<PhysicsModule>().Register(this);

    protected internal override void OnDisable() => Engine.Current.GetModule<PhysicsModule>().Unregister(this);

    /// <summary>The largest absolute component of the world scale, for radii.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
