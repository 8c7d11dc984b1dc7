using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A 2D box in its object's local x-y plane (UI nodes carry them as hit areas): <see cref="offset"/> is the box
/// centre and <see cref="size"/> its extent, both in local units. Enabled boxes on active objects answer
/// <see cref="Physics2D.OverlapPoint(Vector2, int)"/>.
/// </summary>
public sealed class BoxCollider2D : Behaviour
{
    public Vector2 offset { get; set; }

    public Vector2 size { get; set; } = Vector2.One;

    public bool isTrigger { get; set; }

    internal static List<BoxCollider2D> Live => Engine.Current.GetModule<Colliders2D>().Live;

    /// <summary>Whether a world point lies in the box (the point is taken onto the box's plane).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!isActiveAndEnabled)
            return false;
        var world = new Vector3(point, transform.position.Z);
        var local = transform.InverseTransformPoint(world);
        var d = new Vector2(local.X, local.Y) - offset;
        return MathF.Abs(d.X) <= MathF.Abs(size.X) / 2 && MathF.Abs(d.Y) <= MathF.Abs(size.Y) / 2;
    }

    protected internal override void OnEnable()
    {
        if (!Live.Contains(this))
            Live.Add(this);
    }

    protected internal override void OnDisable() => Live.Remove(this);

    protected internal override void OnDestroy() => Live.Remove(this);
}
