using System.Numerics;

namespace Ruvo.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }

    /// <summary>The world point on the collider's surface.</summary>
    public Vector3 point { get; }

    /// <summary>The surface normal there, unit length.</summary>
    public Vector3 normal { get; }

    /// <summary>From the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; }

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
