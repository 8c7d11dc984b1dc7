using System.Numerics;

namespace Ruvo.Engine.Skeletal;

/// <summary>
/// A bone of a posed skeleton: its local pose (position, rotation in degrees, scale in its parent's space) and its
/// world transform in skeleton space, worked out by <see cref="Skeleton.UpdateWorldTransform"/>. A point (x, y) of the
/// bone's space lands at (a·x + b·y + worldX, c·x + d·y + worldY).
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        this.data = data;
        this.parent = parent;
        SetToSetupPose();
    }

    public BoneData data { get; }

    public Bone? parent { get; }

    public float x { get; set; }

    public float y { get; set; }

    public float rotation { get; set; }

    public float scaleX { get; set; }

    public float scaleY { get; set; }

    public float a { get; private set; }

    public float b { get; private set; }

    public float c { get; private set; }

    public float d { get; private set; }

    public float worldX { get; private set; }

    public float worldY { get; private set; }

    /// <summary>The direction of the bone's x axis in skeleton space, degrees counter-clockwise.</summary>
    public float worldRotation => MathF.Atan2(c, a) * (180f / MathF.PI);

    /// <summary>The length of the bone's x axis in skeleton space.</summary>
    public float worldScaleX => MathF.Sqrt(a * a + c * c);

    public float worldScaleY => MathF.Sqrt(b * b + d * d);

    /// <summary>Where the bone's end (its length along its x axis) lies in skeleton space.</summary>
    public Vector2 tip => LocalToWorld(new Vector2(data.length, 0));

    public void SetToSetupPose()
    {
        x = data.x;
        y = data.y;
        rotation = data.rotation;
        scaleX = data.scaleX;
        scaleY = data.scaleY;
    }

    public Vector2 LocalToWorld(Vector2 local) => new(a * local.X + b * local.Y + worldX, c * local.X + d * local.Y + worldY);

    /// <summary>Works out the world transform from the parent's (or, for a root, the skeleton's placement).</summary>
    internal void UpdateWorldTransform(float pa, float pb, float pc, float pd, float px, float py)
    {
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        float la = cos * scaleX, lb = -sin * scaleY, lc = sin * scaleX, ld = cos * scaleY;
        a = pa * la + pb * lc;
        b = pa * lb + pb * ld;
        c = pc * la + pd * lc;
        d = pc * lb + pd * ld;
        worldX = pa * x + pb * y + px;
        worldY = pc * x + pd * y + py;
    }

    internal void UpdateWorldTransform()
    {
        var p = parent!;
        UpdateWorldTransform(p.a, p.b, p.c, p.d, p.worldX, p.worldY);
    }

    public override string ToString() => data.name;
}
