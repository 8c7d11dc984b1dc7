using System.Numerics;

namespace Ruvo.Tools.Art;

/// <summary>
/// The table's meshes, in the engine's space (y up, a camera in front of an object looks along +z at its -z side),
/// sized in world units. Vertex colours carry the body colours; their alpha tells the shaders which parts to paint:
/// on a tile 1 is the face (atlas), 0.5 the back layer (background colour) and 0 the ivory body; on the desk 1 is
/// the cloth that takes the desk colour and 0 is wood and trim.
/// </summary>
internal static class TableModels
{
    /// <summary>Half sizes of a standing tile: its face looks along -z.</summary>
    public static readonly Vector3 TileHalf = new(0.15f, 0.2f, 0.11f);
    public const float TileBevel = 0.018f;

    /// <summary>Where the ivory front layer meets the green back layer.</summary>
    public const float TileBackFrom = 0.035f;

    public static readonly Vector4 TileIvory = new(0.95f, 0.93f, 0.86f, 0f);
    public static readonly Vector4 TileGreen = new(0.09f, 0.44f, 0.27f, 0.5f);
    private static readonly Vector4 FaceMark = new(1f, 1f, 1f, 1f);

    public static readonly Vector3 DiceHalf = new(0.11f);
    public const float DiceBevel = 0.022f;

    /// <summary>The desk's cloth spans ±ClothHalf in x and z at height 0, where tiles stand.</summary>
    public const float ClothHalf = 3.3f;

    public static MeshSketch Tile()
    {
        var sketch = new MeshSketch();
        var face = TileHalf - new Vector3(TileBevel);
        sketch.BevelledBox(TileHalf, TileBevel, (d, points) =>
        {
            if (d == -Vector3.UnitZ)
                return (FaceMark, p => new Vector2(
                    FaceAtlas.FaceU0 + (p.X + face.X) / (2 * face.X) * (FaceAtlas.FaceU1 - FaceAtlas.FaceU0),
                    FaceAtlas.FaceV0 + (p.Y + face.Y) / (2 * face.Y) * (FaceAtlas.FaceV1 - FaceAtlas.FaceV0)));
            var middle = points.Average(p => p.Z);
            return (middle > TileBackFrom ? TileGreen : TileIvory, null);
        }, TileBackFrom);
        return sketch;
    }

    /// <summary>The wildcard corner: a triangle over the face's upper left corner, just in front of it, its
    /// texture coordinates 0..1 over the triangle's box.</summary>
    public static MeshSketch CornerMark()
    {
        var sketch = new MeshSketch();
        var z = -TileHalf.Z - 0.002f;
        var x0 = -TileHalf.X + TileBevel;
        var y1 = TileHalf.Y - TileBevel;
        const float size = 0.11f;
        sketch.Polygon([new(x0, y1, z), new(x0 + size, y1, z), new(x0, y1 - size, z)], -Vector3.UnitZ, Vector4.One,
            p => new Vector2((p.X - x0) / size, 1f - (y1 - p.Y) / size));
        return sketch;
    }

