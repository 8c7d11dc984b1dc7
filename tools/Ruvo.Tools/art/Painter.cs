using Ruvo.Engine;

namespace Ruvo.Tools.Art;

/// <summary>
/// A small picture painted from signed-distance shapes (negative inside, in pixels), each edge smoothed over one
/// pixel and laid over what is there. Pixel (0, 0) is the lower left, as in the engine's textures.
/// </summary>
internal sealed class Painter
{
    private readonly Color[] _pixels;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Color this[int x, int y] => _pixels[y * Width + x];

    /// <summary>Lays <paramref name="color"/> over the pixels inside <paramref name="shape"/>.</summary>
    public void Fill(Func<float, float, float> shape, Color color) => Fill(shape, color, 0, 0, Width, Height);

    /// <summary>As <see cref="Fill(Func{float, float, float}, Color)"/>, looking only at the pixels from
    /// (<paramref name="x0"/>, <paramref name="y0"/>) up to (<paramref name="x1"/>, <paramref name="y1"/>), which
    /// hold the whole shape: a small shape on a large picture.</summary>
    public void Fill(Func<float, float, float> shape, Color color, float x0, float y0, float x1, float y1)
    {
        var left = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var right = Math.Min(Width, (int)MathF.Ceiling(x1) + 1);
        var bottom = Math.Max(0, (int)MathF.Floor(y0) - 1);
        var top = Math.Min(Height, (int)MathF.Ceiling(y1) + 1);
        for (var y = bottom; y < top; y++)
        {
            for (var x = left; x < right; x++)
            {
                var coverage = Math.Clamp(0.5f - shape(x + 0.5f, y + 0.5f), 0f, 1f);
                if (coverage > 0f)
                    Over(x, y, color with { a = color.a * coverage });
            }
        }
    }

    /// <summary>Fills the shape with an outline of <paramref name="width"/> pixels inside its edge.</summary>
    public void FillOutlined(Func<float, float, float> shape, Color fill, Color outline, float width = 2f)
    {
        Fill(shape, outline);
        Fill((x, y) => shape(x, y) + width, fill);
    }

    public void Over(int x, int y, Color color)
    {
        ref var dst = ref _pixels[y * Width + x];
        var a = color.a + dst.a * (1f - color.a);
        if (a <= 0f)
        {
            dst = Color.clear;
            return;
        }
        dst = new Color(
            (color.r * color.a + dst.r * dst.a * (1f - color.a)) / a,
            (color.g * color.a + dst.g * dst.a * (1f - color.a)) / a,
            (color.b * color.a + dst.b * dst.a * (1f - color.a)) / a,
            a);
    }

    public void SetAlpha(int x, int y, float alpha)
    {
        ref var pixel = ref _pixels[y * Width + x];
        pixel = pixel with { a = alpha };
    }

    /// <summary>The picture as a texture of its own size.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height) { name = name };
        CopyTo(texture, 0, 0);
        return texture;
    }

    /// <summary>Copies this picture into <paramref name="page"/> with its lower left at (x, y).</summary>
    public void CopyTo(Texture2D page, int x, int y)
    {
        for (var row = 0; row < Height; row++)
            for (var column = 0; column < Width; column++)
                page.SetPixel(x + column, y + row, this[column, row]);
    }

    public static Func<float, float, float> Circle(float cx, float cy, float r) =>
        (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>An ellipse; the distance is scaled near enough for a one-pixel edge.</summary>
    public static Func<float, float, float> Ellipse(float cx, float cy, float rx, float ry) =>
        (x, y) =>
        {
            var nx = (x - cx) / rx;
            var ny = (y - cy) / ry;
            var k = MathF.Sqrt(nx * nx + ny * ny);
            return (k - 1f) * MathF.Min(rx, ry);
        };

    /// <summary>A stadium: every point within <paramref name="r"/> of the segment from a to b.</summary>
    public static Func<float, float, float> Capsule(float ax, float ay, float bx, float by, float r) =>
        (x, y) =>
        {
            float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
            var h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
            var qx = px - dx * h;
            var qy = py - dy * h;
            return MathF.Sqrt(qx * qx + qy * qy) - r;
        };

    public static Func<float, float, float> RoundRect(float cx, float cy, float halfWidth, float halfHeight, float r) =>
        (x, y) =>
        {
            var qx = MathF.Abs(x - cx) - halfWidth + r;
            var qy = MathF.Abs(y - cy) - halfHeight + r;
            var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        };

    /// <summary>The band of <paramref name="width"/> pixels along the circle's edge.</summary>
    public static Func<float, float, float> Ring(float cx, float cy, float r, float width) =>
        (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - width * 0.5f;

    public static Func<float, float, float> Union(Func<float, float, float> a, Func<float, float, float> b) =>
        (x, y) => MathF.Min(a(x, y), b(x, y));

    public static Func<float, float, float> Intersect(Func<float, float, float> a, Func<float, float, float> b) =>
        (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>The half plane below y = <paramref name="level"/> (above when <paramref name="above"/>).</summary>
    public static Func<float, float, float> HalfPlane(float level, bool above) =>
        (_, y) => above ? level - y : y - level;

    public static Func<float, float, float> Minus(Func<float, float, float> a, Func<float, float, float> b) =>
        (x, y) => MathF.Max(a(x, y), -b(x, y));
}
