using System.Numerics;

namespace Ruvo.Engine;

/// <summary>A rectangle of a texture drawn as a 2D picture: <see cref="pixelsPerUnit"/> texture pixels make one
/// world unit, and <see cref="pivot"/> (0..1 of the rectangle) sits at the object's position.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
        : base(name)
    {
        this.border = border;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D texture { get; }

    /// <summary>The rectangle in texture pixels, origin lower left.</summary>
    public Rect rect { get; }

    /// <summary>The pivot, 0..1 of the rectangle.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>The sprite's box in its object's space.</summary>
    public Bounds bounds
    {
        get
        {
            var size = new Vector3(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit, 0f);
            var center = new Vector3((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y, 0f);
            return new Bounds(center, size * 0.5f);
        }
    }

    /// <summary>A sprite of <paramref name="rect"/> (texture pixels) of <paramref name="texture"/>.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null) =>
        Create(texture, rect, pivot, pixelsPerUnit, Vector4.Zero, name);

    /// <summary>A sprite with nine-slice <paramref name="border"/>s (left, bottom, right, top, texture pixels).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0 || rect.height <= 0 || rect.x < 0 || rect.y < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"{rect} is not inside the {texture.width}x{texture.height} texture");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > rect.width || border.Y + border.W > rect.height)
            throw new ArgumentOutOfRangeException(nameof(border), $"borders {border} do not fit a {rect.width}x{rect.height} sprite");
        return new Sprite(name ?? texture.name, texture, rect, pivot, pixelsPerUnit, border);
    }
}