    /// <summary>The desk body: the cloth, the wooden rim around it and the console in its middle.</summary>
    public static MeshSketch DeskWall()
    {
        var sketch = new MeshSketch();
        var cloth = new Vector4(1f, 1f, 1f, 1f);
        var wood = new Vector4(0.36f, 0.22f, 0.13f, 0f);
        var trim = new Vector4(0.78f, 0.62f, 0.32f, 0f);
        var console = new Vector4(0.16f, 0.17f, 0.2f, 0f);
        const float c = ClothHalf;
        sketch.Polygon([new(-c, 0, -c), new(c, 0, -c), new(c, 0, c), new(-c, 0, c)], Vector3.UnitY, cloth);
        const float rim = 0.42f;
        const float top = 0.1f;
        const float bottom = -0.5f;
        bool Inner(Vector3 axis) => axis == -Vector3.UnitY;
        sketch.Box(new(-c - rim, bottom, c), new(c + rim, top, c + rim), wood, Inner);
        sketch.Box(new(-c - rim, bottom, -c - rim), new(c + rim, top, -c), wood, Inner);
        sketch.Box(new(c, bottom, -c), new(c + rim, top, c), wood, Inner);
        sketch.Box(new(-c - rim, bottom, -c), new(-c, top, c), wood, Inner);
        // A thin gilt line along the rim's inner edge.
        const float t = 0.03f;
        sketch.Box(new(-c - t, 0, c - t), new(c + t, top + 0.012f, c), trim, Inner);
        sketch.Box(new(-c - t, 0, -c), new(c + t, top + 0.012f, -c + t), trim, Inner);
        sketch.Box(new(c - t, 0, -c), new(c, top + 0.012f, c), trim, Inner);
        sketch.Box(new(-c, 0, -c), new(-c + t, top + 0.012f, c), trim, Inner);
        sketch.Box(new(-0.65f, 0, -0.65f), new(0.65f, 0.05f, 0.65f), console, Inner);
        return sketch;
    }

    /// <summary>The strip: a low square ring of cloth where the walls of tiles stand, between ±2.3 and ±2.9.</summary>
    public static MeshSketch DeskStrip()
    {
        var sketch = new MeshSketch();
        var colour = new Vector4(0.8f, 0.8f, 0.8f, 1f);
        const float o = 2.9f, i = 2.3f, h = 0.02f;
        bool Under(Vector3 axis) => axis == -Vector3.UnitY;
        sketch.Box(new(-o, 0, i), new(o, h, o), colour, Under);
        sketch.Box(new(-o, 0, -o), new(o, h, -i), colour, Under);
        sketch.Box(new(i, 0, -i), new(o, h, i), colour, Under);
        sketch.Box(new(-o, 0, -i), new(-i, h, i), colour, Under);
        return sketch;
    }

    /// <summary>A seat light: a bar along x, to lie along one edge of the console.</summary>
    public static MeshSketch DeskLight()
    {
        var sketch = new MeshSketch();
        sketch.Box(new(-0.35f, 0, -0.04f), new(0.35f, 0.02f, 0.04f), Vector4.One, axis => axis == -Vector3.UnitY);
        return sketch;
    }

    /// <summary>The six faces of the dice picture, 3 columns by 2 rows of numbers 1, 2, 3 over 4, 5, 6 (from the top).</summary>
    public static (int Column, int Row) DiceCell(int number) => ((number - 1) % 3, (number - 1) / 3);

    /// <summary>The number on each side of the dice, by outward axis; opposite sides add up to 7.</summary>
    public static readonly (Vector3 Axis, int Number)[] DiceSides =
    [
        (Vector3.UnitY, 1), (Vector3.UnitZ, 2), (Vector3.UnitX, 3), (-Vector3.UnitX, 4), (-Vector3.UnitZ, 5), (-Vector3.UnitY, 6),
    ];

    public static MeshSketch Dice()
    {
        var sketch = new MeshSketch();
        var white = new Vector4(0.97f, 0.96f, 0.93f, 1f);
        var face = DiceHalf - new Vector3(DiceBevel);
        sketch.BevelledBox(DiceHalf, DiceBevel, (d, _) =>
        {
            foreach (var (axis, number) in DiceSides)
            {
                if (d != axis)
                    continue;
                var (column, row) = DiceCell(number);
                // The side's own right and up as seen from outside it.
                var up = MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
                var right = Vector3.Cross(axis, up);
                return (white, p => new Vector2(
                    (column + 0.5f + Vector3.Dot(p, right) / (2 * face.X) * 0.9f) / 3f,
                    (1 - row + 0.5f + Vector3.Dot(p, up) / (2 * face.Y) * 0.9f) / 2f));
            }
            // Bevels sample a white margin of the first cell.
            return (white, _ => new Vector2(0.01f, 0.99f));
        });
        return sketch;
    }
}
