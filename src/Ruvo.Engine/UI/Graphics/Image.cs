/*
 * Turns a sprite into mesh quads or a triangle fan and reports the sprite's size to layout.
 * Property setters only store a value and mark the graphic dirty; the work happens when the
 * inherited Mesh getter rebuilds and calls OnPopulateMesh. That method resolves the active sprite,
 * its drawing rectangle and its texture coordinates, then hands them to Quad, Sliced, Tiled or
 * Filled. Geometry is in the rectangle's local canvas units while borders and sprite rects are in
 * pixels, and pixelsPerUnit converts between the two.
 */
using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// Shows a sprite: stretched over the rectangle (simple), with fixed borders and a stretched middle (sliced; a tiled
/// sprite with borders too), repeated at its own size (tiled), or partly, by <see cref="fillAmount"/> (filled: horizontal, vertical or radial from
/// <see cref="fillOrigin"/>). Without a sprite it is a flat rectangle of its colour.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    /// <summary>
    /// Horizontal and Vertical crop a single quad; the three radial methods share the fan built at
    /// the end of Filled and differ only in what RadialSetup returns.
    /// </summary>
    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    /// <summary>Fill origins: for horizontal 0 left 1 right; vertical 0 bottom 1 top; radial 360 0 bottom 1 right 2 top 3 left; radial 90 and 180 name corners and edges the same way.</summary>
    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    private Sprite? _sprite;
    private Type _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1;
    private bool _fillClockwise = true;
    private int _fillOrigin;
    private bool _preserveAspect;
    private bool _fillCenter = true;

    public Sprite? sprite
    {
        get => _sprite;
        // A new sprite can change the preferred size as well as the mesh, so layout is marked too.
        set { if (_sprite != value) { _sprite = value; SetAllDirty(); } }
    }

    /// <summary>Shown instead of <see cref="sprite"/> when set.</summary>
    public Sprite? overrideSprite { get; set; }

    /// <summary>
    /// The preferred size comes from the sprite alone, so a change of type needs a new mesh but no
    /// new layout.
    /// </summary>
    public Type type { get => _type; set { _type = value; SetVerticesDirty(); } }

    public FillMethod fillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }

    /// <summary>The part shown by a filled image, 0 to 1.</summary>
    public float fillAmount { get => _fillAmount; set { _fillAmount = Math.Clamp(value, 0f, 1f); SetVerticesDirty(); } }

    /// <summary>
    /// Read only by the radial fill methods.
    /// </summary>
    public bool fillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>
    /// A plain int because its meaning depends on fillMethod. The linear methods only tell 1 from
    /// everything else; the radial ones use the lowest two bits, so 5 acts as 1.
    /// </summary>
    public int fillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }

    /// <summary>
    /// Read only by Sliced, where false leaves out the middle cell and draws just the frame.
    /// </summary>
    public bool fillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }

    public bool hasBorder => SpriteBorders.Get(activeSprite) != Vector4.Zero;

    /// <summary>
    /// Size, texture, borders and mesh all read the sprite through here, so they agree on which one
    /// is shown.
    /// </summary>
    private Sprite? activeSprite => overrideSprite ?? _sprite;

    public override Texture mainTexture => activeSprite?.texture ?? (Texture)Texture2D.White;

    /// <summary>Canvas units per sprite pixel.</summary>
    public float pixelsPerUnit
    {
        get
        {
            // Without a canvas the reference is 100. A sprite of 200 pixels per unit on a
            // reference of 100 gives 2, so 64 sprite pixels cover 32 canvas units.
            var reference = canvas?.referencePixelsPerUnit ?? 100;
            return activeSprite is { } s ? s.pixelsPerUnit / reference : 1;
        }
    }

    public float minWidth => 0;

    public float preferredWidth => activeSprite is { } s ? s.rect.width / pixelsPerUnit : 0;

    public float flexibleWidth => -1;

    public float minHeight => 0;

    public float preferredHeight => activeSprite is { } s ? s.rect.height / pixelsPerUnit : 0;

    public float flexibleHeight => -1;

    public int layoutPriority => 0;

    /// <summary>
    /// Nothing to prepare: the preferred sizes are computed from the sprite whenever they are read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's size in canvas units (anchors brought together).</summary>
    public override void SetNativeSize()
    {
        if (activeSprite is not { } s)
            return;
        var rt = rectTransform;
        // The anchors must meet first, because sizeDelta is the full size only when they span no
        // distance of their own.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width, s.rect.height) / pixelsPerUnit;
        SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var s = activeSprite;
        if (s is null)
        {
            // The base quad spans texture coordinates 0 to 1 over the white texture that
            // mainTexture returns in this case.
            base.OnPopulateMesh(vh);
            return;
        }
        var r = GetDrawingRect(s);
        var uv = OuterUV(s);
        var c = (Color32)color;
        switch (type)
        {
            // The guard covers both types, so a tiled sprite with borders is drawn as sliced. A
            // sliced one without borders falls through to the single quad in the default case.
            case Type.Sliced or Type.Tiled when hasBorder:
                Sliced(vh, s, rectTransform.rect, uv, c);
                break;
            case Type.Tiled:
                Tiled(vh, s, rectTransform.rect, uv, c);
                break;
            // A full image needs no cropping, so fillAmount 1 takes the default quad; Filled
            // therefore never has to close a complete circle.
            case Type.Filled when fillAmount < 1:
                Filled(vh, r, uv, c);
                break;
            default:
                Quad(vh, r.x, r.y, r.xMax, r.yMax, uv.X, uv.Y, uv.Z, uv.W, c);
                break;
        }
    }

    /// <summary>
    /// Fits the sprite's proportions inside the rectangle and shares out the spare space by the
    /// pivot. A 200x100 sprite in a 100x100 rectangle has ratio 2 against 1, so its height becomes
    /// 50; with pivot Y 0.5 it starts 25 above the bottom. The height checks keep both ratios from
    /// dividing by zero.
    /// </summary>
    private Rect GetDrawingRect(Sprite s)
    {
        var r = rectTransform.rect;
        if (!preserveAspect || type is Type.Sliced or Type.Tiled || s.rect.height <= 0 || r.height <= 0)
            return r;
        var spriteRatio = s.rect.width / s.rect.height;
        var rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            var h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        var w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    // (u min, v min, u max, v max) of the sprite in its texture.
    private static Vector4 OuterUV(Sprite s)
    {
        // Pixels divided by texture size: a sprite from x 32 to 64 in a texture 128 wide gets u
        // 0.25 to 0.5.
        var t = s.texture;
        return new Vector4(s.rect.x / t.width, s.rect.y / t.height, s.rect.xMax / t.width, s.rect.yMax / t.height);
    }

    private static void Quad(VertexHelper vh, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color32 c)
    {
        // Triangle indices count from the start of the whole mesh, so the offset must be read
        // before adding vertices. The second quad starts at 4 and uses 4, 5, 6 and 6, 7, 4.
        var start = vh.currentVertCount;
        vh.AddVert(new Vector3(x0, y0, 0), c, new Vector2(u0, v0));
        vh.AddVert(new Vector3(x0, y1, 0), c, new Vector2(u0, v1));
        vh.AddVert(new Vector3(x1, y1, 0), c, new Vector2(u1, v1));
        vh.AddVert(new Vector3(x1, y0, 0), c, new Vector2(u1, v0));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>
    /// Cuts the rectangle and the sprite into a 3x3 grid along the border lines and draws a quad
    /// per cell. Corners keep their size, edges stretch along one axis and the middle along both.
    /// </summary>
    private void Sliced(VertexHelper vh, Sprite s, Rect r, Vector4 uv, Color32 c)
    {
        var border = SpriteBorders.Get(s); // left, bottom, right, top in sprite pixels
        var t = s.texture;
        var scale = 1 / pixelsPerUnit;
        // The scaled copy positions the geometry, while the pixel values in border stay untouched
        // for the texture coordinates below.
        var b = border * scale;
        // Borders wider than the rectangle shrink together.
        if (b.X + b.Z > r.width && b.X + b.Z > 0)
        {
            // Borders of 30 and 10 in a width of 20 give k 0.5, so they become 15 and 5 and leave
            // no middle. Only the geometry shrinks: the full border artwork is squeezed into it.
            // Each axis is scaled separately.
            var k = r.width / (b.X + b.Z);
            b = new Vector4(b.X * k, b.Y, b.Z * k, b.W);
        }
        if (b.Y + b.W > r.height && b.Y + b.W > 0)
        {
            var k = r.height / (b.Y + b.W);
            b = new Vector4(b.X, b.Y * k, b.Z, b.W * k);
        }
        // The four cut positions on each axis pair index by index with the texture coordinates in
        // us and vs, so both must keep the same order.
        Span<float> xs = [r.x, r.x + b.X, r.xMax - b.Z, r.xMax];
        Span<float> ys = [r.y, r.y + b.Y, r.yMax - b.W, r.yMax];
        Span<float> us = [uv.X, uv.X + border.X / t.width, uv.Z - border.Z / t.width, uv.Z];
        Span<float> vs = [uv.Y, uv.Y + border.Y / t.height, uv.W - border.W / t.height, uv.W];
        for (var x = 0; x < 3; x++)
        for (var y = 0; y < 3; y++)
        {
            if (!fillCenter && x == 1 && y == 1)
                continue;
            // A side without a border, or a middle squeezed to nothing, gives a cell of no size,
            // which would only add empty triangles.
            if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0)
                continue;
            Quad(vh, xs[x], ys[y], xs[x + 1], ys[y + 1], us[x], vs[y], us[x + 1], vs[y + 1], c);
        }
    }

    // Repeats the sprite at its own size from the lower-left corner; the last row and column show part of it.
    private void Tiled(VertexHelper vh, Sprite s, Rect r, Vector4 uv, Color32 c)
    {
        var tileW = s.rect.width / pixelsPerUnit;
        var tileH = s.rect.height / pixelsPerUnit;
        // A tile size of zero or less would keep the loops below from ever advancing.
        if (tileW <= 0 || tileH <= 0 || r.width <= 0 || r.height <= 0)
            return;
        // Too many tiles would be a mesh of millions of vertices: stretch instead.
        if (r.width / tileW * (r.height / tileH) > 16384)
        {
            // For example, a 1000x1000 rectangle with 4x4 tiles would need 250 * 250 = 62500
            // quads.
            Quad(vh, r.x, r.y, r.xMax, r.yMax, uv.X, uv.Y, uv.Z, uv.W, c);
            return;
        }
        // The small tolerance stops rounding in the repeated additions from adding a sliver row at
        // the top edge. A height of 100 with tiles of 40 gives rows of 40, 40 and 20, and the last
        // one shows the lower half of the sprite.
        for (var y = r.y; y < r.yMax - 1e-4f; y += tileH)
        {
            var y1 = Math.Min(y + tileH, r.yMax);
            var v1 = uv.Y + (uv.W - uv.Y) * (y1 - y) / tileH;
            for (var x = r.x; x < r.xMax - 1e-4f; x += tileW)
            {
                var x1 = Math.Min(x + tileW, r.xMax);
                var u1 = uv.X + (uv.Z - uv.X) * (x1 - x) / tileW;
                Quad(vh, x, y, x1, y1, uv.X, uv.Y, u1, v1, c);
            }
        }
    }

    /// <summary>
    /// Shows part of the image by cutting geometry and texture coordinates alike, so the picture is
    /// uncovered in place and not squeezed. A fill of zero adds no vertices.
    /// </summary>
    private void Filled(VertexHelper vh, Rect r, Vector4 uv, Color32 c)
    {
        if (fillAmount <= 0)
            return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // With a width of 100 and fillAmount 0.25, origin 1 draws the rightmost 25 units
                // with the last quarter of the u range.
                var w = r.width * fillAmount;
                var du = (uv.Z - uv.X) * fillAmount;
                if (fillOrigin == 1)
                    Quad(vh, r.xMax - w, r.y, r.xMax, r.yMax, uv.Z - du, uv.Y, uv.Z, uv.W, c);
                else
                    Quad(vh, r.x, r.y, r.x + w, r.yMax, uv.X, uv.Y, uv.X + du, uv.W, c);
                return;
            }
            case FillMethod.Vertical:
            {
                var h = r.height * fillAmount;
                var dv = (uv.W - uv.Y) * fillAmount;
                if (fillOrigin == 1)
                    Quad(vh, r.x, r.yMax - h, r.xMax, r.yMax, uv.X, uv.W - dv, uv.Z, uv.W, c);
                else
                    Quad(vh, r.x, r.y, r.xMax, r.y + h, uv.X, uv.Y, uv.Z, uv.Y + dv, c);
                return;
            }
        }
        // Radial: a fan from the centre (360), an edge midpoint (180) or a corner (90), swept from the origin.
        var (center, startAngle, sweep) = RadialSetup(r);
        // Angles grow counter-clockwise from the positive x axis, so a clockwise sweep subtracts.
        var direction = fillClockwise ? -1f : 1f;
        var end = startAngle + direction * sweep * fillAmount;
        // The outline runs from the start ray through the corners passed to the end ray. A
        // clockwise Radial360 from the bottom at 0.25 gives bottom middle, lower-left corner and
        // left middle, hence two triangles.
        var points = new List<Vector2> { PointOnRect(r, center, startAngle) };
        // Corners whose angle lies inside the swept range keep the outline on the rectangle.
        var corners = new[] { new Vector2(r.x, r.y), new Vector2(r.x, r.yMax), new Vector2(r.xMax, r.yMax), new Vector2(r.xMax, r.y) };
        var inside = new List<(float Offset, Vector2 Point)>();
        foreach (var corner in corners)
        {
            var delta = corner - center;
            // In Radial90 the centre is itself a corner, which has no direction from the centre.
            if (delta.LengthSquared() < 1e-6f)
                continue;
            var angle = MathF.Atan2(delta.Y, delta.X);
            // Distance travelled from the start in the sweep direction, so the range test and the
            // sort work the same both ways round.
            var offset = Normalise((angle - startAngle) * direction);
            // Corners lying on the first or last ray are left out, because PointOnRect already
            // supplies those points.
            if (offset > 1e-4f && offset < sweep * fillAmount - 1e-4f)
                inside.Add((offset, corner));
        }
        // The corner array has a fixed order, but the fan needs the order in which the sweep meets
        // them.
        inside.Sort(static (a, b) => a.Offset.CompareTo(b.Offset));
        foreach (var (_, p) in inside)
            points.Add(p);
        points.Add(PointOnRect(r, center, end));
        var centerIndex = vh.currentVertCount;
        vh.AddVert(new Vector3(center, 0), c, MapUV(r, uv, center));
        foreach (var p in points)
            vh.AddVert(new Vector3(p, 0), c, MapUV(r, uv, p));
        // Neighbouring outline points share a triangle with the centre, so n points give n - 1
        // triangles.
        for (var i = 0; i < points.Count - 1; i++)
            vh.AddTriangle(centerIndex, centerIndex + 1 + i, centerIndex + 2 + i);
    }

    /// <summary>
    /// Returns the fan's centre, its start angle and its sweep at full fill, in radians.
    /// </summary>
    private (Vector2 Center, float StartAngle, float Sweep) RadialSetup(Rect r)
    {
        var mid = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        switch (fillMethod)
        {
            case FillMethod.Radial90:
            {
                // Origins: 0 bottom left, 1 top left, 2 top right, 3 bottom right.
                var corner = (fillOrigin & 3) switch
                {
                    0 => new Vector2(r.x, r.y),
                    1 => new Vector2(r.x, r.yMax),
                    2 => new Vector2(r.xMax, r.yMax),
                    _ => new Vector2(r.xMax, r.y),
                };
                // Start angles for a clockwise sweep. From the bottom left it runs from 90 degrees
                // (up) to 0 (right); counter-clockwise starts a quarter turn earlier and covers
                // the same quarter in reverse.
                var startCw = (fillOrigin & 3) switch { 0 => MathF.PI / 2, 1 => 0, 2 => -MathF.PI / 2, _ => MathF.PI };
                var start = fillClockwise ? startCw : startCw - MathF.PI / 2;
                return (corner, start, MathF.PI / 2);
            }
            case FillMethod.Radial180:
            {
                // Origins: 0 bottom, 1 left, 2 top, 3 right edge.
                var (edge, startCw) = (fillOrigin & 3) switch
                {
                    0 => (new Vector2(mid.X, r.y), MathF.PI),
                    1 => (new Vector2(r.x, mid.Y), MathF.PI / 2),
                    2 => (new Vector2(mid.X, r.yMax), 0f),
                    _ => (new Vector2(r.xMax, mid.Y), -MathF.PI / 2),
                };
                // Half a turn back swaps the two ends of the same half circle.
                var start = fillClockwise ? startCw : startCw - MathF.PI;
                return (edge, start, MathF.PI);
            }
            default:
            {
                // A full turn can start from the same ray in either direction, so fillClockwise
                // plays no part here.
                var start = (fillOrigin & 3) switch { 0 => -MathF.PI / 2, 1 => 0, 2 => MathF.PI / 2, _ => MathF.PI };
                return (mid, start, MathF.PI * 2);
            }
        }
    }

    private static float Normalise(float angle)
    {
        var twoPi = MathF.PI * 2;
        // The remainder keeps the sign of the angle, so negative results need a full turn added:
        // -90 degrees becomes 270.
        angle %= twoPi;
        return angle < 0 ? angle + twoPi : angle;
    }

    // Where the ray from the centre at an angle leaves the rectangle.
    private static Vector2 PointOnRect(Rect r, Vector2 center, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = float.MaxValue;
        // The nearest side the ray faces wins. The thresholds skip sides almost parallel to it:
        // the cosine of a float 90 degrees is about -4e-8, and from a left corner that would hit
        // the left side at distance 0 and collapse the point onto the corner.
        if (d.X > 1e-6f) t = Math.Min(t, (r.xMax - center.X) / d.X);
        if (d.X < -1e-6f) t = Math.Min(t, (r.x - center.X) / d.X);
        if (d.Y > 1e-6f) t = Math.Min(t, (r.yMax - center.Y) / d.Y);
        if (d.Y < -1e-6f) t = Math.Min(t, (r.y - center.Y) / d.Y);
        if (t == float.MaxValue || t < 0)
            t = 0;
        return center + d * t;
    }

    /// <summary>
    /// Maps a point by its relative position in the rectangle; an axis of no size takes the lower
    /// coordinate instead of dividing by zero.
    /// </summary>
    private static Vector2 MapUV(Rect r, Vector4 uv, Vector2 p) => new(
        uv.X + (uv.Z - uv.X) * (r.width > 0 ? (p.X - r.x) / r.width : 0),
        uv.Y + (uv.W - uv.Y) * (r.height > 0 ? (p.Y - r.y) / r.height : 0));
}
