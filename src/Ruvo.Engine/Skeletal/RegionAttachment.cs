using System.Numerics;

namespace Ruvo.Engine.Skeletal;

/// <summary>
/// A picture cut from an atlas region, drawn as one quad in its bone's space: centred at (x, y), turned by
/// <see cref="rotation"/> degrees, <see cref="width"/> by <see cref="height"/> units after scaling, tinted by
/// <see cref="color"/>. Its corners are worked out once, when it is made.
/// </summary>
public sealed class RegionAttachment
{
    // Corners in bone space: lower left, upper left, upper right, lower right (the order graphics build quads in).
    private readonly Vector2[] _corners = new Vector2[4];

    public RegionAttachment(string name, AtlasRegion region, float x, float y, float rotation, float scaleX, float scaleY,
        float width, float height, Color color)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(region);
        this.name = name;
        this.region = region;
        this.x = x;
        this.y = y;
        this.rotation = rotation;
        this.scaleX = scaleX;
        this.scaleY = scaleY;
        this.width = width;
        this.height = height;
        this.color = color;
        var radians = rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var hw = width * scaleX * 0.5f;
        var hh = height * scaleY * 0.5f;
        Corner(0, -hw, -hh, sin, cos);
        Corner(1, -hw, hh, sin, cos);
        Corner(2, hw, hh, sin, cos);
        Corner(3, hw, -hh, sin, cos);
    }

    public string name { get; }

    public AtlasRegion region { get; }

    public float x { get; }

    public float y { get; }

    public float rotation { get; }

    public float scaleX { get; }

    public float scaleY { get; }

    public float width { get; }

    public float height { get; }

    public Color color { get; }

    /// <summary>Corner <paramref name="i"/> (0 lower left, 1 upper left, 2 upper right, 3 lower right) in its bone's space.</summary>
    public Vector2 GetCorner(int i) => _corners[i];

    /// <summary>The four corners placed by <paramref name="bone"/>'s world transform, in skeleton space.</summary>
    public void ComputeWorldCorners(Bone bone, Span<Vector2> corners)
    {
        ArgumentNullException.ThrowIfNull(bone);
        if (corners.Length < 4)
            throw new ArgumentException("A region attachment has four corners.", nameof(corners));
        for (var i = 0; i < 4; i++)
            corners[i] = bone.LocalToWorld(_corners[i]);
    }

    private void Corner(int i, float cx, float cy, float sin, float cos) =>
        _corners[i] = new Vector2(x + cx * cos - cy * sin, y + cx * sin + cy * cos);
}
